/*
 * Counts each seat's eggs in the wetland row only, through CountSeat.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the wetland birds.</summary>
public static class Eggs_in_Wetland_6
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    /// <summary>
    /// Takes the additions and passes them on with the row, so that EggsInRow counts with them
    /// rather than with default.
    /// </summary>
    internal static int CountSeat(Player player, TableAdditions table)
        => GoalCounting.EggsInRow(player.Wet, table);
}
