/*
 * Scores birds through one test, IsBirdEligible, which CalculateSimple uses for the seat's count
 * and CalculatePercentage for a list of birds, so changing it moves both.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds with fish in their cost: 3 points for two or three, 8 for four or more.</summary>
public static class Fishery_Manager_3
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Fishery_Manager_3);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// The arguments pair a threshold with its points: three matching birds give 3, and a fourth
    /// lifts the score to 8.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2, 3, 4, 8);

    /// <summary>
    /// Fish beside other food is enough, and two fish still make one eligible bird.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.FoodFish > 0;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
