namespace Plumewidth;

/// <summary>The goal faces.</summary>
public enum GoalTileName
{
    None = 0,
    Birds_in_Forest_1 = 1,
    No_goal_30 = 30,
}
