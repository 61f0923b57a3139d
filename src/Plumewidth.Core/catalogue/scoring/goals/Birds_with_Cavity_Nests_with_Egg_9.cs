/*
 * Counts a goal on nest and egg together, testing both in one walk over a seat's birds.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds with a cavity nest, the wild nest included, that hold an egg.</summary>
public static class Birds_with_Cavity_Nests_with_Egg_9
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// The table travels as an argument because a static lambda cannot capture it. One egg
    /// satisfies the test, and more change nothing.
    /// </summary>
    private static int CountSeat(Player player, TableAdditions table)
        => GoalCounting.WeighBirds(player, table, static (bird, table) => GoalCounting.HasNest(bird, NestType.Cavity) && table.Eggs(bird) >= 1);
}
