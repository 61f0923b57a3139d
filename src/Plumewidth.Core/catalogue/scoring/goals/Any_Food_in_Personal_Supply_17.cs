/*
 * Counts a goal from the supply's total: Calculate passes CalculateSimple on, which has CountSeat
 * run for the seats.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Food in the seat's supply, nectar and the two-food units included.</summary>
public static class Any_Food_in_Personal_Supply_17
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// The table's additions are ignored, so the result is whatever Food.Sum holds at the time.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => player.Food.Sum;
}
