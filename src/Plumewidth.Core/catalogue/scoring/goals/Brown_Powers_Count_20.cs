/*
 * Counts a seat's birds with an Activated power by summing a weight per card, using one static
 * tally that CountSeat applies to the seat.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds whose power is used when their row is activated; each counts once.</summary>
public static class Brown_Powers_Count_20
{
    /// <summary>
    /// Weights of 1 and 0 make the sum a count: Activated, Played, Activated gives 1 + 0 + 1 = 2.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Summing(static card => card.PowerType == BirdPowerType.Activated ? 1 : 0);

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
