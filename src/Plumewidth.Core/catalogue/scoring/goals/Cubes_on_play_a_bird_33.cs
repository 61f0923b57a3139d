/*
 * Scores a seat by a counter it already keeps for play-a-bird cubes, so no birds are looked at.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Action cubes the seat has put on playing a bird this round.</summary>
public static class Cubes_on_play_a_bird_33
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// The counter is returned as it stands, and the additions are ignored, so they cannot change
    /// this goal.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions _)
        => player.ActionIconsState.PlayBirdActionIconsCounter;
}
