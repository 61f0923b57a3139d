/*
 * Counts a goal from the size of the hand, with CountSeat supplying the number for a seat.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Bird cards in the seat's hand.</summary>
public static class Birds_Cards_in_Hand_24
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// Cards on the mat play no part, and the table's additions are ignored.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => player.P_BirdCards.Count;
}
