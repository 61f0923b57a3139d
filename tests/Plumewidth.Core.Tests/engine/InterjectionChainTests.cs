/*
 * Drives GameStateDriver through turns that other seats interrupt and checks who is asked what, in
 * which order, and where play goes on. Table sets up a first seat S0 in the middle of its row; a
 * test then queues or schedules requests, enters the chain through the driver, and reads the
 * questions noted by the seats and the states recorded by the sender. Other tests load a state
 * already inside or just after a chain, as when a saved match is opened. The last group starts a
 * chain while a seat resolves its round-end or game-end powers. Routines run on a test host for a
 * few frames, so they have to settle within those frames.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// A chain of interjections entered from the first seat's turn: where the interrupted turn is to go on, who answers
/// next and in what order, and where control goes when the chain ends. Every seat answers at once by doing nothing,
/// so a normal turn ends the run at its choice of action.
/// </summary>
public sealed class InterjectionChainTests
{
    /// <summary>
    /// When the row reaches this bird, the seat is asked for one invertebrate from the feeder. The
    /// entry "S0 feeder 1 False False [Invertebrate]" is therefore the sign that the row really
    /// went on to slot 0.
    /// </summary>
    private const int Flycatcher = (int)BirdName.Great_Crested_Flycatcher_41;
    /// <summary>
    /// Has no power that activates with the row, so passing over it adds no question to the log.
    /// </summary>
    private static readonly int Other = MatchFixtures.Cards(d => d.PowerType != BirdPowerType.Activated, 1)[0];

    private sealed record Screen(string ID) : IDecisionKey;

    private sealed class Chain
    {
        public required GameStateDriver Driver { get; init; }

        public required AskingSeats Seats { get; init; }

        public required EngineTable.RecordingSender Sender { get; init; }

        public GameState State => Driver.GameState;

        public BasePlayerController First => Driver.Players[0];

        /// <summary>
        /// Reads the states back from the text that was sent, so each entry shows the match as it
        /// stood at that moment and not as the live state stands at the end.
        /// </summary>
        public IEnumerable<string> Steps => Sender.Sent.Select(SavedForm.Read<GameState>).Select(s => s.P_CurrentPlayerID + " " + s.P_TurnType);

        /// <summary>
        /// Five frames give nested routines time to finish. A chain stopped by a waiting seat
        /// simply stays where it is, and the test can inspect it.
        /// </summary>
        public void Run(IEnumerator routine)
        {
            var host = new RoutineTestHost();
            host.Runner.Start(host, routine);
            host.Frames(5);
        }
    }

    /// <summary>
    /// <paramref name="seats"/> seats in the first round, three cubes each, the first seat current in its gain-food
    /// action at <paramref name="cursor"/> of a forest holding <paramref name="forest"/> (a Flycatcher at slot 0 and
    /// a bird without a brown power after it, as many as asked).
    /// </summary>
    private static Chain Table(int seats, int forest, int cursor, ActionType action = ActionType.GainFood)
    {
        // Seats are named S0, S1 and so on, and the expected logs depend on these names.
        var state = EngineTable.SecondRound(seats, 3, TurnType.Normal);

        for (var k = 0; k < forest; k++)
        {
            state.Players[0].Forest.AddBird(MatchFixtures.Bird(k == 0 ? Flycatcher : Other), false);
        }

        var factory = new AskingSeats();
        var gs = EngineTable.Driver(out _, out _, out _, out var sender, factory);
        var chain = new Chain { Driver = gs, Seats = factory, Sender = sender };
        chain.Run(gs.Load(state));
        // Loading does not put the seat in the middle of an action, so the action, track and
        // cursor are set by hand. The -1 means that no repeated or extra bird play is waiting to
        // be resumed.
        var first = chain.First;
        first.CurrentAction = action;
        first.CurrentTrack = first.Player.GetTrack(action);
        first.CurrentBirdSlotIndex = cursor;
        first.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        // Gives the chain an open step to park, and gives requests something to be scheduled on.
        // The name carries the cursor so that a test can recognise this step later.
        gs.StartOperation(new TurnOperation("bird " + cursor, true));
        // Loading may already have sent states; they are dropped so that Steps starts with the
        // chain itself.
        sender.Sent.Clear();
        return chain;
    }

    /// <summary>
    /// S0 is the scheduling seat in each request, even when it is also the target. The target notes
    /// the question as "supply 1 Any".
    /// </summary>
    private static InterjectionRequest Supply(string target, InterjectionType type) => new()
    {
        SchedulingPlayerId = "S0",
        TargetPlayerId = target,
        TurnType = TurnType.GainFoodFromSupplyInterjection,
        InterjectionType = type,
        Args_Amount = 1,
        Args_FoodTypes = [FoodType.Any],
    };

    /// <summary>
    /// Rows run from the highest slot down to slot 0. With the cursor at 1 the row goes on at 0;
    /// with the cursor at 0 nothing is left, which gives -1. The move counts as finished only for
    /// an immediate request after the last bird. At a turn end, or with a repeat still to resume,
    /// -1 is saved but the move's marks stay.
    /// </summary>
    public static TheoryData<string, InterjectionType, int, int, bool> Entries => new()
    {
        // case, timing, cursor, where the row goes on, move finished
        { "a bird that is not last", InterjectionType.Immediate, 1, 0, false },
        { "the last bird", InterjectionType.Immediate, 0, -1, true },
        { "the last bird at turn end", InterjectionType.OnTurnEnd, 0, -1, false },
        { "a repeat to resume at slot 0", InterjectionType.Immediate, 1, -1, false },
        { "a resume place left from an earlier chain", InterjectionType.Immediate, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entering_an_interjection_saves_where_the_interrupted_turn_goes_on_and_finishes_its_move_after_its_last_bird(string what, InterjectionType type, int cursor, int resumeAt, bool finished)
    {
        var chain = Table(2, 2, cursor);
        // Words in the case name choose the setup, here and at "earlier" below, so rewording a
        // case can change what it tests.
        var repeat = what.Contains("repeat", StringComparison.Ordinal) ? 0 : -1;
        var gs = chain.Driver;
        var first = chain.First;
        first.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = repeat;
        // These values are planted so that clearing can be told apart from never having been set:
        // the saved bird, the no-return state and the list of moved birds.
        first.Player.P_ContinueFromBirdID = cursor;
        first.Player.NoReturnStatesHandler.Create(new Screen("GainFoodFromBirdFeeder_Decision"), first);
        gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!.Add(Other);
        // The old place 4 must be overwritten with 0. The turn-end flag below also starts out
        // wrong for immediate requests, so entering has to write it in both directions.
        chain.State.InterjectionTurnData.ResumeBirdIndex = what.Contains("earlier", StringComparison.Ordinal) ? 4 : -1;
        chain.State.InterjectionTurnData.WasAnyTurnEnd = true;
        var moves = chain.State.P_MovesCounter;
        var request = Supply("S1", type);
        // This seat replaces the one that answers at once and holds the chain at its question, so
        // the saved data can be read before anything is returned to S0.
        var holding = new AskingSeat(chain.State.Players[1]);
        gs.RegisterController(holding.Player, holding);

        chain.Run(gs.EnterInterjection(request, type == InterjectionType.OnTurnEnd));

        var data = chain.State.InterjectionTurnData;
        Assert.Equal(["supply 1 Any"], holding.Asked);
        Assert.Equal((resumeAt, "S0", ActionType.GainFood, type == InterjectionType.OnTurnEnd, true), (data.ResumeBirdIndex, data.ReturnControlTo, data.SavedCurrentAction, data.WasAnyTurnEnd, data.JustEntered));
        Assert.Same(request, data.CurrentRequest);
        Assert.Equal(("S1", TurnType.GainFoodFromSupplyInterjection, moves + 1), (chain.State.CurrentPlayerID, chain.State.P_TurnType, chain.State.P_MovesCounter));
        Assert.Equal(["S1 GainFoodFromSupplyInterjection"], chain.Steps);
        Assert.False(first.Player.NoReturnStatesHandler.Any);
        // The open step has to leave the driver's stack for the interjection data, with its name
        // and its point of no return unchanged, so that the interrupted move can take it up again.
        var parked = Assert.Single(data.SavedTurnOperationsStack!);
        Assert.Equal(("bird " + cursor, true), (parked.Name, parked.PointOfNoReturn));
        // A finished move resets the saved bird, the repeat place and the moved birds together. An
        // unfinished one needs all three unchanged to go on correctly.
        Assert.Equal(finished ? -1 : cursor, first.Player.P_ContinueFromBirdID);
        Assert.Equal(finished ? -1 : repeat, first.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird);
        Assert.Equal(finished ? [] : [Other], gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!);
    }

    [Fact]
    public void A_finished_match_schedules_and_enters_no_interjection()
    {
        var chain = Table(2, 1, 0);
        // Both ways in are tried after the match is finished: scheduling must leave the step and
        // the queue empty, and entering directly must ask nobody and keep S0 current.
        chain.State.P_IsFinished = true;

        chain.Driver.ScheduleInterjectionRequest(InterjectionType.Immediate, TurnType.GainFoodFromSupplyInterjection, "S1", 0, 0, null, 1, ActionType.None, NestType.None, true, null, [FoodType.Any]);
        chain.Run(chain.Driver.EnterInterjection(Supply("S1", InterjectionType.Immediate), false));

        Assert.Empty(chain.Driver.CurrentOperation!.ScheduledRequests!);
        Assert.Empty(chain.State.InterjectionsQueue.ToList());
        Assert.Empty(chain.Seats.Table);
        Assert.Equal("S0", chain.State.CurrentPlayerID);
    }

    /// <summary>
    /// Noted as "deck 1", which lets a log tell this request from a supply request for the same
    /// seat.
    /// </summary>
    private static InterjectionRequest Deck(string target, InterjectionType type) => new()
    {
        SchedulingPlayerId = "S0",
        TargetPlayerId = target,
        TurnType = TurnType.DrawBirdsFromDeckInterjection,
        InterjectionType = type,
        Args_Amount = 1,
    };

    /// <summary>A request for a kind of food the birdfeeder shows none of, with no reroll possible.</summary>
    private static InterjectionRequest Unmet(string target) => new()
    {
        SchedulingPlayerId = "S0",
        TargetPlayerId = target,
        TurnType = TurnType.BirdFeederFoodInterjection,
        InterjectionType = InterjectionType.Immediate,
        Args_Amount = 1,
        Args_FoodTypes = [FoodType.Rodent],
    };

    /// <summary>
    /// Each array is the full list of questions in order, ending with the turn that follows the
    /// chain. In the last case S1 answers first, then S2's immediate request comes before its
    /// turn-end one, and S1 then takes its normal turn. A gift belongs to the seat's own turn
    /// start, so S0 itself chooses afterwards unless it has no cubes.
    /// </summary>
    public static TheoryData<string, string[]> Chains => new()
    {
        { "gift at the seat's turn start", ["S0 supply 1 Any", "S0 choose"] },
        { "two gifts at the seat's turn start", ["S0 supply 1 Any", "S0 deck 1", "S0 choose"] },
        { "gift for a seat without cubes", ["S0 supply 1 Any", "S1 choose"] },
        { "immediate for two seats after the last bird", ["S1 supply 1 Any", "S2 supply 1 Any", "S1 choose"] },
        { "immediate for a seat and one that cannot be met", ["S1 supply 1 Any", "S1 choose"] },
        { "immediate after a bird that is not last", ["S1 supply 1 Any", "S0 feeder 1 False False [Invertebrate]", "S1 choose"] },
        { "immediate after the last bird with turn-end discards", ["S1 supply 1 Any", "S0 discard", "S1 choose"] },
        { "turn end for two other seats", ["S1 supply 1 Any", "S2 supply 1 Any", "S1 choose"] },
        { "turn end and an immediate one waiting", ["S1 supply 1 Any", "S2 deck 1", "S1 choose"] },
        { "turn end and the next seat on its last cube", ["S1 supply 1 Any", "S1 choose"] },
        { "turn end, then an immediate one and a turn-end one for one seat", ["S1 supply 1 Any", "S2 deck 1", "S2 supply 1 Any", "S1 choose"] },
    };

    /// <summary>
    /// The requests of one seat come first, then the next immediate one, then, after a turn end, the next turn-end
    /// one; when none is left the seat whose turn was interrupted goes on with it, or the next seat plays. Each state
    /// sent on the way is a later move than the one before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_plays_each_seat_s_requests_in_order_and_then_the_interrupted_turn_goes_on(string chain, string[] asked)
    {
        // A name with "not last" gets two birds and the cursor on slot 1, leaving slot 0 to play
        // after the chain. A name with "gift" gets no current action, because the chain comes
        // before the seat has chosen one.
        var table = Table(3, chain.Contains("not last", StringComparison.Ordinal) ? 2 : 1, chain.Contains("not last", StringComparison.Ordinal) ? 1 : 0, chain.Contains("gift", StringComparison.Ordinal) ? ActionType.None : ActionType.GainFood);
        var gs = table.Driver;
        var queue = table.State.InterjectionsQueue;
        // This request is passed straight to EnterInterjection, while the others wait in the
        // queue, so it is always the first one asked.
        InterjectionRequest first;
        var turnEnd = false;
        switch (chain)
        {
            case "gift at the seat's turn start":
                first = Supply("S0", InterjectionType.Default);
                break;
            case "two gifts at the seat's turn start":
                first = Supply("S0", InterjectionType.Default);
                queue.AddRequest(Deck("S0", InterjectionType.Default));
                break;
            case "gift for a seat without cubes":
                // Without cubes S0 still receives its gift but cannot take a turn, so the choice
                // of action passes to S1.
                table.First.Player.P_TokensLeft = 0;
                first = Supply("S0", InterjectionType.Default);
                break;
            case "immediate for two seats after the last bird":
                first = Supply("S1", InterjectionType.Immediate);
                queue.AddRequest(Supply("S2", InterjectionType.Immediate));
                break;
            case "immediate for a seat and one that cannot be met":
                first = Supply("S1", InterjectionType.Immediate);
                // The second request has no question in the expected log: it is dropped and the
                // chain ends as if it had not been queued.
                queue.AddRequest(Unmet("S2"));
                break;
            case "immediate after the last bird with turn-end discards":
                // The discard belongs to the end of S0's interrupted turn, so it must come after
                // S1's answer and before S1's own turn.
                table.First.Player.P_DiscardCardsTurnEndCount = 1;
                first = Supply("S1", InterjectionType.Immediate);
                break;
            case "turn end for two other seats":
                turnEnd = true;
                first = Supply("S1", InterjectionType.OnTurnEnd);
                queue.AddRequest(Supply("S2", InterjectionType.OnTurnEnd));
                break;
            case "turn end and the next seat on its last cube":
                turnEnd = true;
                // Answering an interjection must not use up the last cube, since S1 still has to
                // be asked for its action afterwards.
                table.State.Players[1].P_TokensLeft = 1;
                first = Supply("S1", InterjectionType.OnTurnEnd);
                break;
            case "turn end, then an immediate one and a turn-end one for one seat":
                turnEnd = true;
                first = Supply("S1", InterjectionType.OnTurnEnd);
                queue.AddRequest(Deck("S2", InterjectionType.Immediate));
                queue.AddRequest(Supply("S2", InterjectionType.OnTurnEnd));
                break;
            case "turn end and an immediate one waiting":
                turnEnd = true;
                first = Supply("S1", InterjectionType.OnTurnEnd);
                queue.AddRequest(Deck("S2", InterjectionType.Immediate));
                break;
            // Covers the case with a bird that is not last, whose difference lies in the table set
            // up above and not in its requests.
            default:
                first = Supply("S1", InterjectionType.Immediate);
                break;
        }

        var start = table.State.P_MovesCounter;
        table.Run(gs.EnterInterjection(first, turnEnd));

        Assert.Equal(asked, table.Seats.Table);
        Assert.Empty(queue.ToList());
        // Seat ids are two characters long, so the first two characters of the last question name
        // the seat that must be current in the last state sent: "S1 choose" becomes "S1 Normal".
        Assert.Equal(asked[^1][..2] + " Normal", table.Steps.Last());
        Assert.Equal((TurnType.Normal, 1), (table.State.P_TurnType, table.State.P_RoundsCounter));
        // The counter from before the chain is put in front, so the first state sent is also
        // compared with the one it follows. Zipping the list with itself shifted by one checks
        // each neighbouring pair for a strict rise.
        var counters = table.Sender.Sent.Select(SavedForm.Read<GameState>).Select(s => s.P_MovesCounter).Prepend(start).ToList();
        Assert.All(counters.Zip(counters.Skip(1)), pair => Assert.True(pair.Second > pair.First, "each state sent is a later move: " + string.Join(", ", counters)));
    }

    [Fact]
    public void The_interrupted_move_finished_after_the_chain_is_recorded_with_its_action_and_what_its_steps_did()
    {
        var table = Table(2, 1, 0);
        var gs = table.Driver;
        // Gains the seed on the step that is about to be parked. It can appear in the recorded
        // move only if the parked step is kept through the chain and put back into the move.
        gs.AddFoodSupply(table.First.Player, FoodType.Seed, 1);

        table.Run(gs.EnterInterjection(Supply("S1", InterjectionType.Immediate), false));

        Assert.Equal(["S1 supply 1 Any", "S1 choose"], table.Seats.Table);
        var move = table.State.Players[0].Moves[^1];
        Assert.Equal((ActionType.GainFood, TurnType.Normal), (move.Action, move.TurnType));
        // An operation without turn data adds 0 to the sum, so exactly one seed must be found
        // across the whole move.
        Assert.Equal(1, move.Operations!.Sum(o => o.TurnData?.CountFoodAdded(FoodType.Seed) ?? 0));
    }

    /// <summary>What the interjection gains is recorded in the interrupted move only when the seat gave it to itself.</summary>
    [Theory]
    [InlineData("S0", 1)]
    [InlineData("S1", 0)]
    public void An_interjection_during_a_move_is_recorded_in_that_move_with_the_step_before_it_only_when_it_is_the_seat_s_own(string target, int fruit)
    {
        // The seat's step gained a seed; the interjection's seat gains a fruit from the supply and then thinks over its turn.
        var table = Table(2, 1, 0);
        var gs = table.Driver;
        var script = new EngineTable.ScriptedSeats();
        // S1 stops at its choice of action, so S0's last recorded move can be read before later
        // play adds anything.
        script.Thinking.Add("S1");
        var own = new EngineTable.Seat(table.State.Players[0], script);
        var other = new EngineTable.Seat(table.State.Players[1], script);
        // These controllers replace the ones that Table prepared, so the current controller and
        // its action, track and cursor have to be set again on the new object.
        gs.RegisterController(own.Player, own);
        gs.RegisterController(other.Player, other);
        gs.SetCurrentController(own);
        own.CurrentAction = ActionType.GainFood;
        own.CurrentTrack = own.Player.Forest;
        own.CurrentBirdSlotIndex = 0;
        own.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        gs.AddFoodSupply(own.Player, FoodType.Seed, 1);

        table.Run(gs.EnterInterjection(Supply(target, InterjectionType.Immediate), false));

        Assert.Equal(["GainFoodFromSupply 1"], (target == "S0" ? own : other).Asked);
        Assert.Equal("S1", table.State.P_CurrentPlayerID);
        var move = table.State.Players[0].Moves[^1];
        Assert.Equal((ActionType.GainFood, TurnType.Normal), (move.Action, move.TurnType));
        // The seed is in the move in both cases. The fruit is there only for target S0, because
        // S1's gain belongs to S1 and not to the move it interrupted.
        Assert.Equal((1, fruit), (move.Operations!.Sum(o => o.TurnData?.CountFoodAdded(FoodType.Seed) ?? 0), move.Operations!.Sum(o => o.TurnData?.CountFoodAdded(FoodType.Fruit) ?? 0)));
    }

    [Fact]
    public void A_match_opened_in_the_middle_of_a_chain_finishes_the_interrupted_move_with_the_action_it_saved()
    {
        // Describes a match stopped while S1 is being asked: S1 is current, and the interjection
        // data holds the way back to S0, whose row has no bird left to play.
        var state = EngineTable.SecondRound(2, 3, TurnType.GainFoodFromSupplyInterjection);
        state.CurrentPlayerID = "S1";

        var data = state.InterjectionTurnData;
        (data.ReturnControlTo, data.SavedCurrentAction, data.ResumeBirdIndex, data.CurrentRequest) = ("S0", ActionType.LayEggs, -1, Supply("S1", InterjectionType.Immediate));
        var factory = new AskingSeats();
        var gs = EngineTable.Driver(out _, out _, out _, out _, factory);
        var host = new RoutineTestHost();

        // The state goes through its saved form first, so the chain can be completed only from
        // what saving and reading preserve.
        host.Runner.Start(host, Opened(gs, SavedForm.Read<GameState>(SavedForm.Write(state))));
        host.Frames(5);

        Assert.Equal(["S1 supply 1 Any", "S1 choose"], factory.Table);
        // This driver's seats never chose an action, so LayEggs can come only from the action
        // saved in the interjection data.
        Assert.Equal(ActionType.LayEggs, gs.GameState.Players[0].Moves[^1].Action);
    }

    [Theory]
    [InlineData(ActionType.PlayBird, "S1 choose")]
    [InlineData(ActionType.GainFood, "S0 feeder 1 False False [Invertebrate], S1 choose")]
    public void A_turn_going_on_after_a_chain_finishes_a_bird_play_at_once_and_a_row_at_the_saved_bird(ActionType action, string asked)
    {
        // This turn type marks the moment after a chain when S0's turn is to go on. Both cases
        // save slot 0 and have a Flycatcher there, but only the row action plays it; a bird play
        // has no row to continue and passes to S1 at once.
        var state = EngineTable.SecondRound(2, 3, TurnType.ContinueFromInterjection);

        state.Players[0].Forest.AddBird(MatchFixtures.Bird(Flycatcher), false);
        var data = state.InterjectionTurnData;
        (data.ReturnControlTo, data.SavedCurrentAction, data.ResumeBirdIndex) = ("S0", action, 0);
        var factory = new AskingSeats();

        EngineTable.Run(factory, gs => Opened(gs, state));

        Assert.Equal(asked, string.Join(", ", factory.Table));
        Assert.Equal(action, state.Players[0].Moves[^1].Action);
        Assert.Equal((TurnType.Normal, 1), (state.P_TurnType, state.P_TurnNumber));
    }

    /// <summary>
    /// Yielding Load first means that Process starts only when the seats and the state are in
    /// place.
    /// </summary>
    private static IEnumerator Opened(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }

    /// <summary>
    /// An empty array means that nothing is entered, not even a normal turn. In the case with a
    /// turn-end request queued first, the immediate one is still asked first and the other follows
    /// because it is for the same seat.
    /// </summary>
    public static TheoryData<string, string[]> Waiting => new()
    {
        { "scheduled on the current step", ["S1 supply 1 Any", "S1 choose"] },
        { "scheduled on a step below", ["S1 supply 1 Any", "S1 choose"] },
        { "queued", ["S1 supply 1 Any", "S1 choose"] },
        { "a turn-end one queued before it", ["S1 supply 1 Any", "S1 deck 1", "S1 choose"] },
        { "one that cannot be met before it", ["S2 supply 1 Any", "S1 choose"] },
        { "only one for the seat's next turn", [] },
    };

    /// <summary>The immediate requests waiting anywhere are entered at once, the first that can be met first; others wait.</summary>
    [Theory]
    [MemberData(nameof(Waiting))]
    public void Waiting_immediate_requests_are_entered_at_once_from_wherever_they_wait(string where, string[] asked)
    {
        var table = Table(3, 1, 0);
        var gs = table.Driver;
        var queue = table.State.InterjectionsQueue;
        // Taken before the switch, because one case starts another step on top; this list then
        // belongs to the step below it.
        var current = gs.CurrentOperation!.ScheduledRequests!;
        switch (where)
        {
            case "scheduled on the current step":
                current.Add(Supply("S1", InterjectionType.Immediate));
                break;
            case "scheduled on a step below":
                current.Add(Supply("S1", InterjectionType.Immediate));
                gs.StartOperation(new TurnOperation("power", false));
                break;
            case "queued":
                queue.AddRequest(Supply("S1", InterjectionType.Immediate));
                break;
            case "a turn-end one queued before it":
                queue.AddRequest(Deck("S1", InterjectionType.OnTurnEnd));
                queue.AddRequest(Supply("S1", InterjectionType.Immediate));
                break;
            case "one that cannot be met before it":
                // The request for S1 comes first but cannot be met, so the chain starts with S2.
                // S1 then appears only because it is next to play after S0.
                queue.AddRequest(Unmet("S1"));
                queue.AddRequest(Supply("S2", InterjectionType.Immediate));
                break;
            default:
                // The default type waits for the seat's own next turn, so it must not be entered
                // here.
                current.Add(Supply("S1", InterjectionType.Default));
                break;
        }

        table.Run(gs.InvokeScheduledImmediateInterjectionRequests());

        Assert.Equal(asked, table.Seats.Table);
        if (asked.Length == 0)
        {
            // The request has to stay on its step, neither lost nor moved to the queue.
            Assert.Single(gs.CurrentOperation!.ScheduledRequests!);
            Assert.Empty(queue.ToList());
        }
    }

    [Fact]
    public void Requests_that_cannot_be_met_are_dropped_even_when_their_bird_has_left_the_mat()
    {
        var table = Table(2, 1, 0);
        var gs = table.Driver;
        var queue = table.State.InterjectionsQueue;
        var onMat = MatchFixtures.Bird(1);
        // Puts bird 1 on S1's mat, so one request names a bird that can be marked as skipped. The
        // other names the Flycatcher, which the test does not place on that mat, so dropping a
        // request must not depend on finding its bird.
        table.State.Players[1].Wet.AddBird(onMat, false);
        var gone = Unmet("S1");
        gone.BirdId = Flycatcher;
        var skipped = Unmet("S1");
        skipped.BirdId = 1;
        var met = Supply("S1", InterjectionType.Immediate);
        foreach (var request in new[] { gone, skipped, met })
        {
            queue.AddRequest(request);
        }

        gs.UpdateNonResolvableInterjectionsInQueue(InterjectionType.Immediate);

        // Both unmet requests go and the one that can be met keeps its place; the bird that was
        // found is marked as skipped.
        Assert.Equal([met], queue.ToList());
        Assert.True(onMat.PowerSkipped);
    }

    [Fact]
    public void A_turn_opened_again_at_a_saved_bird_finishes_its_row_once_and_the_next_seat_plays()
    {
        var state = EngineTable.SecondRound(2, 3, TurnType.Normal);

        var first = state.Players[0];
        first.Forest.AddBird(MatchFixtures.Bird(Flycatcher), false);
        // Together with the action taken and the saved bird below, this describes a turn left
        // during the row after its cube was paid.
        first.NoReturnStatesHandler.Create(new Screen("GainFoodFromBirdFeeder_Decision"), new EngineTable.Seat(first));
        first.NoReturnStatesHandler.ActionTaken = ActionType.GainFood;
        first.P_ContinueFromBirdID = 0;
        var turn = state.P_TurnNumber;
        var factory = new AskingSeats();
        var gs = EngineTable.Driver(out _, out _, out _, out _, factory);
        var host = new RoutineTestHost();
        host.Runner.Start(host, gs.Load(state));
        host.Frames(2);
        // Added after loading and before the turn is processed, so that the empty list at the end
        // shows that finishing the row cleared it.
        gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!.Add(Other);

        host.Runner.Start(host, gs.Process());
        host.Frames(5);

        Assert.Equal(["S0 feeder 1 False False [Invertebrate]", "S1 choose"], factory.Table);
        // S0 keeps its 3 cubes because opening the turn again must not charge it a second time,
        // and the turn number rises by one because the row ends only once.
        Assert.Equal((3, turn + 1), (state.Players[0].P_TokensLeft, state.P_TurnNumber));
        Assert.Empty(gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Immediate_requests_asked_while_they_are_held_wait_on_the_step_and_are_not_entered(bool held)
    {
        var table = Table(2, 1, 0);
        var gs = table.Driver;
        // Held in a variable because entering a chain parks the open step, after which the
        // driver's current operation need not be this one.
        var step = gs.CurrentOperation!;
        if (held)
        {
            gs.HoldImmediateInterjections();
        }

        table.Run(gs.ImmediateInterjectTurn(table.First, ["S1"], TurnType.DrawBirdsInterjection, null, null, null, 1, ActionType.None, NestType.None, null));

        // When held, nobody is asked and the request stays on the step. Otherwise it is taken off
        // the step and played, and S1 goes on to its normal turn.
        Assert.Equal(held ? [] : ["S1 draw 1 False False False", "S1 choose"], table.Seats.Table);
        Assert.Equal(held ? 1 : 0, step.ScheduledRequests!.Count);
    }

    /// <summary>
    /// A seat that notes each question into <see cref="Table"/> and answers at once; resolving its end powers it
    /// uses them, and first or last (by <see cref="GiftFirst"/>) lets <see cref="GiftTo"/> draw a card from the deck
    /// at once, as a power does.
    /// </summary>
    private sealed class ResolvingSeat : BasePlayerController
    {
        public ResolvingSeat(Player player, List<string> table)
        {
            Player = player;
            Table = table;
        }

        /// <summary>
        /// Cleared just before the gift is made, so a seat gives at most once even if it is asked
        /// to resolve again.
        /// </summary>
        public string? GiftTo { get; set; }

        /// <summary>
        /// Decides whether the seat's powers are still unused when the chain starts, and so whether
        /// the state sent with the gift must keep this seat's resolution queued.
        /// </summary>
        public bool GiftFirst { get; set; }

        public List<string> Table { get; }

        private Player Seat => Player;

        /// <summary>
        /// Notes the question and ends without calling processAction, so no action is played and
        /// the run stops at this choice.
        /// </summary>
        public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
        {
            Table.Add(Seat.P_ID + " choose");
            yield break;
        }

        public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount)
        {
            Table.Add(Seat.P_ID + " deck " + amount);
            yield break;
        }

        public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => Resolve(gameStateDriver, Seat.GetRoundEndBirdPowersNotUsed(), "round end");

        public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => Resolve(gameStateDriver, Seat.GetGameEndBirdPowersNotUsed(), "game end");

        /// <summary>
        /// The list of unused powers is taken once on entry, and its size is what the log shows:
        /// "S0 round end 1" means one power was waiting. The list still holds the same birds after
        /// the chain, even though the seat may have been interrupted in between.
        /// </summary>
        private IEnumerator Resolve(GameStateDriver gs, List<Bird> waiting, string what)
        {
            Table.Add(Seat.P_ID + " " + what + " " + waiting.Count);
            if (!GiftFirst)
            {
                waiting.ForEach(b => b.PowerUsed = true);
            }

            if (GiftTo is { } other)
            {
                GiftTo = null;
                yield return gs.ImmediateInterjectTurn(this, [other], TurnType.DrawBirdsFromDeckInterjection, null, null, null, 1, ActionType.None, NestType.None, null);
            }

            // Marks the powers used after a gift that came first. When they were marked before the
            // gift, this changes nothing.
            waiting.ForEach(b => b.PowerUsed = true);
        }
    }

    /// <summary>
    /// A round-end case goes from round 1 to 2 and ends with S1 choosing; a game-end case goes from
    /// 3 to 4 and ends without a choice. The queued text names the seat that still had powers
    /// waiting when the gift was sent, and is empty when none had.
    /// </summary>
    public static TheoryData<string, string[], int, string> Resolutions => new()
    {
        // case, the questions in order, the round the match stands in after, the resolution queued in the state sent with the gift
        { "round end: powers used, then a gift", ["S0 round end 1", "S1 deck 1", "S1 choose"], 2, "" },
        { "round end: a gift while the powers wait", ["S0 round end 1", "S1 deck 1", "S1 choose"], 2, "S0 ResolveRoundEndPowersInterjection" },
        { "round end: powers used, then a gift to a seat with its own", ["S0 round end 1", "S1 deck 1", "S1 round end 1", "S1 choose"], 2, "S1 ResolveRoundEndPowersInterjection" },
        { "game end: powers used, then a gift", ["S0 game end 1", "S1 deck 1"], 4, "" },
        { "game end: a gift while the powers wait", ["S0 game end 1", "S1 deck 1"], 4, "S0 ResolveGameEndPowersInterjection" },
        { "game end: powers used, then a gift to a seat with its own", ["S0 game end 1", "S1 deck 1", "S1 game end 1"], 4, "S1 ResolveGameEndPowersInterjection" },
    };

    /// <summary>
    /// A power that starts a chain during a seat's end-power resolution: the chain is played, the resolution goes on
    /// with whichever seat still has powers waiting (the state sent with the chain keeps that seat's turn queued, so a
    /// match opened from it goes on the same way), and the round or the match then ends once, with no turn counted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resolutions))]
    public void A_chain_started_while_a_seat_resolves_its_end_powers_returns_to_the_resolution_and_the_round_or_match_ends_once(string what, string[] asked, int round, string queued)
    {
        var state = EngineTable.NewMatch(2);
        state.P_TurnType = TurnType.Normal;
        // Round 3 is the last one, counted from 0, so finishing it ends the match, while finishing
        // round 1 leads into round 2.
        state.P_RoundsCounter = what.StartsWith("game end", StringComparison.Ordinal) ? 3 : 1;

        // The second seat took the round's last turn, so the first resolves first.
        state.P_CurrentPlayerID = "S1";
        foreach (var seat in state.Players)
        {
            // With no cubes left at any seat the round is over, which is the situation
            // RoundFinished is called in.
            seat.P_TokensLeft = 0;
            seat.Moves.Add(new Move());
        }

        var gameEnd = what.StartsWith("game end", StringComparison.Ordinal);
        // Only the cases ending in "its own" give S1 a bird too, so that a second resolution has
        // to follow the chain.
        foreach (var seat in state.Players.Take(what.EndsWith("its own", StringComparison.Ordinal) ? 2 : 1))
        {
            var bird = MatchFixtures.Bird(gameEnd ? GameEndBird : RoundEndBird);
            bird.PowerActivated = true;
            seat.Grass.AddBird(bird, false);
        }

        var turn = state.P_TurnNumber;
        var table = new List<string>();
        var gs = EngineTable.Driver(out _, out _, out var view, out var sender, new Resolving(table) { GiftTo = "S1", GiftFirst = what.Contains("wait", StringComparison.Ordinal) });
        var host = new RoutineTestHost();
        host.Runner.Start(host, RoundEnd(gs, state));
        host.Frames(5);

        Assert.Equal(asked, table);
        // Single also checks that the gift's turn was sent exactly once. This is the state from
        // which another copy of the match would go on.
        var gift = SavedForm.Read<GameState>(sender.Sent.Single(t => SavedForm.Read<GameState>(t).P_TurnType == TurnType.DrawBirdsFromDeckInterjection));
        Assert.Equal(queued, string.Join(", ", gift.InterjectionsQueue.Select(r => r.TargetPlayerId + " " + r.TurnType)));
        // The live state shows the round moved on by one with the same turn number, since
        // answering a gift is not a turn. The finish is shown once at a game end and not at all at
        // a round end.
        Assert.Equal((round, turn, gameEnd, gameEnd ? 1 : 0), (state.P_RoundsCounter, state.P_TurnNumber, state.P_IsFinished, view.GameFinishedShown));
        Assert.Equal(gameEnd ? 1 : 0, sender.Sent.Count(t => SavedForm.Read<GameState>(t).P_IsFinished));
        // Flags left set would make a seat look as if it were still resolving, so both must be off
        // for all seats, with the queue empty and no routine running.
        Assert.All(state.Players, p => Assert.False(gs.GetController(p)!.ResolveRoundEndPowersInProgress || gs.GetController(p)!.ResolveGameEndPowersInProgress));
        Assert.Empty(state.InterjectionsQueue);
        Assert.False(host.Runner.HasRoutines(host));
    }

    // A round-end bird whose preview always finds something to do, and a game-end bird marked as having something to do.
    private static readonly int RoundEndBird = (int)BirdName.Honey_Buzzard_211;
    private static readonly int GameEndBird = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd, 1)[0];

    private static IEnumerator RoundEnd(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.RoundFinished();
    }

    private sealed class Resolving(List<string> table) : IPlayerControllerFactory
    {
        public string? GiftTo { get; init; }

        public bool GiftFirst { get; init; }

        /// <summary>
        /// Only S0 gets a gift target, so S1's own resolution cannot start a further chain.
        /// </summary>
        public BasePlayerController Get(Player player, DLCType activeDLCs)
            => new ResolvingSeat(player, table) { GiftTo = player.P_ID == "S0" ? GiftTo : null, GiftFirst = GiftFirst };
    }
}
