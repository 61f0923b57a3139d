/*
 * Scores small birds in two tiers. The size limit sits in IsBirdEligible alone, which both the
 * count in CalculateSimple and the share in CalculatePercentage receive.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds of at most 30 cm, flightless birds included: 3 points for four or five, 6 for six or more.</summary>
public static class Passerine_Specialist_25
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Passerine_Specialist_25);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// Read the numbers as threshold, points, threshold, points: five birds give 3 and six give 6,
    /// the last two sixes being a count and a score.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 4, 3, 6, 6);

    /// <summary>
    /// The limit is inclusive, so a 30 cm bird qualifies.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.IsPlumewidthSmallerOrEqual(30);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
