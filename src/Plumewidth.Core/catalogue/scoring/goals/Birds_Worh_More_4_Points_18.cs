/*
 * Counts a goal by the card's printed worth, tested in a static tally that CountSeat applies to a
 * seat's birds.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds worth 5 points or more.</summary>
public static class Birds_Worh_More_4_Points_18
{
    /// <summary>
    /// The bound is inclusive: a 5-point bird counts, a 4-point bird does not.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Weighing(static card => card.VictoryPoints >= 5);

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
