/*
 * Adds up the food cost of a seat's birds, with GetFoodSum as the weight of each card in a shared
 * static tally.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>The food cost of the seat's birds, each bird's whole cost rounded up.</summary>
public static class Food_Cost_of_Played_Bird_25
{
    private static readonly CardTally s_tally = CardTally.Summing(static card => card.GetFoodSum());

    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// Costs belong to the cards, so the Card reading is used and the additions are left out.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => s_tally.Over(player, BirdReading.Card, default);
}
