/*
 * Pays on the seat's most colourful row, which MatLayout.MostColoursInOneRow finds by collecting
 * each row's colours as bits.
 */
using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>The most power colours in one row: 2 points each.</summary>
public static class Ethologist_31
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// A bird without a power shares the when-played colour, so a row holding those two kinds and
    /// one other colour counts 2.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, MatLayout.MostColoursInOneRow(player), 2);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);
}
