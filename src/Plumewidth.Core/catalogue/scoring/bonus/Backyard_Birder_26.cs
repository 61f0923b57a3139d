/*
 * Scores one bonus card from a count of the seat's low-value birds, with one test shared by the
 * score and the percentage.
 */
using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds worth fewer than 4 points: 3 points for five or six, 6 for seven or more.</summary>
public static class Backyard_Birder_26
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Backyard_Birder_26);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// The last four numbers pair a count with its points: six birds reach 5 and give 3, seven give
    /// 6.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 5, 3, 7, 6);

    /// <summary>
    /// The bound is strict: 3 points pass, 4 do not.
    /// </summary>
    public static bool IsBirdEligible(BirdData birdData) => birdData.VictoryPoints < 4;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
