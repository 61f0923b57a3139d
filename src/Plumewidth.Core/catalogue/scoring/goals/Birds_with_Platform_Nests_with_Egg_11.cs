using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds with a platform nest, the wild nest included, that hold an egg.</summary>
public static class Birds_with_Platform_Nests_with_Egg_11
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.WeighBirds(player, bird => GoalCounting.HasNest(bird, NestType.Platform) && table.Eggs(bird) >= 1));
}
