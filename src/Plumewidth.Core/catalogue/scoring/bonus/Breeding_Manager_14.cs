using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Birds holding at least four eggs, eggs being placed included: 1 point each.</summary>
public static class Breeding_Manager_14
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, EggCards.CountBirdsWithEggs(player, 4), 1);

    /// <summary>A new bird holds no eggs, so no card serves this one when it is chosen.</summary>
    public static bool IsBirdEligible(BirdData birdData) => false;

    /// <summary>The share of birds that can hold four eggs or more.</summary>
    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, static b => b.EggLimit > 3);
}
