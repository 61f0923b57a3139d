using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Sets of one egg in each row: the smallest of the three rows' egg totals.</summary>
public static class Sets_of_Eggs_7
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.LeastOfRows(player, row => GoalCounting.EggsInRow(row, table)));
}
