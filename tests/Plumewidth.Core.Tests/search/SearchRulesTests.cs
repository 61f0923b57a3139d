/*
 * Plays single rules-engine moves on small hand-built tables and checks what each leaves in the
 * feeder, the card piles, the hand and the rows. Most tests build a match, arrange one seat, call
 * the engine and compare exact contents. The egg tests build two equal tables, let the engine play
 * one and lay or pay egg by egg on the other with fresh picks, then compare the birds and the next
 * random number. That works only if the generator is seeded the same before each side plays. The
 * active card sets are static state, set before each test and put back after it.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;

namespace Plumewidth.Tests.Search;

public sealed class SearchRulesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor changes the static setting.
    /// </summary>
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case here starts with these two
    /// sets active, whatever ran before.
    /// </summary>
    public SearchRulesTests() => GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.SR_DLC;

    /// <summary>
    /// Puts the static setting back so that tests of other classes do not inherit the sets chosen
    /// here.
    /// </summary>
    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    /// <summary>
    /// The first wish takes the fish. The second finds no fish, and the two faces left, seed and
    /// rodent, allow no reroll, so the seed is taken and the rodent stays. Two foods gained still
    /// count as one forest action.
    /// </summary>
    [Fact]
    public void Gaining_food_takes_a_wanted_die_and_falls_back_to_the_first_face_when_no_reroll_is_allowed()
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdFeederState = Dice(seed: 1, fish: 1, rodent: 1);
        RulesEngine.ApplyAction(state, seat, ActionType.GainFood, Foods(FoodType.Fish, FoodType.Fish));

        Assert.True(seat.Food.Equals(Dice(seed: 1, fish: 1)));
        Assert.True(state.BirdFeederState.Equals(Dice(rodent: 1)));
        Assert.Equal(1, seat.ActionIconsState.HabitatForestActionIconsCounter);
    }

    /// <summary>
    /// Two ways of asking the same question must agree: whether the feeder offers a food, and
    /// whether its inclusive count of that food is above zero. The empty feeder is one of the
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sdS")]
    [InlineData("nFS")]
    [InlineData("hhr")]
    [InlineData("ifd")]
    [InlineData("F")]
    [InlineData("S")]
    [InlineData("d")]
    [InlineData("-id")]
    [InlineData("-ddi")]
    [InlineData("-Fn")]
    [InlineData("-Sss")]
    [InlineData("-h-r")]
    [InlineData("-f-nFF")]
    public void A_food_gain_finds_a_food_offered_where_the_feeder_counts_it_with_its_dual_faces(string dice)
    {
        var feeder = Plumewidth.Tests.Rules.FoodSets.Of(dice);
        // Walks the enum by its numeric values, so a food added after NectarSeed would not be
        // checked until this bound is moved.
        for (var food = FoodType.Any; food <= FoodType.NectarSeed; food++)
        {
            // The comparison with zero binds tighter than the equality, so this reads as
            // Offers(...) == (count > 0). The message names the dice and the food that disagree.
            Assert.True(RulesEngine.Offers(feeder, food) == feeder.CountTypeInclusive(food) > 0, dice + " " + food);
        }
    }

    /// <summary>
    /// Taking the fish leaves two seeds, a single face, so the second wish rolls the feeder afresh
    /// before it takes a die. What that roll shows is random, hence only a lower bound on fish but
    /// exact sums.
    /// </summary>
    [Fact]
    public void Gaining_food_rerolls_a_feeder_of_one_face_or_of_too_few_dice()
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdFeederState = Dice(fish: 1, seed: 2);
        RulesEngine.ApplyAction(state, seat, ActionType.GainFood, Foods(FoodType.Fish, FoodType.Fish));
        Assert.True(seat.Food.Fish >= 1);
        Assert.Equal(2, seat.Food.Sum);
        // Five dice are rolled and one is taken, which leaves four. The same sum shows below that
        // the empty feeder was rolled before its die was taken.
        Assert.Equal(4, state.BirdFeederState.Sum);

        state.BirdFeederState = new Food();
        RulesEngine.ApplyAction(state, seat, ActionType.GainFood, Foods(FoodType.Rodent));
        Assert.Equal(3, seat.Food.Sum);
        Assert.Equal(4, state.BirdFeederState.Sum);
    }

    /// <summary>
    /// A die with two foods is preferred to a plain one: the feeder also holds plain seed, fruit
    /// and invertebrate, yet the added die is the one that goes. Where that die offers nectar, the
    /// seat gains nectar even if fruit was wanted.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Fruit, FoodType.NectarFruit, FoodType.Nectar)]
    [InlineData(FoodType.Nectar, FoodType.NectarSeed, FoodType.Nectar)]
    [InlineData(FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Seed)]
    [InlineData(FoodType.Invertebrate, FoodType.InvertebrateSeed, FoodType.Invertebrate)]
    public void A_wanted_food_takes_the_two_food_die_that_offers_it(FoodType wanted, FoodType die, FoodType gained)
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdFeederState = Dice(invertebrate: 1, seed: 1, fruit: 1);
        state.BirdFeederState.AddFood(die, 1, true);
        RulesEngine.ApplyAction(state, seat, ActionType.GainFood, Foods(wanted));
        Assert.Equal(1, seat.Food.CountType(gained));
        Assert.Equal(0, state.BirdFeederState.CountType(die));
    }

    /// <summary>
    /// Unlike the gain-food action, which turns a fruit wish on a nectar-fruit die into nectar,
    /// this helper hands over the food that was asked for.
    /// </summary>
    [Fact]
    public void The_feeder_helper_gives_the_plain_food_from_a_nectar_die()
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdFeederState = Dice(rodent: 1, nectarFruit: 1);
        Assert.Equal(FoodType.Fruit, RulesEngine.GetFoodFromBirdfeeder(state, seat, FoodType.Fruit, false));
        Assert.Equal(1, seat.Food.Fruit);
        Assert.True(state.BirdFeederState.Equals(Dice(rodent: 1)));

        // Not offered and no reroll allowed: nothing is taken.
        Assert.Equal(FoodType.None, RulesEngine.GetFoodFromBirdfeeder(state, seat, FoodType.Fish, false));
        // The list is tried in order: fish is not offered, so the rodent, the last die, is taken
        // and the feeder is empty for the next check.
        Assert.Equal(FoodType.Rodent, RulesEngine.GetFoodFromBirdfeeder(state, seat, [FoodType.Fish, FoodType.Rodent], false));
        Assert.Equal(0, state.BirdFeederState.Sum);
        Assert.Equal(FoodType.None, RulesEngine.GetFoodFromBirdfeeder(state, seat, FoodType.Any, false));

        // An empty feeder is rolled afresh when that is allowed.
        Assert.NotEqual(FoodType.None, RulesEngine.GetFoodFromBirdfeeder(state, seat, FoodType.Any, true));
        Assert.Equal(4, state.BirdFeederState.Sum);
        // One fruit, one rodent and the food from the fresh roll make three; the calls that
        // returned None added nothing.
        Assert.Equal(3, seat.Food.Sum);
    }

    /// <summary>
    /// The order of the wishes decides, not the order of the dice. Rodent is not offered, so seed
    /// wins over fish through the invertebrate-seed die, and the answer is the wanted food rather
    /// than the name of the die.
    /// </summary>
    [Fact]
    public void The_first_wanted_food_that_a_die_offers_is_chosen()
    {
        var feeder = Dice(fish: 1, invertebrateSeed: 1);
        Assert.Equal(FoodType.Seed, RulesEngine.GetPossibleFoodType(feeder, Foods(FoodType.Rodent, FoodType.Seed, FoodType.Fish)));
        Assert.Equal(FoodType.None, RulesEngine.GetPossibleFoodType(feeder, Foods(FoodType.Rodent, FoodType.Fruit)));
    }

    /// <summary>
    /// In the list of draws 11 names a tray card and 0 asks for a blind one. The blind draw takes
    /// 20 and empties the deck, so the discard becomes the deck and its first card, 30, fills the
    /// gap in the tray. Had the tray been refilled between the two draws, 20 would lie there
    /// instead of in the hand.
    /// </summary>
    [Fact]
    public void Drawing_takes_tray_cards_and_blind_cards_and_refills_the_tray_from_the_top()
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        state.BirdsDeckState.Pile.AddRange([20]);
        state.BirdsDeckState.Discard.AddRange([30, 31]);
        RulesEngine.ApplyAction(state, seat, ActionType.DrawBirds, List(11, 0));

        Assert.Equal([11, 20], seat.P_BirdCards);
        Assert.Equal([10, 12, 30], state.BirdsDeckState.Visible);
        Assert.Equal([31], state.BirdsDeckState.Pile);
        Assert.Empty(state.BirdsDeckState.Discard);
        Assert.Equal(1, seat.ActionIconsState.HabitatWetlandActionIconsCounter);
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("blanks", true)]
    [InlineData("tray and deck", false)]
    [InlineData("hand and discard", false)]
    [InlineData("row and deck", false)]
    [InlineData("tucked and discard", false)]
    [InlineData("deck twice", false)]
    public void A_search_state_draws_a_card_from_its_first_pile_only_while_no_card_of_the_match_lies_twice(string twice, bool apart)
    {
        // The tray card 11 is drawn: it leaves the tray and, where some card lies twice, the deck too when it holds a
        // copy; the deck's top card then fills the tray, and nothing else moves.
        var match = Match();
        var seat = match.Seat();
        var piles = match.BirdsDeckState;
        piles.Visible.AddRange([10, 11, 12]);
        // The 0 is a blank card. The "blanks" case adds a second one to the discard and the cards
        // still count as lying apart, so blanks are not duplicates.
        piles.Pile.AddRange([20, 21, 0]);
        piles.Discard.AddRange([30]);
        seat.P_BirdCards.Add(40);
        // Birds in the rows and the cards tucked under them belong to the check as well, not only
        // the piles and the hand.
        seat.Place(ActionType.GainFood, 50).TuckCard(60);
        // "none" matches no case and leaves the table as built. A new label in the theory data
        // needs its own case here, or it would quietly test the plain table.
        switch (twice)
        {
            case "blanks": piles.Discard.Add(0); break;
            case "tray and deck": piles.Pile.Add(11); break;
            case "hand and discard": piles.Discard.Add(40); break;
            case "row and deck": piles.Pile.Add(50); break;
            case "tucked and discard": piles.Discard.Add(60); break;
            case "deck twice": piles.Pile.Add(20); break;
        }

        // The expected deck is worked out before the move: copies of 11 go, then the top card,
        // which moves to the tray. For "tray and deck" 20, 21, 0, 11 becomes 21, 0; for "deck
        // twice" 20, 21, 0, 20 becomes 21, 0, 20.
        var deck = piles.Pile.Where(id => id != 11).Skip(1).ToList();
        var discard = piles.Discard.Where(id => id != 11).ToList();
        var state = new State(0);
        state.CopyState(match, "S0");
        Assert.Equal(apart, state.CardsApart);
        // The second copy is made from a search state instead of a match, so the flag must come
        // through that route too, and the draw below is played on this copy.
        var copy = new State(0);
        copy.CopyState(state, "S0");
        Assert.Equal(apart, copy.CardsApart);

        RulesEngine.ApplyAction(copy, copy.SimulatedPlayer, ActionType.DrawBirds, List(11));
        Assert.Contains(11, copy.SimulatedPlayer.P_BirdCards);
        Assert.DoesNotContain(11, copy.BirdsDeckState.Visible);
        Assert.Equal(deck, copy.BirdsDeckState.Pile);
        Assert.Equal(discard, copy.BirdsDeckState.Discard);
    }

    /// <summary>
    /// Here 0 has two meanings: in the list it asks for a blind draw, in the pile it is a blank
    /// card. A blank never reaches the hand, but the action is still spent.
    /// </summary>
    [Fact]
    public void A_blind_draw_from_a_deck_of_blank_cards_draws_nothing_and_still_counts()
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdsDeckState.Pile.AddRange([0, 0]);
        RulesEngine.ApplyAction(state, seat, ActionType.DrawBirds, List(0, 0));
        Assert.Empty(seat.P_BirdCards);
        Assert.Equal(1, seat.ActionIconsState.HabitatWetlandActionIconsCounter);
    }

    /// <summary>
    /// Bird 4 holds at most two eggs and bird 2 is full with three. The first action fills the
    /// swan, and the second finds no room, lays nothing and still raises the counter to two.
    /// </summary>
    [Fact]
    public void Laying_eggs_lays_the_row_amount_on_birds_with_room_and_counts_even_when_none_fits()
    {
        var state = Match(PlayerDifficultyLevel.Easy);
        var seat = state.Seat();
        var swan = seat.Place(ActionType.GainFood, 4, eggs: 1);
        var full = seat.Place(ActionType.GainFood, 2, eggs: 3);

        // An empty grassland gives one egg.
        RulesEngine.ApplyAction(state, seat, ActionType.LayEggs, default);
        Assert.Equal(2, swan.Eggs);
        Assert.Equal(3, full.Eggs);
        RulesEngine.ApplyAction(state, seat, ActionType.LayEggs, default);
        Assert.Equal(2, swan.Eggs);
        Assert.Equal(2, seat.ActionIconsState.HabitatGrassActionIconsCounter);

        // Two grassland slots in use give two eggs.
        seat.Place(ActionType.LayEggs, 1);
        seat.Place(ActionType.LayEggs, 5);
        RulesEngine.ApplyAction(state, seat, ActionType.LayEggs, default);
        // Both older birds are full by now, so the two eggs can only land on the two birds just
        // placed in the grassland.
        Assert.Equal(2, seat.GetEggsSum(seat.Grass));
        Assert.Equal(2, swan.Eggs);
    }

    [Theory]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_with_No_Eggs_23, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Birds_with_No_Eggs_23, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Sets_of_Eggs_7, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Easy)]
    public void Laying_eggs_puts_each_egg_where_a_fresh_pick_over_the_seat_would(GoalTileName goal, GoalTileName next, PlayerDifficultyLevel level)
    {
        // The action gathers the seat's birds once; each egg must still land where a pick made right then would put
        // it, with the same draws.
        for (var seed = 1; seed <= 12; seed++)
        {
            // The two tables are built separately with the same content, so nothing laid on one
            // can show up on the other.
            var laid = EggRows(goal, next, level);
            var picked = EggRows(goal, next, level);
            ExtMethods.SetRandomSeed(seed);
            RulesEngine.ApplyAction(laid.State, laid.Seat, ActionType.LayEggs, default);
            // This draw is a probe: it matches the one taken after the fresh picks only if both
            // sides used up the same amount of randomness, even where the eggs happen to land
            // alike.
            var drawAfterAction = ExtMethods.RandomRange(0, int.MaxValue);
            // The other table is still untouched, so the difference is the number of eggs the
            // action laid, and the fresh picks lay just as many.
            var eggs = laid.Seat.GetEggsSum() - picked.Seat.GetEggsSum();
            // With a single egg, a list of birds gone stale after the first egg could not be
            // noticed.
            Assert.True(eggs >= 2);

            ExtMethods.SetRandomSeed(seed);
            LayByFreshPicks(picked.State, picked.Seat, eggs);

            Assert.Equal(EggsByBird(picked.Seat), EggsByBird(laid.Seat));
            Assert.Equal(drawAfterAction, ExtMethods.RandomRange(0, int.MaxValue));
        }
    }

    [Theory]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Eggs_in_Wetland_6, GoalTileName.Eggs_in_Grassland_5, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Birds_with_Bowl_Nests_with_Egg_8, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, GoalTileName.Birds_with_Ground_Nests_with_Egg_10, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_with_Platform_Nests_with_Egg_11, GoalTileName.Eggs_in_Bowl_Nests_12, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Eggs_in_Cavity_Nests_13, GoalTileName.Eggs_in_Ground_Nests_14, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Eggs_in_Platform_Nests_15, GoalTileName.Birds_with_Platform_Nests_with_Egg_11, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Birds_with_No_Eggs_23, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Sets_of_Eggs_7, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Easy)]
    public void A_search_state_lays_each_egg_where_a_fresh_pick_over_the_seat_would(GoalTileName goal, GoalTileName next, PlayerDifficultyLevel level)
    {
        // A search state whose cards lie apart keeps the birds each egg's pick narrows down to from egg to egg; every
        // egg must still land where a pick made right then would put it, with the same draws, also once a bird is full
        // or has left the birds without eggs.
        var filled = 0;
        for (var seed = 1; seed <= 24; seed++)
        {
            var laid = SearchEggRows(goal, next, level);
            var picked = SearchEggRows(goal, next, level);
            // Precondition of the test: without this flag the state would not take the path that
            // keeps narrowed lists between eggs.
            Assert.True(laid.CardsApart);
            var before = FullBirds(laid.SimulatedPlayer);
            ExtMethods.SetRandomSeed(seed);
            RulesEngine.ApplyAction(laid, laid.SimulatedPlayer, ActionType.LayEggs, default);
            var drawAfterAction = ExtMethods.RandomRange(0, int.MaxValue);
            var eggs = laid.SimulatedPlayer.GetEggsSum() - picked.SimulatedPlayer.GetEggsSum();
            Assert.True(eggs >= 3);
            filled += FullBirds(laid.SimulatedPlayer) - before;

            ExtMethods.SetRandomSeed(seed);
            var seat = picked.SimulatedPlayer;
            LayByFreshPicks(picked, seat, eggs);

            Assert.Equal(EggsByBird(seat), EggsByBird(laid.SimulatedPlayer));
            Assert.Equal(drawAfterAction, ExtMethods.RandomRange(0, int.MaxValue));
        }

        // Guards the test itself: if no bird ever filled up, the case of a bird leaving the kept
        // lists would go unchecked while everything else passed.
        Assert.True(filled > 0);
    }

    [Theory]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Birds_with_Bowl_Nests_with_Egg_8, GoalTileName.Eggs_in_Wetland_6, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Eggs_in_Cavity_Nests_13, GoalTileName.Birds_with_No_Eggs_23, PlayerDifficultyLevel.Medium)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Sets_of_Eggs_7, PlayerDifficultyLevel.Hard)]
    public void A_search_state_lays_action_after_action_where_fresh_picks_would(GoalTileName goal, GoalTileName next, PlayerDifficultyLevel level)
    {
        // The state lends every lay-eggs action on it the same lists to gather its birds into: what one action
        // gathered must not reach the next one's picks.
        for (var seed = 1; seed <= 8; seed++)
        {
            var laid = SearchEggRows(goal, next, level);
            var picked = SearchEggRows(goal, next, level);
            var seat = picked.SimulatedPlayer;
            ExtMethods.SetRandomSeed(seed);
            for (var action = 0; action < 3; action++)
            {
                // Eggs pile up over the three actions, so each action's share is measured from the
                // sum just before it, not against the other table.
                var before = laid.SimulatedPlayer.GetEggsSum();
                RulesEngine.ApplyAction(laid, laid.SimulatedPlayer, ActionType.LayEggs, default);
                var draw = ExtMethods.RandomRange(0, int.MaxValue);
                var eggs = laid.SimulatedPlayer.GetEggsSum() - before;
                // The first action must lay something. Later ones may find too little room, and
                // then both sides lay nothing and must still agree.
                Assert.True(eggs > 0 || action > 0);

                // Each action has its own seed, set once before the engine plays and again before
                // the picks. With seed 1 the three actions use 1, 101 and 201; the last line of
                // the loop sets the seed for the next action.
                ExtMethods.SetRandomSeed(seed + (100 * action));
                LayByFreshPicks(picked, seat, eggs);

                Assert.Equal(EggsByBird(seat), EggsByBird(laid.SimulatedPlayer));
                Assert.Equal(draw, ExtMethods.RandomRange(0, int.MaxValue));
                ExtMethods.SetRandomSeed(seed + (100 * (action + 1)));
            }
        }
    }

    /// <summary>Lays <paramref name="eggs"/> eggs one by one, each where a pick over the seat's birds made right then
    /// puts it.</summary>
    private static void LayByFreshPicks(GameState state, Player seat, int eggs)
    {
        // Each egg must be added before the next pick, because the pick depends on the eggs
        // already lying there. Callers pass the number the engine laid on an equal table, so there
        // is a bird with room for each one.
        for (var k = 0; k < eggs; k++)
        {
            var id = RulesEngine.FindBirdToLayEgg(state, seat, seat.ForEachBird(), null);
            seat.AddEggs(seat.GetBird(id)!, 1, false);
        }
    }

    /// <summary>A search state of a seat with birds of every nest over the three rows, some of them an egg short of
    /// full, and four birds in the grassland.</summary>
    private static State SearchEggRows(GoalTileName goal, GoalTileName next, PlayerDifficultyLevel level)
    {
        var match = Match(level);
        match.GoalBoardState.Goals[0].GoalName = goal;
        match.GoalBoardState.Goals[1].GoalName = next;
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.GainFood, 3, eggs: 1);
        seat.Place(ActionType.GainFood, 10, eggs: 1);
        seat.Place(ActionType.LayEggs, 5);
        seat.Place(ActionType.LayEggs, 16);
        seat.Place(ActionType.LayEggs, 19, eggs: 2);
        seat.Place(ActionType.LayEggs, 36, eggs: 2);
        seat.Place(ActionType.DrawBirds, 47, eggs: 1);
        seat.Place(ActionType.DrawBirds, 4);
        // The copy is taken last, once the goals and all birds are in place, since the search
        // state starts from what the match holds at that moment.
        var state = new State(0);
        state.CopyState(match, "S0");
        return state;
    }

    private static int FullBirds(Player seat) => seat.ForEachBird().Count(bird => !PlayFigures.HasEggRoom(bird));

    [Fact]
    public void Search_states_played_by_two_threads_at_once_lay_and_pay_eggs_as_a_state_played_alone_does()
    {
        // Each search state gathers its birds and narrows its egg picks in lists of its own, so two states played at
        // the same time by two threads must each end every move as a state played alone does, with the same draws.
        ExtMethods.SetRandomSeed(5);
        var alone = EggRounds(null);
        var together = new string[2];
        var failures = new Exception?[2];
        // Holds both workers until each has built its tables, so that their rounds run side by
        // side and not one after the other.
        using var start = new Barrier(2);
        var threads = new Thread[2];
        for (var t = 0; t < threads.Length; t++)
        {
            // The lambda captures variables, not values, and the loop variable is shared. Without
            // this copy a thread could read a later index, even 2, which lies outside the arrays.
            var slot = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    together[slot] = EggRounds(start);
                }
                catch (Exception error)
                {
                    // An exception that escaped a thread would end the test process, so it is kept
                    // for the main thread to report.
                    failures[slot] = error;
                    // A worker that fails before the barrier would leave the other waiting for
                    // ever, and the joins with it; with one participant fewer the other can go on.
                    start.RemoveParticipant();
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Checked before the texts, so a failed worker shows its exception instead of a puzzling
        // difference from null.
        Assert.Equal([null, null], failures);
        Assert.Equal(alone, together[0]);
        Assert.Equal(alone, together[1]);
    }

    /// <summary>A search state refilled round after round from one root, laying eggs and then paying two eggs for a
    /// bird each round, on the calling thread's generator; the eggs on each bird after every round.</summary>
    private static string EggRounds(Barrier? start)
    {
        var root = SearchEggRows(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Hard);
        var state = new State(0);
        // Signalled only after the slow setup; the run played alone passes null and skips the
        // wait.
        start?.SignalAndWait();
        var eggs = new System.Text.StringBuilder();
        for (var round = 0; round < 3000; round++)
        {
            // The same state object is refilled each round, so lists it keeps from the last round
            // are used again, while eggs, birds and hand start from the root. That also undoes the
            // card added and the bird played below.
            state.CopyState(root, "S0");
            var seat = state.SimulatedPlayer;
            RulesEngine.ApplyAction(state, seat, ActionType.LayEggs, default);
            seat.P_BirdCards.Add(1);
            RulesEngine.PlayBird(state, seat, 1, ActionType.DrawBirds, 2, default, false, true, null);
            // Noting every round, not just the last, shows a slip that a later refill would wipe
            // out.
            eggs.Append(EggsByBird(seat)).Append('|');
        }

        return eggs.ToString();
    }

    [Theory]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Birds_with_No_Eggs_23, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Birds_in_Forest_1, GoalTileName.Sets_of_Eggs_7, PlayerDifficultyLevel.Hard)]
    [InlineData(GoalTileName.Eggs_in_Grassland_5, GoalTileName.Eggs_in_Forest_4, PlayerDifficultyLevel.Medium)]
    public void Paying_eggs_for_a_bird_takes_each_egg_where_a_fresh_pick_over_the_seat_would(GoalTileName goal, GoalTileName next, PlayerDifficultyLevel level)
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            // The stocked table holds five eggs, so the cost of two can be paid and the picks have
            // several birds to choose from.
            var paid = EggRows(goal, next, level, stocked: true);
            var picked = EggRows(goal, next, level, stocked: true);
            paid.Seat.P_BirdCards.Add(3);
            ExtMethods.SetRandomSeed(seed);
            RulesEngine.PlayBird(paid.State, paid.Seat, 3, ActionType.DrawBirds, 2, default, false, true, null);
            var drawAfterPlay = ExtMethods.RandomRange(0, int.MaxValue);

            // The bird played joins the seat before the eggs are paid.
            picked.Seat.Place(ActionType.DrawBirds, 3);
            ExtMethods.SetRandomSeed(seed);
            // Two picks match the egg cost of 2 passed to PlayBird above.
            for (var k = 0; k < 2; k++)
            {
                var id = RulesEngine.FindBirdToRemoveEgg(picked.State, picked.Seat, picked.Seat.ForEachBird(), null);
                picked.Seat.AddEggs(picked.Seat.GetBird(id)!, -1, false);
            }

            Assert.Equal(EggsByBird(picked.Seat), EggsByBird(paid.Seat));
            Assert.Equal(drawAfterPlay, ExtMethods.RandomRange(0, int.MaxValue));
        }
    }

    /// <summary>Six birds over the three rows, two of them with an egg; <paramref name="stocked"/> adds three more eggs.</summary>
    private static (GameState State, Player Seat) EggRows(GoalTileName goal, GoalTileName next, PlayerDifficultyLevel level, bool stocked = false)
    {
        var state = Match(level);
        state.GoalBoardState.Goals[0].GoalName = goal;
        state.GoalBoardState.Goals[1].GoalName = next;
        var seat = state.Seat();
        var more = stocked ? 1 : 0;
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.GainFood, 4, eggs: 1 + more);
        seat.Place(ActionType.LayEggs, 1, eggs: 1);
        seat.Place(ActionType.LayEggs, 5);
        seat.Place(ActionType.LayEggs, 9, eggs: more);
        seat.Place(ActionType.DrawBirds, 47, eggs: more);
        return (state, seat);
    }

    /// <summary>
    /// A bird with ID 4 and one egg gives "4:1". The text follows the seat's order of birds, so two
    /// seats compare equal only if their birds also stand in the same order.
    /// </summary>
    private static string EggsByBird(Player seat) => string.Join(' ', seat.ForEachBird().Select(bird => bird.ID + ":" + bird.Eggs));

    /// <summary>
    /// Playing a bird needs a card, a row and a payment, so it goes through PlayBird and
    /// ApplyAction turns it down.
    /// </summary>
    [Fact]
    public void Another_action_is_refused_with_its_name()
    {
        var state = Match();
        var error = Assert.Throws<InvalidOperationException>(() => RulesEngine.ApplyAction(state, state.Seat(), ActionType.PlayBird, default));
        Assert.Equal("Something went wrong. Trying to execute action with type: PlayBird", error.Message);
    }

    [Fact]
    public void Playing_a_bird_places_it_pays_eggs_and_food_and_books_spent_nectar()
    {
        var state = Match();
        var seat = state.Seat();
        seat.Place(ActionType.DrawBirds, 47, eggs: 1);
        seat.Place(ActionType.DrawBirds, 34);
        seat.P_BirdCards.AddRange([4, 2]);
        seat.Food.CopyFrom(Dice(seed: 3));
        seat.Food.Nectar = 1;
        var payment = new FoodOpt { Seed = 2, Nectar = 1 };

        RulesEngine.PlayBird(state, seat, 4, ActionType.DrawBirds, 1, payment, true, true, null);

        Assert.Equal([2], seat.P_BirdCards);
        // Two birds already stand in the wetland and the swan takes two slots, which makes four.
        Assert.Equal(4, seat.Wet.GetSlotsCount());
        Assert.True(seat.Wet.IsBirdOnTwoSlots(BirdName.Trumpeter_Swan_4));
        Assert.Equal(0, seat.GetEggsSum());
        // Three seeds less the two paid leave one, and the only nectar is spent. It is booked
        // under the row the bird was played to, here the wetland.
        Assert.True(seat.Food.Equals(Dice(seed: 1)));
        Assert.Equal(1, seat.SpentNectarCounter.GetSpentNectar(ActionType.DrawBirds));
        Assert.Equal(1, seat.ActionIconsState.PlayBirdActionIconsCounter);

        // The real match counts its own actions.
        RulesEngine.PlayBird(state, seat, 2, ActionType.GainFood, 0, default, false, false, null);
        Assert.Equal(1, seat.ActionIconsState.PlayBirdActionIconsCounter);
    }

    /// <summary>
    /// The only bird has no egg, so the cost of one cannot be met and the call throws instead of
    /// placing the bird at a lower price.
    /// </summary>
    [Fact]
    public void Playing_a_bird_refuses_an_egg_cost_no_bird_can_pay()
    {
        var state = Match();
        var seat = state.Seat();
        seat.Place(ActionType.GainFood, 2);
        seat.P_BirdCards.Add(1);
        Assert.Throws<InvalidOperationException>(() => RulesEngine.PlayBird(state, seat, 1, ActionType.GainFood, 1, default, false, true, null));
    }

    /// <summary>
    /// The payment costs three foods, so the seat keeps six when it starts with nine and tucks
    /// nothing, but five when it starts with eight. Even then a lone 15 or a pair of 2s stays in
    /// hand; 15 goes only beside the better card 2, and the largest hand gives up two cards.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { 2, 15 }, 0)]
    [InlineData(8, new[] { 15 }, 0)]
    [InlineData(8, new[] { 2, 2 }, 0)]
    [InlineData(8, new[] { 2, 15 }, 1)]
    [InlineData(8, new[] { 15, 2, 16, 17 }, 2)]
    public void A_card_paying_bird_tucks_clearly_weak_cards_for_rodents_while_food_is_short(int food, int[] hand, int tucked)
    {
        var state = Match();
        var seat = state.Seat();
        seat.P_BirdCards.AddRange([240, .. hand]);
        seat.Food.CopyFrom(Dice(rodent: 2, seed: food - 2));
        var told = new List<int>();

        RulesEngine.PlayBird(state, seat, 240, ActionType.GainFood, 0, new FoodOpt { Rodent = 2, Seed = 1 }, false, true, (_, card) => told.Add(card));

        var bird = seat.Forest.GetBirdById(240)!;
        Assert.Equal(tucked, bird.TuckedCardsCount);
        // The callback is told each tucked card, in the order in which the cards lie under the
        // bird.
        Assert.Equal(told, bird.GetTuckedCards());
        Assert.DoesNotContain(2, told);
        Assert.Equal(hand.Length - tucked, seat.P_BirdCards.Count);
        // Both rodents went into the payment, so those left now came from tucking, one for each
        // card.
        Assert.Equal(tucked, seat.Food.Rodent);
    }

    [Fact]
    public void A_procedural_draw_takes_the_best_tray_card_else_a_deck_card_from_two_on()
    {
        var state = Match();
        var seat = state.Seat();
        state.BirdsDeckState.Visible.AddRange([15, 4, 2]);
        Assert.Equal(4, RulesEngine.DrawACard_ProceduralDecision(state, seat, true, true));
        Assert.Equal([15, 2], state.BirdsDeckState.Visible);
        // The chosen card leaves the tray but is only returned; adding it to a hand is up to the
        // caller.
        Assert.Empty(seat.P_BirdCards);

        state.BirdsDeckState.Visible.Clear();
        state.BirdsDeckState.Pile.Add(7);
        // A deck of one card is left alone and the answer is 0, meaning no card. With two cards
        // either may come, so the check below accepts both.
        Assert.Equal(0, RulesEngine.DrawACard_ProceduralDecision(state, seat, true, true));
        Assert.Equal([7], state.BirdsDeckState.Pile);
        state.BirdsDeckState.Pile.Add(8);
        Assert.Contains(RulesEngine.DrawACard_ProceduralDecision(state, seat, false, true), new[] { 7, 8 });
        Assert.Single(state.BirdsDeckState.Pile);
    }

    /// <summary>
    /// Card 5 lies in the tray and the discard and leaves both. Card 7 lies once in the discard and
    /// twice in the deck, so the discard loses it and the deck keeps one copy.
    /// </summary>
    [Fact]
    public void A_drawn_card_loses_one_copy_from_each_pile_that_holds_it()
    {
        var state = Match();
        var piles = state.BirdsDeckState;
        piles.Visible.AddRange([5, 6]);
        piles.Discard.AddRange([5, 7, 9]);
        piles.Pile.AddRange([7, 7, 8]);
        RulesEngine.DrawACard(state, 5);
        RulesEngine.DrawACard(state, 7);
        Assert.Equal([6], piles.Visible);
        Assert.Equal([9], piles.Discard);
        Assert.Equal([7, 8], piles.Pile);
        Assert.Equal(9, RulesEngine.DrawACardFromDiscardPile(state));
        Assert.Empty(piles.Discard);
        // An empty discard pile gives 0 instead of throwing.
        Assert.Equal(0, RulesEngine.DrawACardFromDiscardPile(state));
    }

    /// <summary>
    /// One card is drawn from each kind of pile, the tray, the discard and the deck, to show that
    /// stopping at the first pile that holds a card still finds the right one and leaves the others
    /// as they were.
    /// </summary>
    [Fact]
    public void A_search_state_whose_cards_lie_apart_takes_a_drawn_card_out_of_the_one_pile_that_holds_it()
    {
        var match = Match();
        var piles = match.BirdsDeckState;
        piles.Visible.AddRange([10, 11, 12]);
        piles.Pile.AddRange([20, 21, 22]);
        piles.Discard.AddRange([30, 31]);
        var state = new State(0);
        state.CopyState(match, "S0");
        Assert.True(state.CardsApart);

        RulesEngine.DrawACard(state, 11);
        RulesEngine.DrawACard(state, 31);
        RulesEngine.DrawACard(state, 21);
        Assert.Equal([10, 12], state.BirdsDeckState.Visible);
        Assert.Equal([30], state.BirdsDeckState.Discard);
        Assert.Equal([20, 22], state.BirdsDeckState.Pile);
    }

    /// <summary>
    /// With an empty deck the old tray stays. With two cards left, the old tray goes to the discard
    /// and the new one holds just those two; the discard is not brought back to fill the third
    /// place.
    /// </summary>
    [Fact]
    public void The_tray_is_dealt_afresh_only_from_a_deck_that_holds_cards()
    {
        var state = Match();
        var piles = state.BirdsDeckState;
        piles.Visible.AddRange([1, 2, 3]);
        RulesEngine.ResetTray(state);
        Assert.Equal([1, 2, 3], piles.Visible);

        piles.Pile.AddRange([8, 9]);
        RulesEngine.ResetTray(state);
        Assert.Equal([8, 9], piles.Visible);
        Assert.Equal([1, 2, 3], piles.Discard);
        Assert.Empty(piles.Pile);
    }

    [Fact]
    public void Tucking_from_the_deck_takes_the_top_card_and_from_an_empty_deck_a_blank()
    {
        var state = Match();
        var bird = state.Seat().Place(ActionType.GainFood, 2);
        state.BirdsDeckState.Pile.AddRange([8, 9]);
        RulesEngine.TuckACardFromDeck(state, bird);
        state.BirdsDeckState.Pile.Clear();
        RulesEngine.TuckACardFromDeck(state, bird);
        // The empty deck still adds a tucked card, the blank 0, so the bird has two cards under
        // it.
        Assert.Equal([8, 0], bird.GetTuckedCards());
        Assert.Empty(state.BirdsDeckState.Pile);
    }

    [Fact]
    public void A_reroll_fills_the_feeder_with_faces_of_the_matchs_die()
    {
        var state = Match();
        state.sra = true;

        // Whatever the feeder held before, plain nectar included, is gone after the roll.
        state.BirdFeederState = Dice(seed: 2, fish: 1);
        state.BirdFeederState.Nectar = 2;
        var seen = new Food();
        // A hundred rolls of five dice make the absence of a face by pure chance very unlikely, so
        // the test can do without a seed.
        for (var k = 0; k < 100; k++)
        {
            RulesEngine.RerollBirdfeeder(state);
            Assert.Equal(5, state.BirdFeederState.Sum);
            seen.AddFood(state.BirdFeederState, false);
        }

        // The tally began empty and took in every roll, so zero here means that no roll showed
        // plain seed, fruit or nectar.
        Assert.Equal(0, seen.Seed + seen.Fruit + seen.Nectar);
        Assert.True(seen.NectarFruit > 0 && seen.NectarSeed > 0 && seen.InvertebrateSeed > 0);
    }
}
