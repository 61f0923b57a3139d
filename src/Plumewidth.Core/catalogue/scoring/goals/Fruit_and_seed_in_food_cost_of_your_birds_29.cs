/*
 * Adds up the fruit and seed in the costs of a seat's birds, one rounded figure per card.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Fruit and seed in the cost of the seat's birds, rounded up per bird.</summary>
public static class Fruit_and_seed_in_food_cost_of_your_birds_29
{
    /// <summary>
    /// The two costs are added before rounding: 0.5 fruit and 0.5 seed give 1, where rounding each
    /// alone would give 2.
    /// </summary>
    private static readonly CardTally s_tally = CardTally.Summing(static card => GoalCounting.Units(card.FoodFruit + card.FoodSeed));

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
