/*
 * Pins down the seat heuristics of RulesEngine: how birds and bonus cards are ranked, which food a
 * seat takes, where eggs are laid or removed, and which seat gains or loses by a shared power.
 * Each test builds a small match with SearchTable, changes only the state its rule reads, and
 * compares the answer with a value worked out by hand. Where a heuristic may draw at random,
 * Answers repeats the call 200 times and the whole set of results is compared, so a missing answer
 * fails as well as a surplus one. The active sets are static state shared with other tests, so
 * they are saved, forced to the base game and restored around each test.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;

namespace Plumewidth.Tests.Search;

public sealed class SeatHeuristicsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// test. xUnit creates a new instance for each test and each data row, so the saving and
    /// restoring wraps every row.
    /// </summary>
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    /// <summary>
    /// Starting from the base game keeps sets left active by an earlier match out of the results;
    /// tests that need another set switch it on themselves.
    /// </summary>
    public SeatHeuristicsTests() => GameStateDriver.ActiveDLCs = DLCType.BASE;

    /// <summary>
    /// xUnit calls this after a failed assertion too, so a failing test does not leave its sets
    /// active for the next one.
    /// </summary>
    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    // Hooded Warbler: 6 points, 3 eggs, 2 invertebrates, so the score is 7.5 / (4 + W + 1).
    [Theory]
    [InlineData(10, 0, 20)]
    [InlineData(10, 3, 20)]
    [InlineData(9, 1, 21)]
    [InlineData(8, 0, 30)]
    [InlineData(5, 2, 12)]
    [InlineData(3, 3, 4)]
    [InlineData(8, 4, 0)]
    public void The_bird_score_weighs_cost_by_the_cubes_left(int tokens, int round, int weight)
    {
        var seat = Match(tokens: tokens).Seat();
        // The 7.5 is 6 points plus half a point for each of 3 eggs, and the 4 is 2 for each food.
        // With 8 cubes in round 0 the result is 7.5 / 35, about 0.21; with weight 0 it is 7.5 / 5
        // = 1.5. The sums are exact in floating point, so comparing without a tolerance holds.
        Assert.Equal(7.5f / (5f + weight), RulesEngine.GetBirdAIScore(BirdDatabase.Get(2), seat, round));
    }

    /// <summary>
    /// The favourite bonus is added to the points before the division, so it lifts Killdeer from
    /// 3.5 / 33 to 13.5 / 33 for a hard seat.
    /// </summary>
    [Theory]
    [InlineData(PlayerDifficultyLevel.Hard, 10)]
    [InlineData(PlayerDifficultyLevel.Medium, 0)]
    [InlineData(PlayerDifficultyLevel.Easy, 0)]
    [InlineData(PlayerDifficultyLevel.Custom, 0)]
    public void Only_a_hard_seat_favours_its_favourite_birds(PlayerDifficultyLevel level, int bonus)
    {
        // Killdeer: 2 points, 3 eggs, 1 invertebrate.
        var seat = Match(level).Seat();
        // The match's default of 8 cubes in round 0 gives weight 30, and one food costs 2, hence 2
        // + 30 + 1 = 33 below the line.
        Assert.Equal((bonus + 3.5f) / 33f, RulesEngine.GetBirdAIScore(BirdDatabase.Get(44), seat, 0));
    }

    [Fact]
    public void Each_bonus_card_that_counts_the_bird_raises_its_score()
    {
        // Forster's Tern: 3 points, 2 eggs, 1 fish; only the fish card counts it.
        var seat = Match().Seat();
        // The bird alone is worth 3 + 2 × 0.5 = 4, and a matching bonus card adds 1, giving 5. If
        // the rodent card counted too, the result would be 6 / 33.
        seat.AddBonusCard((int)BonusCardName.Fishery_Manager_3);
        seat.AddBonusCard((int)BonusCardName.Rodentologist_4);
        Assert.Equal(5f / 33f, RulesEngine.GetBirdAIScore(BirdDatabase.Get(47), seat, 0));
    }

    [Fact]
    public void The_feeder_food_is_the_missing_food_of_the_best_card_that_the_feeder_offers()
    {
        var seat = Match().Seat();

        // Trumpeter Swan scores best and misses seed; Hooded Warbler misses invertebrates.
        seat.P_BirdCards.AddRange([2, 4]);
        Assert.Equal(FoodType.Seed, RulesEngine.GetMostNeededFood(seat, 0, Dice(invertebrate: 1, seed: 1), false));
        // A two-food die counts as offering either of its foods, so seed is still found although
        // no plain seed die lies in the feeder.
        Assert.Equal(FoodType.Seed, RulesEngine.GetMostNeededFood(seat, 0, Dice(invertebrate: 1, invertebrateSeed: 1), false));

        // A nectar die does not count as offering seed here: the weaker card decides.
        Assert.Equal(FoodType.Invertebrate, RulesEngine.GetMostNeededFood(seat, 0, Dice(invertebrate: 1, nectarSeed: 1), false));
        // An empty feeder gives None rather than a food that cannot be taken.
        Assert.Equal(FoodType.None, RulesEngine.GetMostNeededFood(seat, 0, new Food(), false));
    }

    /// <summary>
    /// The hand is empty here, so no card can name a food and the dice alone decide.
    /// </summary>
    [Fact]
    public void Without_a_fitting_card_a_random_die_decides_and_two_food_dice_give_one_food()
    {
        var seat = Match().Seat();
        // Both nectar dice turn into nectar even though the nectar flag is false: on this path the
        // flag does not filter the dice.
        Assert.Equal([FoodType.Nectar], Answers(() => RulesEngine.GetMostNeededFood(seat, 0, Dice(nectarFruit: 2, nectarSeed: 1), false)));
        // Of its two foods, an invertebrate and seed die yields only the invertebrate.
        Assert.Equal([FoodType.Invertebrate], Answers(() => RulesEngine.GetMostNeededFood(seat, 0, Dice(invertebrateSeed: 3), false)));
        // Both foods must turn up within the 200 draws. Even if every die weighed the same, fish
        // at 1 in 5 would be missed with a chance of only 0.8 to the power 200.
        Assert.Equal([FoodType.Fish, FoodType.Rodent], Answers(() => RulesEngine.GetMostNeededFood(seat, 0, Dice(fish: 1, rodent: 4), false)));
    }

    /// <summary>
    /// The rows sit on either side of the threshold: with 2 cubes the card's seed wins, with 3 the
    /// nectar die does.
    /// </summary>
    [Theory]
    [InlineData(2, FoodType.Seed)]
    [InlineData(3, FoodType.Nectar)]
    public void With_nectar_in_play_a_seat_with_three_cubes_takes_feeder_nectar(int tokens, FoodType expected)
    {
        var seat = Match(tokens: tokens).Seat();
        seat.P_BirdCards.Add(4);
        Assert.Equal(expected, RulesEngine.GetMostNeededFood(seat, 0, Dice(seed: 1, nectarSeed: 1), nectarInPlay: true));

        // The match's own flag decides, not the sets of whatever match was loaded last.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.SR_DLC;
        // The row with 3 cubes is the telling one: it took nectar above, and with the flag off it
        // takes seed although the nectar set is active.
        Assert.Equal(FoodType.Seed, RulesEngine.GetMostNeededFood(seat, 0, Dice(seed: 1, nectarSeed: 1), nectarInPlay: false));
    }

    /// <summary>
    /// This overload takes no dice and reads the supply instead. Its threshold lies one cube higher
    /// than the feeder's, so 3 cubes still follow the card.
    /// </summary>
    [Theory]
    [InlineData(3, FoodType.Seed)]
    [InlineData(4, FoodType.Nectar)]
    public void The_supply_food_needs_four_cubes_for_nectar_and_else_follows_the_best_card(int tokens, FoodType expected)
    {
        var seat = Match(tokens: tokens).Seat();
        seat.P_BirdCards.AddRange([2, 4]);
        Assert.Equal(expected, RulesEngine.GetMostNeededFood(seat, 0, nectarInPlay: true));

        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.SR_DLC;
        // With 4 cubes only the flag stands between the seat and nectar, so this row fails if the
        // active sets are consulted instead.
        Assert.Equal(FoodType.Seed, RulesEngine.GetMostNeededFood(seat, 0, nectarInPlay: false));
    }

    [Fact]
    public void The_supply_food_without_a_fitting_card_is_the_food_held_least()
    {
        var seat = Match().Seat();
        seat.Food.CopyFrom(Dice(invertebrate: 1, seed: 1, fruit: 1, fish: 0, rodent: 1));
        Assert.Equal(FoodType.Fish, RulesEngine.GetMostNeededFood(seat, 0, false));
        seat.P_BirdCards.Add(1);
        // A card in hand outranks the stock: seed is chosen although the seat already holds one
        // and still has no fish.
        Assert.Equal(FoodType.Seed, RulesEngine.GetMostNeededFood(seat, 0, false));
    }

    [Fact]
    public void Eggs_go_where_the_round_goal_wants_them_and_else_where_the_next_one_does()
    {
        // Round 1 counts forest eggs, round 2 wetland eggs.
        var state = Match();
        // The counter is a zero-based index into the goals, so 1 selects the second goal of the
        // match, eggs in the forest.
        state.P_RoundsCounter = 1;
        var seat = state.Seat();
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.LayEggs, 1);
        seat.Place(ActionType.DrawBirds, 4);
        Assert.Equal([2], Answers(() => RulesEngine.FindBirdToLayEgg(state, seat, seat.ForEachBird(), null)));

        // Three eggs fill the forest bird, so the current goal has no candidate left and the next
        // goal, eggs in the wetland, decides.
        seat.Forest.GetBirdById(2)!.Eggs = 3;
        Assert.Equal([4], Answers(() => RulesEngine.FindBirdToLayEgg(state, seat, seat.ForEachBird(), null)));

        // With the wetland bird full at two eggs, neither goal can be served, and the remaining
        // bird with room is taken.
        seat.Wet.GetBirdById(4)!.Eggs = 2;
        Assert.Equal([1], Answers(() => RulesEngine.FindBirdToLayEgg(state, seat, seat.ForEachBird(), null)));

        seat.Grass.GetBirdById(1)!.Eggs = 5;
        // Zero is the answer for no bird at all, so callers must test for it before looking the
        // bird up.
        Assert.Equal([0], Answers(() => RulesEngine.FindBirdToLayEgg(state, seat, seat.ForEachBird(), null)));
    }

    /// <summary>
    /// The forest goal would point to bird 2 alone, yet bird 1 turns up as well, so the goal plays
    /// no part for an easy seat. Bird 9 is never answered even with no eggs on it, as it has no
    /// room for one.
    /// </summary>
    [Fact]
    public void An_easy_seat_lays_eggs_at_random_among_the_birds_with_room()
    {
        var state = Match(PlayerDifficultyLevel.Easy);
        state.P_RoundsCounter = 1;
        var seat = state.Seat();
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.LayEggs, 1);
        seat.Place(ActionType.LayEggs, 9);
        Assert.Equal([1, 2], Answers(() => RulesEngine.FindBirdToLayEgg(state, seat, seat.ForEachBird(), null)).Order());
    }

    [Fact]
    public void A_goal_never_proposes_a_bird_outside_the_candidates_given()
    {
        var state = Match();
        state.P_RoundsCounter = 3;
        var seat = state.Seat();
        // This bird has no eggs and so bears on the goal of round 3, but it is left out of the
        // candidates passed below.
        seat.Place(ActionType.GainFood, 2);
        var given = seat.Place(ActionType.LayEggs, 1, eggs: 1);
        var list = new List<int> { 99 };
        Assert.Equal([1], Answers(() => RulesEngine.FindBirdToLayEgg(state, seat, new List<Bird> { given }, list)));
        // The list given is an output: its old entry 99 is gone, and after 200 calls it holds a
        // single 1, so each call clears it before filling it.
        Assert.Equal([1], list);
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Hard, new[] { 36 })]
    [InlineData(PlayerDifficultyLevel.Medium, new[] { 2, 36, 4 })]
    public void Only_a_hard_seat_takes_eggs_with_the_goal_in_mind(PlayerDifficultyLevel level, int[] expected)
    {
        // Bowl nests with an egg: give up eggs only from bowl or wild nests holding two or more.
        var state = Match(level);
        state.GoalBoardState.Goals[0].GoalName = GoalTileName.Birds_with_Bowl_Nests_with_Egg_8;
        var seat = state.Seat();
        seat.Place(ActionType.GainFood, 2, eggs: 1);
        seat.Place(ActionType.GainFood, 36, eggs: 2);
        seat.Place(ActionType.DrawBirds, 4, eggs: 2);
        // The set has no promised order, so both sides are sorted. The medium seat answers with
        // all three birds because each holds an egg.
        Assert.Equal(expected.Order(), Answers(() => RulesEngine.FindBirdToRemoveEgg(state, seat, seat.ForEachBird(), null)).Order());
    }

    [Fact]
    public void A_hard_seat_without_a_goal_fit_takes_an_egg_from_any_bird_holding_one()
    {
        var state = Match(PlayerDifficultyLevel.Hard);
        state.GoalBoardState.Goals[0].GoalName = GoalTileName.Birds_with_Bowl_Nests_with_Egg_8;
        state.GoalBoardState.Goals[1].GoalName = GoalTileName.Birds_with_No_Eggs_23;
        var seat = state.Seat();
        seat.Place(ActionType.GainFood, 2, eggs: 1);
        seat.Place(ActionType.DrawBirds, 4, eggs: 2);
        seat.Place(ActionType.DrawBirds, 47);
        // No bird suits the current goal, so the next one, birds with no eggs, decides. Taking the
        // single egg of bird 2 empties it, while bird 4 would still hold one; bird 47 has none to
        // give.
        Assert.Equal([2], Answers(() => RulesEngine.FindBirdToRemoveEgg(state, seat, seat.ForEachBird(), null)));

        // A goal that counts birds in a habitat says nothing about eggs, so the choice falls back
        // to all birds that hold one.
        state.GoalBoardState.Goals[1].GoalName = GoalTileName.Birds_in_Grassland_2;
        Assert.Equal([2, 4], Answers(() => RulesEngine.FindBirdToRemoveEgg(state, seat, seat.ForEachBird(), null)).Order());
        seat.Forest.GetBirdById(2)!.Eggs = 0;
        seat.Wet.GetBirdById(4)!.Eggs = 0;
        Assert.Equal(0, RulesEngine.FindBirdToRemoveEgg(state, seat, seat.ForEachBird(), null));
    }

    [Fact]
    public void The_worst_card_is_spared_only_when_clearly_weaker_than_the_best()
    {
        var state = Match();
        var seat = state.Seat();

        // Turkey Vulture scores far below Hooded Warbler; two copies of one card score alike.
        Assert.Equal(15, RulesEngine.GetWorstBird(state, seat, [2, 15, 4]));
        // The answer is -1 when no card stands out as worse: for equal scores, a single card or an
        // empty hand.
        Assert.Equal(-1, RulesEngine.GetWorstBird(state, seat, [2, 2]));
        Assert.Equal(-1, RulesEngine.GetWorstBird(state, seat, [2]));
        Assert.Equal(-1, RulesEngine.GetWorstBird(state, seat, []));
    }

    [Fact]
    public void Bonus_cards_are_ranked_by_the_points_they_would_score_now()
    {
        var state = Match();
        var seat = state.Seat();
        List<int> cards = [(int)BonusCardName.Rodentologist_4, (int)BonusCardName.Fishery_Manager_3];

        // Nothing scores yet: both answers are the first card.
        Assert.Equal(BonusCardName.Rodentologist_4, RulesEngine.GetBestBonusCard(state, seat, cards));
        // Ties keep the earliest entry in both directions, so best and worst can be the same card.
        Assert.Equal(BonusCardName.Rodentologist_4, RulesEngine.GetWorstBonusCard(state, seat, cards));

        // The candidates are scored against the birds on the seat's mat. These two make the fish
        // card score, which lifts it over the rodent card although it comes second in the list.
        seat.Place(ActionType.DrawBirds, 47);
        seat.Place(ActionType.DrawBirds, 34);
        Assert.Equal(BonusCardName.Fishery_Manager_3, RulesEngine.GetBestBonusCard(state, seat, cards));
        Assert.Equal(BonusCardName.Rodentologist_4, RulesEngine.GetWorstBonusCard(state, seat, cards));
        // With no candidates the answer is -1 cast to the enum, which callers must check before
        // using it as a card.
        Assert.Equal((BonusCardName)(-1), RulesEngine.GetBestBonusCard(state, seat, []));
        Assert.Equal((BonusCardName)(-1), RulesEngine.GetWorstBonusCard(state, seat, []));
    }

    [Fact]
    public void A_shared_benefit_goes_to_another_seat_never_to_a_solo_opponent()
    {
        var state = Match();
        state.Players.Add(Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Medium, 2));
        Assert.Equal(["S1"], Answers(() => RulesEngine.SelectPlayerToGiveBonus(state)?.P_ID));

        // Only the current seat and the solo opponent remain, so there is nobody to choose and the
        // method returns null.
        state.Players.RemoveAt(1);
        Assert.Equal([null], Answers(() => RulesEngine.SelectPlayerToGiveBonus(state)?.P_ID));
    }

    [Fact]
    public void A_shared_benefit_prefers_a_hard_search_seat_and_else_a_medium_one_half_the_time()
    {
        var state = Match();
        state.Players.Add(Player.LocalAI_MCTS(8, "E", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Easy, 2));
        state.Players.Add(Player.LocalAI_MCTS(8, "M", PlayerColorName.Yellow, "Fox", "Background1", PlayerDifficultyLevel.Medium, 3));
        // Seat S0 is medium too but is the current one, so it is left out, and the local seat S1
        // is passed over while these search seats are present.
        Assert.Equal(["E", "M"], Answers(() => RulesEngine.SelectPlayerToGiveBonus(state)?.P_ID).Order());

        state.Players.Add(Player.LocalAI_MCTS(8, "H", PlayerColorName.Purple, "Fox", "Background1", PlayerDifficultyLevel.Hard, 4));
        Assert.Equal(["H"], Answers(() => RulesEngine.SelectPlayerToGiveBonus(state)?.P_ID));
    }

    [Fact]
    public void In_the_search_copy_the_seat_played_for_never_shares_with_itself()
    {
        // The search's copy keeps no current seat.
        var match = Match();
        // With no current player ID set, the simulated player is what tells the heuristic which
        // seat to leave out.
        var state = new State(0) { SimulatedPlayer = match.Seat() };
        state.Players.AddRange(match.Players);
        Assert.Equal(["S1"], Answers(() => RulesEngine.SelectPlayerToGiveBonus(state)?.P_ID));
        Assert.Equal("S1", RulesEngine.SelectPlayerToStealBonus(state, _ => true)?.P_ID);
    }

    [Fact]
    public void Something_is_taken_from_a_seat_that_is_not_a_search_seat_first_then_the_weakest_search_seat()
    {
        var state = Match();
        state.Players.Add(Player.LocalAI_MCTS(8, "H", PlayerColorName.Purple, "Fox", "Background1", PlayerDifficultyLevel.Hard, 2));
        state.Players.Add(Player.LocalAI_MCTS(8, "M", PlayerColorName.Yellow, "Fox", "Background1", PlayerDifficultyLevel.Medium, 3));
        state.Players.Add(Player.LocalAI_MCTS(8, "C", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Custom, 4));
        state.Players.Add(Player.LocalAI_MCTS(8, "E", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Easy, 5));

        Assert.Equal("S1", RulesEngine.SelectPlayerToStealBonus(state, _ => true)?.P_ID);
        // The predicate limits who may be chosen. With S1 ruled out, the search seats are taken
        // from the lowest level up, so easy comes before medium and hard.
        Assert.Equal("E", RulesEngine.SelectPlayerToStealBonus(state, p => p.P_ID != "S1")?.P_ID);
        Assert.Equal("M", RulesEngine.SelectPlayerToStealBonus(state, p => p.P_ID is "M" or "H" or "C")?.P_ID);
        // A custom seat is not an eligible target and S0 is the current seat, so nobody is left
        // although the predicate accepts both.
        Assert.Null(RulesEngine.SelectPlayerToStealBonus(state, p => p.P_ID is "C" or "S0"));
    }

    /// <summary>
    /// Either condition is enough: round index 3 is the last and tucks even with an empty hand,
    /// while in round 0 the change comes between 3 and 4 cards. The row for round 2 shows that the
    /// round before the last gets no exception.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(0, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 0, true)]
    public void A_card_is_tucked_in_the_last_round_or_from_four_cards_in_hand(int round, int cards, bool tuck)
    {
        var state = Match();
        state.P_RoundsCounter = round;
        state.Seat().P_BirdCards.AddRange(Enumerable.Range(1, cards));
        Assert.Equal(tuck, RulesEngine.ShouldTuckCard(state, state.Seat(), 1));
    }
}
