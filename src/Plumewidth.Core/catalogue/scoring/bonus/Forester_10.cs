/*
 * Scores birds by their habitat flags. IsBirdEligible serves both the count on the mat in
 * CalculateSimple and the share in CalculatePercentage, so the two follow the same rule.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds that can live in the forest only: 4 points for three or four, 8 for five or more.</summary>
public static class Forester_10
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Forester_10);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// Thresholds and points alternate: four birds give 4, a fifth gives 8, and two stay below the
    /// first threshold of 3.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 3, 4, 5, 8);

    /// <summary>
    /// A bird that may live in forest and wetland fails here, even when it lies in the forest row.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.HabitatForest && !birdData.HabitatGrass && !birdData.HabitatWetlands;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
