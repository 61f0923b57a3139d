using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds whose power is used when their row is activated; each counts once.</summary>
public static class Brown_Powers_Count_20
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.SumOverBirds(player, static bird => bird.Data.PowerType == BirdPowerType.Activated ? 1 : 0));
}
