using System.Collections;

namespace Plumewidth.GoalTiles;

/// <summary>Action cubes the seat has put on playing a bird this round.</summary>
public static class Cubes_on_play_a_bird_33
{
    public static IEnumerator Calculate(GameStateDriver driver, Rules.Goal state, bool addTemp)
        => GoalCounting.Calculate(driver, state, addTemp, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Goal state, bool addTemp)
        => GoalCounting.CountEverySeat(gameState, state, addTemp, static (player, _) => player.ActionIconsState.PlayBirdActionIconsCounter);
}
