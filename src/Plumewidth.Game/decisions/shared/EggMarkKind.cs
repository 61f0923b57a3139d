namespace Plumewidth;

/// <summary>What a pending egg mark on a played bird stands for.</summary>
public enum EggMarkKind
{
    /// <summary>One of the bird's eggs is reserved, to be taken off at the commit (a payment).</summary>
    Take,

    /// <summary>One more egg is pending on the bird, to be laid at the commit.</summary>
    Lay,
}
