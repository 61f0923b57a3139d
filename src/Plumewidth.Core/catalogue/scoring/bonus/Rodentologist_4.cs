/*
 * Scores matching birds at a flat rate, without tiers. IsBirdEligible decides both the count that
 * CalculateSimple pays on and the share that CalculatePercentage reports.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds with a rodent in their cost: 2 points each.</summary>
public static class Rodentologist_4
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Rodentologist_4);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// Three matching birds give 6 points, and none gives 0.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2);

    /// <summary>
    /// The test asks for presence, so a cost with two rodents counts the bird once.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.FoodRodent > 0;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
