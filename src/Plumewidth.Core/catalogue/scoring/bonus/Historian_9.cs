/*
 * Scores birds by membership in a name list, not by a property of the card. CalculateSimple and
 * CalculatePercentage share IsBirdEligible, so an edit to the list reaches both.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds named after a person: 2 points each.</summary>
public static class Historian_9
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Historian_9);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2);

    /// <summary>
    /// The list holds numbers, hence the cast; renumbering BirdName without updating
    /// BirdNameLists.Person would change which birds match.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => BirdNameLists.Person.Contains((int)birdData.BirdName);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
