using System.Collections;
using Plumewidth.GoalTiles;

namespace Plumewidth.BonusCards;

/// <summary>Birds that eat invertebrates and nothing else: 2 points each. An invertebrate offered as one alternative does not make the whole cost.</summary>
public static class Food_Web_Expert_6
{
    private static readonly CardTally s_serving = CardTally.Counting(BonusCardName.Food_Web_Expert_6);

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, BonusCardRules.CountBirds(player, s_serving, IsBirdEligible), 2);

    public static bool IsBirdEligible(BirdData birdData) => birdData.FoodInvertebrate > 0 && birdData.FoodInvertebrate == birdData.GetFoodSum();

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);
}
