using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>
/// The rules the decision screens read off a seat: what it can pay food with (its supply and the seed on the two
/// seed-keeping birds), what can be stolen from it or counted for it (the solo opponent by its goal-tile cubes), and
/// which seats have the fewest birds in a row.
/// </summary>
public sealed class SeatRulesTests
{
    private static Player Seat(string id, int fish = 0, int seed = 0)
    {
        var seat = new Player { P_ID = id, P_PlayerType = PlayerType.Local };
        seat.Food.AddFood(FoodType.Fish, fish, true);
        seat.Food.AddFood(FoodType.Seed, seed, true);
        return seat;
    }

    private static Player SoloOpponent(string id, int cubes, int fish = 0)
    {
        var seat = Seat(id, fish);
        seat.P_PlayerType = PlayerType.AI_Rivalbot;
        seat.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = cubes };
        return seat;
    }

    private static Bird Place(Player seat, ActionType row, int id, FoodType cached = FoodType.None, int amount = 0)
    {
        var bird = new Bird { ID = id };
        if (amount > 0)
        {
            bird.CacheFood(amount, cached);
        }

        seat.GetTrack(row)!.AddBird(bird, false);
        return bird;
    }

    /// <summary>Two fish and one seed in the supply, two seed cached on the first seed-keeping bird and a fish on the second.</summary>
    private static Player Payer()
    {
        var seat = Seat("payer", fish: 2, seed: 1);
        Place(seat, ActionType.GainFood, FoodPurse.SeedBirds[0], FoodType.Seed, 2);
        Place(seat, ActionType.GainFood, FoodPurse.SeedBirds[1], FoodType.Fish, 1);
        return seat;
    }

    [Theory]
    [InlineData(FoodType.Any, 5)]
    [InlineData(FoodType.Seed, 3)]
    [InlineData(FoodType.Fish, 2)]
    [InlineData(FoodType.Rodent, 0)]
    public void Cached_seed_pays_as_seed_and_as_any_food_and_other_cached_food_pays_nothing(FoodType type, int available)
    {
        var seat = Payer();

        Assert.Equal(available, FoodPurse.Available(seat, type));
        Assert.True(FoodPurse.CanPay(seat, type, available));
        Assert.False(FoodPurse.CanPay(seat, type, available + 1));
    }

    [Fact]
    public void The_working_copy_holds_the_cached_seed_as_seed_and_leaves_the_supply_alone()
    {
        var seat = Payer();

        var copy = FoodPurse.WorkingCopy(seat);

        Assert.Equal((2, 3, 5), (copy.Fish, copy.Seed, copy.Sum));
        Assert.Equal((2, 1), (seat.Food.Fish, seat.Food.Seed));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    public void A_seat_has_something_to_pay_with_in_its_supply_or_as_cached_seed(int fish, int cachedSeed, bool has)
    {
        var seat = Seat("payer", fish);
        Place(seat, ActionType.LayEggs, FoodPurse.SeedBirds[1], FoodType.Seed, cachedSeed);
        Place(seat, ActionType.LayEggs, 1, FoodType.Seed, 3);

        Assert.Equal(has, FoodPurse.HasAnything(seat));
        Assert.Equal(cachedSeed, FoodPurse.CachedSeed(seat));
    }

    public static TheoryData<string, int, int, int, bool, bool> Victims => new()
    {
        // the seat, its goal-tile cubes, its fish, what a steal of fish can take, whether it holds fish, whether it holds any food
        { "person", 0, 2, 2, true, true },
        { "person", 0, 0, 0, false, false },
        { "solo opponent", 1, 0, 1, true, true },
        { "solo opponent", 3, 0, 1, true, true },
        { "solo opponent", 0, 2, 0, false, false },
    };

    /// <summary>The solo opponent holds one of every food while it has a goal-tile cube, and nothing without one, whatever its supply shows.</summary>
    [Theory]
    [MemberData(nameof(Victims))]
    public void A_steal_and_a_neighbours_food_count_the_solo_opponent_by_its_cubes(string kind, int cubes, int fish, int stealable, bool holdsFish, bool holdsAny)
    {
        var seat = kind == "person" ? Seat("victim", fish) : SoloOpponent("victim", cubes, fish);

        Assert.Equal(stealable, StolenFood.Count(seat, FoodType.Fish));
        Assert.Equal(holdsFish, StolenFood.HasAny(seat, FoodType.Fish));
        Assert.Equal(holdsAny, StolenFood.HasAny(seat, FoodType.Any));
        Assert.Equal(holdsFish, Rulebook.HoldsFood(seat, FoodType.Fish));
    }

    /// <summary>A person holding food, none of it fish, has food to lose to a steal of any food but not to one of fish.</summary>
    [Fact]
    public void A_person_with_other_food_has_nothing_to_lose_to_a_steal_of_one_kind()
    {
        var seat = Seat("victim", seed: 2);

        Assert.False(StolenFood.HasAny(seat, FoodType.Fish));
        Assert.True(StolenFood.HasAny(seat, FoodType.Any));
        Assert.Equal((0, 2), (StolenFood.Count(seat, FoodType.Fish), StolenFood.Count(seat, FoodType.Seed)));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 2)]
    public void A_counted_power_counts_the_solo_opponent_by_its_cubes_and_a_person_by_the_count(bool solo, int counted)
    {
        var seat = solo ? SoloOpponent("seat", 2) : Seat("seat", fish: 4);

        Assert.Equal(counted, SeatPicker.CountOf(seat, s => s.Food.Fish));
    }

    [Fact]
    public void The_seats_are_offered_in_seat_order_without_the_acting_seat()
    {
        var state = new GameState();
        state.Players.AddRange([Seat("a"), Seat("b"), Seat("c")]);

        Assert.Equal(["a", "c"], SeatPicker.SeatsInOrder(state, state.Players[1]).Select(p => p.P_ID));
        Assert.Equal(["a", "b", "c"], SeatPicker.SeatsInOrder(state, null).Select(p => p.P_ID));
    }

    public static TheoryData<int[], string[]> Fewest => new()
    {
        // wetland birds of seats a, b, c (the solo opponent d has none), the seats with fewest
        { new[] { 2, 1, 1 }, new[] { "b", "c" } },
        { new[] { 0, 1, 0 }, new[] { "a", "c" } },
        { new[] { 1, 1, 1 }, new[] { "a", "b", "c" } },
        { new[] { 3, 2, 1 }, new[] { "c" } },
    };

    /// <summary>Ties all count, in seat order; the solo opponent never counts, even with an empty row.</summary>
    [Theory]
    [MemberData(nameof(Fewest))]
    public void The_seats_with_fewest_birds_in_a_row_are_all_found_in_seat_order(int[] birds, string[] fewest)
    {
        var state = new GameState();
        var next = 1;
        foreach (var (id, count) in new[] { "a", "b", "c" }.Zip(birds))
        {
            var seat = Seat(id);
            for (var k = 0; k < count; k++)
            {
                Place(seat, ActionType.DrawBirds, next++);
            }

            Place(seat, ActionType.GainFood, next++);
            state.Players.Add(seat);
        }

        state.Players.Add(SoloOpponent("d", 1));
        // The list is reused between asks: what an earlier ask found is replaced, and without a match nothing is found.
        var drawing = new List<string> { "earlier" };
        PlayersWithFewestHabitatBirdsDrawACard_Decision.CheckLowestBirdPlayers(state, ActionType.DrawBirds, drawing);

        Assert.Equal(fewest, drawing);
        PlayersWithFewestHabitatBirdsDrawACard_Decision.CheckLowestBirdPlayers(null, ActionType.DrawBirds, drawing);
        Assert.Empty(drawing);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    public void A_row_can_be_chosen_for_an_egg_on_each_bird_when_it_has_birds_and_no_egg(int birds, int eggs, bool can)
    {
        var seat = Seat("seat");
        for (var k = 0; k < birds; k++)
        {
            Place(seat, ActionType.LayEggs, k + 1).Eggs = k == 0 ? eggs : 0;
        }

        Place(seat, ActionType.GainFood, 10);

        Assert.Equal(can, ChooseHabitatWithNoEggsAndLayEggOnEachBird_Decision.CanChoose(seat, ActionType.LayEggs));
    }

    public static TheoryData<NestType, NestType, bool> Nests => new()
    {
        // the bird's nest, the nest asked for, whether it matches
        { NestType.Bowl, NestType.Bowl, true },
        { NestType.Wild, NestType.Cavity, true },
        { NestType.Cavity, NestType.Bowl, false },
    };

    /// <summary>A wild nest counts as every kind.</summary>
    [Theory]
    [MemberData(nameof(Nests))]
    public void An_egg_power_for_a_nest_takes_that_nest_and_the_wild_one(NestType nest, NestType asked, bool matches)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).NestType == nest);

        Assert.Equal(matches, Rulebook.NestMatches(new Bird { ID = id }.Data, asked));
    }

    [Theory]
    [InlineData(ComparisionMethod.Smaller, 0, false)]
    [InlineData(ComparisionMethod.Smaller, 1, true)]
    [InlineData(ComparisionMethod.SmallerOrEqual, 0, true)]
    [InlineData(ComparisionMethod.Larger, 0, false)]
    [InlineData(ComparisionMethod.Larger, -1, true)]
    [InlineData(ComparisionMethod.LargerOrEqual, 0, true)]
    [InlineData((ComparisionMethod)9, 0, false)]
    public void An_egg_power_for_a_size_compares_the_bird_with_the_limit(ComparisionMethod method, int above, bool passes)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).PlumewidthCM > 0);
        var bird = new Bird { ID = id };

        Assert.Equal(passes, EggPowerRules.SizePasses(bird, bird.Data.PlumewidthCM + above, method));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void A_bird_has_room_for_an_egg_below_its_limit(int belowLimit, bool room)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).EggLimit >= 2);
        var bird = new Bird { ID = id };
        bird.Eggs = bird.Data.EggLimit - 1 + belowLimit;

        Assert.Equal(room, Rulebook.HasEggRoom(bird));
    }

    public static TheoryData<BirdPowerType, bool, bool, string> Marks => new()
    {
        // the bird's power, whether it was activated, whether the tuck was made, the mark it gets
        { BirdPowerType.Between, true, true, "used" },
        { BirdPowerType.Between, true, false, "skipped" },
        { BirdPowerType.RoundEnd, true, true, "used" },
        { BirdPowerType.Between, false, true, "none" },
        { BirdPowerType.Activated, true, true, "none" },
    };

    /// <summary>Only an activated between-turns or round-end power is marked, used when it tucked and skipped when not.</summary>
    [Theory]
    [MemberData(nameof(Marks))]
    public void A_tuck_marks_an_activated_between_turns_or_round_end_power_used_or_skipped(BirdPowerType power, bool activated, bool tucked, string mark)
    {
        var bird = new Bird { ID = Enumerable.Range(1, 356).First(i => BirdDatabase.Get(i).PowerType == power), PowerActivated = activated };

        DeckTuck.MarkPower(bird, tucked);

        Assert.Equal(mark switch { "used" => (true, false), "skipped" => (false, true), _ => (false, false) }, (bird.PowerUsed, bird.PowerSkipped));
    }
}
