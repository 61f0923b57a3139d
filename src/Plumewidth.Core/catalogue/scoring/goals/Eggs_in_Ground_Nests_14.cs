/*
 * Sums each seat's eggs over its ground-nest birds, taking 0 for the others.
 */
using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the birds with a ground nest, the wild nest included.</summary>
public static class Eggs_in_Ground_Nests_14
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    /// <summary>
    /// The inner lambda uses table from the outer one, so it cannot be marked static as the outer
    /// one is.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.SumOverBirds(player, bird => GoalCounting.HasNest(bird, NestType.Ground) ? table.Eggs(bird) : 0));
}
