using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Birds on the whole mat; every bird placed for a preview counts too.</summary>
public static class Total_Birds_16
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, table) => GoalCounting.AllBirds(player, table));
}
