using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.PMCTS;

/// <summary>
/// The search of one artificial seat: its tree and node pool, a root state and a working state, the move lists and
/// scratch buffers, a result calculator and one background worker that runs search iterations. The worker searches
/// continuously, also while the other seats play, as far as the manager grants it, up to an iteration cap, and
/// holds still whenever the main thread asks for a pause before touching the tree or the root state.
/// </summary>
/// <remarks>
/// The flags and counters shared with the worker are fenced atomics, and the only lock is the worker's wake-up; the
/// tree, the pool, the states and the move lists belong to the worker while it runs an iteration (and frees what a
/// decision cut off the tree before it) and to the main thread between the end of <see cref="PauseSimulationThread"/>
/// and the next release of the pause.
/// </remarks>
public sealed partial class AISimulator
{
    /// <summary>Switches the diagnostics hook on a chosen node; never set.</summary>
    public static bool useLogs;

    private const int MovesCapacity = 20_000;
    private const int StartingMovesCapacity = 550;
    private const int PauseFramesBeforeReplacement = 200;

    private static readonly int[] s_foodOptionsOrder = [(int)FoodType.Fish, (int)FoodType.Fruit, (int)FoodType.Invertebrate, (int)FoodType.Rodent, (int)FoodType.Seed];

    private TimeProvider clock;

    private Move currentMove;
    private AtomicFlag shouldWorkLocally;
    private byte threadSimulationPriority;
    private AtomicFlag canWork;
    private AtomicFlag forcedCanWork;
    private int grantLapses;
    private int targetScore;
    private IResultCalculator? resultCalculator;
    private AtomicCounter totalIterationsCount;
    private AtomicCounter threadMaxIterationsCount;
    private AtomicCounter threadBaseIterationsCount;
    private Node? rootNode;
    private State? rootState;
    private State? nodeState;
    private List<Move>? moves;
    private List<Move>? startingMoves;
    private List<Move>? startingMovesUntried;

    // The current worker, and the last one started, which a new set-up waits for.
    private SearchWorker? simulationThread;
    private SearchWorker? lastWorker;
    private AtomicFlag shouldThreadPause;
    private AtomicFlag isThreadPaused;
    private AtomicFlag held;

    // The time the budgets stood held, in the clock's ticks, and when the current hold began.
    private long heldTicks;
    private long heldSince;
    private AtomicFlag anyErrorThrown;
    private AtomicFlag isDisposed;
    private int instanceId;
    private int threadCounter;

    private readonly NodesPool nodesPool = new();

    // The last tree listing with its moves' keys hashed, for telling children and legal moves apart; it grows
    // with the longest listing met.
    private readonly ListedMoves listedMoves = new(512);

    // The notes that a node without notes of its own lists into; it takes them once its listing leaves nothing
    // untried.
    private ListingNotes spareNotes = new();

    private readonly List<int> getMovesOperationsList = new(50);
    private readonly List<ActionDecision> playedBirdsDecisions = new(20);
    private readonly List<FoodOpt> foodPaymentList = new(5);
    private readonly List<Node> validationNewChildren = new(25);
    private readonly List<Move> validationBareMoves = new(64);
    private readonly State.HabitatBirdsDecisions forestBirdsDecisions = new();
    private readonly State.HabitatBirdsDecisions grassBirdsDecisions = new();
    private readonly State.HabitatBirdsDecisions wetBirdsDecisions = new();
    private readonly List<int>[] possibleFoodTypes1 = FoodOptions(1);
    private readonly List<int>[] possibleFoodTypes2 = FoodOptions(2);
    private readonly List<int>[] possibleFoodTypes3 = FoodOptions(3);
    private readonly List<int>[] possibleFoodTypes4 = FoodOptions(4);

    /// <summary>A simulator on the system clock.</summary>
    public AISimulator()
        : this(null)
    {
    }

    /// <summary>A simulator whose budgets are measured on <paramref name="clock"/> (the system clock when none).</summary>
    public AISimulator(TimeProvider? clock) => this.clock = clock ?? TimeProvider.System;

    /// <summary>Times the budgets of a reused simulator on <paramref name="source"/>.</summary>
    internal void UseClock(TimeProvider source) => clock = source;

    /// <summary>The free nodes in the simulator's pool; for tools.</summary>
    internal int PooledNodes => nodesPool.Count;

    /// <summary>
    /// The match is paused: the worker runs no iteration, a budget's time stands still and its wait does not end, so
    /// the seat neither thinks nor moves until the hold is let go.
    /// </summary>
    public bool Held
    {
        get => held.Value;
        set
        {
            if (value == held.Value)
            {
                return;
            }

            if (value)
            {
                heldSince = clock.GetTimestamp();
            }
            else
            {
                heldTicks += clock.GetTimestamp() - heldSince;
            }

            held.Set(value);
            if (!value)
            {
                WakeWorker();
            }
        }
    }

    /// <summary>The move last chosen; read by the search seat.</summary>
    public Move CurrentMove { get => currentMove; set => currentMove = value; }

    /// <summary>This device runs this seat's search.</summary>
    public bool ShouldWorkLocally { get => shouldWorkLocally.Value; set => shouldWorkLocally.Set(value); }

    /// <summary>The simulator's rank for the manager; unique among the registered simulators.</summary>
    public byte ThreadSimulationPriority { get => threadSimulationPriority; set => threadSimulationPriority = value; }

    /// <summary>The manager's grant to run iterations.</summary>
    public bool CanWork
    {
        get => canWork.Value;
        set => SetGrant(ref canWork, value);
    }

    /// <summary>The manager's forced grant, held by the seat that waits for its decision.</summary>
    public bool ForcedCanWork
    {
        get => forcedCanWork.Value;
        set => SetGrant(ref forcedCanWork, value);
    }

    /// <summary>Times a grant was taken back while the seat held no other: a worker that looked then would wait.</summary>
    internal int GrantLapses => Volatile.Read(ref grantLapses);

    public int ThreadMaxIterationsCount { get => threadMaxIterationsCount.Value; set => threadMaxIterationsCount.Set(value); }

    public int ThreadBaseIterationsCount { get => threadBaseIterationsCount.Value; set => threadBaseIterationsCount.Set(value); }

    /// <summary>Passes of the worker loop since the last reset.</summary>
    public int TotalIterationsCount
    {
        get => totalIterationsCount.Value;
        set
        {
            totalIterationsCount.Set(value);
            if (value <= ThreadMaxIterationsCount && idlingAtCap.Value)
            {
                WakeWorker();
            }
        }
    }

    public State? RootState => rootState;

    public IResultCalculator? ResultCalculator => resultCalculator;

    /// <summary>The root of the tree; for tests and tools, read while the worker is paused.</summary>
    internal Node? RootNode => rootNode;

    /// <summary>The worker has acknowledged a pause.</summary>
    internal bool IsThreadPaused => isThreadPaused.Value;

    /// <summary>The simulator was shut down.</summary>
    internal bool IsDisposed => isDisposed.Value;

    /// <summary>Workers started since the last set-up.</summary>
    internal int ThreadCounter => threadCounter;

    /// <summary>The current worker is running, sleeping or waiting.</summary>
    internal bool IsWorkerAlive => simulationThread?.IsAlive == true;

    /// <summary>The last worker of this simulator has ended (or none was started).</summary>
    internal bool IsThreadAbortedSuccessfully => lastWorker?.Ended ?? true;

    /// <summary>Reads the iteration count and sets it to 0 in one step; the bench sums the worker's passes this way.</summary>
    internal int TakeIterationsCount() => totalIterationsCount.TakeAndReset();

    /// <summary>Prepares a new or pooled simulator and starts its worker, paused and without a grant.</summary>
    public void Setup(int instanceId, int targetScore, int threadMaxIterationsCount, byte threadSimulationPriority, IResultCalculator resultCalculator)
    {
        ArgumentNullException.ThrowIfNull(resultCalculator);

        // The previous worker may still be inside an iteration over the tree and states that ClearData discards.
        simulationThread?.RequestStop();
        while (lastWorker is { Ended: false })
        {
            Thread.Sleep(1);
        }

        ClearData();
        this.instanceId = instanceId;
        threadCounter = 0;
        anyErrorThrown.Set(false);
        isDisposed.Set(false);
        this.targetScore = targetScore;
        ThreadMaxIterationsCount = threadMaxIterationsCount;
        ThreadSimulationPriority = threadSimulationPriority;
        this.resultCalculator = resultCalculator;
        ShouldWorkLocally = true;

        // A simulator reused from a match left while paused starts the next one let go.
        held.Set(false);
        heldTicks = 0;
        moves = new List<Move>(MovesCapacity);
        nodeState = NewState();
        shouldThreadPause.Set(true);
        GameLog.Info("[AI] Created AI Thread: " + StartWorker(null));
    }

    /// <summary>Returns the whole tree to the pool and forgets the seat; the worker and its handle are not touched.</summary>
    public void ClearData()
    {
        ReleaseDetached();
        rootNode?.Release(nodesPool, null);
        nodesPool.Rooms.Clear();
        shouldThreadPause.Set(false);
        isThreadPaused.Set(false);
        rootNode = null;
        rootState = null;
        nodeState = null;
        moves = null;
        startingMoves = null;
        startingMovesUntried = null;
        ShouldWorkLocally = false;
        ThreadSimulationPriority = 0;
        CanWork = false;
        ForcedCanWork = false;
        targetScore = 0;
        resultCalculator = null;
        TotalIterationsCount = 0;
        ThreadMaxIterationsCount = 0;
        ThreadBaseIterationsCount = 0;
    }

    // A grant given wakes a waiting worker at once; one taken back while the seat holds no other is counted.
    private void SetGrant(ref AtomicFlag grant, bool on)
    {
        var had = CanWork || ForcedCanWork;
        grant.Set(on);
        if (on)
        {
            WakeWorker();
        }
        else if (had && !CanWork && !ForcedCanWork)
        {
            Interlocked.Increment(ref grantLapses);
        }
    }

    /// <summary>Stops the worker at its next check and marks the simulator shut down.</summary>
    public void ShutdownThread()
    {
        if (anyErrorThrown.Value)
        {
            var seat = rootState?.SimulatedPlayer;
            GameLog.Error(string.Format(
                CultureInfo.InvariantCulture,
                "[AI] AISimulator shutdown with at least one error thrown. Player ID: {0}; Player difficulty: {1}; Game round: {2}; Birds count {3}",
                seat?.P_ID,
                seat?.P_DifficultyLevel,
                rootState?.P_RoundsCounter,
                seat?.GetPlayedBirdsSum()));
            anyErrorThrown.Set(false);
        }

        if (simulationThread is { } worker)
        {
            worker.RequestStop();
            simulationThread = null;
        }

        isDisposed.Set(true);
        WakeWorker();
    }

    /// <summary>A routine that ends once the worker has acknowledged a pause; a worker that does not within 200
    /// frames is stopped and replaced.</summary>
    public IEnumerator PauseSimulationThread()
    {
        if (isDisposed.Value)
        {
            yield break;
        }

        shouldThreadPause.Set(true);
        var counter = 0;
        while (!isThreadPaused.Value)
        {
            EnsureThreadState(true);
            yield return null;
            counter++;
            if (counter > PauseFramesBeforeReplacement && simulationThread is { } worker)
            {
                counter = 0;
                worker.RequestStop();
                EnsureThreadState(true);
            }
        }

        // What the last decision cut off the tree and the worker had no turn to free is freed now, before the tree
        // is touched.
        ReleaseDetached();
    }

    /// <summary>Releases the pause and restarts a dead worker.</summary>
    public void UnpauseSimulationThread()
    {
        if (isDisposed.Value)
        {
            return;
        }

        shouldThreadPause.Set(false);
        EnsureThreadState(true);

        // Woken after the look at its state: a worker that ends in its first pass is restarted by the next pause or
        // release, not by this one.
        WakeWorker();
    }

    /// <summary>Starts a replacement when the current worker has ended; the argument is not used.</summary>
    public void EnsureThreadState(bool shouldBeUnpaused)
    {
        _ = shouldBeUnpaused;
        if (isDisposed.Value || simulationThread?.IsAlive == true)
        {
            return;
        }

        var previous = simulationThread;
        previous?.RequestStop();
        _ = StartWorker(previous);
    }

    private string GetThreadName(bool incrementThreadNumber)
    {
        if (incrementThreadNumber)
        {
            threadCounter++;
        }

        return string.Create(CultureInfo.InvariantCulture, $"AISimulator_{instanceId}_Thread_{threadCounter}_P{ThreadSimulationPriority}");
    }

    /// <summary>Starts a worker that waits for <paramref name="predecessor"/> to end; returns its thread's name.</summary>
    private string StartWorker(SearchWorker? predecessor)
    {
        var worker = new SearchWorker(predecessor);
        var name = GetThreadName(true);
        worker.Thread = new Thread(Simulate_Thread) { IsBackground = true, Priority = ThreadPriority.Normal, Name = name };
        simulationThread = worker;
        lastWorker = worker;
        worker.Thread.Start(worker);
        return name;
    }

    private State NewState() => new(
        targetScore,
        getMovesOperationsList,
        playedBirdsDecisions,
        forestBirdsDecisions,
        grassBirdsDecisions,
        wetBirdsDecisions,
        possibleFoodTypes1,
        possibleFoodTypes2,
        possibleFoodTypes3,
        possibleFoodTypes4,
        foodPaymentList);

    /// <summary>Every multiset of <paramref name="size"/> basic foods, in the order of nondecreasing positions in
    /// fish, fruit, invertebrate, rodent, seed.</summary>
    internal static List<int>[] FoodOptions(int size)
    {
        var options = new List<List<int>>();
        var picks = new int[size];
        while (true)
        {
            var option = new List<int>(size);
            foreach (var pick in picks)
            {
                option.Add(s_foodOptionsOrder[pick]);
            }

            options.Add(option);
            var k = size - 1;
            while (k >= 0 && picks[k] == s_foodOptionsOrder.Length - 1)
            {
                k--;
            }

            if (k < 0)
            {
                return [.. options];
            }

            picks[k]++;
            for (var j = k + 1; j < size; j++)
            {
                picks[j] = picks[k];
            }
        }
    }
}
