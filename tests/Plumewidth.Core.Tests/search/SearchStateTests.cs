/*
 * Checks how a search State is filled from a GameState or from another State, and what it then
 * reports. Matches come from the SearchTable helpers, get adjusted, and go through CopyState,
 * after which assertions read the token budget, round, seats, birds and score. Several tests copy
 * into the same State repeatedly, because objects are reused between copies and leftovers from an
 * earlier playout must not survive. The active expansion set is static, so it is pinned to the
 * base set around each test.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;

namespace Plumewidth.Tests.Search;

public sealed class SearchStateTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor overwrites it, and Dispose can put it back. xUnit builds a new instance per
    /// test, so the save and restore happen around each one.
    /// </summary>
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public SearchStateTests() => GameStateDriver.ActiveDLCs = DLCType.BASE;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    /// <summary>
    /// Copies into a brand-new State, so nothing can be reused here. Tests about reuse keep the
    /// returned State, or make their own, and call CopyState on it again.
    /// </summary>
    private static State Copy(GameState match, string seat = "S0")
    {
        var state = new State(0);
        state.CopyState(match, seat);
        return state;
    }

    /// <summary>
    /// The expansion flags are set on the match itself, separate from the static set pinned in the
    /// constructor. The round counter matters because a copy budgets only for the rounds still to
    /// be played.
    /// </summary>
    private static GameState WithSets(bool westmarch, bool southreef, int round = 0)
    {
        var match = Match();
        match.wma = westmarch;
        match.sra = southreef;
        match.P_RoundsCounter = round;
        return match;
    }

    [Fact]
    public void Without_expansions_the_budget_covers_the_four_rounds_and_the_round_follows_the_tokens()
    {
        // The budget is 8 + 7 + 6 + 5 = 26 turns.
        var state = Copy(WithSets(false, false));
        Assert.Equal(26, state.SimulatedPlayer.P_TokensLeft);
        Assert.Equal(26, state.GetTotalTokensCount());
        Assert.Equal(0, state.SimulationRoundsCounter);
        // The round is worked out from the tokens left. Seven of round 0's eight turns are spent
        // at 19, so it is still round 0; at 18 all eight are gone and round 1 begins. At 5, 8 + 7
        // + 6 = 21 are spent, which leaves just round 3.
        state.SimulatedPlayer.P_TokensLeft = 19;
        Assert.Equal(0, state.SimulationRoundsCounter);
        state.SimulatedPlayer.P_TokensLeft = 18;
        Assert.Equal(1, state.SimulationRoundsCounter);
        state.SimulatedPlayer.P_TokensLeft = 5;
        Assert.Equal(3, state.SimulationRoundsCounter);
        // Five tokens are left, and with no expansions no marker tokens are counted, so this is an
        // ordinary turn.
        Assert.False(state.IsRoundEndMove());
        Assert.False(state.IsGameEndMove());
    }

    [Fact]
    public void With_both_expansions_markers_close_each_round_and_the_game()
    {
        var state = Copy(WithSets(true, true));
        // The 26 turns gain four round-end markers and one game-end token, 31 in all.
        Assert.Equal(31, state.SimulatedPlayer.P_TokensLeft);
        var roundEnds = new List<int>();
        var rounds = new List<int>();
        // Walks the whole budget downwards, as a playout would spend it, so each token value is
        // classified once. The game end is the last token, 1, and must not also count as a round
        // end.
        for (var tokens = 31; tokens >= 1; tokens--)
        {
            state.SimulatedPlayer.P_TokensLeft = tokens;
            if (state.IsRoundEndMove())
            {
                roundEnds.Add(tokens);
            }

            rounds.Add(state.SimulationRoundsCounter);
            Assert.Equal(tokens == 1, state.IsGameEndMove());
        }

        Assert.Equal([23, 15, 8, 2], roundEnds);

        // Nine tokens in round 0 (eight turns and the marker), eight in round 1, seven in round 2, six and the game end in round 3.
        Assert.Equal([9, 8, 7, 7], rounds.GroupBy(r => r).Select(g => g.Count()));
    }

    [Fact]
    public void A_round_without_a_goal_gives_every_later_round_a_turn_more()
    {
        var match = WithSets(false, true, round: 1);
        // Round 0 has no goal, so rounds 1, 2 and 3 each gain a turn. The count is cumulative: 3
        // by round 3, and 0 for round 0 itself. The match starts at round 1, so round 0's eight
        // tokens come off the total: 30 - 8 = 22.
        match.GoalBoardState.Goals[0].GoalName = GoalTileName.No_goal_30;
        var state = Copy(match);
        Assert.Equal(22, state.SimulatedPlayer.P_TokensLeft);
        Assert.Equal(30, state.GetTotalTokensCount());
        Assert.Equal(3, state.GetTotalNoGoalTokensForRound(3));
        Assert.Equal(0, state.GetTotalNoGoalTokensForRound(0));
    }

    [Fact]
    public void Copying_a_search_state_takes_its_budget_over()
    {
        var root = Copy(WithSets(true, false, round: 3));
        Assert.Equal(9, root.SimulatedPlayer.P_TokensLeft);
        // Moves the budget away from the 9 a copy of the match gives, so a copy that recalculated
        // it instead of taking it over would show 9 rather than 2.
        root.SimulatedPlayer.P_TokensLeft = 2;
        var working = new State(0);
        working.CopyState(root, "S0");
        Assert.Equal(2, working.SimulatedPlayer.P_TokensLeft);
        // The seat must be a separate object, or playouts on the working state would spend the
        // root's tokens.
        Assert.NotSame(root.SimulatedPlayer, working.SimulatedPlayer);
    }

    [Fact]
    public void Copying_refreshes_what_a_playout_changed_on_the_reused_seats()
    {
        var match = Match();
        match.Seat().ActionIconsState.PlayBirdActionIconsCounter = 1;
        match.Seat().Place(ActionType.GainFood, 2).TuckCard(5);
        var state = Copy(match);
        // Dirties the copy the way a playout might: a counter the match leaves at 0, a second
        // tucked card, a turn-end discard count and a surplus player. The next copy has to undo
        // them all.
        state.SimulatedPlayer.ActionIconsState.HabitatForestActionIconsCounter = 3;
        state.SimulatedPlayer.Forest.GetBirdById(2)!.TuckCard(6);
        state.SimulatedPlayer.P_DiscardCardsTurnEndCount = 2;
        state.Players.Add(new Player());

        state.CopyState(match, "S0");
        Assert.Equal(1, state.SimulatedPlayer.ActionIconsState.PlayBirdActionIconsCounter);
        Assert.Equal(0, state.SimulatedPlayer.ActionIconsState.HabitatForestActionIconsCounter);
        Assert.Equal([5], state.SimulatedPlayer.Forest.GetBirdById(2)!.GetTuckedCards());
        // The match still holds only card 5, so the card tucked on the copy never reached the
        // match's own list.
        Assert.Equal([5], match.Seat().Forest.GetBirdById(2)!.GetTuckedCards());
        Assert.Equal(0, state.SimulatedPlayer.P_DiscardCardsTurnEndCount);
        // The surplus player is dropped, which brings the list back to the match's two seats.
        Assert.Equal(2, state.Players.Count);
        Assert.True(state.isHardAi is false);
    }

    [Fact]
    public void Copying_again_allocates_nothing()
    {
        var match = WithSets(true, true, round: 1);
        // Fills birds, eggs, tucked cards, hand, deck and goal players, so that each of these
        // collections has contents to copy and an allocation in any of them would show.
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 2, eggs: 1).TuckCard(9);
        seat.Place(ActionType.DrawBirds, 200);
        seat.P_BirdCards.AddRange([4, 47]);
        match.BirdsDeckState.Pile.AddRange(Enumerable.Range(1, 40));
        match.GoalBoardState.Goals[0].Players.Add(new GoalPlayer { ID = "S0", Count = 2 });
        var root = Copy(match);
        var working = new State(0);
        // The first copy may allocate while it builds its objects and grows its lists. Only the
        // second, into storage that already fits, is measured.
        working.CopyState(root, "S0");

        var before = GC.GetAllocatedBytesForCurrentThread();
        working.CopyState(root, "S0");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Birds_played_on_two_slots_again_after_a_copy_reuse_the_dropped_objects_blank()
    {
        var match = Match();
        match.Seat().Place(ActionType.GainFood, 2, twoSlots: true);
        var working = new State(0);
        long allocated = 0;
        // Each pass overwrites the figure, so only the third is asserted; the earlier ones may
        // allocate while the reusable objects are first created.
        for (var pass = 0; pass < 3; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            working.CopyState(match, "S0");
            var seat = working.SimulatedPlayer;
            seat.P_BirdCards.Add(3);
            RulesEngine.PlayBird(working, seat, 3, ActionType.GainFood, 0, default, true, true, null);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Each playout's bird comes blank, whatever the last one left on the object it reuses.
            var played = seat.Forest.GetBirdById(3)!;
            Assert.Equal((0, 4, 2), (played.Eggs, seat.Forest.GetSlotsCount(), seat.Forest.GetBirdsCount()));
            // Leaves eggs on the object so that the next pass fails its zero-egg check if reuse
            // does not blank it.
            played.Eggs = 2;
        }

        Assert.Equal(0, allocated);
        Assert.Equal((2, 1), (match.Seat().Forest.GetSlotsCount(), match.Seat().Forest.GetBirdsCount()));
    }

    [Fact]
    public void A_copy_hands_out_again_only_the_bird_objects_it_took_off_the_rows()
    {
        var match = Match();
        match.Seat().Place(ActionType.GainFood, 2);
        match.Seat().Place(ActionType.DrawBirds, 4);
        var working = new State(0);
        working.CopyState(match, "S0");
        var seat = working.SimulatedPlayer;
        var kept = new[] { seat.Forest.GetBirdById(2)!, seat.Wet.GetBirdById(4)! };
        var played = new List<Bird>();
        foreach (var (id, row) in new[] { (3, ActionType.GainFood), (5, ActionType.GainFood), (6, ActionType.LayEggs), (7, ActionType.DrawBirds) })
        {
            seat.P_BirdCards.Add(id);
            RulesEngine.PlayBird(working, seat, id, row, 0, default, false, true, null);
            played.Add(seat.GetBird(id)!);
        }

        // The copy drops the four birds played and keeps the two the match holds; the next plays reuse the dropped.
        working.CopyState(match, "S0");
        seat = working.SimulatedPlayer;
        Assert.Same(kept[0], seat.Forest.GetBirdById(2));
        Assert.Same(kept[1], seat.Wet.GetBirdById(4));
        var again = new List<Bird>();
        // Two birds go to the LayEggs row, where only one was played before, so dropped objects
        // must be reusable across rows.
        foreach (var (id, row) in new[] { (8, ActionType.GainFood), (9, ActionType.LayEggs), (10, ActionType.LayEggs), (11, ActionType.DrawBirds) })
        {
            seat.P_BirdCards.Add(id);
            RulesEngine.PlayBird(working, seat, id, row, 0, default, false, true, null);
            again.Add(seat.GetBird(id)!);
        }

        // Together these checks show that each new bird is a dropped object, that none is handed
        // out twice, and that none is still held by a row.
        Assert.All(again, bird => Assert.Contains(played, old => ReferenceEquals(old, bird)));
        Assert.Equal(4, again.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.DoesNotContain(again, bird => kept.Any(held => ReferenceEquals(held, bird)));
    }

    [Fact]
    public void A_copy_hands_out_again_a_bird_object_whose_slot_it_gave_a_second_slot()
    {
        var match = Match();
        match.Seat().Place(ActionType.GainFood, 2, twoSlots: true);
        var working = new State(0);
        working.CopyState(match, "S0");
        var seat = working.SimulatedPlayer;
        // Clears the two-slot bird from the copy only, making room for birds 3 and 5 to take one
        // slot each.
        seat.Forest.RemoveLastBird();
        foreach (var id in new[] { 3, 5 })
        {
            seat.P_BirdCards.Add(id);
            RulesEngine.PlayBird(working, seat, id, ActionType.GainFood, 0, default, false, true, null);
        }

        // The copy writes the match's bird over the first slot's object and puts a fresh second slot in place of
        // the bird that held it, which the next bird played takes up again.
        var displaced = seat.Forest.GetBirdById(5)!;
        working.CopyState(match, "S0");
        seat = working.SimulatedPlayer;
        Assert.Equal((2, 1), (seat.Forest.GetSlotsCount(), seat.Forest.GetBirdsCount()));
        seat.P_BirdCards.Add(8);
        RulesEngine.PlayBird(working, seat, 8, ActionType.LayEggs, 0, default, false, true, null);
        Assert.Same(displaced, seat.Grass.GetBirdById(8));
    }

    [Fact]
    public void A_seat_that_is_not_in_the_match_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Copy(Match(), "nobody"));
        // A round count outside the game is refused too, with a different exception type;
        // Assert.Throws accepts only the exact type.
        Assert.Throws<InvalidOperationException>(() => new State(0).GetRoundEndTokensForRoundCount(5));
    }

    [Fact]
    public void The_playout_score_adds_birds_bonus_cards_goals_and_nectar_majorities()
    {
        var match = Match();
        var seat = match.Seat();
        var tern = seat.Place(ActionType.DrawBirds, 47, eggs: 2);
        tern.TuckCard(8);
        tern.CacheFood(1, FoodType.Fish);
        seat.Place(ActionType.DrawBirds, 34);
        seat.AddBonusCard((int)BonusCardName.Fishery_Manager_3);
        match.GoalBoardState.Goals[1].Players.Add(new GoalPlayer { ID = "S1", Score = 4 });
        match.GoalBoardState.Goals[1].Players.Add(new GoalPlayer { ID = "S0", Score = 3 });
        var state = Copy(match);

        // Tern 3 + 2 eggs + 2 tokens, Loon 6, the fish card 3, the goal 3.
        Assert.Equal(19, state.GetPlayerScore(state.SimulatedPlayer));
        // The other seat has no birds or cards added here, so its score is the 4 recorded for S1
        // on the goal.
        Assert.Equal(4, state.GetPlayerScore(state.Players[1]));
    }

    [Fact]
    public void Gain_food_options_are_every_multiset_of_the_basic_foods()
    {
        // Choosing n foods from five kinds, with repeats and ignoring order, gives C(n + 4, 4)
        // options: 5, 15 and, for four, C(8, 4) = 70.
        Assert.Equal(5, State.BuildPossibleFoodTypes(1).Length);
        Assert.Equal(15, State.BuildPossibleFoodTypes(2).Length);
        var four = State.BuildPossibleFoodTypes(4);
        Assert.Equal(70, four.Length);
        // Sorting each option before joining makes two orderings of the same foods equal, so 70
        // distinct strings rule out duplicates.
        Assert.Equal(70, four.Select(f => string.Join(",", f.Order())).Distinct().Count());
        Assert.All(four, f => Assert.Equal(4, f.Count));
    }
}
