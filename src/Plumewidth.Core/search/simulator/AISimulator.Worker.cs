using System.Globalization;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.PMCTS;

public sealed partial class AISimulator
{
    private const int IdleSleepMilliseconds = 10;

    // Wakes the worker waiting for a grant or for the end of a pause as soon as either comes; the timed wait is only
    // a safety net.
    private readonly WakeSignal wake = new();

    // The worker is idling at its cap: a count set back below the cap wakes it.
    private AtomicFlag idlingAtCap;

    /// <summary>How long a waiting worker sleeps without a wake; tests lengthen it to show that a wake ends the wait.</summary>
    internal int IdleWaitMilliseconds { get; set; } = IdleSleepMilliseconds;

    /// <summary>One idle step of a worker at its cap, which a wake cuts short; tests lengthen it to show that a reset
    /// of the count ends it.</summary>
    internal int CapIdleWaitMilliseconds { get; set; } = IdleSleepMilliseconds;

    /// <summary>Ends the worker's current wait for a grant or for the end of a pause, or its next one.</summary>
    private void WakeWorker() => wake.Wake();

    /// <summary>
    /// The worker's body. It waits for the worker it replaces, then loops: count the pass (idling at the cap), wait
    /// for a grant, hold while paused, return to the pool what the last decision cut off the tree, run one
    /// iteration. A stop request ends it at the next check; an error is logged once per set-up and ends it too, and
    /// the main thread's next pause or release starts a replacement that continues with the same tree.
    /// </summary>
    private void Simulate_Thread(object? arg)
    {
        var self = (SearchWorker)arg!;
        try
        {
            if (self.Predecessor is { } predecessor)
            {
                // The predecessor's end wakes the wait; its time-out only lets a stop request be seen.
                var ended = false;
                while (!ended && !self.StopRequested)
                {
                    ended = predecessor.WaitEnded(IdleSleepMilliseconds);
                }

                self.ForgetPredecessor();
            }

            if (self.StopRequested || isDisposed.Value)
            {
                return;
            }

            while (true)
            {
                if (!WaitForTurn(self))
                {
                    return;
                }

                ReleaseDetached();
                var root = rootState;
                if (root?.SimulatedPlayer is not { P_TokensLeft: > 0 })
                {
                    return;
                }

                if (startingMoves is not null)
                {
                    Simulate_OneIteration_Starting();
                }
                else
                {
                    Simulate_OneIteration();
                }

                if (isDisposed.Value || self.StopRequested)
                {
                    return;
                }
            }
        }
        catch (Exception error)
        {
            if (!anyErrorThrown.Value)
            {
                anyErrorThrown.Set(true);
                var seat = nodeState?.SimulatedPlayer;
                GameLog.Error(string.Format(
                    CultureInfo.InvariantCulture,
                    "[AI] Catched exception on MCTS simulation thread in {0} round and moves left {1}: {2}",
                    nodeState?.P_RoundsCounter.ToString(CultureInfo.InvariantCulture) ?? string.Empty,
                    seat?.P_TokensLeft.ToString(CultureInfo.InvariantCulture) ?? string.Empty,
                    error));
            }
        }
        finally
        {
            self.MarkEnded();
        }
    }

    /// <summary>The waits before an iteration; false when the worker is to end.</summary>
    private bool WaitForTurn(SearchWorker self)
    {
        // Below the cap every pass counts once; at the cap the count grows once per idle step. A count set back
        // below the cap wakes the worker, so the next decision's search starts at once.
        var n = totalIterationsCount.TakeAndIncrement();
        while (n > ThreadMaxIterationsCount)
        {
            isThreadPaused.Set(true);

            // The flag is up before the count is looked at again, and the setter sets the count before it looks at
            // the flag: a reset either is seen here or wakes the wait.
            idlingAtCap.Set(true);
            if (totalIterationsCount.Value > ThreadMaxIterationsCount)
            {
                wake.Wait(CapIdleWaitMilliseconds);
            }

            idlingAtCap.Set(false);
            if (self.StopRequested || isDisposed.Value)
            {
                return false;
            }

            if (shouldThreadPause.Value || held.Value)
            {
                break;
            }

            n = totalIterationsCount.TakeAndIncrement();
        }

        while (true)
        {
            while ((!CanWork && !ForcedCanWork) || held.Value)
            {
                isThreadPaused.Set(true);
                wake.Wait(IdleWaitMilliseconds);
                if (self.StopRequested || isDisposed.Value)
                {
                    return false;
                }

                AIManager.AskForGrant(this, self);

                if (shouldThreadPause.Value)
                {
                    break;
                }
            }

            while (shouldThreadPause.Value)
            {
                isThreadPaused.Set(true);
                wake.Wait(IdleWaitMilliseconds);
                if (self.StopRequested || isDisposed.Value)
                {
                    return false;
                }
            }

            // Cleared before the request is read again: a pause the main thread sees acknowledged holds. A worker
            // released from a pause it took while waiting for a grant goes back to waiting: it has none yet.
            isThreadPaused.Set(false);
            if (!shouldThreadPause.Value && !held.Value && (CanWork || ForcedCanWork))
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Runs up to <paramref name="count"/> iterations on the calling thread, with its generator, while the worker holds
    /// a pause: a search that a seed and a count fix, for tools and tests. It stops early when the seat has no token.
    /// </summary>
    /// <exception cref="InvalidOperationException">The worker has not acknowledged a pause, or there is no root.</exception>
    internal void SearchWhilePaused(int count)
    {
        if (!isThreadPaused.Value || rootNode is null || rootState is null)
        {
            throw new InvalidOperationException("The search runs on the caller only while the worker is paused and a root is set.");
        }

        ReleaseDetached();
        for (var k = 0; k < count && rootState.SimulatedPlayer is { P_TokensLeft: > 0 }; k++)
        {
            if (startingMoves is not null)
            {
                Simulate_OneIteration_Starting();
            }
            else
            {
                Simulate_OneIteration();
            }
        }
    }

    /// <summary>One pass of the search: select down the tree by legal moves, expand one untried move, play the
    /// rest at random, and back the result up to, not including, the root.</summary>
    private void Simulate_OneIteration()
    {
        var state = nodeState!;
        var root = rootNode!;
        var from = rootState!;
        state.CopyState(from, from.SimulatedPlayer!.P_ID!);
        state.HoldGenerator();
        try
        {
            var untried = VisitFixed(state, from, root, out var recalled);
            Descend(state, root, untried, recalled);
        }
        finally
        {
            state.LetGeneratorGo();
        }
    }

    /// <summary>
    /// Visits <paramref name="node"/>, whose position <paramref name="state"/> holds as every pass from the root state
    /// <paramref name="from"/> finds it, with nothing drawn on the way: the root, or a set-up option's child. When its
    /// last visit recalled its notes without a draw from the same root state, at the same play stamp, this one would
    /// do the same, and the node is not visited again.
    /// </summary>
    private int VisitFixed(State state, State from, Node node, out bool recalled)
    {
        if (node.Notes is { } notes && notes.StandsFor(from, from.PlayStamp, node.ChildrenCount))
        {
            recalled = true;
            return 0;
        }

        var generator = state.Random;
        var before = generator.Take();
        var untried = Visit(state, node, out recalled);
        if (recalled && generator.StandsAt(in before) && node.Notes is { } kept)
        {
            kept.NoteRecalledFrom(from, from.PlayStamp);
        }

        return untried;
    }

    /// <summary>The pass used while the set-up choice is searched: the root's children are the set-up options.</summary>
    private void Simulate_OneIteration_Starting()
    {
        var state = nodeState!;
        var root = rootNode!;
        var options = startingMoves!;
        var untriedOptions = startingMovesUntried!;
        var from = rootState!;
        state.CopyState(from, from.SimulatedPlayer!.P_ID!);
        state.HoldGenerator();
        try
        {
            DescendFromOption(state, from, root, options, untriedOptions);
        }
        finally
        {
            state.LetGeneratorGo();
        }
    }

    /// <summary>The set-up pass below the copy: an option tried or selected at the root, then the descent.</summary>
    private void DescendFromOption(State state, State from, Node root, List<Move> options, List<Move> untriedOptions)
    {
        var node = root;
        var untried = 0;
        var recalled = false;
        if (options.Count > 0 && untriedOptions.Count == 0)
        {
            node = root.UCBSelectChild(resultCalculator!.GetExplorationMultiplier()) ?? root;
            if (node != root)
            {
                // A set-up option is played without the other seats' stand-in: its position is the same every pass.
                state.DoMove(node.Move, true);
                untried = VisitFixed(state, from, node, out recalled);
            }
        }
        else if (untriedOptions.Count > 0)
        {
            var option = untriedOptions[^1];
            untriedOptions.RemoveAt(untriedOptions.Count - 1);
            state.DoMove(option, true);
            node = root.AddChild(option, resultCalculator!.GetExplorationMultiplier(), nodesPool);
            moves!.Clear();
        }

        Descend(state, node, untried, recalled);
    }

    /// <summary>
    /// Lists the moves at <paramref name="node"/>, whose position <paramref name="state"/> now holds, and marks its
    /// children against them; the number of listed moves that no child holds. When the node's notes show the same
    /// listing as its last visit, which left nothing untried, nothing is listed: <paramref name="recalled"/>, and the
    /// node's noted marking stands for the listing.
    /// </summary>
    private int Visit(State state, Node node, out bool recalled)
    {
        var own = node.Notes;
        var count = node.ChildrenCount;
        return Visit(state, node, own, count, NotesFor(own).Recallable(count), out recalled);
    }

    // A node that still has untried moves lists into the spare notes, which it takes once nothing is untried.
    private ListingNotes NotesFor(ListingNotes? own) => own ?? spareNotes;

    /// <summary>As <see cref="Visit(State, Node, out bool)"/>, given what the node's <see cref="Node.Notes"/> and
    /// <see cref="Node.ChildrenCount"/> are and whether the notes it lists into are <see cref="ListingNotes.Recallable"/>
    /// for that many children.</summary>
    private int Visit(State state, Node node, ListingNotes? own, int count, bool recallable, out bool recalled)
    {
        var notes = NotesFor(own);
        recalled = state.ListUnlessNoted(moves!, notes, recallable);
        if (recalled)
        {
            return 0;
        }

        listedMoves.Fill(moves!);
        var untried = node.CountUntried(listedMoves);
        notes.NoteMarking(listedMoves.LegalChildren(node, count), untried, moves!.Count);
        if (own is null && notes.Recallable(count))
        {
            node.TakeNotes(notes);
            spareNotes = new ListingNotes();
        }

        return untried;
    }

    /// <summary>Selects from <paramref name="node"/>, whose listing is in <see cref="moves"/> and hashed with
    /// <paramref name="untried"/> moves that no child holds, or <paramref name="recalled"/> from its notes, down to a
    /// node with an untried move, and goes on.</summary>
    private void Descend(State state, Node node, int untried, bool recalled)
    {
        var legal = moves!;
        var calculator = resultCalculator!;
        var exploration = calculator.GetExplorationMultiplier();
        while (untried == 0 && (recalled || legal.Count > 0))
        {
            // The node's listing is hashed and marked from the visit before the loop or the last pass, or noted.
            var chosen = recalled ? node.SelectChild(node.Notes!.Legal, exploration) : node.SelectChild(listedMoves, exploration);
            var child = node.ChildAt(chosen);

            // What the visit reads first of the chosen child and of its notes is read before its move is played, which
            // takes its move from the node and so need not wait for the child: the child's memory and its notes' are
            // reached while the move plays, which changes neither. The arrays the visit reads next are hinted to the
            // caches at once, so that they come in side by side while the move plays.
            var own = child.Notes;
            var count = child.ChildrenCount;
            var recallable = NotesFor(own).Recallable(count);
            child.HintVisit(own, recallable);
            state.DoMove(in node.ChildMove(chosen), false);
            node = child;
            untried = Visit(state, node, own, count, recallable, out recalled);
        }

        if (untried > 0)
        {
            var move = listedMoves.Unheld(state.Random.NextInt(0, untried));
            state.DoMove(in move, false);
            node = node.AddChild(in move, exploration, nodesPool);
        }

        while (state.TryGetRandomMove(legal, out var next))
        {
            state.DoMove(in next, false);
        }

        var root = rootNode!;
        var result = calculator.GetResult(state, node, root.AvgScore, out var score);
        for (var n = node; n is not null && n != root; n = n.Parent)
        {
            n.Update(result, score, exploration);
        }

        legal.Clear();
    }
}
