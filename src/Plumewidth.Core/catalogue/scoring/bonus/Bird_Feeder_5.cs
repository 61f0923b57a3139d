/*
 * Scores one bonus card from a count of the seat's birds that cost seed, with one test shared by
 * the score and the percentage.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds with seed in their cost: 3 points for five to seven, 7 for eight or more.</summary>
public static class Bird_Feeder_5
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Bird_Feeder_5);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 5, 3, 8, 7);

    /// <summary>
    /// Only the presence of seed matters: a cost of one seed or of three makes the bird count once,
    /// and other foods in the cost do not rule it out.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.FoodSeed > 0;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
