using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Birds holding at least one egg, eggs being placed included: 3 points for seven or eight, 6 for nine or more.</summary>
public static class Oologist_13
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, EggCards.CountBirdsWithEggs(player, 1), 7, 3, 9, 6);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);
}
