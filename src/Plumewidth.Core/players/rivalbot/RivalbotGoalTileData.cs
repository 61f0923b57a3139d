namespace Plumewidth.Rivalbot;

/// <summary>
/// One entry of the solo opponent's goal table: its base count on some round goals in one round. The opponent has no
/// mat to count, so its result is this base plus the goal cubes it placed during the round.
/// </summary>
public sealed class RivalbotGoalTileData
{
    private const int MostBirdsInOneHabitat = 5;

    public RivalbotGoalTileData(RivalbotGoalTileName name, int baseScore, int round, GoalTileName[] targetGoalTiles)
    {
        ArgumentNullException.ThrowIfNull(targetGoalTiles);
        Name = name;
        BaseScore = baseScore;
        Round = round;
        TargetGoalTiles = targetGoalTiles;
    }

    public RivalbotGoalTileName Name { get; }

    /// <summary>The round-goal faces the entry serves.</summary>
    public IReadOnlyList<GoalTileName> TargetGoalTiles { get; }

    /// <summary>The base count; may be negative.</summary>
    public int BaseScore { get; }

    /// <summary>The 0-based round the entry serves.</summary>
    public int Round { get; }

    /// <summary>Whether the entry serves the goal of the current round (the last round once the match is over).</summary>
    public bool IsUsable(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var goal = gameState.GoalBoardState.GetGoalForRound(Math.Min(gameState.P_RoundsCounter, 3));
        return goal is not null && TargetGoalTiles.Contains(goal.GoalName);
    }

    /// <summary>
    /// Sets the opponent's count on the round goal (whose face is <paramref name="goalTileData"/>): the base plus its cubes, never below 0, and never above 5 on a
    /// goal of birds in one habitat, which holds no more than five.
    /// </summary>
    public static void Calculate(Rules.Player player, Rules.GoalPlayer goal, RivalbotGoalTileData tileData, GoalTileData? goalTileData)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(goal);
        ArgumentNullException.ThrowIfNull(tileData);
        var count = tileData.BaseScore + (player.RivalbotPlayerState?.GoalTileActionCubes ?? 0);
        count = Math.Max(count, 0);
        if (count > MostBirdsInOneHabitat && goalTileData?.Name is GoalTileName.Birds_in_Forest_1 or GoalTileName.Birds_in_Grassland_2 or GoalTileName.Birds_in_Wetland_3)
        {
            count = MostBirdsInOneHabitat;
        }

        goal.P_Count = count;
    }

    public override string ToString() => $"{Name} ({BaseScore})";
}
