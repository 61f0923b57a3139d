using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Catalogue.Scoring;
using Plumewidth.Tests.Players;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// The steps of the turn loop around one normal turn of the first of two seats; the second seat thinks over its
/// own turn for good, so the match stops there.
/// </summary>
[Collection("Global state")]
public sealed class TurnLoopTests : IDisposable
{
    public TurnLoopTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>Round two, the first seat's turn <paramref name="turn"/> (the scripted seats' action list decides the action), an empty tray.</summary>
    private static GameState SecondRound(int turn)
    {
        var state = EngineTable.SecondRound(2, 2, TurnType.Normal);
        state.P_TurnNumber = turn;
        return state;
    }

    private static (GameStateDriver Driver, EngineTable.RecordingSender Sender, RoutineTestHost Host) Start(GameState state, EngineTable.ScriptedSeats? seats = null, IGoalBoard? goals = null)
    {
        seats ??= new EngineTable.ScriptedSeats();
        seats.Thinking.Add("S1");
        var gs = goals is null
            ? EngineTable.Driver(out _, out _, out _, out var sender, seats)
            : new GameStateDriver(new EngineTable.RecordingDeck(), new EngineTable.CountingFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), goals, new LocalSpentNectarCalculator(), new EngineTable.RecordingView(), sender = new EngineTable.RecordingSender())
            {
                ControllerFactory = seats,
            };
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        host.Frames(3);
        return (gs, sender, host);
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    private sealed class Submitting : IOnlineTurns
    {
        public bool SubmittingTurn { get; set; } = true;
    }

    [Fact]
    public void A_turn_waits_while_the_last_one_is_being_submitted_then_fills_the_tray_and_sends_that_progress()
    {
        var submitting = new Submitting();
        CoreServices.OnlineTurns = submitting;
        var state = SecondRound(2);

        var (_, sender, host) = Start(state);

        Assert.Empty(state.BirdsDeckState.Visible);
        Assert.Empty(sender.ProgressKept);
        Assert.Equal(2, state.P_TurnNumber);

        submitting.SubmittingTurn = false;
        host.Frames(3);

        Assert.Equal([1, 2, 3], SavedForm.Read<GameState>(sender.ProgressKept[0]).BirdsDeckState.Visible);
        Assert.Equal(3, state.P_TurnNumber);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_turns_end_counts_its_action_and_a_turn_of_gifts_and_forgets_where_the_turn_stood(int giftsThisTurn, int turnsOfGifts)
    {
        // The scripted seat's third action of the list is laying eggs.
        var state = SecondRound(2);
        var seat = state.Players[0];
        seat.P_FoodGivenToOthersTimesCount = giftsThisTurn;

        // The goals are counted after the move on the rows alone, whatever bird the table previews, and the
        // spent nectar is ranked: the seat alone with nectar spent in the forest comes first there.
        seat.SpentNectarCounter.Forest = 2;
        state.GoalBoardState.Goals.AddRange([new Goal(), new Goal { GoalName = GoalTileName.Birds_in_Forest_1 }]);
        seat.Forest.AddBird(new Bird { ID = 10 }, false);
        using var preview = new TablePreviewScope().Place(ActionType.GainFood, 11);
        var board = new OnlineGoalBoard();

        // An interjection before the turn left where it would have handed control back.
        state.InterjectionTurnData.SavedCurrentAction = ActionType.PlayBird;
        state.InterjectionTurnData.ResumeBirdIndex = 2;

        var (gs, _, _) = Start(state, goals: board);

        var icons = seat.ActionIconsState;
        Assert.Equal((0, 0, 1, 0), (icons.PlayBirdActionIconsCounter, icons.HabitatForestActionIconsCounter, icons.HabitatGrassActionIconsCounter, icons.HabitatWetlandActionIconsCounter));
        Assert.Equal((turnsOfGifts, 0), (seat.P_TurnsPlayerGaveFoodToOthers, seat.P_FoodGivenToOthersTimesCount));
        var played = gs.GetController(seat)!;
        Assert.Equal([("S0", 1), ("S1", 0)], state.GoalBoardState.Goals[1].Players.Select(p => (p.ID, p.Count)).Order());
        Assert.Equal(5, state.Scores.Single(s => s.ID == "S0").SpentNectarPoints);
        Assert.Equal((ActionType.None, -1, null), (played.CurrentAction, played.CurrentBirdSlotIndex, played.CurrentTrack));
        Assert.Equal((ActionType.Any, -1), (state.InterjectionTurnData.SavedCurrentAction, state.InterjectionTurnData.ResumeBirdIndex));
        Assert.Equal("S1", state.P_CurrentPlayerID);
    }

    /// <summary>
    /// A turn spent playing a bird puts a cube on that action: once the turn is over, the round's goal that counts
    /// those cubes counts it, as the next seat's turn shows it and as the round's end scores it.
    /// </summary>
    [Fact]
    public void A_turn_spent_playing_a_bird_is_counted_by_the_rounds_cube_goal_as_soon_as_it_ends()
    {
        // The scripted seat's first action of the list, at turn four, is playing a bird; the next seat thinks on.
        var state = SecondRound(4);
        var seat = state.Players[0];
        seat.P_BirdCards.Add(12);
        seat.Food.AddFood(FoodType.Invertebrate, 3, true);
        seat.Food.AddFood(FoodType.Seed, 3, true);
        seat.Food.AddFood(FoodType.Fruit, 3, true);
        state.GoalBoardState.Goals.AddRange([new Goal(), new Goal { GoalName = GoalTileName.Cubes_on_play_a_bird_33 }]);

        Start(state, goals: new OnlineGoalBoard());

        Assert.Equal("S1", state.P_CurrentPlayerID);
        Assert.Equal(1, seat.ActionIconsState.PlayBirdActionIconsCounter);
        Assert.Equal(1, state.GoalBoardState.Goals[1].Players.Single(p => p.ID == "S0").Count);
    }

    [Fact]
    public void The_tray_emptied_by_a_turn_is_filled_again_in_the_state_sent_to_the_next_seat()
    {
        var seats = new EngineTable.ScriptedSeats { DuringGainFood = (gs, _) => ((EngineTable.RecordingDeck)gs.Deck!).Tray.RemoveRange(0, 2) };

        var (_, sender, _) = Start(SecondRound(1), seats);

        var handedOn = SavedForm.Read<GameState>(sender.Sent[^1]);
        Assert.Equal("S1", handedOn.P_CurrentPlayerID);
        Assert.Equal([3, 4, 5], handedOn.BirdsDeckState.Visible);
    }

    [Fact]
    public void A_sent_state_holds_the_requests_scheduled_so_far_and_ends_the_undo()
    {
        var state = EngineTable.NewMatch(2);
        var gs = EngineTable.Bound(state, out _, out _, out _);
        gs.StartOperation(new TurnOperation("power", false));
        gs.ScheduleInterjectionRequest(InterjectionType.OnTurnEnd, TurnType.GainFoodFromSupplyInterjection, "S1", 0, 0, null, 1, ActionType.None, NestType.None, false, null, [FoodType.Any]);

        BareSeat.RunToEnd(gs.SendGameState());

        var request = Assert.Single(state.InterjectionsQueue);
        Assert.Equal(("S1", TurnType.GainFoodFromSupplyInterjection), (request.TargetPlayerId, request.TurnType));
        Assert.Null(gs.CurrentOperation);
        Assert.Empty(gs.Operations);
    }

    [Theory]
    [InlineData("another seat's", "S0")]
    [InlineData("the state's current seat's", "S1")]
    [InlineData("a stale", "S1")]
    public void A_moves_or_turns_end_that_is_not_the_current_seats_changes_nothing(string end, string named)
    {
        // The first seat's controller is current; the state names the seat <paramref name="named"/>.
        var state = SecondRound(2);
        var gs = EngineTable.Bound(state, out _, out _, out _);
        state.P_CurrentPlayerID = named;
        var ending = end == "a stale" ? gs.Players[0] : gs.Players[1];

        BareSeat.RunToEnd(gs.MoveFinished(ending));
        BareSeat.RunToEnd(gs.TurnFinished(ending));

        Assert.Equal((0, 2), (state.P_MovesCounter, state.P_TurnNumber));
        Assert.Empty(((EngineTable.RecordingSender)gs.GameStateSender!).Sent);
    }

    [Fact]
    public void A_turn_end_request_the_birdfeeder_cannot_meet_is_dropped_at_the_turns_end()
    {
        // The feeder holds seed and fish; the second seat's power asks for a rodent.
        var state = SecondRound(2);
        var bird = new Bird { ID = 10, PowerActivated = true };
        state.Players[1].Forest.AddBird(bird, false);
        state.InterjectionsQueue.AddRequest(new InterjectionRequest { TargetPlayerId = "S1", BirdId = 10, TurnType = TurnType.BirdFeederFoodInterjection, InterjectionType = InterjectionType.OnTurnEnd, Args_FoodTypes = [FoodType.Rodent] });

        var (_, sender, _) = Start(state);

        Assert.Empty(state.InterjectionsQueue);
        Assert.Equal(1, state.P_MovesCounter);
        Assert.Single(sender.Sent);
        Assert.Equal(("S1", TurnType.Normal), (state.P_CurrentPlayerID, state.P_TurnType));
    }

    [Theory]
    [InlineData(InterjectionType.Default, "supply 1, action")]
    [InlineData(InterjectionType.OnTurnEnd, "action, supply 1")]
    public void A_request_waiting_for_a_seat_is_played_before_its_action_and_one_for_a_turns_end_after_it(InterjectionType kind, string order)
    {
        var state = SecondRound(1);
        state.InterjectionsQueue.AddRequest(new InterjectionRequest { TargetPlayerId = "S0", TurnType = TurnType.GainFoodFromSupplyInterjection, InterjectionType = kind, Args_Amount = 1, Args_FoodTypes = [FoodType.Any] });
        var seats = new EngineTable.ScriptedSeats { DuringGainFood = (_, seat) => ((EngineTable.Seat)seat).Asked.Add("action") };

        var (gs, _, _) = Start(state, seats);

        Assert.Equal(order, string.Join(", ", ((EngineTable.Seat)gs.Players[0]).Asked).Replace("GainFoodFromSupply", "supply", StringComparison.Ordinal));
        Assert.Empty(state.InterjectionsQueue);
        Assert.Equal("S1", state.P_CurrentPlayerID);
    }

    [Fact]
    public void A_sent_state_holds_the_solo_opponents_action_deck_as_drawn()
    {
        var state = EngineTable.NewMatch(1);
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1);
        state.Players.Add(bot);
        var gs = EngineTable.Over(state);
        gs.RegisterController(state.Players[0], new EngineTable.Seat(state.Players[0]));
        var seat = new AIPlayer_Rivalbot(bot, DLCType.BASE);
        gs.RegisterController(bot, seat);
        gs.SetCurrentController(gs.Players[0]);
        var dealt = bot.RivalbotPlayerState!.ActionsDeckState.Deck.Count;
        var drawn = seat.ActionsDeck.Dequeue(0);

        BareSeat.RunToEnd(gs.SendGameState());

        var kept = SavedForm.Read<GameState>(Assert.Single(((EngineTable.RecordingSender)gs.GameStateSender!).Sent)).GetPlayer("R")!.RivalbotPlayerState!.ActionsDeckState;
        Assert.DoesNotContain(drawn, kept.Deck);
        Assert.True(kept.Deck.Count < dealt);
    }

    [Fact]
    public void A_sent_challenge_state_holds_how_far_the_feeders_fixed_rolls_have_gone()
    {
        var state = GameStateFactory.RivalbotChallenge(SavedForm.Read<ChallengeGenerationData>("{\"s\":41,\"fb\":100,\"dfl\":1,\"ba\":true,\"qf\":true,\"qw\":true,\"qs\":false}"));
        var feeder = new ChallengeBirdFeeder();
        var sender = new EngineTable.RecordingSender();
        var gs = new GameStateDriver(new ChallengeBirdsDeck(), feeder, new ChallengeBonusCardsDeck(), new LocalScoreCalculator(), new OnlineGoalBoard(), new LocalSpentNectarCalculator(), new EngineTable.RecordingView(), sender)
        {
            GameState = state,
        };
        feeder.Load(state);
        var before = state.ChallengeFoodQueueIndex;
        feeder.ReRoll();

        BareSeat.RunToEnd(gs.SendGameState());

        Assert.Equal(before + 5, SavedForm.Read<GameState>(Assert.Single(sender.Sent)).ChallengeFoodQueueIndex);
    }

    [Theory]
    [InlineData("a round end kept before the next round was dealt", "S1 choose", 2)]
    [InlineData("a gift waiting for the seat", "S0 supply 1 Any, S0 choose", 1)]
    public void A_turn_step_that_hands_the_match_on_asks_for_no_turn_of_its_own_when_that_comes_back(string what, string asked, int round)
    {
        // Every seat answers at once by doing nothing, so each chain of routines comes back to the step that started it.
        var state = SecondRound(1);
        if (what.Contains("round end", StringComparison.Ordinal))
        {
            state.Players[0].P_TokensLeft = 0;
            state.Players[1].P_TokensLeft = 0;
        }
        else
        {
            state.InterjectionsQueue.AddRequest(new InterjectionRequest { TargetPlayerId = "S0", TurnType = TurnType.GainFoodFromSupplyInterjection, Args_Amount = 1, Args_FoodTypes = [FoodType.Any] });
        }

        var seats = new AskingSeats();
        var (_, host) = EngineTable.Run(seats, gs => Match(gs, state));

        Assert.Equal(asked, string.Join(", ", seats.Table));
        Assert.Equal(round, state.P_RoundsCounter);
        Assert.False(host.Runner.HasRoutines(host));
    }

    /// <summary>
    /// A seat without cubes whose saved place is its row's first bird was kept in its last turn, not at the round's
    /// end: the turn goes on, even with no screen of it kept yet, and the round is not ended under it.
    /// </summary>
    [Fact]
    public void A_last_turn_kept_at_its_rows_first_bird_goes_on_and_does_not_end_the_round()
    {
        var state = SecondRound(1);
        state.Players[0].P_TokensLeft = 0;
        state.Players[1].P_TokensLeft = 0;
        state.Players[0].P_ContinueFromBirdID = 0;

        var seats = new AskingSeats();
        var (_, host) = EngineTable.Run(seats, gs => Match(gs, state));

        Assert.Equal("S0 choose", string.Join(", ", seats.Table));
        Assert.Equal(1, state.P_RoundsCounter);
        Assert.False(host.Runner.HasRoutines(host));
    }

    [Fact]
    public void Against_the_solo_opponent_its_turn_end_request_is_played_first_and_then_the_others_in_order()
    {
        var state = EngineTable.AgainstTheSoloOpponent(3, 0);
        state.P_TurnType = TurnType.Normal;
        state.P_RoundsCounter = 1;
        foreach (var seat in state.Players)
        {
            seat.P_TokensLeft = 3;
            seat.Moves.Add(new Move());
        }

        // The first seat has spent its cube of this turn; the opponent plays next.
        state.Players[0].P_TokensLeft = 2;
        foreach (var target in new[] { "S0", "R" })
        {
            state.InterjectionsQueue.AddRequest(new InterjectionRequest { TargetPlayerId = target, TurnType = TurnType.GainFoodFromSupplyInterjection, InterjectionType = InterjectionType.OnTurnEnd, Args_Amount = 1, Args_FoodTypes = [FoodType.Any] });
        }

        var seats = new AskingSeats();
        var gs = EngineTable.Driver(out _, out _, out _, out _, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, gs.Load(state));
        host.Frames(2);

        host.Runner.Start(host, gs.TurnFinished(gs.Players[0]));
        host.Frames(5);

        Assert.Equal("R supply 1 Any, S0 supply 1 Any, R choose", string.Join(", ", seats.Table));
        Assert.Empty(state.InterjectionsQueue);
        Assert.Equal(("R", TurnType.Normal), (state.P_CurrentPlayerID, state.P_TurnType));
    }

    /// <summary>
    /// Back from a bird's power in the gain-food action (forest: a flycatcher at slot 0, a bunting at slot 1; each takes
    /// a die from the feeder, as the action does): from the action's own question the action is chosen again, from
    /// the first bird to act the action's question comes again, from
    /// a later bird the bird before it acts again; the birds after then act once more, and what was undone is gone.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 73, 41 }, 4)]
    [InlineData(2, new[] { 73, 73, 41 }, 5)]
    [InlineData(3, new[] { 73, 41, 73, 41 }, 5)]
    public void Back_from_a_birds_power_goes_back_one_step_of_the_row_and_the_row_goes_on_from_there(int backAtTake, int[] activated, int allTakes)
    {
        var state = SecondRound(1);
        var seat = state.Players[0];
        seat.Forest.AddBird(MatchFixtures.Bird((int)BirdName.Great_Crested_Flycatcher_41), false);
        seat.Forest.AddBird(MatchFixtures.Bird((int)BirdName.Indigo_Bunting_73), false);
        var takes = 0;
        var seats = new EngineTable.ScriptedSeats();
        seats.DuringGainFood = (_, _) => seats.BackOnce = ++takes == backAtTake;

        var (gs, _, _) = Start(state, seats);

        Assert.Equal(activated, ((EngineTable.RecordingView)gs.GameStateView!).Activated);
        Assert.Equal(allTakes, takes);
        Assert.Equal(3, seat.Food.Seed);
        Assert.Equal(("S1", 2), (state.P_CurrentPlayerID, state.P_TurnNumber));
    }

    /// <summary>
    /// The end of a row: an action with no row finishes its move at once, and a row run in an interjection turn
    /// finishes that turn without the turn-end discards, which belong to the seat's own turn, and forgets the moved
    /// birds and the bird to resume at. Every seat answers at once by doing nothing.
    /// </summary>
    [Theory]
    [InlineData(TurnType.Normal, false, "S1 choose", 1)]
    [InlineData(TurnType.Normal, true, "S0 discard, S1 choose", 1)]
    [InlineData(TurnType.GainFoodFromSupplyInterjection, true, "S0 choose", 2)]
    public void A_row_ends_its_move_with_turn_end_discards_only_in_the_seats_own_turn(TurnType turnType, bool row, string asked, int moves)
    {
        var state = SecondRound(1);
        state.P_TurnType = turnType;
        state.InterjectionTurnData.ReturnControlTo = "S0";
        state.InterjectionTurnData.SavedCurrentAction = ActionType.None;
        var seat = state.Players[0];
        seat.Forest.AddBird(MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerType != BirdPowerType.Activated, 1)[0]), false);
        seat.P_DiscardCardsTurnEndCount = 1;
        var seats = new AskingSeats();
        var gs = EngineTable.Driver(out _, out _, out _, out _, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, gs.Load(state));
        host.Frames(2);
        var controller = gs.Players[0];
        controller.CurrentAction = ActionType.GainFood;
        controller.CurrentTrack = row ? seat.Forest : null;
        controller.CurrentBirdSlotIndex = 0;
        if (row)
        {
            seat.P_ContinueFromBirdID = 0;
            gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!.Add(1);
        }

        host.Runner.Start(host, gs.FlowDriver!.ProcessBirds(gs, controller));
        host.Frames(3);

        Assert.Equal(asked, string.Join(", ", seats.Table));
        Assert.Equal((moves, TurnType.Normal), (state.P_MovesCounter, state.P_TurnType));
        Assert.Empty(gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!);
        Assert.Equal(-1, seat.P_ContinueFromBirdID);
    }

    [Fact]
    public void Back_from_the_turn_end_discard_lets_the_rows_last_bird_act_again_and_then_asks_for_the_discard_again()
    {
        var state = SecondRound(1);
        var seat = state.Players[0];
        seat.Forest.AddBird(MatchFixtures.Bird((int)BirdName.Indigo_Bunting_73), false);
        seat.P_DiscardCardsTurnEndCount = 1;
        var seats = new EngineTable.ScriptedSeats { BackFromDiscardOnce = true };

        var (gs, _, _) = Start(state, seats);

        Assert.Equal([73, 73], ((EngineTable.RecordingView)gs.GameStateView!).Activated);
        Assert.Equal(["discard DiscardCardsOnTurnEnd", "discard DiscardCardsOnTurnEnd"], ((EngineTable.Seat)gs.Players[0]).Asked);
        Assert.Equal((2, 0, "S1"), (seat.Food.Seed, seat.P_DiscardCardsTurnEndCount, state.P_CurrentPlayerID));
    }

    [Fact]
    public void Back_from_the_keep_one_discard_lets_the_rows_last_bird_act_again_and_then_asks_for_that_discard_again()
    {
        var state = SecondRound(1);
        var seat = state.Players[0];
        seat.Forest.AddBird(MatchFixtures.Bird((int)BirdName.Indigo_Bunting_73), false);
        seat.AddCardToDiscardKeepOneTurnEnd(73, 150);
        var seats = new EngineTable.ScriptedSeats { BackFromKeepOneOnce = true };

        var (gs, _, _) = Start(state, seats);

        Assert.Equal([73, 73], ((EngineTable.RecordingView)gs.GameStateView!).Activated);
        Assert.Equal(["keep one 0 of 73 DiscardCardsOnTurnEndKeepOne", "keep one 0 of 73 DiscardCardsOnTurnEndKeepOne"], ((EngineTable.Seat)gs.Players[0]).Asked);
        Assert.Equal((2, 0, "S1"), (seat.Food.Seed, seat.DiscardCardsKeepOneTurnEndElements.Count, state.P_CurrentPlayerID));
    }
}
