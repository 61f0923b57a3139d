/*
 * Adds up the rodents and fish in the costs of a seat's birds, one rounded figure per card.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Rodents and fish in the cost of the seat's birds, rounded up per bird.</summary>
public static class Rodent_and_fish_in_food_cost_of_your_birds_28
{
    /// <summary>
    /// Both kinds are joined before rounding, so a card with 0.5 of each gives 1; rounding them
    /// apart would give 2.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Summing(static card => GoalCounting.Units(card.FoodRodent + card.FoodFish));

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
