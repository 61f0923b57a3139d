/*
 * Counts a goal by walking a seat's birds with an inline test on the card, without a stored tally.
 */
using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds whose beak points right, or both ways.</summary>
public static class Beak_pointing_right_32
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    /// <summary>
    /// The inner test reads only the card's beak, so the table's additions are discarded.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.WeighBirds(player, static bird => bird.Data.BeakDirection is BeakDirection.Right or BeakDirection.LeftAndRight));
}
