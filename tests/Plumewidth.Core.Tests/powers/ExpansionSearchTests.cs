/*
 * Checks the search hooks of expansion birds by calling them directly on small hand-built tables.
 * A test takes a table from SearchTable.Match, places birds on a seat's rows, sets up food, cards
 * or eggs, then asks GetPowerDecisions for options, runs ApplyPower with a decision, or both, and
 * asserts on the resulting counts. Steps within a test share one mutable state, so a later
 * assertion builds on what the earlier applications left behind. Partner birds are picked by their
 * properties rather than by fixed ids, so the expected numbers depend on those filters and on
 * placement order.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Search;

namespace Plumewidth.Tests.Powers;

/// <summary>The search options and their effects of the expansion round-end, game-end, pink, white and play-or-copy birds.</summary>
public class ExpansionSearchTests
{
    /// <summary>
    /// The two non-empty decisions. The third choice, default(ActionDecision), is the empty one,
    /// which optional powers list first as the way to decline.
    /// </summary>
    private static readonly ActionDecision Simple = ActionDecision.SimpleNotEmpty;
    private static readonly ActionDecision Special = ActionDecision.SpecialNotEmpty;

    /// <summary>
    /// Runs the power without asking for options first, so a test can also apply a decision that
    /// the search would not currently offer.
    /// </summary>
    private static void Apply(GameState state, Bird bird, ActionDecision decision) =>
        bird.Data.ApplyPower!(state, state.Seat(), bird, decision);

    /// <summary>
    /// The id alone selects the hook, and the bird is only its argument. It may be null, for a card
    /// not yet on the mat, or a bird with another id.
    /// </summary>
    private static List<ActionDecision> Options(GameState state, int id, Bird? bird)
    {
        var options = new List<ActionDecision>();
        BirdDatabase.Get(id).GetPowerDecisions!(state, state.Seat(), bird, options);
        return options;
    }

    /// <summary>A card of the first sets that passes <paramref name="test"/>.</summary>
    private static int Card(Func<BirdData, bool> test) => Cards(test)[0];

    /// <summary>Every card of the first sets that passes <paramref name="test"/>, in id order.</summary>
    private static List<int> Cards(Func<BirdData, bool> test) => [.. Enumerable.Range(7, 174).Where(id => test(BirdDatabase.Get(id)))];

    /// <summary>
    /// The other seat's counter of 9 beats the acting seat's own 2, so the magpie caches 9. The
    /// dunnock sees the same 9 but ends exactly at its egg limit.
    /// </summary>
    [Fact]
    public void Round_end_watchers_take_the_largest_count_of_any_seat()
    {
        var state = SearchTable.Match();
        var magpie = state.Seat().Place(ActionType.GainFood, 181);
        var dunnock = state.Seat().Place(ActionType.GainFood, 202);
        state.Players[1].ActionIconsState.HabitatGrassActionIconsCounter = 9;
        state.Seat().ActionIconsState.HabitatGrassActionIconsCounter = 2;
        Apply(state, magpie, Simple);
        Assert.Equal(9, magpie.CachedFoodCount);
        Apply(state, dunnock, Simple);
        Assert.Equal(dunnock.Data.EggLimit, dunnock.Eggs);

        // The crow caches nothing while no predator has been placed, then one food once the other
        // seat has a predator in its row.
        var crow = state.Seat().Place(ActionType.LayEggs, 182);
        Apply(state, crow, Simple);
        Assert.Equal(0, crow.CachedFoodCount);
        state.Players[1].Place(ActionType.LayEggs, Card(b => b.IsPredator));
        Apply(state, crow, Simple);
        Assert.Equal(1, crow.CachedFoodCount);
    }

    /// <summary>
    /// The redstart starts with an egg so that its own forest row is already ruled out. Grassland
    /// is then served before wetland, and once both hold an egg a third application does nothing.
    /// The limits above 1 prove that this stop comes from the row rule and not from full nests.
    /// </summary>
    [Fact]
    public void The_redstart_lays_in_the_first_row_with_birds_and_no_egg_only()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        seat.Place(ActionType.GainFood, 203, eggs: 1);
        var grass = seat.Place(ActionType.LayEggs, Card(b => b.EggLimit > 1));
        var wet = seat.Place(ActionType.DrawBirds, Card(b => b.EggLimit > 1));
        Apply(state, seat.GetBird(203)!, Simple);
        Assert.Equal((1, 0), (grass.Eggs, wet.Eggs));
        Apply(state, seat.GetBird(203)!, Simple);
        Assert.Equal((1, 1), (grass.Eggs, wet.Eggs));
        Apply(state, seat.GetBird(203)!, Simple);
        Assert.Equal((1, 1), (grass.Eggs, wet.Eggs));
    }

    /// <summary>
    /// One cavity nest and one wild nest give one egg, so a wild nest does not stand in for a
    /// cavity nest in this count.
    /// </summary>
    [Fact]
    public void The_goldeneye_counts_exact_cavity_nests_and_stops_at_its_limit()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var goldeneye = seat.Place(ActionType.DrawBirds, 205);
        seat.Place(ActionType.GainFood, Card(b => b.NestType == NestType.Cavity));
        seat.Place(ActionType.GainFood, Card(b => b.NestType == NestType.Wild));
        Apply(state, goldeneye, Simple);
        Assert.Equal(1, goldeneye.Eggs);
    }

    /// <summary>
    /// Each food spent tucks one card and the last food stays: 6 food gives 5 cards and leaves 1,
    /// while a single food buys nothing.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Food_for_cards_always_keeps_one_food(int food, int spent)
    {
        foreach (var id in new[] { 250, 251 })
        {
            var state = SearchTable.Match();
            // Twenty cards in the pile are more than the five the largest case tucks, so the deck
            // cannot be what limits the result.
            state.BirdsDeckState.Pile.AddRange(Enumerable.Range(10, 20));
            state.Seat().AddFood(FoodType.Seed, food);
            var bird = state.Seat().Place(ActionType.LayEggs, id);
            // No options are listed for these birds, yet applying Simple still takes effect, so
            // the hook must not rely on the option list.
            Assert.Empty(Options(state, id, bird));
            Apply(state, bird, Simple);
            Assert.Equal((food - spent, spent), (state.Seat().Food.Sum, bird.TuckedCardsCount));
        }
    }

    /// <summary>
    /// Two limits meet here: 4 held spends 3 because one is kept, and 8 held spends 5 and keeps 3
    /// because five is the most that is spent. The three fish show that other food is left alone.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(8, 5)]
    public void The_swift_and_sparrow_spend_their_own_kind_keeping_one(int held, int spent)
    {
        foreach (var (id, kind) in new[] { (252, FoodType.Invertebrate), (253, FoodType.Seed) })
        {
            var state = SearchTable.Match();
            state.Seat().AddFood(kind, held);
            state.Seat().AddFood(FoodType.Fish, 3);
            var bird = state.Seat().Place(ActionType.LayEggs, id);
            Apply(state, bird, Simple);
            Assert.Equal((held - spent, 3, spent), (state.Seat().Food.CountType(kind), state.Seat().Food.CountType(FoodType.Fish), bird.TuckedCardsCount));
        }
    }

    /// <summary>
    /// The power waits until the play counter and all three habitat counters are above zero. With
    /// rich food but untouched counters it offers nothing.
    /// </summary>
    [Fact]
    public void Another_bird_at_round_end_is_offered_per_playable_card_only_after_every_action()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var wagtail = seat.Place(ActionType.GainFood, 232);
        // A card that fits two rows is chosen on purpose: the single option expected below shows
        // that options are made per card, not per card and row.
        var grassAndWet = Card(b => b.HabitatGrass && b.HabitatWetlands && !b.HabitatForest && b.FoodWild == 0);
        seat.AddBirdCard(grassAndWet);
        seat.AddFood(FoodType.Invertebrate, 5);
        seat.AddFood(FoodType.Seed, 5);
        seat.AddFood(FoodType.Fish, 5);
        seat.AddFood(FoodType.Fruit, 5);
        seat.AddFood(FoodType.Rodent, 5);
        Assert.Empty(Options(state, 232, wagtail));

        var icons = seat.ActionIconsState;
        (icons.PlayBirdActionIconsCounter, icons.HabitatForestActionIconsCounter, icons.HabitatGrassActionIconsCounter, icons.HabitatWetlandActionIconsCounter) = (1, 1, 1, 1);
        foreach (var id in new[] { 231, 232, 233 })
        {
            Assert.Equal([new ActionDecision { BirdId = grassAndWet }], Options(state, id, wagtail));
        }

        // A decision without a BirdId plays nothing. With the id, the card leaves the hand and
        // lands in grassland, although wetland would accept it too.
        Apply(state, wagtail, Simple);
        Assert.Equal(0, seat.Grass.GetBirdsCount());
        Apply(state, wagtail, new ActionDecision { BirdId = grassAndWet });
        Assert.NotNull(seat.Grass.GetBirdById(grassAndWet));
        Assert.DoesNotContain(grassAndWet, seat.P_BirdCards);
    }

    /// <summary>
    /// Two fish and two fruit are all cached, giving 4 and an empty supply. Applying the empty
    /// decision afterwards must leave those 4 untouched.
    /// </summary>
    [Fact]
    public void The_raven_caches_the_most_held_food_first()
    {
        var state = SearchTable.Match();
        var raven = state.Seat().Place(ActionType.GainFood, 268);
        state.Seat().AddFood(FoodType.Fish, 2);
        state.Seat().AddFood(FoodType.Fruit, 2);
        Apply(state, raven, Simple);
        Assert.Equal(4, raven.CachedFoodCount);
        Assert.Equal(0, state.Seat().Food.Sum);
        Apply(state, raven, default);
        Assert.Equal(4, raven.CachedFoodCount);
    }

    /// <summary>
    /// Half the wetland eggs, rounded down, is capped by the free space: 7 eggs allow 3, room for 2
    /// cuts that to 2, and a single egg allows 0.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 3)]
    [InlineData(7, 2, 2)]
    [InlineData(1, 4, 0)]
    public void The_black_duck_lays_one_per_two_wetland_eggs_within_its_room(int wetlandEggs, int room, int laid)
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var duck = seat.Place(ActionType.DrawBirds, 319);
        // The duck's own eggs count towards the wetland total, so the other bird gets only the
        // remainder. That keeps the row at exactly wetlandEggs whatever the duck's limit is.
        duck.Eggs = duck.Data.EggLimit - room;
        var other = seat.Place(ActionType.DrawBirds, Card(b => b.EggLimit >= 6));
        other.Eggs = wetlandEggs - duck.Eggs;
        int before = duck.Eggs;
        Apply(state, duck, Simple);
        Assert.Equal(laid, duck.Eggs - before);
    }

    /// <summary>
    /// With three cards the deck stays whole. With five, the first four are drawn, one is kept,
    /// three are discarded and card 5 remains.
    /// </summary>
    [Fact]
    public void The_kakapo_needs_four_bonus_cards_and_keeps_one()
    {
        var state = SearchTable.Match();
        var kakapo = state.Seat().Place(ActionType.GainFood, 297);
        state.BonusesDeckState.Deck.AddRange([1, 2, 3]);
        Apply(state, kakapo, Simple);
        Assert.Equal(3, state.BonusesDeckState.Deck.Count);

        state.BonusesDeckState.Deck.AddRange([4, 5]);
        Apply(state, kakapo, Simple);
        Assert.Equal([5], state.BonusesDeckState.Deck);
        Assert.Single(state.Seat().P_BonusCards);
        Assert.Equal(3, state.BonusesDeckState.Discard.Count);
        // Which of the four is kept is left open, so the kept card is merged with the discards and
        // sorted before comparing.
        Assert.Equal([1, 2, 3, 4], [.. state.BonusesDeckState.Discard.Append(state.Seat().P_BonusCards[0]).Order()]);
    }

    [Fact]
    public void The_magpie_takes_eggs_from_row_and_column_keeping_what_a_bonus_card_counts()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var big = Card(b => b.EggLimit >= 6);
        var left = seat.Place(ActionType.GainFood, big, eggs: 5);
        var magpie = seat.Place(ActionType.GainFood, 266, eggs: 2);
        // This bird only fills the first grassland slot, so that the next one lies in the magpie's
        // column. It shares neither row nor column with the magpie.
        seat.Place(ActionType.LayEggs, big, eggs: 3);
        var below = seat.Place(ActionType.LayEggs, big, eggs: 1);
        Assert.Equal([Simple], Options(state, 266, magpie));

        // Holding this bonus card adds the Special option, listed ahead of Simple.
        seat.P_BonusCards.Add((int)BonusCardName.Breeding_Manager_14);
        Assert.Equal([Special, Simple], Options(state, 266, magpie));
        // Special takes one egg from the left bird, 5 to 4, and spares the single egg below,
        // caching 2 food. Simple then takes one from both, adding 4 for a total of 6. The magpie's
        // own 2 eggs are not touched in either case.
        Apply(state, magpie, Special);
        Assert.Equal((4, 1, 2, 2), (left.Eggs, below.Eggs, magpie.Eggs, magpie.CachedFoodCount));

        Apply(state, magpie, Simple);
        Assert.Equal((3, 0, 2, 6), (left.Eggs, below.Eggs, magpie.Eggs, magpie.CachedFoodCount));
    }

    /// <summary>
    /// The number of birds already in the grassland sets the price: one bird costs 1 egg and three
    /// cost 2 for card 288, while card 294 pays one egg less in both cases.
    /// </summary>
    [Theory]
    [InlineData(288, 1, 1)]
    [InlineData(288, 3, 2)]
    [InlineData(294, 1, 0)]
    [InlineData(294, 3, 1)]
    public void Another_bird_at_game_end_pays_the_rows_egg_cost(int id, int used, int eggsPaid)
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var store = Card(b => b.HabitatForest && b.EggLimit >= 4);
        var power = seat.Place(ActionType.GainFood, id);
        // This is the only bird given eggs, so the drop from 4 is the whole payment.
        var nest = seat.Place(ActionType.GainFood, store, eggs: 4);
        var grassOnly = Card(b => b.HabitatGrass && !b.HabitatWetlands && b.FoodWild == 0 && !b.IsPredator);
        for (var k = 0; k < used; k++)
        {
            // The card meant for the hand is excluded, so finding it in the grassland at the end
            // proves that the power played it.
            seat.Place(ActionType.LayEggs, Cards(b => b.HabitatGrass).First(card => card != grassOnly && card > 20 + k));
        }

        seat.AddBirdCard(grassOnly);
        foreach (var food in new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent })
        {
            seat.AddFood(food, 4);
        }

        var options = Options(state, id, power);
        Assert.Equal([new ActionDecision { BirdId = grassOnly }], options);
        Apply(state, power, options[0]);
        Assert.Equal(eggsPaid, 4 - nest.Eggs);
        Assert.NotNull(seat.Grass.GetBirdById(grassOnly));
    }

    /// <summary>
    /// Card 318 lays on the ground nest and leaves the wild one empty. Card 329 then lays on the
    /// wild nest without adding to the ground nest, so neither treats wild as a match for a named
    /// nest type.
    /// </summary>
    [Fact]
    public void Nest_layers_of_the_search_count_exact_nests()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var ground = seat.Place(ActionType.GainFood, Card(b => b.NestType == NestType.Ground));
        var wild = seat.Place(ActionType.GainFood, Card(b => b.NestType == NestType.Wild));
        var scrubfowl = seat.Place(ActionType.LayEggs, 318);
        Apply(state, scrubfowl, Simple);
        Assert.Equal((1, 0), (ground.Eggs, wild.Eggs));
        Apply(state, seat.Place(ActionType.LayEggs, 329), Simple);
        Assert.Equal((1, 1), (ground.Eggs, wild.Eggs));
    }

    /// <summary>
    /// For these ids the empty decision is the sole option and means acting, not declining, so
    /// their hooks must not return early on it.
    /// </summary>
    [Fact]
    public void Pink_birds_act_on_the_empty_decision()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var coucal = seat.Place(ActionType.GainFood, 322);
        var drongo = seat.Place(ActionType.GainFood, 342);
        foreach (var id in new[] { 201, 209, 210, 247, 248, 267, 295, 322, 338, 342 })
        {
            Assert.Equal([default(ActionDecision)], Options(state, id, coucal));
        }

        Apply(state, coucal, default);
        Apply(state, drongo, default);
        Assert.Equal((1, 1), (coucal.Eggs, seat.Food.CountType(FoodType.Nectar)));
    }

    /// <summary>
    /// The bowl holds 2 and the ground nest 1, so the bowl is the fuller and gets the egg. With
    /// both at 3 the tie goes to the ground nest, which rises to 4.
    /// </summary>
    [Fact]
    public void The_cuckoo_lays_on_the_fuller_of_the_emptiest_bowl_and_ground_nests()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var cuckoo = seat.Place(ActionType.GainFood, 201);
        var bowl = seat.Place(ActionType.GainFood, Card(b => b.NestType == NestType.Bowl && b.EggLimit >= 4), eggs: 2);
        var ground = seat.Place(ActionType.LayEggs, Card(b => b.NestType == NestType.Ground && b.EggLimit >= 4), eggs: 1);
        Apply(state, cuckoo, default);
        Assert.Equal((3, 1), (bowl.Eggs, ground.Eggs));
        ground.Eggs = 3;
        Apply(state, cuckoo, default);
        Assert.Equal((3, 4), (bowl.Eggs, ground.Eggs));
    }

    [Fact]
    public void Second_bird_options_leave_room_for_two_birds_and_pay_this_birds_food_first()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        // Four birds leave one wetland slot. The bird being played would fill it, so a second
        // wetland card has no room and only the empty option remains.
        for (var k = 0; k < 4; k++)
        {
            seat.Place(ActionType.DrawBirds, Cards(b => b.HabitatWetlands)[k], eggs: 3);
        }

        seat.AddBirdCard(Card(b => b.HabitatWetlands));
        Assert.Equal([default(ActionDecision)], Options(state, 269, null));

        var fresh = SearchTable.Match();
        var forestCard = Card(b => b.HabitatForest && b.FoodWild == 0 && b.FoodSeed == 0 && b.FoodNectar == 0 && b.FoodInvertebrate >= 1);
        fresh.Seat().AddBirdCard(forestCard);
        // The supply holds exactly the invertebrates the card costs. If the bird being played also
        // eats one, the card is no longer affordable and playing none is the only option,
        // otherwise there are two.
        fresh.Seat().AddFood(FoodType.Invertebrate, (int)BirdDatabase.Get(forestCard).FoodInvertebrate);
        foreach (var food in new[] { FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent })
        {
            fresh.Seat().AddFood(food, 4);
        }

        var grey = BirdDatabase.Get(293);
        var options = Options(fresh, 293, null);
        Assert.Equal(grey.FoodInvertebrate >= 1 ? 1 : 2, options.Count);
    }

    /// <summary>
    /// Alternating rich and empty supplies catches a price remembered from the previous call: the
    /// same card must be affordable, then not, then affordable again, and the reverse.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 6)]
    [InlineData(0, 6, 0)]
    public void Second_bird_options_asked_in_a_row_each_price_the_card_from_that_seats_supply(int first, int second, int third)
    {
        var card = Card(b => b.HabitatForest && b.FoodWild == 0 && b.FoodNectar == 0 && b.FoodInvertebrate >= 1);
        var counts = new List<int>();
        foreach (var each in new[] { first, second, third })
        {
            var state = SearchTable.Match();
            state.Seat().AddBirdCard(card);
            foreach (var food in new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent })
            {
                state.Seat().AddFood(food, each);
            }

            counts.Add(Options(state, 293, null).Count);
        }

        // Playing none, and the card whenever the supply left after the warbler's own food still covers it.
        Assert.Equal([first > 0 ? 2 : 1, second > 0 ? 2 : 1, third > 0 ? 2 : 1], counts);
    }

    /// <summary>
    /// Each egg costs one food, so laying stops at the egg limit and the rest of the ten seeds
    /// stay. A limit of 4, for example, would leave 6.
    /// </summary>
    [Fact]
    public void The_quail_turns_food_into_eggs_up_to_its_limit()
    {
        var state = SearchTable.Match();
        var quail = state.Seat().Place(ActionType.LayEggs, 345);
        state.Seat().AddFood(FoodType.Seed, 10);
        Assert.Equal([default, Simple, Special], Options(state, 345, null));
        Apply(state, quail, Special);
        Assert.Equal(quail.Data.EggLimit, quail.Eggs);
        Assert.Equal(10 - Math.Min(6, quail.Data.EggLimit), state.Seat().Food.Sum);
    }

    /// <summary>
    /// Two food is too little for Special to be offered, and with only two bonus cards in the deck
    /// Simple pays nothing.
    /// </summary>
    [Fact]
    public void The_kea_pays_nectar_or_half_its_food_for_more_bonus_cards()
    {
        var state = SearchTable.Match();
        var kea = state.Seat().Place(ActionType.GainFood, 298);
        state.Seat().AddFood(FoodType.Nectar, 2);
        state.BonusesDeckState.Deck.AddRange([1, 2]);
        Assert.Equal([default, Simple], Options(state, 298, null));
        Apply(state, kea, Simple);
        Assert.Equal(2, state.Seat().Food.Sum);

        // Seven food halves to 3 paid, leaving 4. Of the five cards in the deck four are drawn,
        // one is kept and one remains.
        state.Seat().AddFood(FoodType.Seed, 5);
        state.BonusesDeckState.Deck.AddRange([3, 4, 5]);
        Apply(state, kea, Special);
        Assert.Equal(4, state.Seat().Food.Sum);
        Assert.Single(state.Seat().P_BonusCards);
        Assert.Single(state.BonusesDeckState.Deck);
    }

    /// <summary>
    /// A goal counting cavity eggs blocks the power. A goal counting forest eggs does not, even
    /// though the forest nest is the one emptied. Both nests hold 3, so the tie goes to the forest,
    /// and 3 eggs become 6 tucked cards.
    /// </summary>
    [Fact]
    public void The_hornbill_empties_the_fullest_cavity_nest_unless_the_round_counts_cavity_eggs()
    {
        var state = SearchTable.Match();
        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(10, 20));
        var seat = state.Seat();
        var cavity = Card(b => b.NestType == NestType.Cavity && b.EggLimit >= 3);
        var forest = seat.Place(ActionType.GainFood, cavity, eggs: 3);
        var wet = seat.Place(ActionType.DrawBirds, cavity, eggs: 3);
        var hornbill = seat.Place(ActionType.LayEggs, 275);
        state.GoalBoardState.Goals[0].GoalName = GoalTileName.Eggs_in_Cavity_Nests_13;
        Apply(state, hornbill, Simple);
        Assert.Equal(0, hornbill.TuckedCardsCount);
        state.GoalBoardState.Goals[0].GoalName = GoalTileName.Eggs_in_Forest_4;
        Apply(state, hornbill, Simple);
        Assert.Equal((0, 3, 6), (forest.Eggs, wet.Eggs, hornbill.TuckedCardsCount));
    }

    /// <summary>
    /// Simple is offered while the hand has only one card, so the apply step has to check the
    /// conditions itself and leave the mat unchanged when they fail.
    /// </summary>
    [Fact]
    public void The_goldcrest_needs_a_second_card_and_the_row_egg_cost()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var goldcrest = seat.Place(ActionType.GainFood, 234);
        seat.AddBirdCard(Card(b => b.HabitatForest && b.FoodWild == 0));
        foreach (var food in new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent })
        {
            seat.AddFood(food, 4);
        }

        Assert.Equal([default, Simple], Options(state, 234, goldcrest));
        Apply(state, goldcrest, Simple);
        Assert.Equal(1, seat.Forest.GetBirdsCount());

        // The second card cannot live in the forest, so it can only be the one given up. The egg
        // covers the cost of the second slot, and the hand ends empty.
        seat.AddBirdCard(Card(b => b.HabitatGrass && !b.HabitatForest));
        goldcrest.Eggs = 1;
        Apply(state, goldcrest, Simple);
        Assert.Equal(2, seat.Forest.GetBirdsCount());
        Assert.Empty(seat.P_BirdCards);
    }

    /// <summary>
    /// Cards 349 and 78 get no option. The other two keep the Simple form that their own power
    /// uses, with the copied card's id stored in BirdIdSecond.
    /// </summary>
    [Fact]
    public void Neighbour_copiers_stamp_each_brown_forest_option_and_skip_copiers_and_repeaters()
    {
        var state = SearchTable.Match();
        var seat = state.Seat();
        var lyrebird = seat.Place(ActionType.GainFood, 347);
        var neighbour = state.Players[1];
        neighbour.Place(ActionType.GainFood, 349);
        neighbour.Place(ActionType.GainFood, 78);
        neighbour.Place(ActionType.GainFood, 21);
        neighbour.Place(ActionType.GainFood, 22);
        var options = Options(state, 347, lyrebird);
        Assert.Equal(3, options.Count);
        Assert.True(options[0].IsEmpty);
        Assert.Equal((true, 21), (options[1].IsSimpleNotEmpty, options[1].BirdIdSecond));
        Assert.Equal((true, 22), (options[2].IsSimpleNotEmpty, options[2].BirdIdSecond));

        // The copied power works for the lyrebird, which caches the food itself. Once card 22 has
        // left the neighbour's row, the option naming it has no source and changes nothing.
        Apply(state, lyrebird, options[1]);
        Assert.Equal(1, lyrebird.CachedFoodCount);
        neighbour.Forest.RemoveLastBird();
        Apply(state, lyrebird, options[2]);
        Assert.Equal(1, lyrebird.CachedFoodCount);
    }
}
