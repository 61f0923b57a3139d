/*
 * Counts a goal by a fixed card property, so the test lives in one static tally that CountSeat
 * runs over a seat's birds.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds whose beak points left, or both ways.</summary>
public static class Beak_pointing_left_31
{
    /// <summary>
    /// A beak pointing both ways passes here and in Beak_pointing_right_32.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Weighing(static card => card.BeakDirection is BeakDirection.Left or BeakDirection.LeftAndRight);

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// The reading looks at the card alone, hence the default additions.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
