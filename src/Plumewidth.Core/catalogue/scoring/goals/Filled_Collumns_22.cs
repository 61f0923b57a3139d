using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Filled columns: the fewest slots taken in a row, a bird lying on two slots taking both.</summary>
public static class Filled_Collumns_22
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.LeastOfRows(player, static row => row.GetSlotsCount()));
}
