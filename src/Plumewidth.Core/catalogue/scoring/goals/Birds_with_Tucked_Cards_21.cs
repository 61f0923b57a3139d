/*
 * Counts each seat's birds with a tucked card; Calculate hands CalculateSimple to the shared
 * counting code, and CalculateSimple hands it CountSeat.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds with at least one tucked card.</summary>
public static class Birds_with_Tucked_Cards_21
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// Passes default instead of the additions, so nothing in them affects the result.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => GoalCounting.Birds.Over(player, BirdReading.AnyTucked, default);
}
