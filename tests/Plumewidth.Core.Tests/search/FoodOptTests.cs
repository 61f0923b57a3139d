/*
 * Pins FoodOpt, a set of food counts held one byte per type in two words. The tests fill it from a
 * Food, through its properties or through AddFood, then check the stored counts, the order in
 * which a walk yields them, and equality. They also fix the limits of byte storage, the exact
 * errors for additions it refuses, and the tie order used to name the most held type.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Search;

public class FoodOptTests
{
    [Fact]
    public void A_set_built_from_food_counts_and_walks_each_unit()
    {
        var set = new FoodOpt(new Food { Seed = 2, Fish = 1, Nectar = 1, NectarSeed = 3 });

        Assert.Equal((2, 1, 1, 3), (set.Seed, set.Fish, set.Nectar, set.NectarSeed));
        Assert.Equal(
            [FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Nectar, FoodType.NectarSeed, FoodType.NectarSeed, FoodType.NectarSeed],
            set.ToList());
    }

    /// <summary>
    /// Setters drop the sign and then keep eight bits: 300 becomes 44, and the magnitude of
    /// int.MinValue, 2 to the power 31, has a zero low byte.
    /// </summary>
    [Fact]
    public void Counts_are_stored_as_the_low_byte_of_their_magnitude()
    {
        var set = new FoodOpt { Fish = -3, Seed = 300, Rodent = int.MinValue };

        Assert.Equal((3, 44, 0), (set.Fish, set.Seed, set.Rodent));
    }

    /// <summary>
    /// The amount is checked before anything is stored, so a refused removal leaves the one fish in
    /// place. Removing exactly what is held is allowed and empties the set.
    /// </summary>
    [Fact]
    public void Taking_more_than_held_fails_and_changes_nothing()
    {
        var set = new FoodOpt { Fish = 1 };

        var error = Assert.Throws<InvalidOperationException>(() => set.AddFood(FoodType.Fish, -2));

        Assert.Equal(
            "Add food negative - invalid. FoodType: Fish FoodAmount: -2 \n CurrentFood: Invertebrate: 0; Seed: 0; Fruit: 0; Fish: 1; Rodent: 0",
            error.Message);
        Assert.Equal(1, set.Fish);

        set.AddFood(FoodType.Fish, -1);
        Assert.False(set.IsAny);
    }

    [Fact]
    public void Any_and_unknown_types_cannot_be_added()
    {
        using var log = new Rules.LogRecorder();
        var set = default(FoodOpt);

        Assert.Equal("Add food: trying to add Any food", Assert.Throws<InvalidOperationException>(() => set.AddFood(FoodType.Any, 1)).Message);
        Assert.Equal("Add food: None - unknown type", Assert.Throws<InvalidOperationException>(() => set.AddFood(FoodType.None, 1)).Message);
        Assert.Empty(log.Errors);

        // A negative amount takes another path: the held count is looked up first, which logs an
        // error for Any, and the shortage is then reported instead of the type. The empty log
        // above shows that positive amounts do not reach that look-up.
        var negative = Assert.Throws<InvalidOperationException>(() => set.AddFood(FoodType.Any, -1));
        Assert.StartsWith("Add food negative - invalid. FoodType: Any FoodAmount: -1", negative.Message, StringComparison.Ordinal);
        Assert.Equal(["GameState.CountType"], log.Errors);
        Assert.Equal(default, set);
    }

    /// <summary>
    /// AddFood has no upper check: 250 plus 10 is 260, stored as 4, and the carry must not leak
    /// into another count.
    /// </summary>
    [Fact]
    public void Adding_wraps_past_a_byte()
    {
        var set = new FoodOpt { NectarFruit = 250 };

        set.AddFood(FoodType.NectarFruit, 10);

        Assert.Equal(4, set.NectarFruit);
        Assert.Equal(0, set.NectarSeed);
    }

    /// <summary>
    /// The rows fix the tie order: Fruit wins when nothing is held, Fish beats Seed, and
    /// Invertebrate beats Rodent. NectarSeed loses to Fruit at two each and wins with three, so it
    /// needs strictly more.
    /// </summary>
    public static TheoryData<FoodOpt, FoodType> MostHeld => new()
    {
        { default, FoodType.Fruit },
        { new FoodOpt { Seed = 2, Fish = 2 }, FoodType.Fish },
        { new FoodOpt { Invertebrate = 1, Rodent = 1 }, FoodType.Invertebrate },
        { new FoodOpt { Fruit = 2, NectarSeed = 2 }, FoodType.Fruit },
        { new FoodOpt { Fruit = 2, NectarSeed = 3 }, FoodType.NectarSeed },
        { new FoodOpt { InvertebrateSeed = 1 }, FoodType.InvertebrateSeed },
    };

    [Theory]
    [MemberData(nameof(MostHeld))]
    public void The_most_held_type_breaks_ties_in_its_own_order(FoodOpt set, FoodType most)
        => Assert.Equal(most, set.IHaveTheMostOf());

    [Fact]
    public void Ones_holds_one_of_each_basic_food()
    {
        var ones = FoodOpt.Ones;

        Assert.Equal([FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent], ones.ToList());
        Assert.Equal("Invertebrate: 1; Seed: 1; Fruit: 1; Fish: 1; Rodent: 1", ones.ToString());
    }

    /// <summary>
    /// The third set differs in NectarSeed alone, so equality that looked just at the basic foods
    /// would wrongly pass it.
    /// </summary>
    [Fact]
    public void Sets_are_equal_by_both_words()
    {
        var a = new FoodOpt { Seed = 1, NectarSeed = 2 };
        var b = new FoodOpt { Seed = 1, NectarSeed = 2 };
        var c = new FoodOpt { Seed = 1, NectarSeed = 1 };

        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a != c);
        Assert.False(a.Equals((object)c));
    }

    /// <summary>
    /// The walk works on a copy of the counts taken at its start. Rodent comes after Fish in
    /// walking order, so a walk over the live set would go on to yield the five rodents added in
    /// the loop.
    /// </summary>
    [Fact]
    public void A_walk_sees_the_set_as_it_was_when_the_walk_began()
    {
        var set = new FoodOpt { Fish = 2 };
        var walked = new List<FoodType>();

        foreach (var type in set)
        {
            walked.Add(type);
            set.Rodent = 5;
        }

        Assert.Equal([FoodType.Fish, FoodType.Fish], walked);
        var walk = set.GetEnumerator();
        Assert.Throws<NotSupportedException>(() => walk.Reset());
    }
}
