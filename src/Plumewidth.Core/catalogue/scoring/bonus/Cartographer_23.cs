/*
 * Scores one bonus card by looking up each of the seat's birds in a list of names and turning the
 * count into points by a two-step scale.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds named after a place or a direction: 3 points for two or three, 7 for four or more.</summary>
public static class Cartographer_23
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Cartographer_23);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2, 3, 4, 7);

    /// <summary>
    /// The list holds numbers, so the name is cast before the lookup; a bird missing from it counts
    /// for neither the score nor the percentage.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => BirdNameLists.Place.Contains((int)birdData.BirdName);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
