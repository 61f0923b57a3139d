/*
 * Tests the birds that take dice from the birdfeeder. Each_bird_asks_for_its_dice checks the
 * question each bird's routine asks, using the Questions table. The other tests put known dice in
 * the feeder, mostly through Table, run ApplyPower as the search does, and compare the dice left
 * with the food gained. For the birds that may cache, the decision chooses where the food goes:
 * SimpleNotEmpty gives it to the seat and SpecialNotEmpty caches it on the bird.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class BirdfeederFoodPowerTests
{
    private const string Feeder = nameof(BasePlayerController.GainFoodFromBirdFeeder);

    /// <summary>
    /// The first number in the arguments is the amount of dice. Birds 144 and 145 pass -1 instead
    /// of a count, and the flicker and eagle tests below show them taking every matching die.
    /// </summary>
    public static TheoryData<int, string, object?[]> Questions => new()
    {
        { 24, nameof(BasePlayerController.GainFoodFromBirdFeederMayCache), [1, FoodType.Seed, RoutineTable.ThisBird] },
        { 25, nameof(BasePlayerController.GainFoodFromBirdFeederMayCache), [1, FoodType.Seed, RoutineTable.ThisBird] },
        { 26, nameof(BasePlayerController.GainFoodFromBirdFeederMayCache), [1, FoodType.Seed, RoutineTable.ThisBird] },
        { 27, nameof(BasePlayerController.GainFoodFromBirdFeederMayCache), [1, FoodType.Seed, RoutineTable.ThisBird] },
        { 28, nameof(BasePlayerController.GainFoodFromBirdFeederMayCache), [1, FoodType.Seed, RoutineTable.ThisBird] },
        { 29, nameof(BasePlayerController.GainFoodFromBirdFeederMayCache), [1, FoodType.Seed, RoutineTable.ThisBird] },
        { 41, Feeder, [1, false, false, new[] { FoodType.Invertebrate }] },
        { 73, Feeder, [1, false, false, new[] { FoodType.Invertebrate, FoodType.Fruit }] },
        { 74, Feeder, [1, false, false, new[] { FoodType.Invertebrate, FoodType.Fruit }] },
        { 76, Feeder, [1, false, false, new[] { FoodType.Seed, FoodType.Fruit }] },
        { 172, Feeder, [1, false, false, new[] { FoodType.Any }] },
        { 144, Feeder, [-1, false, false, new[] { FoodType.Invertebrate }] },
        { 145, Feeder, [-1, false, false, new[] { FoodType.Fish }] },
        { 39, nameof(BasePlayerController.AllPlayersGainFoodFromBirdfeeder), [] },
        { 40, nameof(BasePlayerController.AllPlayersGainFoodFromBirdfeeder), [] },
        { 43, nameof(BasePlayerController.PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder), [1, false, ActionType.GainFood] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_bird_asks_for_its_dice(int id, string question, object?[] arguments) =>
        RoutineTable.AssertAsks(id, question, arguments);

    private static (GameState State, Player Seat, Bird Bird) Table(int id, Food feeder)
    {
        var state = PowerTable.Match(id);
        // The feeder's whole content is replaced, so the sums checked afterwards count just the
        // dice a test names.
        state.BirdFeederState.CopyFrom(feeder);
        return (state, state.Players[0], state.Players[0].GetBird(id)!);
    }

    private static void Apply(int id, (GameState State, Player Seat, Bird Bird) table, ActionDecision decision) =>
        BirdDatabase.Get(id).ApplyPower!(table.State, table.Seat, table.Bird, decision);

    [Theory]
    [InlineData(24)]
    [InlineData(28)]
    [InlineData(29)]
    public void A_seed_is_kept_or_cached_and_a_two_food_die_goes_first(int id)
    {
        // Both dice can give a seed. The first call takes the two-food die and caches its seed,
        // leaving the plain seed die in the feeder and the seat without food.
        var table = Table(id, new Food { Seed = 1, InvertebrateSeed = 1 });
        Assert.Equal([ActionDecision.SimpleNotEmpty, ActionDecision.SpecialNotEmpty], PowerTable.Options(id, table.State, table.Bird));

        Apply(id, table, ActionDecision.SpecialNotEmpty);
        Assert.Equal((0, 1, 1), (table.State.BirdFeederState.InvertebrateSeed, table.State.BirdFeederState.Seed, table.Bird.CachedFoodCount));
        Assert.Equal(0, table.Seat.Food.Sum);

        // The second call runs on the same table: it takes the remaining seed die for the seat,
        // which empties the feeder, and the one cached food stays on the bird.
        Apply(id, table, ActionDecision.SimpleNotEmpty);
        Assert.Equal((0, 1, 1), (table.State.BirdFeederState.Sum, table.Seat.Food.Seed, table.Bird.CachedFoodCount));
    }

    [Fact]
    public void No_seed_and_no_reroll_caches_nothing()
    {
        // Two different faces rule out a reroll, and neither of them is a seed, so both dice must
        // still be there afterwards.
        var table = Table(28, new Food { Fish = 1, Rodent = 1 });
        Apply(28, table, ActionDecision.SpecialNotEmpty);
        Assert.Equal((2, 0, 0), (table.State.BirdFeederState.Sum, table.Seat.Food.Sum, table.Bird.CachedFoodCount));
    }

    [Theory]
    [InlineData(73)]
    [InlineData(74)]
    public void Fruit_or_invertebrate_takes_the_two_food_die_when_fruit_is_not_needed(int id)
    {
        // No die shows fruit, so the two-food die is the only match; it is taken as an
        // invertebrate and the two fish stay.
        var table = Table(id, new Food { InvertebrateSeed = 1, Fish = 2 });
        Apply(id, table, ActionDecision.SimpleNotEmpty);
        Assert.Equal((0, 2, 1), (table.State.BirdFeederState.InvertebrateSeed, table.State.BirdFeederState.Fish, table.Seat.Food.Invertebrate));
    }

    [Fact]
    public void Fruit_or_seed_looks_only_at_seed_and_invertebrate_and_seed_faces()
    {
        var state = PowerTable.Match(76);
        state.sra = true;
        // The nectar and seed die is put in to show that it is not counted as a seed here: it
        // stays, and the fruit die is taken.
        state.BirdFeederState.CopyFrom(new Food { NectarSeed = 1, Fruit = 1 });
        BirdDatabase.Get(76).ApplyPower!(state, state.Players[0], state.Players[0].GetBird(76)!, ActionDecision.SimpleNotEmpty);
        Assert.Equal((1, 0, 1), (state.BirdFeederState.NectarSeed, state.BirdFeederState.Fruit, state.Players[0].Food.Fruit));
    }

    [Fact]
    public void The_flicker_is_applied_by_the_search_and_takes_every_invertebrate_die()
    {
        var table = Table(144, new Food { Invertebrate = 2, InvertebrateSeed = 1, Fish = 1 });
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(144, table.State, null));
        Apply(144, table, ActionDecision.SimpleNotEmpty);
        // Two plain invertebrate dice and one two-food die give 3 invertebrates, leaving the fish
        // as the only die.
        Assert.Equal(3, table.Seat.Food.Invertebrate);
        Assert.Equal((1, 1), (table.State.BirdFeederState.Sum, table.State.BirdFeederState.Fish));
    }

    [Fact]
    public void The_flicker_rerolls_a_feeder_of_one_face_until_it_may_take()
    {
        // The rolls are not fixed by the test, so it is repeated and checks only what must hold
        // after any outcome.
        for (var k = 0; k < 20; k++)
        {
            var table = Table(144, new Food { Rodent = 5 });
            Apply(144, table, ActionDecision.SimpleNotEmpty);
            var feeder = table.State.BirdFeederState;
            Assert.Equal((0, 0), (feeder.Invertebrate, feeder.InvertebrateSeed));
            // Each die taken becomes one invertebrate, so the dice left and the food gained still
            // add up to the 5 dice at the start.
            Assert.Equal(5, feeder.Sum + table.Seat.Food.Invertebrate);

            // Taking nothing means the last roll showed mixed faces without an invertebrate.
            Assert.True(table.Seat.Food.Invertebrate > 0 || !feeder.CanReroll());
        }
    }

    [Fact]
    public void A_forwarded_flicker_hook_is_the_flicker_s()
    {
        // Without a power class bound to bird 219 there is nothing to compare, and the test passes
        // without checking anything.
        if (BirdPowerBindings.PowerClass(BirdName.Black_Woodpecker_219) is null)
        {
            return;
        }

        var table = Table(219, new Food { Invertebrate = 1, Seed = 1 });
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(219, table.State, table.Bird));
        Apply(219, table, ActionDecision.SimpleNotEmpty);
        Assert.Equal(1, table.Seat.Food.Invertebrate);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void The_eagle_takes_every_fish_die_without_a_reroll(int fish, int gained)
    {
        // Three equal faces would allow a reroll, which makes this the case where the eagle has to
        // leave the feeder alone and gain nothing. With fish present, both fish dice go and the
        // seed stays.
        var table = Table(145, fish == 0 ? new Food { Rodent = 3 } : new Food { Fish = fish, Seed = 1 });
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(145, table.State, null));
        Apply(145, table, ActionDecision.SimpleNotEmpty);
        Assert.Equal(gained, table.Seat.Food.Fish);
        Assert.Equal(0, table.State.BirdFeederState.Fish);
        Assert.Equal(fish == 0 ? 3 : 1, table.State.BirdFeederState.Sum);
    }

    /// <summary>
    /// The supply is full at 12 foods. A seat holding 11 takes one die and reaches 12, leaving 2 of
    /// the 3 dice; a seat holding 12 takes none and leaves all 3.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(12, 0)]
    public void A_hummingbird_takes_the_owner_s_die_unless_the_supply_is_full(int held, int taken)
    {
        foreach (var id in new[] { 39, 40 })
        {
            var table = Table(id, new Food { Fish = 2, Seed = 1 });
            table.Seat.AddFood(FoodType.Rodent, held);
            Apply(id, table, ActionDecision.SimpleNotEmpty);
            // Although the birds' question concerns all players, the search takes at most one die,
            // the owner's.
            Assert.Equal(held + taken, table.Seat.Food.Sum);
            Assert.Equal(3 - taken, table.State.BirdFeederState.Sum);
        }
    }

    [Theory]
    [InlineData(41, FoodType.Invertebrate)]
    [InlineData(172, FoodType.Any)]
    public void One_die_of_a_kind_or_of_any_kind(int id, FoodType kind)
    {
        var table = Table(id, new Food { Invertebrate = 1, Rodent = 1 });
        Apply(id, table, ActionDecision.SimpleNotEmpty);
        Assert.Equal(1, table.Seat.Food.Sum);
        Assert.Equal(1, table.State.BirdFeederState.Sum);
        // For bird 172 either die may be taken, so only the totals can be checked.
        if (kind != FoodType.Any)
        {
            Assert.Equal(1, table.Seat.Food.CountType(kind));
        }
    }
}
