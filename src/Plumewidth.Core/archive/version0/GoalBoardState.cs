namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The round-goal board: its side and one goal per round, in round order.</summary>
public sealed class GoalBoardState
{
    public GoalBoardMode GoalBoardMode;
    public List<Goal> Goals = [];
}
