/*
 * Feeds small hand-made cards and catalogue cards to Rulebook and compares its answers with tables
 * of expected results. The row tests use Card and Seat, where letters name the rows a card lives
 * in and numbers count the birds already in a row. The smallest-card tests instead spell sets of
 * real cards as role names, which Of turns into ids through the Role table. That table is worked
 * out once from BirdDatabase, so no card id is written down here.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Rules.Cards;

namespace Plumewidth.Tests.Rules;

/// <summary>
/// The two rules every screen and seat shares: whether a card goes into a row without covering a bird, and which
/// cards count as the smallest of a set.
/// </summary>
public sealed class RowFitAndSmallestTests
{
    /// <summary>
    /// Fitting needs both conditions: the card lives in the row and placesLeft is above zero. A
    /// card of all three rows with 0 or -1 places still lives there but does not fit, and PlayBird,
    /// Any and None are not rows even for such a card.
    /// </summary>
    [Theory]
    [InlineData("f", ActionType.GainFood, 1, true, true)]
    [InlineData("f", ActionType.LayEggs, 5, false, false)]
    [InlineData("f", ActionType.DrawBirds, 5, false, false)]
    [InlineData("g", ActionType.LayEggs, 5, true, true)]
    [InlineData("g", ActionType.GainFood, 5, false, false)]
    [InlineData("g", ActionType.DrawBirds, 5, false, false)]
    [InlineData("w", ActionType.DrawBirds, 2, true, true)]
    [InlineData("w", ActionType.GainFood, 5, false, false)]
    [InlineData("w", ActionType.LayEggs, 5, false, false)]
    [InlineData("fgw", ActionType.GainFood, 0, true, false)]
    [InlineData("fgw", ActionType.DrawBirds, -1, true, false)]
    [InlineData("fgw", ActionType.PlayBird, 5, false, false)]
    [InlineData("fgw", ActionType.Any, 5, false, false)]
    [InlineData("fgw", ActionType.None, 5, false, false)]
    public void A_card_fits_a_row_only_where_it_lives_and_a_place_is_left(string rows, ActionType habitat, int placesLeft, bool lives, bool fits)
    {
        var card = Card("", rows: rows);
        Assert.Equal(lives, card.LivesIn(habitat));
        Assert.Equal(fits, Rulebook.FitsRow(card, habitat, placesLeft));
    }

    [Fact]
    public void No_card_fits_no_row() => Assert.False(Rulebook.FitsRow(null, ActionType.GainFood, 5));

    /// <summary>
    /// A row with 5 birds is full. With "fw" and counts 0, 3, 5 the wetlands drop out and GainFood
    /// is the single answer; with 0, 0, 0 both rows stay open, so the answer is None, the same as
    /// when no row is open.
    /// </summary>
    [Theory]
    [InlineData("w", 0, 0, 0, ActionType.DrawBirds)]
    [InlineData("f", 4, 5, 5, ActionType.GainFood)]
    [InlineData("g", 0, 0, 5, ActionType.LayEggs)]
    [InlineData("w", 0, 0, 5, ActionType.None)]
    [InlineData("fw", 0, 0, 0, ActionType.None)]
    [InlineData("fw", 5, 0, 0, ActionType.DrawBirds)]
    [InlineData("fw", 0, 3, 5, ActionType.GainFood)]
    [InlineData("fgw", 5, 5, 4, ActionType.DrawBirds)]
    [InlineData("fgw", 5, 4, 4, ActionType.None)]
    [InlineData("fgw", 5, 5, 5, ActionType.None)]
    public void The_only_row_a_card_fits_is_named_and_a_choice_of_rows_or_none_names_none(string rows, int forest, int grass, int wet, ActionType only)
    {
        var seat = Seat(forest: forest, grass: grass, wet: wet);
        Assert.Equal(only, Rulebook.OnlyRowFor(Card("", rows: rows), seat));
        Assert.Equal(ActionType.None, Rulebook.OnlyRowFor(null, seat));
    }

    /// <summary>Catalogue cards by role: S1 and S2 share the least flying size, M is larger, L the largest; F1 and F2 are flightless.</summary>
    private static readonly Dictionary<string, int> Role = Roles();

    private static Dictionary<string, int> Roles()
    {
        // Sorting the size groups upwards lets the code below take the largest size from the end.
        var flying = MatchFixtures.Cards(d => d is { IsFlightless: false }, 351)
            .GroupBy(id => BirdDatabase.Get(id).PlumewidthCM).OrderBy(g => g.Key).ToList();
        // This is the lowest size that two flying cards share, not necessarily the lowest in the
        // catalogue; the tests compare only cards within a given set.
        var pair = flying.First(g => g.Count() >= 2).Take(2).ToArray();
        // The middle size must lie strictly between the other two, or M would tie with S1 or L.
        // First throws when the catalogue has no such size.
        var middle = flying.First(g => g.Key > BirdDatabase.Get(pair[0]).PlumewidthCM && g.Key < flying[^1].Key).First();
        var flightless = MatchFixtures.Cards(d => d.IsFlightless, 2);
        return new Dictionary<string, int>
        {
            ["S1"] = pair[0],
            ["S2"] = pair[1],
            ["M"] = middle,
            ["L"] = flying[^1].First(),
            ["F1"] = flightless[0],
            ["F2"] = flightless[1],
        };
    }

    /// <summary>
    /// Keeps the written order, which the expected results depend on. An empty text gives an empty
    /// array, and an unknown role throws.
    /// </summary>
    private static int[] Of(string roles) => roles.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r => Role[r]).ToArray();

    /// <summary>
    /// The list keeps the order of the input, while the single pick prefers flightless cards. From
    /// "L S1 F1 F2" the list is S1, F1, F2, but the pick is F1 although S1 stands earlier.
    /// </summary>
    [Theory]
    [InlineData("L M", "M", "M")]
    [InlineData("M L", "M", "M")]
    [InlineData("L S1 S2", "S1 S2", "S1")]
    [InlineData("S2 L S1", "S2 S1", "S2")]
    [InlineData("M S1 L S2", "S1 S2", "S1")]
    [InlineData("F1 L S1", "F1 S1", "F1")]
    [InlineData("L F1", "L F1", "F1")]
    [InlineData("L S1 F1 F2", "S1 F1 F2", "F1")]
    [InlineData("F2 F1", "F2 F1", "F2")]
    [InlineData("", "", "")]
    public void The_smallest_are_the_least_flying_size_and_every_flightless_card_and_a_seat_takes_a_flightless_one_first(string cards, string smallest, string taken)
    {
        Assert.Equal(Of(smallest), Rulebook.SmallestCards(Of(cards)));
        // An empty set has no card to take and answers 0.
        Assert.Equal(taken.Length == 0 ? 0 : Role[taken], Rulebook.SmallestCard(Of(cards)));
    }
}
