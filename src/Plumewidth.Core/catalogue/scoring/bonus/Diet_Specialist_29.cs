using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds whose whole cost comes to three food or more: 3 points for two or three, 6 for four or more.</summary>
public static class Diet_Specialist_29
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Diet_Specialist_29);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2, 3, 4, 6);

    public static bool IsBirdEligible(BirdData birdData) => birdData.GetFoodSum() >= 3;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
