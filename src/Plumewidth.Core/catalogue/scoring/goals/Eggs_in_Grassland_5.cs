/*
 * Counts each seat's eggs in the grassland row only.
 */
using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the grassland birds.</summary>
public static class Eggs_in_Grassland_5
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    /// <summary>
    /// The row picked here is what sets this goal apart; the additions go along with it to
    /// EggsInRow.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.EggsInRow(player.Grass, table));
}
