namespace Plumewidth.GoalTiles;

/// <summary>The face without a goal.</summary>
public static class No_goal_30
{
    /// <summary>Nobody scores on it: every entry gets score 0 and place 0.</summary>
    public static void SetScoreAndPlaceToZero(Rules.Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        foreach (var entry in goal.Players)
        {
            entry.Score = 0;
            entry.Place = 0;
        }
    }
}
