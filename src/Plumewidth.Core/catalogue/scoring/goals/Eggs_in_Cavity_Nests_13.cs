/*
 * Totals a seat's eggs on cavity-nest birds by joining a static nest test per card with the egg
 * reading chosen in CountSeat.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the birds with a cavity nest, the wild nest included.</summary>
public static class Eggs_in_Cavity_Nests_13
{
    /// <summary>
    /// The weight only selects birds, 1 for in and 0 for out; the egg numbers come from
    /// BirdReading.Eggs in CountSeat.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Summing(static card => GoalCounting.HasNest(card, NestType.Cavity) ? 1 : 0);

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions table)
        => s_tally.Over(player, BirdReading.Eggs, table);
}
