using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds in the seat's fullest row.</summary>
public static class Birds_in_One_Row_19
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.MostOfRows(player, GoalCounting.RowBirds));
}
