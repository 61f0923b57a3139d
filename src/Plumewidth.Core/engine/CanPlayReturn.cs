namespace Plumewidth;

/// <summary>The answer of the play checks: may the bird be played, and in which rows.</summary>
public struct CanPlayReturn
{
    public bool Can;

    /// <summary>The card asked about.</summary>
    public BirdData? Data;

    public bool CanPlayInForest;
    public bool CanPlayInGrass;
    public bool CanPlayInWetlands;
}
