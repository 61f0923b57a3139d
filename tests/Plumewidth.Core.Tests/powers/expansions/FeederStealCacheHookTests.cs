/*
 * Plays powers that take dice from the birdfeeder, take food from another seat or store food on a
 * bird, and checks that food and dice add up afterwards. Tests with fixed dice or food expect an
 * exact result. Those that depend on a roll repeat the use many times and check relations that
 * hold for any roll, such as five dice being split between birdfeeder and bird. The robbery tests
 * edit state.Players directly, because the position in that list can decide who is robbed. The
 * last test needs no table and calls PreyFor alone.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>The search's play of the powers that take dice, rob other seats or cache food.</summary>
public class FeederStealCacheHookTests
{
    /// <summary>
    /// A bird gets one seed at most, and three seed stay with the seat. Nine seed and two birds
    /// cache one each and leave seven. Five seed and four birds have two to spare, so only the
    /// first two birds get one.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { 0 }, 3)]
    [InlineData(9, 2, new[] { 1, 1 }, 7)]
    [InlineData(5, 4, new[] { 1, 1, 0, 0 }, 3)]
    public void The_nutcracker_spreads_the_seed_above_three_over_the_forest_from_the_left(int seed, int birds, int[] cached, int left)
    {
        var (state, seat, bird) = Table(186);
        // The nutcracker is on the table already and counts as one of the birds, so it is left out
        // of the cards and one fewer is added.
        foreach (var other in Cards(d => d.HabitatForest && d.BirdName != BirdName.Eurasian_Nutcracker_186, birds - 1))
        {
            seat.Forest.AddBird(new Bird { ID = other }, false);
        }

        seat.AddFood(FoodType.Seed, seed);
        Apply(186, state, bird, Use);
        Assert.Equal(cached, seat.Forest.Select(b => b.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.Equal(left, seat.Food.Seed);
    }

    [Theory]
    [InlineData(190, FoodType.Seed)]
    [InlineData(188, FoodType.Fish)]
    public void A_thief_robs_the_first_other_seat_in_seat_order_that_holds_the_food(int id, FoodType food)
    {
        var (state, seat, bird) = Table(id);
        var first = Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2);
        // This seat goes in before the robber, giving the order first, robber, third. Once first
        // holds the food it is robbed ahead of third, so the search runs from the start of the
        // list and not from the robber onwards.
        state.Players.Insert(0, first);
        var third = state.Players[2];

        third.AddFood(food, 2);
        Apply(id, state, bird, Use);
        Assert.Equal(1, third.Food.CountType(food));
        Assert.Equal(1, bird.GetCachedFoodTypeCount(food));

        first.AddFood(food, 1);
        Apply(id, state, bird, Use);
        Assert.Equal(0, first.Food.CountType(food));
        Assert.Equal(1, third.Food.CountType(food));
        // Stolen food goes to the bird's cache and not to the robber's supply.
        Assert.Equal(0, seat.Food.Sum);
    }

    [Fact]
    public void A_solo_opponent_with_goal_cubes_is_robbed_first_and_loses_nothing()
    {
        var (state, _, bird) = Table(187);
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Medium, 2);
        bot.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 1 };
        // The bot sits ahead of the seat that holds an invertebrate. Its goal cube is enough to
        // make it the victim though it was given no food, so the bird gains one while the real
        // holder keeps its own.
        state.Players.Insert(1, bot);
        state.Players[2].AddFood(FoodType.Invertebrate, 1);

        Apply(187, state, bird, Use);
        Assert.Equal(1, bird.GetCachedFoodTypeCount(FoodType.Invertebrate));
        Assert.Equal(1, state.Players[2].Food.Invertebrate);

        // Without cubes the bot no longer counts, and the other seat is emptied, so nobody is left
        // to rob and the cache stays at one.
        bot.RivalbotPlayerState.GoalTileActionCubes = 0;
        state.Players[2].Food.Clear();
        Apply(187, state, bird, Use);
        Assert.Equal(1, bird.CachedFoodCount);
    }

    [Fact]
    public void The_gull_robs_the_seat_holding_the_needed_food_with_the_most_birds_the_earlier_on_a_tie()
    {
        // With no hand and few cubes left, the seat needs what it holds least of: fruit, holding nothing.
        var (state, seat, bird) = Table(222);
        var a = state.Players[1];
        var b = Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2);
        state.Players.Add(b);
        a.AddFood(FoodType.Fruit, 1);
        b.AddFood(FoodType.Fruit, 1);
        // One bird each makes a tie, so a, the earlier seat, loses its fruit.
        a.Forest.AddBird(new Bird { ID = 7 }, false);
        b.Forest.AddBird(new Bird { ID = 8 }, false);

        Apply(222, state, bird, Use);
        Assert.Equal((0, 1, 1), (a.Food.Fruit, b.Food.Fruit, seat.Food.Fruit));

        // Both seats hold fruit again, but b now has two birds to a's one. The robber's food is
        // cleared below so that fruit is its need once more.
        a.AddFood(FoodType.Fruit, 1);
        b.Forest.AddBird(new Bird { ID = 9 }, false);
        seat.Food.Clear();
        Apply(222, state, bird, Use);
        Assert.Equal((1, 0), (a.Food.Fruit, b.Food.Fruit));
    }

    /// <summary>
    /// A has three birds and four seed, B two birds and six seed. A later seat takes over from an
    /// earlier one only with at least as many birds and more food. B fails on birds when A comes
    /// first, and A fails on food when B does, so the seat listed first is robbed both times.
    /// </summary>
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void Without_the_needed_food_the_gull_robs_the_richest_seat_that_has_as_many_birds(bool bFirst, string robbed)
    {
        var (state, seat, bird) = Table(222);
        state.Players.RemoveAt(1);
        var a = Player.Local(8, "A", PlayerColorName.Red, "Fox", "Background1", 1);
        var b = Player.Local(8, "B", PlayerColorName.Green, "Fox", "Background1", 2);
        a.AddFood(FoodType.Seed, 4);
        b.AddFood(FoodType.Seed, 6);
        foreach (var id in new[] { 7, 8, 9 })
        {
            a.Forest.AddBird(new Bird { ID = id }, false);
        }

        b.Forest.AddBird(new Bird { ID = 10 }, false);
        b.Forest.AddBird(new Bird { ID = 11 }, false);
        state.Players.AddRange(bFirst ? [b, a] : [a, b]);

        Apply(222, state, bird, Use);
        var victim = robbed == "A" ? a : b;
        Assert.Equal(robbed == "A" ? 3 : 5, victim.Food.Seed);
        // The two seats began with ten seed together, so nine shows that exactly one was taken.
        Assert.Equal(9, a.Food.Seed + b.Food.Seed);
        Assert.Equal(1, seat.Food.Seed);
    }

    [Fact]
    public void A_solo_opponent_robbed_by_the_gull_keeps_its_food_and_the_gull_gains_all_the_same()
    {
        var (state, seat, bird) = Table(222);
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Medium, 1);
        bot.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 2 };
        // This fruit would reveal a wrong deduction: it must still be there after the gull has
        // gained one.
        bot.AddFood(FoodType.Fruit, 1);
        state.Players[1] = bot;

        Apply(222, state, bird, Use);
        Assert.Equal(1, bot.Food.Fruit);
        Assert.Equal(1, seat.Food.Fruit);
    }

    /// <summary>
    /// A die of the needed food is kept. When fish is needed, a plain seed die is dropped before
    /// the mixed one; when seed is needed, the mixed die is dropped and the plain seed die stays.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Fish, new[] { FoodType.Fish, FoodType.Seed, FoodType.Fruit }, FoodType.Fruit)]
    [InlineData(FoodType.Fish, new[] { FoodType.Fish, FoodType.Seed, FoodType.InvertebrateSeed }, FoodType.Seed)]
    [InlineData(FoodType.Seed, new[] { FoodType.Seed, FoodType.InvertebrateSeed }, FoodType.InvertebrateSeed)]
    [InlineData(FoodType.Seed, new[] { FoodType.Seed, FoodType.Rodent, FoodType.Fish }, FoodType.Fish)]
    public void The_crossbill_drops_the_die_it_least_wants_and_gains_a_seed(FoodType need, FoodType[] dice, FoodType dropped)
    {
        // Without Southreef, so that the food held least is the one needed and not the nectar the seat lacks.
        var (state, seat, bird) = Table(220);
        state.sra = false;
        foreach (var food in new[] { FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Seed, FoodType.Rodent })
        {
            // Holding one of the needed food and two of the others makes it the food held least.
            seat.AddFood(food, food == need ? 1 : 2);
        }

        Feeder(state, dice);
        var before = state.BirdFeederState.CountType(dropped);
        Apply(220, state, bird, Use);
        Assert.Equal(before - 1, state.BirdFeederState.CountType(dropped));
        Assert.Equal(dice.Length - 1, state.BirdFeederState.Sum);
        // The seat starts with one seed when seed is the need and two otherwise, and gains exactly
        // one.
        Assert.Equal(need == FoodType.Seed ? 2 : 3, seat.Food.Seed);
    }

    [Fact]
    public void The_emu_keeps_half_of_every_seed_die_rounded_up_and_leaves_the_rest()
    {
        var (state, seat, bird) = Table(285);
        // Three dice show seed, two of them mixed. Half of three rounds up to two for the seat,
        // yet all three leave the birdfeeder, so the only die left is the fish.
        Feeder(state, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.NectarSeed, FoodType.Fish);
        Apply(285, state, bird, Skip);
        Assert.Equal(4, state.BirdFeederState.Sum);

        Apply(285, state, bird, Use);
        Assert.Equal(2, seat.Food.Seed);
        Assert.Equal(1, state.BirdFeederState.Sum);
        Assert.Equal(1, state.BirdFeederState.Fish);
    }

    [Theory]
    [InlineData(291, FoodType.Rodent)]
    [InlineData(354, FoodType.Fish)]
    [InlineData(272, FoodType.Fish)]
    public void Taking_every_die_of_a_food_keeps_three_and_uses_only_the_food_just_taken(int id, FoodType food)
    {
        for (var run = 0; run < 60; run++)
        {
            var (state, seat, bird) = Table(id);
            state.BirdsDeckState.Pile.AddRange(Cards(_ => true, 10));
            // Starting with zero to four of the food covers seats below, at and above the three
            // that are kept.
            var held = run % 5;
            seat.AddFood(food, held);
            Apply(id, state, bird, Use);

            // Bird 272 spends the food on tucking cards, which is why the deck is stocked; the
            // other two cache it.
            var used = id == 272 ? bird.TuckedCardsCount : bird.GetCachedFoodTypeCount(food);
            // What the seat holds plus what was used, less what it started with, gives the number
            // taken, whatever the dice showed.
            var taken = seat.Food.CountType(food) + used - held;
            // Dice of the food are left only when an emptied birdfeeder was rolled again.
            var feeder = state.BirdFeederState;
            Assert.True(taken >= 0 && feeder.Sum > 0 && (feeder.CountType(food) == 0 || feeder.Sum == 5));
            // Holding two and taking two uses one and leaves three. Holding four and taking one
            // uses only that one and leaves four, since food held before is not touched.
            Assert.Equal(Math.Max(0, Math.Min(taken, held + taken - 3)), used);
        }
    }

    [Fact]
    public void Empty_decisions_leave_the_dice_alone()
    {
        foreach (var id in new[] { 285, 291, 348, 354, 272 })
        {
            var (state, seat, bird) = Table(id);
            // These dice include a food that each listed power looks for, so nothing being taken
            // is due to Skip.
            Feeder(state, FoodType.Seed, FoodType.Rodent, FoodType.Fish);
            Apply(id, state, bird, Skip);
            Assert.Equal(3, state.BirdFeederState.Sum);
            Assert.Equal(0, seat.Food.Sum + bird.Tokens);
        }
    }

    [Theory]
    [InlineData(348, FoodType.Invertebrate, FoodType.Rodent)]
    [InlineData(352, FoodType.Fish, FoodType.Rodent)]
    public void A_hunter_of_the_new_dice_caches_one_of_its_prey_and_leaves_the_supply_alone(int id, FoodType first, FoodType second)
    {
        for (var run = 0; run < 60; run++)
        {
            var (state, seat, bird) = Table(id);
            Apply(id, state, bird, Use);
            Assert.Equal(0, seat.Food.Sum);
            var feeder = state.BirdFeederState;
            // Caught prey is a die moved from the birdfeeder to the bird, so the two counts add up
            // to five.
            Assert.Equal(5 - bird.CachedFoodCount, feeder.Sum);
            if (bird.CachedFoodCount == 0)
            {
                // Caching nothing is right only if no die offers either prey, mixed faces
                // included.
                Assert.Equal(0, feeder.CountTypeInclusive(first) + feeder.CountTypeInclusive(second));
            }
            else
            {
                Assert.Equal(1, bird.GetCachedFoodTypeCount(first) + bird.GetCachedFoodTypeCount(second));
                // The second prey may be cached only when no die, plain or mixed, offers the
                // first.
                Assert.True(bird.GetCachedFoodTypeCount(first) == 1 || feeder.CountTypeInclusive(first) == 0, "the first prey goes first");
            }
        }
    }

    [Theory]
    [InlineData(213, FoodType.Seed)]
    [InlineData(221, FoodType.Invertebrate)]
    public void One_reroll_then_the_mixed_face_or_the_plain_face_of_the_food(int id, FoodType food)
    {
        for (var run = 0; run < 60; run++)
        {
            var (state, seat, bird) = Table(id);
            Apply(id, state, bird, Use);
            var feeder = state.BirdFeederState;
            // A die that is taken becomes one food of the seat, so birdfeeder and supply add up to
            // five.
            Assert.Equal(5 - seat.Food.Sum, feeder.Sum);
            Assert.Equal(seat.Food.Sum, seat.Food.CountType(food));
            if (seat.Food.Sum == 0)
            {
                // Coming away with nothing is accepted only when neither face is left. The mixed
                // invertebrate and seed face serves both cases, so it is checked for either food.
                Assert.Equal(0, feeder.InvertebrateSeed + feeder.CountType(food));
            }
        }
    }

    [Fact]
    public void The_gannet_rolls_only_the_dice_outside_the_birdfeeder_not_counting_nectar_faces()
    {
        var (state, _, bird) = Table(238);
        // With five plain or mixed dice in the birdfeeder none is left outside to roll, so fifty
        // uses must cache nothing.
        Feeder(state, FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.InvertebrateSeed);
        for (var run = 0; run < 50; run++)
        {
            Apply(238, state, bird, Use);
        }

        Assert.Equal(0, bird.CachedFoodCount);

        // These three dice show nectar faces. The range check below allows up to five fish for one
        // use and not just the two dice that are missing.
        Feeder(state, FoodType.NectarFruit, FoodType.NectarSeed, FoodType.NectarSeed);
        for (var run = 0; run < 100; run++)
        {
            var before = bird.CachedFoodCount;
            Apply(238, state, bird, Use);
            Assert.InRange(bird.CachedFoodCount - before, 0, 5);
        }

        // The roll is random, so only some fish over the hundred uses is required, while the dice
        // in the birdfeeder must stay untouched.
        Assert.True(bird.GetCachedFoodTypeCount(FoodType.Fish) > 0);
        Assert.Equal(3, state.BirdFeederState.Sum);
    }

    [Fact]
    public void The_penguin_caches_the_fish_of_five_deck_costs_and_the_cards_leave_the_match()
    {
        var (state, _, bird) = Table(305);
        var deck = state.BirdsDeckState.Pile;
        // Seven cards, three of them without fish, mean that any five drawn include at least two
        // with a fish cost, so the sum checked below cannot rest on fishless cards alone.
        deck.AddRange(Cards(d => d.FoodFish > 0, 4).Concat(Cards(d => d.FoodFish == 0, 3)));
        // This has to be a copy, because deck is the live pile and the drawn cards are found later
        // as the difference between the two.
        var before = deck.ToList();
        Apply(305, state, bird, Skip);
        Assert.Equal(before, deck);

        Apply(305, state, bird, Use);
        var drawn = before.Except(deck).ToList();
        Assert.Equal(5, drawn.Count);
        Assert.Equal(drawn.Sum(card => BirdDatabase.Get(card).GetCost(FoodType.Fish)), bird.GetCachedFoodTypeCount(FoodType.Fish));
        Assert.Empty(state.BirdsDeckState.Discard);

        // Two cards were left, and removing one leaves a single card. That is too few, so the use
        // changes neither deck nor cache.
        deck.RemoveAt(0);
        var cached = bird.CachedFoodCount;
        Apply(305, state, bird, Use);
        Assert.Single(deck);
        Assert.Equal(cached, bird.CachedFoodCount);
    }

    /// <summary>
    /// A needed prey is returned even when no die shows it, as with invertebrate against fish and
    /// rodent. When the need is seed, a lone kind of prey is taken and two kinds give None. A mixed
    /// die counts as its prey: beside a plain seed die it is the only kind, beside a fish die it
    /// makes two.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Seed, new[] { FoodType.Invertebrate, FoodType.Fish }, FoodType.None)]
    [InlineData(FoodType.Seed, new[] { FoodType.Rodent, FoodType.Seed }, FoodType.Rodent)]
    [InlineData(FoodType.Seed, new[] { FoodType.Fish, FoodType.Seed, FoodType.Fruit }, FoodType.Fish)]
    [InlineData(FoodType.Seed, new[] { FoodType.Seed, FoodType.InvertebrateSeed }, FoodType.Invertebrate)]
    [InlineData(FoodType.Seed, new[] { FoodType.Fish, FoodType.InvertebrateSeed }, FoodType.None)]
    [InlineData(FoodType.Invertebrate, new[] { FoodType.Fish, FoodType.Rodent }, FoodType.Invertebrate)]
    [InlineData(FoodType.Rodent, new[] { FoodType.Fish, FoodType.Invertebrate }, FoodType.Rodent)]
    [InlineData(FoodType.Fish, new[] { FoodType.Rodent, FoodType.Invertebrate }, FoodType.Fish)]
    public void The_kookaburra_takes_the_needed_prey_or_the_only_one_left(FoodType need, FoodType[] dice, FoodType prey)
    {
        var feeder = new Food();
        foreach (var die in dice)
        {
            feeder.AddFood(die, 1, true);
        }

        Assert.Equal(prey, BirdPowers.FeederStealCachePowers.PreyFor(need, feeder));
    }
}
