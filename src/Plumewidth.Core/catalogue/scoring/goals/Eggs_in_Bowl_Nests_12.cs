/*
 * Sums a seat's eggs over its bowl-nest birds, reading the eggs through the table additions.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the birds with a bowl nest, the wild nest included.</summary>
public static class Eggs_in_Bowl_Nests_12
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// A bird without the nest adds 0, so 3 eggs on a bowl bird and 2 on a non-matching one give 3.
    /// </summary>
    private static int CountSeat(Player player, TableAdditions table)
        => GoalCounting.SumOverBirds(player, table, static (bird, table) => GoalCounting.HasNest(bird, NestType.Bowl) ? table.Eggs(bird) : 0);
}
