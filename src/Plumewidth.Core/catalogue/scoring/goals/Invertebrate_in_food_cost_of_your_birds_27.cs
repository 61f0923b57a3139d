/*
 * Adds up the invertebrates in the costs of a seat's birds, with each card rounded before it joins
 * the sum.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Invertebrates in the cost of the seat's birds, an alternative counting as a whole one.</summary>
public static class Invertebrate_in_food_cost_of_your_birds_27
{
    /// <summary>
    /// Rounding per card matters: two cards costing 0.5 each give 1 + 1 = 2, not the 1 of a rounded
    /// total.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Summing(static card => GoalCounting.Units(card.FoodInvertebrate));

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
