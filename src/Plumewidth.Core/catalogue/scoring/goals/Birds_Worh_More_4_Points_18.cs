using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds worth 5 points or more.</summary>
public static class Birds_Worh_More_4_Points_18
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.WeighBirds(player, static bird => bird.Data.VictoryPoints >= 5));
}
