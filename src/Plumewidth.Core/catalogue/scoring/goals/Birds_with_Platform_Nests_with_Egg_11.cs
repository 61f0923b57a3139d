/*
 * Counts a goal by joining a nest test kept in a static tally with an egg reading chosen in
 * CountSeat.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds with a platform nest, the wild nest included, that hold an egg.</summary>
public static class Birds_with_Platform_Nests_with_Egg_11
{
    /// <summary>
    /// The test sees the card alone and knows nothing of eggs.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Weighing(static card => GoalCounting.HasNest(card, NestType.Platform));

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// AnyEgg brings in the egg condition; with BirdReading.Card, platform birds without eggs would
    /// count too.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions table)
        => s_tally.Over(player, BirdReading.AnyEgg, table);
}
