using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Bird cards in hand at the end: 4 points for five to seven, 7 for eight or more.</summary>
public static class Visionary_Leader_7
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, player.P_BirdCards.Count, 5, 4, 8, 7);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);
}
