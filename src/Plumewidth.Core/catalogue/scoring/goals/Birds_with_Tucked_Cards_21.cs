using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds with at least one tucked card.</summary>
public static class Birds_with_Tucked_Cards_21
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => GoalCounting.WeighBirds(player, static bird => bird.TuckedCardsCount >= 1));
}
