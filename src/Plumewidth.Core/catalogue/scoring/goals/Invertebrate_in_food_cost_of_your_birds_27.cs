using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Invertebrates in the cost of the seat's birds, an alternative counting as a whole one.</summary>
public static class Invertebrate_in_food_cost_of_your_birds_27
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.SumOverBirds(player, static bird => GoalCounting.Units(bird.Data.FoodInvertebrate)));
}
