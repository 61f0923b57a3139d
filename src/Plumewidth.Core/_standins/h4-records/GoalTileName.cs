namespace Plumewidth;

/// <summary>Stand-in for the goal faces: only the members the goal board records use.</summary>
public enum GoalTileName
{
    None = 0,
    Birds_in_Forest_1 = 1,
    No_goal_30 = 30,
}
