using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Bench;

/// <summary>
/// Measures one search worker: a hard seat's simulator searches positions from the middle of the first round of
/// matches with every set in play, and the bench counts its iterations and the bytes they allocate. Then the seat
/// takes its choice, which hands the rest of the tree to the node pool, and the worker searches on below the chosen
/// move as a second decision: its bytes an iteration are told apart, by sampled type, into the tree's own nodes and
/// everything else. Any error the search logs fails the run, as do fewer than 10,000 iterations a second, more than
/// 1,000 bytes an iteration, or a second decision that allocates a byte an iteration outside the tree's nodes.
/// </summary>
internal static class SearchBench
{
    private const double MinIterationsPerSecond = 10_000;
    private const double MaxBytesPerIteration = 1_000;
    private const double MaxBytesOutsideNodes = 1;
    private const double ReferenceSeconds = 0.5;

    public static int Run(string[] args)
    {
        var positions = Option(args, "--positions", 6);
        var seconds = Option(args, "--seconds", 2.0);
        var seed = Option(args, "--seed", 1);
        var log = new ErrorLog();
        GameLog.Use(log);
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        if (Array.IndexOf(args, "--fingerprint") >= 0)
        {
            return SearchFingerprint.Run(Option(args, "--iterations", 1_500));
        }

        if (Array.IndexOf(args, "--profile") >= 0)
        {
            SeedBoth(seed);
            return Profile(MidFirstRound(), Option(args, "--playouts", 20_000));
        }

        long iterations = 0;
        long bytes = 0;
        var measured = TimeSpan.Zero;
        double referenceSum = 0;
        long secondIterations = 0;
        long secondBytes = 0;
        double secondOutside = 0;
        var secondMeasured = TimeSpan.Zero;
        var gcPaused = TimeSpan.Zero;

        // The scores' logarithm table is the process's, grown by doubling when a root first passes its counts, up to
        // its bound: a second decision's root carries the visits of the long warm-up before it, and passed 262,144 on
        // some runs. The table is grown whole now, as the code is warmed, so that the second decisions' count outside
        // the nodes is what a search allocates as it goes, not a table built once a process.
        Node.LogOf(Node.MostLogs - 1);
        for (var p = 0; p < positions; p++)
        {
            SeedBoth(seed + p);
            var match = MidFirstRound();
            var simulator = AIManager.CreateSimulator(PlayerDifficultyLevel.Hard, null);
            RunNow(simulator.PauseSimulationThread());
            simulator.ValidateMoves(match, "B");
            var referenceBefore = ReferenceLoop.PassesPerSecond(ReferenceSeconds);
            simulator.UnpauseSimulationThread();
            AIManager.EnsureThreadShouldWork(simulator, false);

            var warmUp = WarmUp(simulator);
            var pausedBefore = GC.GetTotalPauseDuration();
            var collectionsBefore = GC.CollectionCount(0);
            var (count, allocated, elapsed) = Measure(simulator, seconds);
            var paused = GC.GetTotalPauseDuration() - pausedBefore;
            var collections = GC.CollectionCount(0) - collectionsBefore;
            gcPaused += paused;
            RunNow(simulator.PauseSimulationThread());
            var nodes = CountNodes(simulator.RootNode);

            // The second decision: the first one's choice becomes the root, the rest of its tree goes back to the
            // pool, and the worker searches on below the new root as it does while the other seats play. Only this
            // decision is sampled by type: listening to the runtime's reports slows the first one's count.
            simulator.UnpauseSimulationThread();
            RunNow(simulator.GetNextMove(match, "B"));
            var pooled = simulator.PooledNodes;
            long secondCount, secondAllocated;
            TimeSpan secondElapsed;
            double outside;
            string secondTypes;
            using (var sampler = new AllocationSampler())
            {
                sampler.Start();
                (secondCount, secondAllocated, secondElapsed) = Measure(simulator, seconds);
                RunNow(simulator.PauseSimulationThread());
                sampler.Stop();
                outside = sampler.ShareOutsideNodes() * secondAllocated;
                secondTypes = sampler.Describe(12);
            }

            var reference = (referenceBefore + ReferenceLoop.PassesPerSecond(ReferenceSeconds)) / 2;
            referenceSum += reference;
            AIManager.ShutdownAll();

            iterations += count;
            bytes += allocated;
            measured += elapsed;
            secondIterations += secondCount;
            secondBytes += secondAllocated;
            secondOutside += outside;
            secondMeasured += secondElapsed;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"position={p} warm_up_seconds={warmUp:F1} iterations={count} iterations_per_second={count / elapsed.TotalSeconds:F0} reference_per_second={reference:F0} ratio={count / elapsed.TotalSeconds / reference:F3} bytes_per_iteration={(double)allocated / Math.Max(1, count):F1} tree_nodes={nodes} collections={collections} gc_pause_share={paused / elapsed:F3}"));
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"position={p} second_decision pooled_nodes={pooled} iterations={secondCount} iterations_per_second={secondCount / secondElapsed.TotalSeconds:F0} bytes_per_iteration={(double)secondAllocated / Math.Max(1, secondCount):F1} bytes_per_iteration_outside_nodes={outside / Math.Max(1, secondCount):F1}"));
            Console.WriteLine($"position={p} second_decision_allocations {secondTypes}");
        }

        var perSecond = iterations / measured.TotalSeconds;
        var perIteration = (double)bytes / Math.Max(1, iterations);
        var referenceMean = referenceSum / Math.Max(1, positions);
        foreach (var error in log.Errors)
        {
            Console.WriteLine("error: " + error);
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"second_decisions={positions} iterations={secondIterations} iterations_per_second={secondIterations / secondMeasured.TotalSeconds:F0} bytes_per_iteration={(double)secondBytes / Math.Max(1, secondIterations):F1} bytes_per_iteration_outside_nodes={secondOutside / Math.Max(1, secondIterations):F1}"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"positions={positions} errors={log.Errors.Count} iterations={iterations} iterations_per_second={perSecond:F0} reference_per_second={referenceMean:F0} ratio={perSecond / referenceMean:F3} bytes_per_iteration={perIteration:F1} gc_pause_share={gcPaused / measured:F3}"));
        GameLog.Use(null);
        var outsideNodes = secondOutside / Math.Max(1, secondIterations);
        return log.Errors.Count == 0 && perSecond >= MinIterationsPerSecond && perIteration <= MaxBytesPerIteration && outsideNodes <= MaxBytesOutsideNodes ? 0 : 1;
    }

    /// <summary>
    /// Lets the worker search until its hot paths run fully compiled, and answers how long that took. The runtime
    /// compiles a hot method again with full optimisation on a background thread, which comes late when the machine
    /// is busy, so the first position could otherwise be measured mostly on code compiled for a quick start: the
    /// warm-up lasts at least half a second and then until no method has been compiled for a quarter of a second,
    /// ten seconds at most. It fills the pools as well.
    /// </summary>
    private static double WarmUp(AISimulator simulator)
    {
        const double Least = 0.5, Quiet = 0.25, Most = 10;
        var watch = Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var lastCompile = 0.0;
        while (watch.Elapsed.TotalSeconds < Most)
        {
            Thread.Sleep(20);
            simulator.TakeIterationsCount();
            var now = watch.Elapsed.TotalSeconds;
            var count = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (count != compiled)
            {
                compiled = count;
                lastCompile = now;
            }
            else if (now >= Least && now - lastCompile >= Quiet)
            {
                break;
            }
        }

        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>Lets the worker search for <paramref name="seconds"/>, taking its count often so that it never
    /// reaches its cap; the main thread only sleeps meanwhile, so the process's allocations are the worker's.</summary>
    private static (long Iterations, long Bytes, TimeSpan Elapsed) Measure(AISimulator simulator, double seconds)
    {
        simulator.TakeIterationsCount();
        var before = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        long count = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(20);
            count += simulator.TakeIterationsCount();
        }

        count += simulator.TakeIterationsCount();
        var elapsed = watch.Elapsed;
        return (count, GC.GetTotalAllocatedBytes(true) - before, elapsed);
    }

    /// <summary>
    /// A three-seat match with every set in play, dealt, in which every seat has chosen its starting hand and played
    /// four random turns of the first round; seat "B" is a hard search seat.
    /// </summary>
    private static GameState MidFirstRound() => Position(4, PlayerDifficultyLevel.Hard, true);

    /// <summary>The warm-up's position, which the fingerprint searches too.</summary>
    internal static GameState Position(int turns, PlayerDifficultyLevel level, bool allSets) => SearchWarmUp.Position(turns, level, allSets);

    /// <summary>
    /// Plays random playouts from the position on this thread, as the worker's rollouts do, and reports the time and
    /// the bytes of each step of the state: the copy, the two kinds of move listing, playing moves, and the score.
    /// </summary>
    private static int Profile(GameState match, int playouts)
    {
        var state = BenchState(120);
        var moves = new List<Move>(20_000);
        var names = new[] { "copy", "tree_moves", "rollout_moves", "play", "score" };
        var ticks = new long[names.Length];
        var bytes = new long[names.Length];
        long steps = 0;
        for (var p = -2000; p < playouts; p++)
        {
            var measure = p >= 0;
            Section(measure, ticks, bytes, 0, () => state.CopyState(match, "B"));
            Section(measure, ticks, bytes, 1, () => state.GetMovesNonAlloc(moves, false));
            Section(measure, ticks, bytes, 2, () => state.GetMovesNonAlloc(moves, true));
            while (moves.Count > 0)
            {
                var move = moves[ExtMethods.RandomRange(0, moves.Count)];
                Section(measure, ticks, bytes, 3, () => state.DoMove(move, false));
                Section(measure, ticks, bytes, 2, () => state.GetMovesNonAlloc(moves, true));
                steps += measure ? 1 : 0;
            }

            Section(measure, ticks, bytes, 4, () => state.GetPlayerScore(state.SimulatedPlayer));
        }

        for (var k = 0; k < names.Length; k++)
        {
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"step={names[k]} us_per_playout={ticks[k] * 1e6 / Stopwatch.Frequency / playouts:F2} bytes_per_playout={(double)bytes[k] / playouts:F1}"));
        }

        var total = ticks.Sum() / (double)Stopwatch.Frequency;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"playouts={playouts} moves_per_playout={(double)steps / playouts:F1} playouts_per_second={playouts / total:F0} bytes_per_playout={(double)bytes.Sum() / playouts:F1}"));
        return 0;
    }

    private static void Section(bool measure, long[] ticks, long[] bytes, int index, Action step)
    {
        if (!measure)
        {
            step();
            return;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        step();
        ticks[index] += Stopwatch.GetTimestamp() - started;
        bytes[index] += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Seeds the search's generators and the engine's, which deals the goal board, so a seed fixes the position.</summary>
    internal static void SeedBoth(int seed)
    {
        ExtMethods.SetRandomSeed(seed);
        EngineRandom.InitState(seed);
    }

    private static State BenchState(int targetScore) => SearchWarmUp.PlayoutState(targetScore);

    private static int CountNodes(Node? node)
    {
        if (node is null)
        {
            return 0;
        }

        var count = 1;
        foreach (var child in node.Children)
        {
            count += CountNodes(child);
        }

        return count;
    }

    /// <summary>Runs a routine on this thread as the table's scheduler would, a millisecond a frame: a nested routine
    /// runs in place, and a wait of real seconds lasts as long as the table would wait it, so that a decision is timed
    /// as a player meets it.</summary>
    internal static void RunNow(IEnumerator routine)
    {
        var chain = new Stack<IEnumerator>();
        chain.Push(routine);
        while (chain.TryPeek(out var top))
        {
            if (!top.MoveNext())
            {
                chain.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    chain.Push(nested);
                    break;
                case SecondsWait { RealTime: true } wait:
                    Thread.Sleep(TimeSpan.FromSeconds(wait.Seconds));
                    break;
                default:
                    Thread.Sleep(1);
                    break;
            }
        }
    }

    private static T Option<T>(string[] args, string name, T fallback)
        where T : IParsable<T>
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && T.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    /// <summary>Keeps the errors that the workers and the main thread log.</summary>
    private sealed class ErrorLog : ILogger
    {
        private readonly ConcurrentQueue<string> errors = new();

        public IReadOnlyCollection<string> Errors => errors;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Error)
            {
                errors.Enqueue(formatter(state, exception));
            }
        }
    }
}
