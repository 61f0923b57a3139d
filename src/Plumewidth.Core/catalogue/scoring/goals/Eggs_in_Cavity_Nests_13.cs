using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>Eggs on the birds with a cavity nest, the wild nest included.</summary>
public static class Eggs_in_Cavity_Nests_13
{
    public static IEnumerator Calculate(GameStateDriver driver, Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(GameState gameState, Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, CountSeat);

    private static int CountSeat(Player player, TableAdditions table)
        => GoalCounting.SumOverBirds(player, table, static (bird, table) => GoalCounting.HasNest(bird, NestType.Cavity) ? table.Eggs(bird) : 0);
}
