namespace Plumewidth;

/// <summary>How a bonus card's tiers read; for the card face only, no rule reads it.</summary>
public enum BonusCardType
{
    PerBird = 0,
    BirdCounts = 1,
    BirdCountsPlus = 2,
    PerColumn = 3,
    PerPowerColor = 4,
    NestSets = 5,
}
