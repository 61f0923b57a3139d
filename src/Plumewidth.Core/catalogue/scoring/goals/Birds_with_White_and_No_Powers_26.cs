/*
 * Counts the birds of a seat whose power type is Played or None, through one static tally that all
 * calls share and that CountSeat applies to a seat's cards.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds whose power acts when they are played, and birds without a power.</summary>
public static class Birds_with_White_and_No_Powers_26
{
    /// <summary>
    /// Either type satisfies the test, so a Played card and a None card both match, while an
    /// Activated one does not.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Weighing(static card => card.PowerType is BirdPowerType.Played or BirdPowerType.None);

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
