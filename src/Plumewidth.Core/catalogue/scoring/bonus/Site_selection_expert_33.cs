using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Columns with matching nests: 1 point for a matching pair, 3 for a column whose three nests all match.</summary>
public static class Site_selection_expert_33
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => MatLayout.ScoreNestColumns(state, player);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);
}
