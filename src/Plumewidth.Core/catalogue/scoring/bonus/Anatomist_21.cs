/*
 * Scores one bonus card by counting the seat's birds that pass IsBirdEligible and handing the
 * count to a two-step scale; the same test drives the percentage, so changing it moves both.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds named after a part of the body: 3 points for two or three, 7 for four or more.</summary>
public static class Anatomist_21
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Anatomist_21);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2, 3, 4, 7);

    /// <summary>
    /// Membership in a fixed list of name numbers decides, not the text of the name, hence the
    /// cast.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => BirdNameLists.BodyPart.Contains((int)birdData.BirdName);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
