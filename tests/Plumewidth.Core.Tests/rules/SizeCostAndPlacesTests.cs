/*
 * Checks three questions put to Rulebook: whether a card's size passes a limit, whether its cost
 * names one of the foods asked for, and how many places a row has left. Cards are built from a
 * short cost text in which letters stand for foods and a slash for a choice, and rows are filled
 * through Track.AddBird. No state is shared, so the cases may run in any order.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Rules.Cards;

namespace Plumewidth.Tests.Rules;

/// <summary>The tests a power puts a card to (its size against a limit, the food its cost names) and the places left in a row.</summary>
public sealed class SizeCostAndPlacesTests
{
    /// <summary>
    /// Size 0 is a special case for the larger tests: it passes against 200, though 0 is not above
    /// 200. The smaller tests follow plain arithmetic, so 0 passes against 40 but not against 0. An
    /// undefined method value gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(ComparisionMethod.Smaller, 39, 40, true)]
    [InlineData(ComparisionMethod.Smaller, 40, 40, false)]
    [InlineData(ComparisionMethod.Smaller, 41, 40, false)]
    [InlineData(ComparisionMethod.SmallerOrEqual, 40, 40, true)]
    [InlineData(ComparisionMethod.SmallerOrEqual, 41, 40, false)]
    [InlineData(ComparisionMethod.Larger, 41, 40, true)]
    [InlineData(ComparisionMethod.Larger, 40, 40, false)]
    [InlineData(ComparisionMethod.Larger, 39, 40, false)]
    [InlineData(ComparisionMethod.LargerOrEqual, 40, 40, true)]
    [InlineData(ComparisionMethod.LargerOrEqual, 39, 40, false)]
    [InlineData(ComparisionMethod.Smaller, 0, 40, true)]
    [InlineData(ComparisionMethod.Smaller, 0, 0, false)]
    [InlineData(ComparisionMethod.SmallerOrEqual, 0, 0, true)]
    [InlineData(ComparisionMethod.Larger, 0, 200, true)]
    [InlineData(ComparisionMethod.LargerOrEqual, 0, 200, true)]
    [InlineData((ComparisionMethod)9, 40, 40, false)]
    public void A_size_passes_its_comparison_and_a_flightless_card_is_smaller_than_any_limit_and_larger_than_every(ComparisionMethod method, int size, int limit, bool passes)
        => Assert.Equal(passes, Rulebook.PassesSize(Card("", size: size), limit, method));

    [Theory]
    [InlineData("hh", "h", true)]
    [InlineData("hh", "f", false)]
    [InlineData("hh", "f h", true)]
    [InlineData("h/f", "f", true)]
    [InlineData("i/s/r", "s", true)]
    [InlineData("i/s/r", "h", false)]
    [InlineData("ii", "i", true)]
    [InlineData("i/s", "i", true)]
    [InlineData("n", "n", true)]
    [InlineData("", "i s f h r n", false)]
    [InlineData("hh", "", false)]
    public void A_cost_names_a_food_when_it_asks_for_it_alone_or_as_one_of_a_choice(string cost, string foods, bool names)
    {
        // Dropping empty entries turns an empty text into an empty list, which no cost can match;
        // f[0] on an empty string would throw.
        var asked = foods.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => FoodSets.TypeOf(f[0])).ToArray();

        Assert.Equal(names, Rulebook.CostsAnyOf(Card(cost), asked));
    }

    [Theory]
    [InlineData(FoodType.Any)]
    [InlineData(FoodType.None)]
    [InlineData(FoodType.InvertebrateSeed)]
    public void Wild_food_and_die_faces_are_never_named_by_a_cost(FoodType asked)
        => Assert.False(Rulebook.CostsAnyOf(Card("ishfrn", wild: 2), [asked]));

    [Theory]
    [InlineData(0, false, 5)]
    [InlineData(3, false, 2)]
    [InlineData(4, false, 1)]
    [InlineData(5, false, 0)]
    [InlineData(4, true, 0)]
    [InlineData(1, true, 3)]
    public void A_row_has_five_places_less_those_its_birds_take_a_two_slot_bird_taking_two(int birds, bool lastOnTwoSlots, int left)
    {
        var row = new Track();
        for (var k = 1; k <= birds; k++)
        {
            // The second argument makes a bird take two places, here just the last one. Four birds
            // with a wide last one use 3 + 2 = 5 and leave 0; a single wide bird leaves 3.
            row.AddBird(new Bird { ID = k }, lastOnTwoSlots && k == birds);
        }

        Assert.Equal(left, Rulebook.PlacesLeft(row));
        // HasSpace must agree with the count: true from one place left, false at 0.
        Assert.Equal(left > 0, Rulebook.HasSpace(true, row));
    }
}
