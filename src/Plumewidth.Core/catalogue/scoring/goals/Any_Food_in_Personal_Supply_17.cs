using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Food in the seat's supply, nectar and the two-food units included.</summary>
public static class Any_Food_in_Personal_Supply_17
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => player.Food.Sum);
}
