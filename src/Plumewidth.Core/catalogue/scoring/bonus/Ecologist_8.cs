/*
 * Scores a row count instead of testing birds one by one. Calculate hands CalculateSimple to the
 * shared bonus routine, and CalculateSimple pays on the minimum that CountBirdsInSmallestRow finds
 * across the habitats.
 */
using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>Birds in the seat's smallest row, a bird being placed included: 2 points each.</summary>
public static class Ecologist_8
{
    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
        => BonusCardRules.PerItem(state, CountBirdsInSmallestRow(player), 2);

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);

    /// <summary>
    /// Rows of 3, 2 and 4 birds with a new bird previewed in the second give a minimum of 3; with
    /// rows of 2, 2 and 4 the same preview leaves it at 2.
    /// </summary>
    private static int CountBirdsInSmallestRow(Rules.Player player)
    {
        var preview = BonusCardRules.PreviewFor(player);
        var smallest = int.MaxValue;
        foreach (var habitat in BonusCardRules.Habitats)
        {
            var birds = player.GetTrack(habitat)!.GetBirdsCount();
            var placed = preview?.GetBirdAddedTemp(habitat) ?? 0;
            // A previewed bird already lying on a track is in GetBirdsCount, so adding it again
            // would count it twice. Without a preview, placed is 0 and nothing is added.
            if (placed > 0 && !player.HasBirdOnAnyTrack(placed))
            {
                birds++;
            }

            smallest = Math.Min(smallest, birds);
        }

        return smallest;
    }
}
