/*
 * Runs the start of one turn at a time through GameFlowDriver.TakeTurn and looks at what the
 * current seat was asked and which operation is open. Table places a request in the state, binds
 * the seats and makes the second one current; Turn then advances a routine host a few frames, and
 * the test inspects the seat, the driver's operations and the view. Resumed builds on Table for
 * normal turns that may pick up at a saved bird. The request, any saved progress and any stale
 * values have to be in place before Turn is called, since the turn reads them as it starts.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// The start of one turn: which question an interjection's seat is asked, with which of the request's arguments and on
/// what step; the other seats' between-turn powers listening to it; a turn resumed at a saved bird.
/// </summary>
public sealed class InterjectionTurnTests
{
    /// <summary>
    /// This card number links the pieces: it is the bird in the forest, the BirdId of the request,
    /// and the 8 in expected texts such as "tuck 8".
    /// </summary>
    private const int Avocet = 8;

    /// <summary>Two seats bound to an AskingSeat each, the second one current, with <paramref name="forestBird"/> (an Avocet) in its forest.</summary>
    private static (GameStateDriver Driver, AskingSeat Target, EngineTable.RecordingView View) Table(InterjectionRequest request, bool answerEndPowers = false, int forestBird = Avocet)
    {
        var state = EngineTable.NewMatch(2);
        state.P_RoundsCounter = 1;
        state.P_TurnType = request.TurnType;
        state.InterjectionTurnData.CurrentRequest = request;
        state.Players[1].Forest.AddBird(MatchFixtures.Bird(forestBird), false);
        var gs = EngineTable.Driver(out var deck, out var feeder, out var view);
        // State, deck and feeder are set up before the controllers are registered, and the current
        // player is chosen last, because the seat made current needs its controller.
        gs.GameState = state;
        deck.Load(state);
        feeder.Load(state);
        foreach (var seat in state.Players)
        {
            gs.RegisterController(seat, new AskingSeat(seat) { AnswerEndPowers = answerEndPowers });
        }

        gs.ChangeCurrentPlayer(state.Players[1]);
        return (gs, (AskingSeat)gs.Players[1], view);
    }

    /// <summary>
    /// Starts the turn without the match loop around it, so nothing leads on to another seat's
    /// turn. The routine may still be waiting at its question when this returns, which is what lets
    /// a test inspect the open operation.
    /// </summary>
    private static RoutineTestHost Turn(GameStateDriver gs, BasePlayerController seat, int frames = 3)
    {
        var host = new RoutineTestHost();
        host.Runner.Start(host, new GameFlowDriver(gs).TakeTurn(gs, seat));
        host.Frames(frames);
        return host;
    }

    /// <summary>
    /// Columns are turn type, amount, food kinds, nest, habitat, expected step name and expected
    /// question. The supply rows show three ways: [Any] lets the seat choose ("supply 2 Any"), a
    /// single named kind is given outright ("given 2 seed 0 rodent"), and an empty list falls back
    /// to the request's Args_Food, one rodent ("given 0 seed 1 rodent"). A Wild nest leads to the
    /// plain egg question, while Bowl leads to the one limited by nest. Null kinds reach the feeder
    /// question as an empty list.
    /// </summary>
    public static TheoryData<TurnType, int, FoodType[]?, NestType, ActionType, string, string> Questions => new()
    {
        { TurnType.BirdFeederFoodInterjection, 2, [FoodType.Seed, FoodType.Fish], NestType.None, ActionType.None, "BirdFeederFoodInterjection", "feeder 2 False False [Seed,Fish]" },
        { TurnType.BirdFeederFoodInterjection, 1, null, NestType.None, ActionType.None, "BirdFeederFoodInterjection", "feeder 1 False False []" },
        { TurnType.DrawBirdsInterjection, 3, null, NestType.None, ActionType.None, "CardInterjection", "draw 3 False False False" },
        { TurnType.TuckCardToDrawACardInterjection, 0, null, NestType.None, ActionType.None, "CardInterjection", "tuck " + Avocet },
        { TurnType.GainFoodFromSupplyInterjection, 2, [FoodType.Any], NestType.None, ActionType.None, "FoodFromSupplyInterjection", "supply 2 Any" },
        { TurnType.GainFoodFromSupplyInterjection, 2, [FoodType.Seed], NestType.None, ActionType.None, "FoodFromSupplyInterjection", "given 2 seed 0 rodent" },
        { TurnType.GainFoodFromSupplyInterjection, 0, [], NestType.None, ActionType.None, "FoodFromSupplyInterjection", "given 0 seed 1 rodent" },
        { TurnType.DrawBirdsFromDeckInterjection, 2, null, NestType.None, ActionType.None, "DrawBirdsFromDeckInterjection", "deck 2" },
        { TurnType.LayEggsInterjection, 2, null, NestType.None, ActionType.None, "LayEggsInterjection", "lay 2 False False 1" },
        { TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, 1, null, NestType.Wild, ActionType.None, "LayEggsOnAnyBirdWithNestTypeInterjection", "lay 1 False False 1" },
        { TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, 1, null, NestType.Bowl, ActionType.None, "LayEggsOnAnyBirdWithNestTypeInterjection", "nest 1 Bowl" },
        { TurnType.DiscardEggFromHabitatToGainFoodInterjection, 1, [FoodType.Fish], NestType.None, ActionType.GainFood, "DiscardEggFromHabitatToGainFoodInterjection", "discard egg 1 GainFood Any True" },
        { TurnType.ResolveBetweenTurnPowerInterjection, 0, null, NestType.None, ActionType.None, "ResolveBetweenTurnPowerInterjection", "egg beside " + Avocet + " Ground" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void An_interjection_asks_its_seat_one_question_with_the_request_s_arguments_on_a_step_that_cannot_be_undone(TurnType turn, int amount, FoodType[]? kinds, NestType nest, ActionType habitat, string step, string question)
    {
        // Every row fills the same request, so arguments a turn type has no use for are present
        // too; the rodent, for one, shows up only in the row with the empty food list.
        var request = new InterjectionRequest
        {
            SchedulingPlayerId = "S0",
            TargetPlayerId = "S1",
            TurnType = turn,
            BirdId = Avocet,
            Args_Amount = amount,
            Args_FoodTypes = kinds,
            Args_NestType = nest,
            Args_Habitat = habitat,
            Args_Food = new Food { Rodent = 1 },
        };
        var (gs, target, _) = Table(request);
        // Leftovers from an earlier action, set so that the last assertion can show the turn
        // clearing them to None and -1 while the current bird becomes the request's.
        target.CurrentAction = ActionType.GainFood;
        target.CurrentBirdSlotIndex = 2;

        Turn(gs, target);

        Assert.Equal([question], target.Asked);
        // The seat that scheduled the request is not asked anything; only its target is.
        Assert.Empty(((AskingSeat)gs.Players[0]).Asked);
        var operation = gs.CurrentOperation!;
        Assert.Equal((step, true, true, true), (operation.Name, operation.UndoParent, operation.PointOfNoReturn, operation.Coroutine is not null));
        Assert.Equal((ActionType.None, -1, Avocet), (target.CurrentAction, target.CurrentBirdSlotIndex, target.CurrentBird?.ID));
    }

    /// <summary>
    /// Of the seven ids, 172 is among the visible cards, 173 in the discard, 174 in a hand and 175
    /// on a board, so 171 and 176 remain. Card 20 is dropped as well, though this test places it
    /// nowhere itself. The True at the end of the question comes from
    /// IsLastInImmediateInterjectionQueue.
    /// </summary>
    [Fact]
    public void A_draft_offers_only_the_drawn_cards_nobody_has_taken_since_and_tells_the_last_seat_to_discard_the_rest()
    {
        var request = new InterjectionRequest
        {
            SchedulingPlayerId = "S0",
            TargetPlayerId = "S1",
            TurnType = TurnType.DraftChooseBirdCardsInterjection,
            Args_Amount = 1,
            Args_BirdCardIDs = [20, 171, 172, 173, 174, 175, 176],
            IsLastInImmediateInterjectionQueue = true,
        };
        var (gs, target, _) = Table(request);
        var piles = gs.GameState.BirdsDeckState;
        piles.Visible.Add(172);
        piles.Discard.Add(173);
        gs.GameState.Players[0].P_BirdCards.Add(174);
        gs.GameState.Players[0].Wet.AddBird(MatchFixtures.Bird(175), false);

        Turn(gs, target);

        Assert.Equal(["draft 1 [171,176] True"], target.Asked);
        Assert.Equal("CardDraftInterjection", gs.CurrentOperation!.Name);
    }

    /// <summary>
    /// Args_BirdCardIDs is left unset, and the seat is still asked, with an empty list. The
    /// last-in-queue flag is unset too, which gives the False.
    /// </summary>
    [Fact]
    public void A_draft_request_without_cards_offers_none()
    {
        var (gs, target, _) = Table(new InterjectionRequest { SchedulingPlayerId = "S1", TargetPlayerId = "S1", TurnType = TurnType.DraftChooseBirdCardsInterjection, Args_Amount = 1 });

        Turn(gs, target);

        Assert.Equal(["draft 1 [] False"], target.Asked);
    }

    /// <summary>
    /// The target is S1 in both rows. When S1 also scheduled the request its cubes are shown once
    /// more; when S0 did, the view gets no cube call for S1.
    /// </summary>
    [Theory]
    [InlineData("S1", 1)]
    [InlineData("S0", 0)]
    public void The_seat_whose_step_scheduled_the_interjection_sees_its_cubes_again_when_it_answers_it(string scheduling, int refreshed)
    {
        var (gs, target, view) = Table(new InterjectionRequest { SchedulingPlayerId = scheduling, TargetPlayerId = "S1", TurnType = TurnType.DrawBirdsInterjection, Args_Amount = 1 });

        Turn(gs, target);

        Assert.Equal(refreshed, view.Cubes.Count(c => c.Seat == "S1"));
    }

    [Theory]
    [InlineData(TurnType.ResolveRoundEndPowersInterjection, "round end", "ResolveRoundEndPowersInterjection")]
    [InlineData(TurnType.ResolveGameEndPowersInterjection, "game end", "ResolveGameEndPowersInterjection")]
    public void An_end_powers_turn_marks_only_its_own_resolution_running_and_drops_every_seat_s_between_turn_promises(TurnType turn, string question, string step)
    {
        var (gs, target, _) = Table(new InterjectionRequest { TargetPlayerId = "S1", TurnType = turn });
        // One delegate kept in a variable, so that Contains can look for the very same instance in
        // each seat's list after the turn has started.
        Action<GameStateDriver, BasePlayerController> promise = (_, _) => { };
        foreach (var seat in gs.Players)
        {
            seat.OnGainFoodAction.Add(promise);
        }

        Turn(gs, target);

        Assert.Equal([question], target.Asked);
        // Each row expects one flag true and the other false, so starting the wrong resolution, or
        // both, fails.
        Assert.Equal((turn == TurnType.ResolveRoundEndPowersInterjection, turn == TurnType.ResolveGameEndPowersInterjection), (target.ResolveRoundEndPowersInProgress, target.ResolveGameEndPowersInProgress));
        Assert.Equal((step, true, true), (gs.CurrentOperation!.Name, gs.CurrentOperation.UndoParent, gs.CurrentOperation.PointOfNoReturn));
        // Checked for both seats, since the clearing must reach beyond the seat whose turn it is.
        Assert.All(gs.Players, seat => Assert.False(seat.OnGainFoodAction.Contains(promise)));
    }

    /// <summary>
    /// Covers a normal turn, a continuation and an interjection, because the listeners are set up
    /// anew for each of these kinds of turn.
    /// </summary>
    [Theory]
    [InlineData(TurnType.Normal, "choose")]
    [InlineData(TurnType.ContinueFromInterjection, "choose")]
    [InlineData(TurnType.DrawBirdsInterjection, "draw 1 False False False")]
    public void The_other_seats_between_turn_powers_listen_to_the_seat_whose_turn_starts_and_earlier_listeners_are_dropped(TurnType turn, string question)
    {
        var (gs, target, _) = Table(new InterjectionRequest { SchedulingPlayerId = "S1", TargetPlayerId = "S1", TurnType = turn, Args_Amount = 1 });
        // Both seats now own an Avocet, the current one in its forest and S0 in its grassland. The
        // single promise expected below therefore also shows that a seat's own bird does not
        // listen to its own turn.
        gs.GameState.Players[0].Grass.AddBird(MatchFixtures.Bird(Avocet), false);
        var stale = 0;
        // Added before the turn starts; a count still at 0 after the invocation shows that it was
        // removed and not merely joined by the new listeners.
        target.OnLayEggsAction.Add((_, _) => stale++);

        Turn(gs, target);
        // Fired by hand while the turn's operation is still open, because the listener leaves its
        // promise in that operation's ScheduledRequests.
        target.OnLayEggsAction.Invoke(gs, target);

        Assert.Equal([question], target.Asked);
        Assert.Equal(0, stale);
        var promise = Assert.Single(gs.CurrentOperation!.ScheduledRequests!);
        Assert.Equal(("S0", Avocet, TurnType.ResolveBetweenTurnPowerInterjection), (promise.TargetPlayerId, promise.BirdId, promise.TurnType));
    }

    /// <summary>
    /// A bird whose power asks for one invertebrate from the feeder, so the text "feeder 1 False
    /// False [Invertebrate]" shows that the row was entered at this bird.
    /// </summary>
    private const int Flycatcher = (int)BirdName.Great_Crested_Flycatcher_41;

    /// <summary>The second seat's normal turn with a brown bird at the forest's first place and <paramref name="resumeAt"/> as the bird to resume.</summary>
    private static (GameStateDriver Driver, AskingSeat Seat) Resumed(int resumeAt, bool progressSaved)
    {
        var (gs, seat, _) = Table(new InterjectionRequest { TurnType = TurnType.Normal }, forestBird: Flycatcher);
        var player = seat.Player;
        // The saved decision and the action taken are what make a resume possible; without them
        // the bird index alone is not enough, as the test with progressSaved false shows.
        if (progressSaved)
        {
            player.NoReturnStatesHandler.Create(new Screen("DrawBirds_Decision"), seat);
            player.NoReturnStatesHandler.ActionTaken = ActionType.GainFood;
        }

        player.P_ContinueFromBirdID = resumeAt;
        // Table needs a request to set the turn type, but a normal turn has none, so it is removed
        // again before the turn starts.
        gs.GameState.InterjectionTurnData.CurrentRequest = null;
        return (gs, seat);
    }

    /// <summary>
    /// The smallest decision key that will do: the saved state needs only an ID.
    /// </summary>
    private sealed record Screen(string ID) : IDecisionKey;

    [Fact]
    public void A_turn_resumed_at_a_saved_bird_asks_that_bird_s_question_on_a_step_that_cannot_be_undone()
    {
        var (gs, seat) = Resumed(0, progressSaved: true);

        Turn(gs, seat);

        Assert.Equal(["feeder 1 False False [Invertebrate]"], seat.Asked);
        Assert.Equal((ActionType.GainFood, 0), (seat.CurrentAction, seat.CurrentBirdSlotIndex));
        // Looked up among the stacked operations and not as the current one, because the bird's
        // own step has been opened on top of it.
        var resumed = Assert.Single(gs.Operations, o => o.Name == "ContinueFromBird");
        Assert.Equal((true, true), (resumed.UndoParent, resumed.PointOfNoReturn));
    }

    /// <summary>
    /// Index 0 points at the flycatcher and index 1 at an empty place; without saved progress both
    /// end the same way, with the index back at -1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_bird_to_resume_without_saved_progress_is_forgotten_and_the_seat_chooses_its_action_with_every_power_ready(int resumeAt)
    {
        var (gs, seat) = Resumed(resumeAt, progressSaved: false);
        // The bird at the first place is the one watched in both rows, whichever index is to be
        // resumed. All three flags start true, so each reset is visible.
        var bird = seat.Player.Forest.GetBirdBySlotIndex(0)!;
        (bird.PowerUsed, bird.PowerActivated, bird.PowerSkipped) = (true, true, true);

        Turn(gs, seat);

        Assert.Equal((false, false, false), (bird.PowerUsed, bird.PowerActivated, bird.PowerSkipped));

        Assert.Equal(["choose"], seat.Asked);
        Assert.Equal(-1, seat.Player.P_ContinueFromBirdID);
        // Here the seat may still take its step back, unlike the resumed and interjected turns,
        // whose steps are points of no return.
        Assert.Equal((true, false), (gs.CurrentOperation is { Name: "NormalTurnOrder", UndoParent: true }, gs.CurrentOperation!.PointOfNoReturn));
    }

    /// <summary>
    /// The resume point comes from InterjectionTurnData this time: the player's own
    /// P_ContinueFromBirdID is -1 and no progress is saved, yet the row goes on at index 0.
    /// </summary>
    [Fact]
    public void After_a_chain_the_interrupted_row_goes_on_at_its_saved_bird_on_the_steps_saved_with_it()
    {
        var (gs, seat) = Resumed(-1, progressSaved: false);
        var data = gs.GameState.InterjectionTurnData;
        gs.GameState.P_TurnType = TurnType.ContinueFromInterjection;
        (data.ResumeBirdIndex, data.SavedCurrentAction) = (0, ActionType.GainFood);
        data.SavedTurnOperationsStack = [new TurnOperation("bird 1", true)];
        // A stale index from an earlier repeat; the turn must set it back to -1, or the row could
        // later jump to place 2.
        seat.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = 2;

        Turn(gs, seat);

        Assert.Equal(["feeder 1 False False [Invertebrate]"], seat.Asked);
        Assert.Equal((ActionType.GainFood, 0, -1), (seat.CurrentAction, seat.CurrentBirdSlotIndex, seat.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird));
        // Operations does not hold the current step, so its name is put in front. Read from the
        // top, the bird's step lies on the continuation, which lies on the saved "bird 1".
        Assert.Equal(["first bird", "ContinueFromInterjection", "bird 1"], gs.Operations.Select(o => o.Name).Prepend(gs.CurrentOperation!.Name));
        var resumed = gs.Operations.First(o => o.Name == "ContinueFromInterjection");
        Assert.Equal((true, true), (resumed.UndoParent, resumed.PointOfNoReturn));
    }

    /// <summary>
    /// The step carries a coroutine and closes off its parent for undo, but the test makes no claim
    /// about a point of no return.
    /// </summary>
    [Fact]
    public void A_first_turn_deals_the_seat_its_starting_hand_to_pick_from_on_a_step_of_its_own()
    {
        var (gs, seat, _) = Table(new InterjectionRequest { TurnType = TurnType.FirstTurn });

        Turn(gs, seat);

        Assert.Equal(["pick of 5 cards"], seat.Asked);
        Assert.Equal(("FirstTurnOrder", true, true), (gs.CurrentOperation!.Name, gs.CurrentOperation.UndoParent, gs.CurrentOperation.Coroutine is not null));
    }

    /// <summary>A search seat without a simulator, so that nothing runs a search; it notes the move it carries out when its row's bird asks for feeder food, and waits there.</summary>
    private sealed class IdleSearchSeat : AIPlayer_MCTS
    {
        /// <summary>
        /// Only the player is set; no simulator is handed over, so the turn has to get by with the
        /// move saved in the state.
        /// </summary>
        public IdleSearchSeat(Player player) => Player = player;

        public List<PMCTS.Move> Carried { get; } = [];

        public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
        {
            // Noted at the moment the bird asks, so the list shows which move was in progress
            // then, whatever happens to the property later.
            Carried.Add(MoveInProgress);
            // Never finishes, so the turn cannot run past this bird; the routine simply stops
            // being advanced once the host has run its frames.
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void After_a_chain_a_search_seat_goes_on_with_the_move_it_was_carrying_out()
    {
        // Built by hand because Table registers an AskingSeat for each player, and here the second
        // seat has to be the search seat.
        var state = EngineTable.NewMatch(2);
        state.P_RoundsCounter = 1;
        state.P_TurnType = TurnType.ContinueFromInterjection;
        state.Players[1].Forest.AddBird(MatchFixtures.Bird(Flycatcher), false);
        var gs = EngineTable.Driver(out var deck, out var feeder, out _);
        gs.GameState = state;
        deck.Load(state);
        feeder.Load(state);
        gs.RegisterController(state.Players[0], new AskingSeat(state.Players[0]));
        var search = new IdleSearchSeat(state.Players[1]);
        gs.RegisterController(state.Players[1], search);
        gs.ChangeCurrentPlayer(state.Players[1]);
        // Saved next to the action and the bird index, as an interrupted search seat would have
        // left it; the turn has to hand it back as MoveInProgress before the row goes on.
        var move = new PMCTS.Move { Action = ActionType.GainFood, HabitatType = ActionType.GainFood };
        (state.InterjectionTurnData.SavedCurrentAction, state.InterjectionTurnData.ResumeBirdIndex, state.InterjectionTurnData.CurrentAIMove) = (ActionType.GainFood, 0, move);

        // One frame is enough, since the resumed bird asks for food as soon as the turn runs.
        Turn(gs, search, frames: 1);

        Assert.Equal([move], search.Carried);
    }
}
