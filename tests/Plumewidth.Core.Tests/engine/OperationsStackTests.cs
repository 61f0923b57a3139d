/*
 * Checks how the driver nests, merges, undoes and restores the operations of a turn. Starting an
 * operation puts the current one on a stack beneath it, and undo or merge brings a lower one back.
 * Each test builds operations on a shared two-seat table, changes food or eggs through the driver
 * so the changes can be taken back, and then reads the stack, the seats, the view and the log.
 * Routines such as Undo do nothing until they are stepped, so they are passed to a small runner
 * that drives them to their end.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose run around every
/// one and no operation or food carries over to the next.
/// </summary>
public sealed class OperationsStackTests : IDisposable
{
    private readonly RecordingLogger log = new();
    private readonly GameStateDriver gs;
    private readonly EngineTable.RecordingView view;
    private readonly Player seat;
    private readonly Player other;

    public OperationsStackTests()
    {
        // The logger is global, which is why Dispose has to take it out again.
        GameLog.Use(log);
        var state = new GameState { CurrentPlayerID = "A" };
        seat = Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0);
        other = Player.Local(8, "B", PlayerColorName.Red, "Deer", "Background2", 1);
        state.Players.AddRange([seat, other]);
        // The acting bird has room for at least two eggs, so the undo tests can lay one on it.
        seat.Forest.AddBird(MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit >= 2, 1)[0]), false);
        gs = EngineTable.Bound(state, out _, out _, out view);
    }

    public void Dispose() => GameLog.Use(null);

    /// <summary>
    /// Steps a routine to its end without frames. A yielded routine is pushed and finished before
    /// its parent resumes; any other yielded value is ignored, so waits pass at once. There is no
    /// step limit, so a routine that never ends would hang the test.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }

    [Fact]
    public void A_started_operation_nests_over_the_current_one_and_takes_the_current_bird()
    {
        var a = new TurnOperation("A", false);
        var b = new TurnOperation("B", false);
        gs.StartOperation(a);
        // Set between the two starts: B records this bird as its own, while A, started before any
        // bird was current, keeps 0.
        gs.Players[0].CurrentBird = seat.Forest.GetBirdByIndex(0);
        gs.StartOperation(b);

        Assert.Same(b, gs.CurrentOperation);
        Assert.Same(a, gs.Operations.Peek());
        Assert.Equal(seat.Forest.GetBirdByIndex(0)!.ID, b.CurrentBirdId);
        Assert.Equal(0, a.CurrentBirdId);
        Assert.True(view.BackAllowed);
    }

    /// <summary>
    /// B would take A back with it, and A is final, so B is locked. C undoes only itself, so it may
    /// be undone even though A, further down, is past its point of no return.
    /// </summary>
    [Fact]
    public void A_point_of_no_return_in_the_parent_stops_the_undo_of_a_child_that_undoes_its_parent()
    {
        gs.StartOperation(new TurnOperation("A", false));
        gs.ReachedPointOfNoReturn();
        gs.StartOperation(new TurnOperation("B", true));
        Assert.False(gs.CanUndoCurrentOperation());
        Assert.False(view.BackAllowed);

        gs.StartOperation(new TurnOperation("C", false));
        Assert.True(gs.CanUndoCurrentOperation());
        Assert.True(view.BackAllowed);
    }

    /// <summary>
    /// Only all three together block the undo: the child undoes its parent, a parent exists, and
    /// that parent is final. A child that undoes only itself is free even over a final parent, as
    /// in the last case.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, true, true)]
    public void A_child_may_be_undone_unless_it_takes_back_a_parent_past_its_point_of_no_return(bool undoesParent, bool hasParent, bool parentFinal, bool canUndo)
    {
        if (hasParent)
        {
            gs.StartOperation(new TurnOperation("parent", false) { PointOfNoReturn = parentFinal });
        }

        gs.StartOperation(new TurnOperation("child", undoesParent));

        Assert.Equal(canUndo, gs.CanUndoCurrentOperation());
    }

    [Fact]
    public void A_sent_state_leaves_no_operation_for_undo_to_reach()
    {
        gs.StartOperation(new TurnOperation("A", false));
        gs.StartOperation(new TurnOperation("B", false));

        // Both operations must go, the current one and the one stacked under it; otherwise undo
        // could take back something already sent.
        Run(gs.SendGameState());

        Assert.Null(gs.CurrentOperation);
        Assert.Empty(gs.Operations);
    }

    [Fact]
    public void Merging_carries_the_point_of_no_return_and_the_requests_into_the_parent()
    {
        var a = new TurnOperation("A", false);
        gs.StartOperation(a);
        var b = new TurnOperation("B", false);
        gs.StartOperation(b);
        b.ScheduledRequests!.Add(new InterjectionRequest { TargetPlayerId = "B", BirdId = 5 });
        b.PointOfNoReturn = true;
        // Added while B is current, so the seed is booked on B; finding it in A's turn data
        // afterwards shows that the merge carries the changes over too.
        gs.AddFoodSupply(seat, FoodType.Seed, 1);

        gs.MergeCurrentOperationToTop();

        Assert.Same(a, gs.CurrentOperation);
        Assert.Empty(gs.Operations);
        Assert.True(a.PointOfNoReturn);
        Assert.Single(a.ScheduledRequests!);
        Assert.Equal(1, a.TurnData!.CountFoodAdded(FoodType.Seed));
    }

    [Fact]
    public void Undo_of_a_plain_operation_reverts_it_and_runs_nothing_again()
    {
        var a = new TurnOperation("A", false);
        gs.StartOperation(a);
        var runs = 0;
        // Counts how often the step runs. B does not undo its parent, so undo must only revert it:
        // the 2 seeds go back to 0 and the count stays 0.
        var b = new TurnOperation("B", false) { Coroutine = (_, _) => Count(() => runs++) };
        gs.StartOperation(b);
        gs.AddFoodSupply(seat, FoodType.Seed, 2);

        Run(gs.Undo());

        Assert.Same(a, gs.CurrentOperation);
        Assert.Equal(0, seat.Food.Seed);
        Assert.Equal(0, runs);
        Assert.Equal(0, view.StateUpdates);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Undo_of_an_operation_that_undoes_its_parent_reverts_both_and_runs_the_step_again(bool changeParent, bool changeChild, int stateUpdates)
    {
        // A root under the parent gives undo somewhere to land: once B and A are both taken back,
        // R must be current when the step runs again.
        var root = new TurnOperation("R", false);
        gs.StartOperation(root);
        var acting = seat.Forest.GetBirdByIndex(0)!;
        // Made current before A starts, so that A records it.
        gs.Players[0].CurrentBird = acting;
        gs.StartOperation(new TurnOperation("A", false));
        if (changeParent)
        {
            gs.AddFoodSupply(seat, FoodType.Fish, 1);
        }

        TurnOperation? currentWhenRunAgain = null;
        Bird? birdWhenRunAgain = null;
        var prepared = 0;
        // Both callbacks only observe. The coroutine notes which operation and bird are current at
        // the moment it is run again, and the prepare action counts its calls.
        var b = new TurnOperation("B", true)
        {
            Coroutine = (driver, controller) => Count(() => (currentWhenRunAgain, birdWhenRunAgain) = (driver.CurrentOperation, controller.CurrentBird)),
            UndoPrepareAction = (_, _) => prepared++,
        };
        // Cleared before B starts, so B records no bird. Seeing the acting bird in the second run
        // therefore means it was restored from A.
        gs.Players[0].CurrentBird = null;
        gs.StartOperation(b);
        if (changeChild)
        {
            gs.AddEggs(seat, acting, 1);
        }

        Run(gs.Undo());

        Assert.Same(root, currentWhenRunAgain);
        Assert.Same(acting, birdWhenRunAgain);
        // Preparation happens once in all four cases, even when neither operation changed
        // anything.
        Assert.Equal(1, prepared);
        Assert.Equal(0, seat.Food.Fish);
        Assert.Equal(0, seat.Forest.GetBirdByIndex(0)!.Eggs);
        // The view is refreshed once if either operation had something to revert, and still only
        // once if both had; with nothing to revert it is not refreshed.
        Assert.Equal(stateUpdates, view.StateUpdates);
    }

    [Fact]
    public void Undo_makes_the_between_turn_powers_it_triggered_usable_again_past_a_missing_bird()
    {
        // Relies on both lookups returning the same cards in the same order, so that indexes 0 and
        // 1 are two different birds.
        var first = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 2)[0]);
        var second = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 2)[1]);
        other.Forest.AddBird(first, false);
        other.Wet.AddBird(second, false);
        first.PowerActivated = first.PowerUsed = first.PowerSkipped = true;
        second.PowerActivated = true;
        var firstCard = MatchFixtures.Bird(1);
        other.Grass.AddBird(firstCard, false);
        firstCard.PowerActivated = true;
        gs.StartOperation(new TurnOperation("A", false));
        var b = new TurnOperation("B", false);
        gs.StartOperation(b);
        // The blank target and the unknown bird 999 stand before valid requests on purpose: undo
        // must skip them and go on, or the second bird would stay activated.
        b.ScheduledRequests!.AddRange([
            new InterjectionRequest { TargetPlayerId = " ", BirdId = first.ID },
            new InterjectionRequest { TargetPlayerId = "B", BirdId = first.ID },
            new InterjectionRequest { TargetPlayerId = "B", BirdId = 1 },
            new InterjectionRequest { TargetPlayerId = "B", BirdId = 999 },
            new InterjectionRequest { TargetPlayerId = "B", BirdId = second.ID },
        ]);

        Run(gs.Undo());

        Assert.False(first.PowerActivated || first.PowerUsed || first.PowerSkipped || firstCard.PowerActivated);
        Assert.False(second.PowerActivated);
    }

    [Fact]
    public void A_point_of_no_return_moves_every_scheduled_request_into_the_queue()
    {
        gs.StartOperation(new TurnOperation("A", false));
        gs.CurrentOperation!.ScheduledRequests!.Add(new InterjectionRequest { TargetPlayerId = "B", BirdId = 1 });
        gs.StartOperation(new TurnOperation("B", false));
        gs.CurrentOperation!.ScheduledRequests!.Add(new InterjectionRequest { TargetPlayerId = "B", BirdId = 2 });

        gs.ReachedPointOfNoReturn();

        // The parent's request comes before the child's, so the queue keeps the order in which the
        // operations were started.
        Assert.Equal([1, 2], gs.GameState.InterjectionsQueue.interjectionRequests.Select(r => r.BirdId));
        Assert.True(gs.CurrentOperation.PointOfNoReturn);
        // B does not undo its parent, so here it is B's own flag that blocks the undo.
        Assert.False(gs.CanUndoCurrentOperation());
    }

    [Fact]
    public void Undo_without_an_operation_or_without_a_parent_logs_and_keeps_the_stack()
    {
        // With no current operation, undo only logs an error.
        Run(gs.Undo());
        var only = new TurnOperation("only", false);
        gs.StartOperation(only);
        gs.AddFoodSupply(seat, FoodType.Seed, 1);
        // With no parent to return to, the operation is still reverted and marked undone, so the
        // seed goes from 1 to 0, but it stays current and a different error is logged.
        Run(gs.Undo());

        Assert.Same(only, gs.CurrentOperation);
        Assert.Equal(0, seat.Food.Seed);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Calling undo without any CurrentOperation");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Undo with empty operations stack");
        Assert.Equal("TurnOp only undone:True", only.ToString());
    }

    [Fact]
    public void A_stack_saved_top_first_is_restored_with_its_last_entry_current()
    {
        var (a, b, c) = (new TurnOperation("A", false), new TurnOperation("B", false), new TurnOperation("C", false));
        gs.GameState.InterjectionTurnData.SavedTurnOperationsStack = [a, b, c];

        gs.RestoreTurnOperationsStackAfterInterjection();

        Assert.Same(c, gs.CurrentOperation);
        // A stack lists its newest entry first, so b, the direct parent of c, comes before a. The
        // saved list is cleared afterwards, so it cannot be restored twice.
        Assert.Equal([b, a], gs.Operations);
        Assert.Null(gs.GameState.InterjectionTurnData.SavedTurnOperationsStack);
    }

    /// <summary>
    /// An iterator's body waits for its first step, so the action runs when the routine is driven
    /// and not when the coroutine is merely created.
    /// </summary>
    private static IEnumerator Count(Action action)
    {
        action();
        yield break;
    }
}
