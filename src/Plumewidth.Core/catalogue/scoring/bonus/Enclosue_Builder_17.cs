using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds with a ground nest, the wild nest included: 4 points for four or five, 7 for six or more.</summary>
public static class Enclosue_Builder_17
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Enclosue_Builder_17);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 4, 4, 6, 7);

    public static bool IsBirdEligible(BirdData birdData) => birdData.NestType is NestType.Ground or NestType.Wild;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
