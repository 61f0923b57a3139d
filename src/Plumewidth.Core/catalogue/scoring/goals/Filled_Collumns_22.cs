using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Filled columns: the fewest slots taken in a row, a bird lying on two slots taking both.</summary>
public static class Filled_Collumns_22
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => GoalCounting.LeastOfRows(player, 0, static (row, _) => row.GetSlotsCount());
}
