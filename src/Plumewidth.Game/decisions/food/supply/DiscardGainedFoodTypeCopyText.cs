namespace Plumewidth;

/// <summary>What the units chosen on <see cref="DiscardGainedFoodType_Decision"/> are for.</summary>
public enum DiscardGainedFoodTypeCopyText
{
    Cache = 0,
    Tuck = 1,
}
