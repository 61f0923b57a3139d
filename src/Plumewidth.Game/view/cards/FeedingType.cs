namespace Plumewidth;

/// <summary>How the icons of a food cost are joined.</summary>
public enum FeedingType
{
    /// <summary>Plus signs: every icon is due.</summary>
    And = 0,

    /// <summary>Slashes: any one of them is due.</summary>
    Or = 1,
}
