/*
 * Recomputes each card's points from its food, eggs and power strength, and checks that the
 * strength itself lies within its scale.
 */
namespace Plumewidth.Tests.Catalogue;

/// <summary>The card table obeys the balance rule written down in docs/card-balance.md.</summary>
public class CardBalanceTests
{
    private static readonly List<BirdRow> s_rows = BirdTable.ReadEmbedded();

    [Fact]
    public void Points_follow_from_food_eggs_and_power_strength()
    {
        Assert.All(s_rows, row =>
        {
            BirdData card = BirdDatabase.Get(row.Card);
            // Integer division makes eggs cost one point per full three. Food 2, egg limit 4 and
            // strength 1 give 4 + 2 - 1 - 1 = 4.
            int expected = (2 * card.GetFoodSum()) + 2 - (card.EggLimit / 3) - row.Strength;
            Assert.True(expected == card.VictoryPoints, $"{row.Card}: the rule gives {expected}, the card shows {card.VictoryPoints}");
        });
    }

    [Fact]
    public void Strength_is_on_the_scale_and_below_zero_only_without_a_power()
    {
        Assert.All(s_rows, row =>
        {
            // A strength of -1 is subtracted, so lacking a power earns a card one extra point.
            if (row.PowerType == BirdPowerType.None)
                Assert.True(row.Strength == -1, $"{row.Card}");
            else
                Assert.True(row.Strength is >= 0 and <= 4, $"{row.Card}: strength {row.Strength}");
        });
    }
}
