namespace Plumewidth;

/// <summary>The per-seat counters that achievements read; changes to them are journalled so that undo takes them back.</summary>
public enum AchievementVariableType
{
    EggsLayedUsingPinkPowers = 0,
    TurnsPlayerGaveFoodToOthers = 1,
    PlayedBirdsTotalCount = 2,
    FoodCachedUsingPredatorPowers = 3,
    FoodStolen = 4,
    FoodGivenToOthersTimesCount = 5,
    FlightlessBirdsPlayed = 6,
}
