/*
 * Counts a seat's birds by their printed points, with the whole seat count given as a lambda
 * inside CalculateSimple.
 */
using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds worth 3 points or fewer.</summary>
public static class Birds_worth_less_or_equal_3_points_34
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    /// <summary>
    /// The bound is inclusive: a bird of 3 points passes, one of 4 does not.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.WeighBirds(player, static bird => bird.Data.VictoryPoints <= 3));
}
