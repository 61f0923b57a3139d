/*
 * Counts a goal in two halves: the static tally holds the nest test, and CountSeat adds the egg
 * condition when it runs.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds with a ground nest, the wild nest included, that hold an egg.</summary>
public static class Birds_with_Ground_Nests_with_Egg_10
{
    private static readonly CardTally s_tally = CardTally.Weighing(static card => GoalCounting.HasNest(card, NestType.Ground));

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// Eggs come and go while the nest is fixed, so the table is needed here and not in the tally.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions table)
        => s_tally.Over(player, BirdReading.AnyEgg, table);
}
