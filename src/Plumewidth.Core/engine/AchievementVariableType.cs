namespace Plumewidth;

/// <summary>The per-seat counters that achievements read; changes to them are journalled so that undo takes them back.</summary>
public enum AchievementVariableType
{
    EggsLaidUsingPinkPowers = 0,
    TurnsPlayerGaveFoodToOthers = 1,
    PlayedBirdsTotalCount = 2,
    FoodCachedUsingPredatorPowers = 3,
    FoodStolen = 4,
    FoodGivenToOtherPlayers = 5,
    FlightlessBirdsPlayed = 6,
}
