using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Sets of one egg in each row: the smallest of the three rows' egg totals.</summary>
public static class Sets_of_Eggs_7
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions table)
        => GoalCounting.LeastOfRows(player, table, GoalCounting.EggsInRow);
}
