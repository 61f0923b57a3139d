using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>The food cost of the seat's birds, each bird's whole cost rounded up.</summary>
public static class Food_Cost_of_Played_Bird_25
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.SumOverBirds(player, static bird => bird.Data.GetFoodSum()));
}
