/*
 * Counts a goal from one row per seat, which GoalCounting.MostBirdsInARow picks out.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Birds in the seat's fullest row.</summary>
public static class Birds_in_One_Row_19
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// The table's additions are not passed on, unlike in Birds_in_Forest_1, which hands them to
    /// its row count.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => GoalCounting.MostBirdsInARow(player);
}
