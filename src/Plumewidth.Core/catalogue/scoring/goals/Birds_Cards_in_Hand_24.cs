using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Bird cards in the seat's hand.</summary>
public static class Birds_Cards_in_Hand_24
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => player.P_BirdCards.Count);
}
