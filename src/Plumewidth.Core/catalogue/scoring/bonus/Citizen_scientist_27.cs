using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Birds with at least one tucked card, cards about to be tucked included: 3 points for four to six, 6 for seven or more.</summary>
public static class Citizen_scientist_27
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.Tiers(state, CountBirdsWithTuckedCards(player), 4, 3, 7, 6);

    public static bool IsBirdEligible(BirdData birdData) => birdData.IsTucking;

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.Percentage(birds, IsBirdEligible);

    private static int CountBirdsWithTuckedCards(Rules.Player player)
    {
        // Tucks marked on a card view count for every kind of seat, but only where the table may be read.
        var preview = BonusCardRules.PreviewOnThisThread();
        return MatWalk.Count(player, preview, static (bird, preview) => bird.TuckedCardsCount > 0
            || (preview is not null && preview.TryPeekBird(bird.ID, out _, out var toTuck) && toTuck > 0));
    }
}
