using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>No goal this round: nobody counts or scores anything, and every seat has one more action cube next round.</summary>
public static class No_goal_30
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>Every seat counts nothing.</summary>
    internal static int CountSeat(Rules.Player player, TableAdditions table) => 0;

    /// <summary>Gives every entry of the goal 0 points and place 0.</summary>
    public static void SetScoreAndPlaceToZero(Rules.Goal goalState)
    {
        ArgumentNullException.ThrowIfNull(goalState);
        foreach (var entry in goalState.Players)
        {
            entry.Score = 0;
            entry.Place = 0;
        }
    }
}
