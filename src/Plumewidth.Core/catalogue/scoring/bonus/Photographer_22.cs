/*
 * Scores birds whose name stands in a colour list, in two tiers. The list lookup in IsBirdEligible
 * feeds both the mat count and the percentage.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds named after a colour: 3 points for four or five, 6 for six or more.</summary>
public static class Photographer_22
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Photographer_22);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// Five matching birds give 3 points and six give 6; of the two closing sixes the first is the
    /// threshold.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 4, 3, 6, 6);

    /// <summary>
    /// Matching goes by the enum's number, so BirdName values and BirdNameLists.Colour have to stay
    /// in step.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => BirdNameLists.Colour.Contains((int)birdData.BirdName);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
