/*
 * Counts each seat's eggs in the forest row only.
 */
using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the forest birds.</summary>
public static class Eggs_in_Forest_4
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    /// <summary>
    /// The additions travel with the row into EggsInRow, so the egg count is made with them in
    /// hand.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.EggsInRow(player.Forest, table));
}
