/*
 * Scores birds by their habitat flags in two tiers, with IsBirdEligible as the single rule behind
 * both the mat count and the percentage.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds that can live in the grassland only: 3 points for two or three, 8 for four or more.</summary>
public static class Prairie_Manager_11
{
    /// <summary>
    /// The name passed here ties the tally to this card, so a class copied for another card needs
    /// its own name here.
    /// </summary>
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Prairie_Manager_11);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2, 3, 4, 8);

    /// <summary>
    /// The flags describe where the card may live, not the row it lies in: a grassland and forest
    /// bird fails even in the grassland.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.HabitatGrass && !birdData.HabitatForest && !birdData.HabitatWetlands;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
