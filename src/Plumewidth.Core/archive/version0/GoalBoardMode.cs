namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The side of the round-goal board in the two older layouts.</summary>
public enum GoalBoardMode
{
    Green_Majority = 0,
    Blue_PerItem = 1,
}
