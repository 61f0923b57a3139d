using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the birds with a bowl nest, the wild nest included.</summary>
public static class Eggs_in_Bowl_Nests_12
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.SumOverBirds(player, bird => GoalCounting.HasNest(bird, NestType.Bowl) ? table.Eggs(bird) : 0));
}
