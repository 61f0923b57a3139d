using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.PMCTS;

/// <summary>
/// The decisions the search seat asks for on the main thread. Each routine first pauses the worker, touches the
/// tree and the root state only while it is paused, and releases the pause before it ends. The tree is kept from
/// one decision to the next: the chosen child becomes the root with its statistics, and the worker goes on
/// searching below it while the other seats play.
/// </summary>
public sealed partial class AISimulator
{
    // How often a waiting turn decision looks whether its search is done: the table waits on average half of it
    // past the target, so it is kept near a frame.
    private const float BudgetPollSeconds = 0.02f;
    private const int ExtraSearchFrames = 30;

    // The old root that the last decision cut off and the child it made the new root; freed by ReleaseDetached.
    private Node? detachedRoot;
    private Node? detachedKept;

    private PlayerDifficultyLevel Difficulty => rootState?.SimulatedPlayer?.P_DifficultyLevel ?? PlayerDifficultyLevel.Easy;

    /// <summary>The search of the set-up choice over the offered bird and bonus cards.</summary>
    public IEnumerator StartWork(Rules.GameState currentGameState, string? playerId, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(currentGameState);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(bonuses);
        yield return PauseSimulationThread();
        ListSetupOptions(currentGameState, playerId, cards, bonuses);

        // An easy seat picks its set-up at random; its worker stays paused until the pick.
        var difficulty = Difficulty;
        if ((byte)difficulty == (byte)PlayerDifficultyLevel.Easy)
        {
            yield break;
        }

        AIManager.EnsureThreadShouldWork(this, true);
        UnpauseSimulationThread();
        yield return null;

        var calculator = resultCalculator!;
        var target = calculator.GetTargetIterationsCount(difficulty, rootNode.AvgScore, rootState);
        var wait = calculator.GetMaxWaitForTargetIterationsTime(difficulty, rootNode.AvgScore, rootState);
        ThreadBaseIterationsCount = target;
        if ((byte)difficulty == (byte)PlayerDifficultyLevel.Hard)
        {
            TotalIterationsCount = 0;
            wait *= 2;
            ThreadBaseIterationsCount = (int)(target * 1.5f);
        }

        // A hard seat's target lies above its cap: once the worker idles at the cap the search is over, and the
        // table does not wait out the rest of the time for a count that grows only by the idle steps. The wait
        // looks every frame: past the cap the search does nothing more, so any later look is the table's loss.
        var started = BudgetStart();
        while (Held || (TotalIterationsCount < ThreadBaseIterationsCount && TotalIterationsCount <= ThreadMaxIterationsCount && BudgetElapsed(started).TotalMilliseconds < wait))
        {
            yield return null;
            EnsureThreadState(true);
            AIManager.EnsureThreadShouldWork(this, true);
        }

        AIManager.EnsureThreadShouldWork(this, false);
    }

    // A budget's start: the clock's reading, less the time held so far, so that the time held later is not spent.
    private long BudgetStart() => clock.GetTimestamp() - heldTicks;

    // The budget's time spent since its start, the time held since then left out (a hold under way counts from its start).
    private TimeSpan BudgetElapsed(long started)
    {
        var now = clock.GetTimestamp();
        var heldNow = heldTicks + (Held ? now - heldSince : 0);
        return clock.GetElapsedTime(started, now - heldNow);
    }

    /// <summary>Chooses the set-up move into <see cref="CurrentMove"/>.</summary>
    public IEnumerator GetStartingMove()
    {
        yield return PauseSimulationThread();
        var options = startingMoves ?? [];
        if ((byte)Difficulty == (byte)PlayerDifficultyLevel.Easy)
        {
            // Without a bonus card on offer there is no set-up option, and nothing to play on the root state.
            var pick = options.Count == 0 ? default : options[ExtMethods.RandomRange(0, options.Count)];
            CurrentMove = pick;
            if (options.Count > 0)
            {
                rootState?.DoMove(pick, true);
            }

            rootNode?.ClearScoreData();
            EndSetupChoice();
            UnpauseSimulationThread();
            yield break;
        }

        var child = rootNode?.GetMaxVisitsChild(Difficulty);
        if (child is null)
        {
            UnpauseSimulationThread();
            AIManager.EnsureThreadShouldWork(this, true);
            EnsureThreadState(true);
            for (var frame = 0; frame < ExtraSearchFrames; frame++)
            {
                yield return null;
            }

            yield return PauseSimulationThread();
            child = rootNode?.GetMaxVisitsChild(Difficulty);
            if (child is null)
            {
                GameLog.Error(string.Format(
                    CultureInfo.InvariantCulture,
                    "[AI] AISimulator - Returned empty starting move!!! Round {0}, moves left {1}",
                    rootState?.P_RoundsCounter,
                    rootState?.SimulatedPlayer?.P_TokensLeft));
                options = startingMoves ?? [];
                CurrentMove = rootNode is { ChildrenCount: > 0 } root
                    ? root.Children[ExtMethods.RandomRange(0, root.ChildrenCount)].Move
                    : options.Count > 0 ? options[ExtMethods.RandomRange(0, options.Count)] : default;
                EndSetupChoice();
                UnpauseSimulationThread();
                yield break;
            }
        }

        Commit(child, true);
        startingMoves = null;
        startingMovesUntried = null;

        // Read before the pause is released: until the worker frees the old root, that root holds the move.
        CurrentMove = child.Move;
        AIManager.EnsureThreadShouldWork(this, false);
        UnpauseSimulationThread();
    }

    /// <summary>Lets the search run, alone, until its budget for this decision is spent.</summary>
    public IEnumerator WaitForTargetIterations(GameStateDriver gameStateDriver, string? playerID)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        yield return PauseSimulationThread();
        if (rootNode is not null && rootState?.SimulatedPlayer is not null)
        {
            yield return AIManager.ValidateMoves(gameStateDriver);
        }
        else
        {
            ValidateMoves(gameStateDriver.GameState, playerID);
        }

        AIManager.EnsureThreadShouldWork(this, true);
        UnpauseSimulationThread();

        var difficulty = Difficulty;
        var calculator = resultCalculator!;
        var average = rootNode?.AvgScore ?? 0;
        ThreadBaseIterationsCount = calculator.GetTargetIterationsCount(difficulty, average, rootState);
        var wait = calculator.GetMaxWaitForTargetIterationsTime(difficulty, average, rootState);
        var started = BudgetStart();
        while (Held || (TotalIterationsCount < ThreadBaseIterationsCount && BudgetElapsed(started).TotalMilliseconds < wait))
        {
            yield return Wait.RealSeconds(BudgetPollSeconds);
            EnsureThreadState(true);
        }

        AIManager.EnsureThreadShouldWork(this, false);
    }

    /// <summary>Chooses the next move into <see cref="CurrentMove"/>.</summary>
    public IEnumerator GetNextMove(Rules.GameState currentGameState, string? playerId)
    {
        ArgumentNullException.ThrowIfNull(currentGameState);
        yield return PauseSimulationThread();
        ValidateMoves(currentGameState, playerId);
        var child = rootNode!.GetMaxVisitsChild(Difficulty);
        if (child is null)
        {
            UnpauseSimulationThread();
            AIManager.EnsureThreadShouldWork(this, true);
            EnsureThreadState(true);
            for (var frame = 0; frame < ExtraSearchFrames; frame++)
            {
                yield return null;
            }

            yield return PauseSimulationThread();
            child = rootNode!.GetMaxVisitsChild(Difficulty);
            if (child is null)
            {
                GameLog.Error(string.Format(
                    CultureInfo.InvariantCulture,
                    "[AI] AISimulator - Returned empty move!!! Round {0}, moves left {1}",
                    rootState?.P_RoundsCounter,
                    rootState?.SimulatedPlayer?.P_TokensLeft));
                rootNode.Release(nodesPool, null);
                rootState = NewState();
                rootState.CopyState(currentGameState, playerId ?? string.Empty);
                rootNode = nodesPool.Get();
                var legal = moves!;
                rootState.GetMovesNonAlloc(legal, false);

                // Picked before the pause is released: the list is the worker's once it runs again.
                var fallback = legal.Count > 0 ? legal[ExtMethods.RandomRange(0, legal.Count)] : OneInvertebrate();
                UnpauseSimulationThread();
                CurrentMove = fallback;
                yield break;
            }
        }

        Commit(child, false);
        CurrentMove = child.Move;
        AIManager.EnsureThreadShouldWork(this, false);
        UnpauseSimulationThread();
    }

    /// <summary>
    /// Rebuilds the root state from the real match and drops the root children whose moves are no longer legal (a
    /// hard seat, when any went, also drops its draw moves); true when a child was dropped. The worker must be paused.
    /// </summary>
    public bool ValidateMoves(Rules.GameState currentGameState, string? playerId)
    {
        ArgumentNullException.ThrowIfNull(currentGameState);
        rootState = NewState();
        rootState.CopyState(currentGameState, playerId ?? string.Empty);
        rootNode ??= nodesPool.Get();
        var legal = moves!;
        rootState.GetLegalMovesNonAlloc(legal, validationBareMoves);
        return rootNode.ValidateMoves(nodesPool, legal, validationNewChildren, (byte)Difficulty == (byte)PlayerDifficultyLevel.Hard);
    }

    private static Move OneInvertebrate()
    {
        var move = new Move { Action = ActionType.GainFood };
        move.MainDecisions.Add((int)FoodType.Invertebrate);
        return move;
    }

    /// <summary>Makes <paramref name="child"/> the root: its move is played on the root state, the calculator adapts,
    /// and the new subtree starts its visits afresh. The rest of the tree is left for the worker to return to the
    /// pool before its next pass, so that the table's frame does not free it.</summary>
    private void Commit(Node child, bool isStartingMove)
    {
        ReleaseDetached();
        detachedRoot = rootNode;
        detachedKept = child;
        rootNode = child;
        rootState!.DoMove(child.Move, isStartingMove);
        resultCalculator!.OnMoveChosen(rootState, child);
        if (useLogs)
        {
            child.LogDebugState();
        }

        child.ClearScoreData();
        TotalIterationsCount = 0;
    }

    /// <summary>
    /// Returns to the pool the old root that the last decision cut off, with all of its subtree but the new root,
    /// which it holds as its child (with its move) until then. The worker calls it before a pass; the main thread
    /// once a pause is acknowledged, when the worker had no turn since the decision, and before the whole tree goes.
    /// </summary>
    private void ReleaseDetached()
    {
        if (detachedRoot is { } old)
        {
            var kept = detachedKept!;
            detachedRoot = null;
            detachedKept = null;
            old.Release(nodesPool, kept);
            kept.Parent = null;
        }
    }

    // The set-up search's root: the seat's state and its set-up options over the offered cards, none of them tried.
    [MemberNotNull(nameof(startingMoves), nameof(startingMovesUntried), nameof(rootState), nameof(rootNode))]
    private void ListSetupOptions(Rules.GameState currentGameState, string? playerId, List<int> cards, List<int> bonuses)
    {
        startingMoves = new List<Move>(StartingMovesCapacity);
        startingMovesUntried = new List<Move>(StartingMovesCapacity);
        rootState = NewState();
        rootState.CopyState(currentGameState, playerId ?? string.Empty);
        rootState.GetStartingMovesNonAlloc(startingMoves, cards, bonuses);
        startingMovesUntried.AddRange(startingMoves);
        rootNode ??= nodesPool.Get();
    }

    /// <summary>
    /// Sets up the search of a set-up choice as <see cref="StartWork"/> does, while the worker holds a pause, for
    /// <see cref="SearchWhilePaused"/> to search on the calling thread. For the warm-up and tools.
    /// </summary>
    /// <exception cref="InvalidOperationException">The worker has not acknowledged a pause.</exception>
    internal void ListSetupOptionsWhilePaused(Rules.GameState currentGameState, string? playerId, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(currentGameState);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(bonuses);
        if (!isThreadPaused.Value)
        {
            throw new InvalidOperationException("The set-up options are listed on the caller only while the worker is paused.");
        }

        ListSetupOptions(currentGameState, playerId, cards, bonuses);
    }

    private void EndSetupChoice()
    {
        startingMoves = null;
        startingMovesUntried = null;
        TotalIterationsCount = 0;
        AIManager.EnsureThreadShouldWork(this, false);
    }
}
