namespace Plumewidth.Rivalbot;

/// <summary>The solo opponent's base count for one kind of goal in one round.</summary>
public sealed class RivalbotGoalTileData
{
    public RivalbotGoalTileData(int baseScore) => BaseScore = baseScore;

    public int BaseScore { get; }

    /// <summary>Sets the solo opponent's count: the base count plus its cubes on the goal, not below 0.</summary>
    public static void Calculate(Rules.Player player, Rules.GoalPlayer goal, RivalbotGoalTileData tileData, GoalTileData? goalTileData)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(goal);
        ArgumentNullException.ThrowIfNull(tileData);
        goal.Count = Math.Max(0, tileData.BaseScore + (player.RivalbotPlayerState?.GoalTileActionCubes ?? 0));
    }
}
