/*
 * Scores birds by their habitat flags in two tiers, using IsBirdEligible for the mat count and the
 * percentage alike.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds that can live in the wetland only: 3 points for three or four, 7 for five or more.</summary>
public static class Wetland_Scientist_12
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Wetland_Scientist_12);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// The two threes differ in meaning: the first is the number of birds needed, the second the
    /// points. Four birds give 3, and five give 7.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 3, 3, 5, 7);

    /// <summary>
    /// The two negated flags shut out birds that may also live elsewhere, whichever row they lie
    /// in.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.HabitatWetlands && !birdData.HabitatForest && !birdData.HabitatGrass;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
