/*
 * Scores one bonus card from a count of the seat's birds with several habitats, with one test
 * shared by the score and the percentage.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds that can live in two habitats or more: 4 points for four or five, 7 for six or more.</summary>
public static class Bird_Bander_30
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Bird_Bander_30);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// The steps replace each other and do not add up: five birds give 4, six give 7, not 11.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 4, 4, 6, 7);

    /// <summary>
    /// Adds one for each habitat flag: forest and wetland make 1 + 0 + 1 = 2 and pass, grassland
    /// alone makes 1 and fails.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => (birdData.HabitatForest ? 1 : 0) + (birdData.HabitatGrass ? 1 : 0) + (birdData.HabitatWetlands ? 1 : 0) >= 2;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
