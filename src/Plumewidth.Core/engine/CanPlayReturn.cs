namespace Plumewidth;

/// <summary>The answer of the play checks: may the bird be played, and in which rows.</summary>
public struct CanPlayReturn : IComparable<CanPlayReturn>
{
    public bool Can;

    /// <summary>The card asked about.</summary>
    public BirdData? Data;

    public bool CanPlayInForest;
    public bool CanPlayInGrass;
    public bool CanPlayInWetlands;

    /// <summary>Orders by the catalogue score of the birds, lowest first; a result without a bird comes first.</summary>
    public readonly int CompareTo(CanPlayReturn other)
        => (Data?.GetScore() ?? float.MinValue).CompareTo(other.Data?.GetScore() ?? float.MinValue);
}
