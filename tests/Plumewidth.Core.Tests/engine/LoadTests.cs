/*
 * Checks what the driver does when it binds a match state and when it lets go of one. Each test
 * builds or bends a state, has Load bind it to a driver made of recording doubles, and reads the
 * outcome from the driver, the state, the view, the host and the log. The logger and the host are
 * installed in static services by the constructor and withdrawn by Dispose, so they have to be in
 * place before a driver is loaded. The last tests tear a match down and check which parts go and
 * which stay with the state.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Catalogue.Scoring;
using Plumewidth.Tests.Players;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>Binding a state: the seats' controllers, the current seat, and the states that cannot be played.</summary>
public sealed class LoadTests : IDisposable
{
    /// <summary>
    /// The test runner creates the class anew for each case, so the lines and error codes gathered
    /// here belong to one case alone.
    /// </summary>
    private readonly RecordingLogger log = new();
    private readonly Host host = new();

    public LoadTests()
    {
        GameLog.Use(log);
        CoreServices.MatchHost = host;
    }

    /// <summary>
    /// The logger and the services are static, so without this the doubles of one test would still
    /// be in place for the next.
    /// </summary>
    public void Dispose()
    {
        GameLog.Use(null);
        CoreServices.Reset();
    }

    /// <summary>
    /// For tests that do not look at what the table was shown.
    /// </summary>
    private static GameStateDriver Load(GameState state) => Load(state, new LoadedView());

    /// <summary>
    /// Load hands back a routine, which RunToEnd steps until binding is done. The controller
    /// factory is set before that, because binding needs it to give the seats their controllers.
    /// </summary>
    private static GameStateDriver Load(GameState state, LoadedView view)
    {
        var gs = new GameStateDriver(new EngineTable.RecordingDeck(), new EngineTable.CountingFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new OnlineGoalBoard(), new LocalSpentNectarCalculator(), view, new EngineTable.RecordingSender())
        {
            ControllerFactory = new EngineTable.ScriptedSeats(),
        };
        BareSeat.RunToEnd(gs.Load(state));
        return gs;
    }

    /// <summary>Notes each table it is asked to show: the seats of the state shown and the seat it is shown for.</summary>
    private sealed class LoadedView : EngineTable.RecordingView
    {
        public List<(GameState Shown, string? Viewer)> Loads { get; } = [];

        /// <summary>
        /// Not an iterator itself, so the call is noted as soon as it is made, even if the routine
        /// it returns is not stepped. The id is read at that moment, and is null when no seat is
        /// given.
        /// </summary>
        public override IEnumerator Load(GameState gs, BasePlayerController? player)
        {
            Loads.Add((gs, player?.Player?.P_ID));
            return base.Load(gs, player);
        }
    }

    /// <summary>
    /// Seat ids are S0, S1 and S2. No seat is called "nobody", so slot 2 decides and S2 is written
    /// back as the current id. The forfeited S1 is turned into a medium search seat in the state
    /// itself, not just in its controller.
    /// </summary>
    [Fact]
    public void The_slot_names_the_current_seat_when_the_id_does_not_and_a_forfeited_seat_is_played_on_by_a_search_seat()
    {
        var state = EngineTable.NewMatch(3);
        state.P_CurrentPlayerID = "nobody";
        state.P_CurrentPlayerSlot = 2;
        state.Players[1].P_PlayerType = PlayerType.Forfeit;
        var gs = Load(state);

        Assert.Equal("S2", state.P_CurrentPlayerID);
        Assert.Same(state.Players[2], gs.CurrentPlayerController!.Player);
        Assert.Null(gs.PreviousPlayerController);
        Assert.Equal(state.Players, gs.Players.Select(c => c.Player));
        Assert.Same(gs.Players[1], gs.GetController(state.Players[1]));
        Assert.Equal((PlayerType.AI_MCTS, PlayerDifficultyLevel.Medium), (state.Players[1].P_PlayerType, state.Players[1].P_DifficultyLevel));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// With no seats the first check fails and gives 901. With two seats, neither the id "nobody"
    /// nor slot 7, past the last seat, names one, which gives 902. Each case reports one code,
    /// shows no table and leaves the driver without seats.
    /// </summary>
    [Theory]
    [InlineData(0, 901, "GameStateDriver.SetupPlayers GameState.Players.Count == 0 ")]
    [InlineData(2, 902, "GameStateDriver.SetupPlayers currentPlayer == null ")]
    public void A_state_that_cannot_be_played_is_reported_to_the_shell(int seats, int code, string message)
    {
        var state = EngineTable.NewMatch(seats);
        state.P_CurrentPlayerID = "nobody";
        state.P_CurrentPlayerSlot = 7;
        var view = new LoadedView();
        var gs = Load(state, view);

        Assert.Equal([code], host.Errors);
        Assert.Empty(view.Loads);
        // Compared by its beginning, so the message may go on with details of the state.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(message, StringComparison.Ordinal));
        Assert.Empty(gs.Players);
    }

    /// <summary>
    /// The text is reached through a static method and outlives the call that bound the state, so
    /// the driver Load returns is not needed. It is written over several lines and can be read back
    /// into a state.
    /// </summary>
    [Fact]
    public void The_text_of_the_last_bound_state_is_kept_for_reports()
    {
        var state = EngineTable.NewMatch(1);
        Load(state);
        var text = GameStateDriver.GetGameState();

        Assert.Contains("\"CurrentPlayerID\": \"S0\"", text, StringComparison.Ordinal);
        Assert.Contains('\n', text);
        Assert.Equal(state.P_CurrentPlayerID, SavedForm.Read<GameState>(text).P_CurrentPlayerID);
    }

    /// <summary>
    /// The id and the slot disagree on purpose, S1 against slot 2. The id wins, and the slot is
    /// rewritten to 1 so that the two agree afterwards.
    /// </summary>
    [Fact]
    public void The_id_names_the_current_seat_before_the_slot()
    {
        var state = EngineTable.NewMatch(3);
        state.P_CurrentPlayerID = "S1";
        state.P_CurrentPlayerSlot = 2;
        var gs = Load(state);

        Assert.Same(state.Players[1], gs.CurrentPlayerController!.Player);
        Assert.Equal(("S1", 1), (state.P_CurrentPlayerID, state.P_CurrentPlayerSlot));
    }

    /// <summary>
    /// The search starts at the current seat and goes round past the end: in "L A L" from seat 1 it
    /// skips the search seat and stops at S2, and in "L L A" from seat 2 it wraps to S0.
    /// </summary>
    [Theory]
    // Seats: L a person at this device, A a search seat; the current seat; the seat the table is shown for.
    [InlineData("L L L", 1, "S1")]
    [InlineData("L A L", 1, "S2")]
    [InlineData("L L A", 2, "S0")]
    [InlineData("A L A", 0, "S1")]
    [InlineData("L A A", 0, "S0")]
    public void The_table_is_shown_for_the_first_seat_played_here_from_the_current_one_with_its_goals_counted(string seats, int current, string viewer)
    {
        var state = EngineTable.NewMatch(0);
        var kinds = seats.Split(' ');
        for (var k = 0; k < kinds.Length; k++)
        {
            state.Players.Add(kinds[k] == "L"
                ? Player.Local(8, "S" + k, PlayerColorName.Blue, "Fox", "Background1", k)
                : Player.LocalAI_MCTS(8, "S" + k, PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Easy, k));
        }

        state.P_CurrentPlayerID = "S" + current;
        // The goal is on the board before binding and nothing here counts it, so the number
        // checked at the end was written while the state was bound.
        state.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.Birds_in_Forest_1 });
        state.Players[0].Forest.AddBird(MatchFixtures.Bird(10), false);
        state.Players[0].Forest.AddBird(MatchFixtures.Bird(11), false);
        // A bird the table only previews in the forest is no bird of the row.
        using var preview = new TablePreviewScope().Place(ActionType.GainFood, 12);
        var view = new LoadedView();
        Load(state, view);

        Assert.Equal(viewer, Assert.Single(view.Loads).Viewer);
        // Two birds lie in the row and a third is previewed, so 3 here would mean that the preview
        // had been counted.
        Assert.Equal(2, state.GoalBoardState.Goals[0].Players.Single(p => p.ID == "S0").Count);
    }


    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_invited_user_who_has_no_seat_yet_is_shown_the_table_with_a_seat_of_their_own_beside_the_others_invited(bool listsStopShort)
    {
        // Set before Load, since binding has to know who is signed in to find that "me" is invited
        // but holds no seat.
        CoreServices.Online = new SignedInUser("me");
        var state = EngineTable.NewMatch(0);
        state.Players.Add(Player.Remote(8, "host", PlayerColorName.Blue, "Fox", "Background1", 0, "host", string.Empty));
        state.Players.Add(Player.LocalAI_MCTS(8, "A1", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Easy, 1));
        state.P_CurrentPlayerID = "host";
        // The four lists run side by side: index 1 of each describes "friend" and index 2 "me".
        // "host" is listed as well but already has a seat, so it must not be given a second one.
        var invites = state.AcceptedInvites;
        invites.PlayerIDs.AddRange(["host", "friend", "me"]);
        invites.Portraits.AddRange(["p0", "p1", "p2"]);
        invites.Backgrounds.AddRange(["b0", "b1", "b2"]);
        invites.Colors.AddRange([1, 2, 3]);
        // Just the entries of "me" are cut off, so "friend" keeps its own in both cases.
        if (listsStopShort)
        {
            // Lists that stop before the last id, as a state whose lists disagree in count holds them.
            invites.Portraits.RemoveAt(2);
            invites.Backgrounds.RemoveAt(2);
            invites.Colors.RemoveAt(2);
        }
        var view = new LoadedView();
        var gs = Load(state, view);

        var (shown, viewer) = Assert.Single(view.Loads);
        Assert.Equal(["host", "A1", "friend", "me"], shown.Players.Select(p => p.P_ID));
        Assert.Equal("me", viewer);
        // Skips the two seats of the match and looks at the added ones. "friend" is remote and
        // "me" local, with colour, portrait and background taken from their index; past the end of
        // the lists these become None and null instead of failing.
        Assert.Equal(
            [(PlayerType.Remote, (PlayerColorName)2, "p1", "b1"), listsStopShort ? (PlayerType.Local, PlayerColorName.None, null, null) : (PlayerType.Local, (PlayerColorName)3, "p2", "b2")],
            shown.Players.Skip(2).Select(p => (p.P_PlayerType, p.P_Color, p.P_ProfilePicture, p.P_Background)));

        // The seats of the match itself are as they were.
        Assert.Equal(["host", "A1"], state.Players.Select(p => p.P_ID));
        Assert.Equal(2, gs.Players.Count);
    }

    /// <summary>
    /// Stands in for the shell and notes error codes. The other calls do nothing, since no test
    /// here reads them.
    /// </summary>
    private sealed class Host : IMatchHost
    {
        public List<int> Errors { get; } = [];

        public void OnGenericError(int code) => Errors.Add(code);

        public void HidePleaseWaitForAIToMakeAMove()
        {
        }

        public void StopLogicCoroutines()
        {
        }

        public void AddGameFinished()
        {
        }
    }

    /// <summary>Notes the feeder's changes that reach it and the tear-downs it is asked for.</summary>
    private sealed class TornDownView : EngineTable.RecordingView
    {
        public int FeederChanges { get; private set; }

        public List<GameState.Diff?> TornDown { get; } = [];

        public override void OnBirdFeederStateChanged(Food food) => FeederChanges++;

        /// <summary>
        /// Keeps the argument itself, so a test can check that the same diff object was passed on,
        /// or that it was null.
        /// </summary>
        public override void ReloadClear(GameState.Diff? diff) => TornDown.Add(diff);
    }

    private sealed class CountedWorkers : ISearchWorkers
    {
        public int Shutdowns { get; private set; }

        public void ShutdownAll() => Shutdowns++;

        public void EnsureThreadShouldWork(BasePlayerController searchSeat, bool force)
        {
        }
    }

    /// <summary>
    /// Leaving a match lets go of the birdfeeder, whose changes no longer reach the table; tearing it down for a
    /// reload also stops the search workers, has the table torn down, empties each seat's controller and leaves
    /// the driver with no seat, service, screen or undo step.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_match_lets_go_of_the_feeder_and_a_reload_tears_down_the_seats_services_and_steps(bool reload)
    {
        // Both cases share one set-up: a bound match with a previous seat, a current step and a
        // listener on the deck, so that whatever is gone afterwards was there before.
        var view = new TornDownView();
        var workers = new CountedWorkers();
        var feeder = new EngineTable.CountingFeeder();
        var deck = new EngineTable.RecordingDeck();
        var gs = new GameStateDriver(deck, feeder, new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new OnlineGoalBoard(), new LocalSpentNectarCalculator(), view, new EngineTable.RecordingSender())
        {
            ControllerFactory = new EngineTable.ScriptedSeats(),
            SearchWorkers = workers,
        };
        var state = EngineTable.NewMatch(2);
        BareSeat.RunToEnd(gs.Load(state));
        // Added after binding, so there is at least one listener for the tear-down to remove.
        deck.OnRefill.Add(_ => { });
        // A copy of the list, so the controllers can still be examined after the driver has let go
        // of them.
        var seats = gs.Players.ToList();
        // Binding leaves no previous controller. Changing the seat sets one, without which the
        // check for null at the end would prove nothing.
        gs.ChangeCurrentPlayer(state.Players[1]);
        gs.StartOperation(new TurnOperation("step", true));
        var diff = new GameState.Diff();
        // A baseline, as binding and changing the seat may already have stopped the workers. The
        // check is for one more shutdown.
        var shutdowns = workers.Shutdowns;

        if (reload)
        {
            gs.ReloadClear(diff);
        }
        else
        {
            gs.Clear();
        }

        Assert.Equal((0, 0), (feeder.Changed.SubscribersCount, feeder.Rolled.SubscribersCount));
        if (!reload)
        {
            // Rolls the feeder after leaving: the view must not hear of it, while the seats and
            // the current step are still held, as leaving alone does not clear them.
            feeder.ReRoll();
            Assert.Equal(0, view.FeederChanges);
            Assert.Equal((2, "step"), (gs.Players.Count, gs.CurrentOperation?.Name));
            return;
        }

        Assert.Equal(shutdowns + 1, workers.Shutdowns);
        Assert.Equal(0, deck.OnRefill.SubscribersCount);
        Assert.Same(diff, Assert.Single(view.TornDown));
        Assert.All(seats, c => Assert.Null(c.Player));
        // The lookup by player is emptied too, and a seat that is not in it throws instead of
        // giving null.
        Assert.All(state.Players, p => Assert.Throws<KeyNotFoundException>(() => gs.GetController(p)));
        Assert.Equal((null, null), (gs.CurrentPlayerController, gs.PreviousPlayerController));
        Assert.Equal([null, null, null, null, null, null, null], new object?[] { gs.Deck, gs.BirdFeeder, gs.BonusDeck, gs.ScoreCalculator, gs.GoalBoard, gs.GameStateView, gs.GameStateSender });
        Assert.Equal((null, 0, null), (gs.CurrentOperation, gs.Operations.Count, gs.FlowDriver));
    }

    /// <summary>
    /// The state outlives the match it was played in, as the lists of matches keep it: once the match is torn down,
    /// the operations of the seats' move journals and of a saved interjection stack keep what they changed but no
    /// longer reach the driver, which goes, and their listeners are not called.
    /// </summary>
    [Fact]
    public void A_torn_down_match_is_not_kept_alive_by_the_operations_its_state_keeps()
    {
        // The state stays in a local here for the whole test, so anything in it that still pointed
        // at the driver would keep the driver from being collected.
        var state = EngineTable.NewMatch(2);
        var heard = new int[1];
        var driver = PlayAndTearDown(state, heard, out var kept);
        // Collected twice, because an object with a finalizer survives the first pass and can be
        // freed only after the finalizer has run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(driver.IsAlive);
        // Raises the three events by hand on operations that outlived the match, as later code
        // holding the state could.
        foreach (var operation in kept)
        {
            operation.Finished.Invoke(operation);
            operation.Backed.Invoke(operation);
            operation.ChangesCommited.Invoke();
        }

        Assert.Equal(0, heard[0]);
        // What tied the operations to the driver is gone, while the record of what they changed is
        // still there.
        Assert.All(kept, o => Assert.Equal((null, null, true), ((object?)o.Coroutine, (object?)o.UndoPrepareAction, o.TurnData is not null)));
        Assert.Equal(["played", "saved"], kept.Select(o => o.Name));
        Assert.Same(kept[0], Assert.Single(state.Players[0].Moves[^1].Operations!));
    }

    // In a frame of its own, so that nothing of it stays on the test's stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndTearDown(GameState state, int[] heard, out List<TurnOperation> kept)
    {
        var gs = Load(state);
        // Every delegate set here captures the driver, so a single one left on a kept operation
        // would make the driver reachable from the state.
        TurnOperation Hooked(string name)
        {
            var operation = new TurnOperation(name, true)
            {
                Coroutine = (d, c) => Again(gs),
                UndoPrepareAction = (d, c) => gs.Clear(),
            };
            operation.Finished.Add(_ => heard[0] += gs.Players.Count);
            operation.Backed.Add(_ => heard[0] += gs.Players.Count);
            operation.ChangesCommited.Add(() => heard[0] += gs.Players.Count);
            return operation;
        }

        // The operations are placed where a state can hold them, in a seat's move journal and in
        // the saved interjection stack. A third is the driver's current step, which is not handed
        // back in the list.
        var played = Hooked("played");
        var saved = Hooked("saved");
        state.Players[0].Moves.Add(new Move { Operations = [played] });
        state.InterjectionTurnData.SavedTurnOperationsStack = [saved];
        gs.StartOperation(Hooked("current"));
        gs.ReloadClear(null);
        kept = [played, saved];
        // A weak reference lets the caller ask whether the driver still exists without keeping it
        // alive.
        return new WeakReference(gs);
    }

    /// <summary>
    /// Ends at its first step. It takes the driver as an argument so that the delegate calling it
    /// has to capture one.
    /// </summary>
    private static IEnumerator Again(GameStateDriver gs)
    {
        _ = gs;
        yield break;
    }
}
