/*
 * Checks Food, a set of nine counters with plain foods and dual die faces, and FoodTake, a list of
 * die and token pairs. Sets are spelled as letters through FoodSets.Of, which writes the counters
 * directly and so can build negative or nectar sets that AddFood would refuse. Whether nectar may
 * be added depends on global state, so the class opens a ContentScope with SR_DLC for each test,
 * and some tests nest a narrower scope inside it.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using static Plumewidth.Tests.Rules.FoodSets;

namespace Plumewidth.Tests.Rules;

public sealed class FoodTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this scope opens before each test and Dispose puts
    /// the former content back after it. A scope opened inside a test closes first, which keeps the
    /// restores in the right order.
    /// </summary>
    private readonly ContentScope content = ContentScope.Southreef();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Saved_form_has_the_nine_keys_in_order_and_missing_keys_read_as_zero()
    {
        var food = Of("isffhrrrdnFS");
        Assert.Equal("""{"i":1,"s":1,"f":2,"fi":1,"r":3,"si":1,"n":1,"nf":1,"ns":1}""", SavedForm.Write(food));
        Assert.True(food.Equals(SavedForm.Read<Food>(SavedForm.Write(food))));

        // The unknown key zz is skipped and the eight absent counters read as zero, so only Fish
        // is set.
        var partial = SavedForm.Read<Food>("""{"fi":2,"zz":7}""");
        Assert.Equal("Invertebrate: 0 Seed: 0 Fruit: 0 Fish: 2 Rodent: 0 InvertebrateSeed: 0 Nectar: 0 NectarFruit: 0 NectarSeed: 0", partial.ToString());
    }

    [Fact]
    public void Removing_more_than_held_is_refused_only_when_asked_and_changes_nothing()
    {
        var food = Of("ss");
        // Holding 2 and removing 3 would give -1, which the true flag refuses. The message is
        // built from the unchanged set, and the same call with false goes through to -1.
        var error = Assert.Throws<InvalidOperationException>(() => food.AddFood(FoodType.Seed, -3, true));
        Assert.Equal("Add food negative - invalid. FoodType: Seed FoodAmount: -3 \n CurrentFood: " + Of("ss"), error.Message);
        Assert.Equal(2, food.Seed);

        food.AddFood(FoodType.Seed, -3, false);
        Assert.Equal(-1, food.Seed);
    }

    /// <summary>
    /// The order of the checks shows in the rows: Any with -5 reports the negative amount, since 3
    /// - 5 is below zero, while Any with 1 gets as far as the type check. The value 12 has no enum
    /// name and so prints as a number.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Any, 1, "Add food: trying to add Any food")]
    [InlineData(FoodType.Any, -5, "Add food negative - invalid. FoodType: Any FoodAmount: -5 \n CurrentFood: Invertebrate: 0 Seed: 3 Fruit: 0 Fish: 0 Rodent: 0 InvertebrateSeed: 0 Nectar: 0 NectarFruit: 0 NectarSeed: 0")]
    [InlineData((FoodType)12, 1, "Add food: 12 - unknown type")]
    [InlineData(FoodType.None, 1, "Add food: None - unknown type")]
    public void Adding_no_real_type_fails_with_its_message(FoodType type, int amount, string message)
    {
        var food = Of("sss");
        var error = Assert.Throws<InvalidOperationException>(() => food.AddFood(type, amount, true));
        Assert.Equal(message, error.Message);
        Assert.Equal(3, food.Sum);
    }

    /// <summary>
    /// Refusal needs three things together: a nectar type, an amount above zero and a loaded match
    /// without SR_DLC. Removing nectar or adding zero passes, and so does adding it when no match
    /// is loaded.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Nectar, 1, true, true)]
    [InlineData(FoodType.NectarSeed, 1, true, true)]
    [InlineData(FoodType.NectarFruit, 2, true, true)]
    [InlineData(FoodType.Nectar, -1, true, false)]
    [InlineData(FoodType.Nectar, 0, true, false)]
    [InlineData(FoodType.Nectar, 1, false, false)]
    [InlineData(FoodType.Seed, 1, true, false)]
    public void Nectar_is_refused_only_while_a_match_without_it_is_loaded(FoodType type, int amount, bool loaded, bool refused)
    {
        using var scope = new ContentScope(DLCType.BASE | DLCType.WM_DLC, loaded);
        var food = new Food();
        if (refused)
        {
            var error = Assert.Throws<InvalidOperationException>(() => food.AddFood(type, amount, false));
            Assert.Equal("Add food: Tried to add Nectar " + type + ",but SR is disabled", error.Message);
            Assert.Equal(0, food.Sum);
        }
        else
        {
            food.AddFood(type, amount, false);
            Assert.Equal(amount, food.CountType(type));
        }

        var bonus = new Food();
        // The counter is written directly because AddFood would refuse to build this set. The
        // overload that takes a whole set must then catch the nectar itself, and it has its own
        // message.
        Bump(bonus, type, amount);
        if (refused)
        {
            var error = Assert.Throws<InvalidOperationException>(() => new Food().AddFood(bonus, false));
            Assert.Equal("AddFood: Tried to add Nectar bonus food, but SR is disabled", error.Message);
        }
        else
        {
            new Food().AddFood(bonus, false);
        }
    }

    [Fact]
    public void Adding_a_set_checks_every_counter_before_changing_anything()
    {
        var food = Of("hrd");
        // Seed could be added but two rodents cannot be taken from one. The whole call must fail
        // before the seed is counted, or the set would no longer equal hrd.
        Assert.Throws<InvalidOperationException>(() => food.AddFood(Of("s-r-r"), true));
        Assert.Throws<InvalidOperationException>(() => food.AddFood(Of("-d-d"), true));
        Assert.True(food.Equals(Of("hrd")));

        // A die face can be taken back while one is held; without the flag anything goes.
        food.AddFood(Of("-d-r"), true);
        // One fish and no die face are held at this point, so taking two fish and one face leaves
        // both at -1.
        food.AddFood(Of("-h-h-d"), false);
        Assert.True(food.Equals(Of("-d-h")));
    }

    /// <summary>
    /// The two overloads settle ties differently: for iirr the plain one gives Invertebrate, while
    /// the one with an exception gives Rodent, though the excepted Fish is not held. With nothing
    /// to choose from, the first falls back to Fruit and the second returns None. Nectar counts
    /// only when the flag is set, so nnn without it is treated as empty.
    /// </summary>
    [Theory]
    [InlineData("", DLCType.BASE, FoodType.Fruit, FoodType.None, FoodType.None)]
    [InlineData("iirr", DLCType.BASE, FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent)]
    [InlineData("nnn", DLCType.BASE, FoodType.Fruit, FoodType.Seed, FoodType.None)]
    [InlineData("nnn", DLCType.SR_DLC, FoodType.Nectar, FoodType.Seed, FoodType.Nectar)]
    [InlineData("nnss", DLCType.SR_DLC, FoodType.Seed, FoodType.Seed, FoodType.Nectar)]
    [InlineData("nnss", DLCType.SR_DLC, FoodType.Seed, FoodType.Nectar, FoodType.Seed)]
    [InlineData("hhff", DLCType.BASE, FoodType.Fruit, FoodType.Fruit, FoodType.Fish)]
    [InlineData("ffh", DLCType.BASE, FoodType.Fruit, FoodType.Fish, FoodType.Fruit)]
    [InlineData("iis", DLCType.BASE, FoodType.Invertebrate, FoodType.Seed, FoodType.Invertebrate)]
    [InlineData("nnss", DLCType.SR_DLC, FoodType.Seed, FoodType.Fish, FoodType.Seed)]
    public void Most_held_food_breaks_ties_by_its_own_order(string units, DLCType content, FoodType most, FoodType except, FoodType mostExcept)
    {
        using var scope = new ContentScope(content);
        var food = Of(units);
        var withNectar = content.HasFlag(DLCType.SR_DLC);
        Assert.Equal(most, food.IHaveTheMostOf(withNectar));
        Assert.Equal(mostExcept, food.IHaveTheMostOf(except, withNectar));
    }

    /// <summary>
    /// With two of each food the tie goes to Fruit, but when nectar counts, its zero is the least.
    /// A negative counter is lower than zero, so one missing seed beats the empty invertebrate and
    /// rodent counters.
    /// </summary>
    [Theory]
    [InlineData("ffhhiissrr", DLCType.BASE, FoodType.Fruit)]
    [InlineData("ffhhiissrr", DLCType.SR_DLC, FoodType.Nectar)]
    [InlineData("ffhhiissr", DLCType.BASE, FoodType.Rodent)]
    [InlineData("-sffhh", DLCType.BASE, FoodType.Seed)]
    public void Least_held_food(string units, DLCType content, FoodType least)
    {
        using var scope = new ContentScope(content);
        Assert.Equal(least, Of(units).IHaveTheLeastOf(content.HasFlag(DLCType.SR_DLC)));
    }

    /// <summary>
    /// The two tests part on the edges. An empty set can be rerolled but is not of one type, and in
    /// ss-h the missing fish does not block a reroll yet does stop the set from being of one type.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("d", true, true)]
    [InlineData("hhhhh", true, true)]
    [InlineData("ssshh", false, false)]
    [InlineData("ss-h", true, false)]
    public void Reroll_and_one_type_tests(string units, bool canReroll, bool allTheSame)
    {
        Assert.Equal(canReroll, Of(units).CanReroll());
        Assert.Equal(allTheSame, Of(units).AllTheSameType());
    }

    /// <summary>
    /// Three seeds less one missing fish counted twice leave 1, which covers one wild; two seeds
    /// leave 0, which does not. Dual faces add nothing, so dddFS fails, and a result equal to the
    /// wild cost is enough.
    /// </summary>
    [Theory]
    [InlineData("sss-h", 1, true)]
    [InlineData("ss-h", 1, false)]
    [InlineData("dddFS", 1, false)]
    [InlineData("n", 1, true)]
    [InlineData("", 0, true)]
    [InlineData("ff", 2, true)]
    public void Spend_test_counts_each_missing_food_twice(string units, int wild, bool positive)
        => Assert.Equal(positive, Of(units).IsSpendPositive(wild));

    [Fact]
    public void Counts_with_and_without_the_dual_faces()
    {
        var feeder = Of("sdS");
        // The inclusive count adds each face that can yield the food: the seed, the
        // invertebrate-or-seed face and the nectar-or-seed face make 3, whereas the plain count
        // sees only the seed itself.
        Assert.Equal(3, feeder.CountTypeInclusive(FoodType.Seed));
        Assert.Equal(1, feeder.CountType(FoodType.Seed));
        Assert.Equal(1, feeder.CountTypeInclusive(FoodType.Invertebrate));
        Assert.Equal(1, feeder.CountTypeInclusive(FoodType.Nectar));
        Assert.Equal(3, feeder.CountType(FoodType.Any));
        Assert.Equal(0, feeder.CountType(FoodType.None));
        Assert.Equal(0, feeder.CountTypeInclusive(FoodType.None));

        // Both nectar faces yield nectar; the nectar-fruit face yields fruit too.
        var nectarFaces = Of("nFS");
        Assert.Equal(3, nectarFaces.CountTypeInclusive(FoodType.Nectar));
        Assert.Equal(1, nectarFaces.CountTypeInclusive(FoodType.Fruit));
    }

    [Fact]
    public void Enumeration_follows_the_canonical_order_and_sees_changes_made_while_walking()
    {
        var food = Of("Shhi");
        Assert.Equal([FoodType.Invertebrate, FoodType.Fish, FoodType.Fish, FoodType.NectarSeed], food.ToList());

        // The take starts with a rodent pair on purpose. The result has four units and no rodent,
        // so ToFoodTakeNonAlloc drops old pairs before filling in the new ones.
        var used = new FoodTake();
        used.AddFood(FoodType.Rodent, FoodType.Rodent);
        var take = food.ToFoodTakeNonAlloc(used);
        Assert.Equal(4, take.Sum);
        Assert.False(take.ContainFoodType(FoodType.Rodent));
        Assert.All(take, pair => Assert.Equal(pair.Die, pair.Token));

        var walked = new List<FoodType>();
        foreach (var unit in food)
        {
            walked.Add(unit);
            if (unit == FoodType.Fish)
            {
                // This runs at the first of two fish. The walk reads the counters as it goes, so
                // the second fish is never yielded, while the two rodents, which come later in the
                // order, are.
                food.Fish = 0;
                food.Rodent = 2;
            }
        }

        Assert.Equal([FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent, FoodType.Rodent, FoodType.NectarSeed], walked);
        Assert.Throws<NotSupportedException>(() => food.GetEnumerator().Reset());
    }

    [Fact]
    public void A_walk_allocates_nothing_and_yields_every_unit()
    {
        var food = Of("isffhrrnFS");
        static int Walk(Food set)
        {
            var units = 0;
            foreach (var unit in set)
            {
                units += unit == FoodType.None ? 0 : 1;
            }

            return units;
        }

        // The first walk gets one-time costs out of the way, so that the reading below covers only
        // the walk itself. The measure is per thread, so work on other threads does not disturb
        // it.
        Walk(food);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var walked = Walk(food);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, walked);
    }

    [Fact]
    public void Equal_sets_stay_distinct_keys()
    {
        var first = Of("ss");
        var second = Of("ss");
        Assert.True(first.Equals(second));
        Assert.False(first.HasChanged(second));

        // Equals compares contents, but as dictionary keys the sets count by identity. If equal
        // contents made equal keys, the second entry would overwrite the first and leave a single
        // value of 185.
        var map = new Dictionary<Food, int> { [first] = 184, [second] = 185 };
        // Changing a key's contents must not lose its entry, so the hash cannot depend on the
        // counters.
        first.Seed = 0;
        Assert.Equal(185, map[second]);
        Assert.Equal(184, map[first]);
    }

    [Fact]
    public void Copies_inverse_and_difference_leave_their_sources_alone()
    {
        var food = Of("ishn");
        var target = Of("rrrr");
        Assert.Same(target, food.Copy(target));
        Assert.True(target.Equals(food));
        Assert.NotSame(food, food.Clone());

        // Subtraction works counter by counter and may go below zero: one fish less two gives -1,
        // and no rodent less one gives -1. Dual faces are subtracted as counters of their own, as
        // the ddFS case shows.
        var difference = food - Of("hhr");
        Assert.True(difference.Equals(Of("is-h-rn")));
        Assert.True(food.Inverse().Equals(Of("-i-s-h-n")));
        Assert.True((Of("ddFS") - Of("dFS")).Equals(Of("d")));
        Assert.True(food.Equals(Of("ishn")));
    }

    [Fact]
    public void Random_unit_is_the_unit_at_the_drawn_index()
    {
        var food = Of("ishhn");
        for (var seed = 0; seed < 20; seed++)
        {
            // Seeding twice with the same value makes GetRandom draw the same number as the line
            // between. The test therefore holds only while GetRandom makes one matching draw over
            // the sum and counts units in enumeration order.
            ExtMethods.SetRandomSeed(seed);
            var index = ExtMethods.RandomRange(0, food.Sum);
            ExtMethods.SetRandomSeed(seed);
            Assert.Equal(food.ToList()[index], food.GetRandom());
        }

        // An empty set has no unit to pick and gives None rather than an error.
        Assert.Equal(FoodType.None, new Food().GetRandom());
    }

    [Fact]
    public void Food_take_finds_what_was_taken_not_the_face()
    {
        var take = new FoodTake();
        take.AddFood(FoodType.InvertebrateSeed, FoodType.Seed);
        Assert.True(take.ContainFoodType(FoodType.Seed));

        // A newly built pair removes the stored one, so pairs are matched by value. The next pair
        // has Seed as its die and Invertebrate as its token, and the search for Seed fails because
        // only tokens are looked at.
        take.RemoveFood(new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed));
        take.AddFood(FoodType.Seed, FoodType.Invertebrate);
        Assert.False(take.ContainFoodType(FoodType.Seed));
        // Only the second pair is left at index 0: d holds the die, Seed as 2, and t the token,
        // Invertebrate as 1.
        Assert.Equal("""{"d":2,"t":1}""", SavedForm.Write(take.List[0]));
    }

    [Fact]
    public void A_dual_face_taken_as_one_food_is_another_take_than_the_face_taken_as_the_other()
    {
        // Both parts take part in the comparison: the second case differs only in the token and
        // the third only in the die.
        var asSeed = new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed);
        Assert.True(asSeed == new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed));
        Assert.True(asSeed != new FoodFood(FoodType.InvertebrateSeed, FoodType.Invertebrate));
        Assert.True(asSeed != new FoodFood(FoodType.Seed, FoodType.Seed));
    }
}
