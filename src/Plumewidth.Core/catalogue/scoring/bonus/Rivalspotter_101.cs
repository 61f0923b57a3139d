using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>The solo opponent's card for birds worth 3 or 4 points: it picks tray birds by it and never scores.</summary>
public static class Rivalspotter_101
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Score(state, 0, 0);

    public static bool IsBirdEligible(BirdData birdData) => birdData.VictoryPoints is 3 or 4;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
