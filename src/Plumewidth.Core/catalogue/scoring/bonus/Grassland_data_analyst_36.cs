using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>The longest run of grassland birds growing only larger or only smaller: 3, 5 or 8 points for three, four or five birds.</summary>
public static class Grassland_data_analyst_36
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => SizeRuns.Score(state, player.Grass);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);
}
