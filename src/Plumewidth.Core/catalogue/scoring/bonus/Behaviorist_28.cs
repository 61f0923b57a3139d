using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Columns whose three birds show three different power colours: 3 points each.</summary>
public static class Behaviorist_28
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    /// <summary>
    /// Points grow with each column without a cap: two such columns give 2 * 3 = 6.
    /// </summary>
    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, MatLayout.ColumnsWithThreeColours(player), 3);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);
}
