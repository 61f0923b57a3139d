using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.PMCTS;

/// <summary>
/// The registry and scheduler of every simulator: one per search seat, made with the budgets of the seat's
/// difficulty. At most one worker searches at a time: the seat waiting for its decision, else the highest-priority
/// simulator below its iteration target, else the highest-priority one below its cap. Shut-down simulators are
/// kept and reused for the next match.
/// </summary>
/// <remarks>
/// <see cref="EnsureThreadShouldWork"/> runs on the main thread and on every waiting worker; a test-and-set guard
/// lets one call decide at a time, and the main thread holds the same guard while it changes the list. Everything
/// else is for the main thread alone.
/// </remarks>
public static class AIManager
{
    /// <summary>The number of workers that may search at once.</summary>
    public const int WORKING_INSTANCES_LIMIT = 1;

    /// <summary>Nothing reads it.</summary>
    public static bool canHaveMaximumCoreUsage;

    // The registry itself; a state scope keeps one of its own, so its simulators never wait for another scope's.
    private static readonly Scoped<Registry> registry = Scoped<Registry>.MadeFresh(static () => new());

    private static List<AISimulator> instances => registry.Value.Instances;

    private static Stack<AISimulator> clearedInstances => registry.Value.Cleared;

    private static Registry Guard => registry.Value;

    public static int MaxWorkingInstances => WORKING_INSTANCES_LIMIT;

    /// <summary>The registered simulators, highest priority first; for tests and tools.</summary>
    internal static IReadOnlyList<AISimulator> Instances => instances;

    /// <summary>Shut-down simulators waiting for reuse.</summary>
    internal static int ClearedCount => clearedInstances.Count;

    public static int GetTargetScore(PlayerDifficultyLevel diffLevel) => (byte)diffLevel switch
    {
        (byte)PlayerDifficultyLevel.Easy => 50,
        (byte)PlayerDifficultyLevel.Hard => 120,
        _ => 80,
    };

    public static int GetThreadMaxIterationsCount(PlayerDifficultyLevel diffLevel) => (byte)diffLevel switch
    {
        (byte)PlayerDifficultyLevel.Easy => 4_500,
        (byte)PlayerDifficultyLevel.Medium => 30_000,
        (byte)PlayerDifficultyLevel.Hard => 50_000,
        _ => 80_000,
    };

    /// <summary>
    /// A simulator for a seat of <paramref name="difficultyLevel"/>, reused when one was shut down, registered and
    /// with its worker started paused. Without a calculator the difficulty picks one. Budgets are timed on
    /// <paramref name="clock"/>, the system clock when none.
    /// </summary>
    public static AISimulator CreateSimulator(PlayerDifficultyLevel difficultyLevel, IResultCalculator? resultCalculator, TimeProvider? clock = null)
    {
        resultCalculator ??= (byte)difficultyLevel switch
        {
            (byte)PlayerDifficultyLevel.Easy => new MinMaxResultCalculator(difficultyLevel),
            (byte)PlayerDifficultyLevel.Medium => new MinMaxResultCalculator(difficultyLevel),
            (byte)PlayerDifficultyLevel.Hard => new HardDefaultResultCalculator(),
            _ => new DefaultResultCalculator(difficultyLevel),
        };

        var priority = (byte)difficultyLevel switch
        {
            (byte)PlayerDifficultyLevel.Medium => (byte)50,
            (byte)PlayerDifficultyLevel.Hard => (byte)100,
            _ => (byte)10,
        };

        while (HasPriority(priority))
        {
            priority--;
        }

        AISimulator simulator;
        if (clearedInstances.Count > 0)
        {
            simulator = clearedInstances.Pop();
            simulator.UseClock(clock ?? TimeProvider.System);
        }
        else
        {
            simulator = new AISimulator(clock);
        }

        simulator.Setup(instances.Count, GetTargetScore(difficultyLevel), GetThreadMaxIterationsCount(difficultyLevel), priority, resultCalculator);
        simulator.ThreadBaseIterationsCount = resultCalculator.GetTargetIterationsCount(difficultyLevel, 1000, null);

        AcquireGuard();
        try
        {
            var at = 0;
            while (at < instances.Count && instances[at].ThreadSimulationPriority >= priority)
            {
                at++;
            }

            instances.Insert(at, simulator);
        }
        finally
        {
            ReleaseGuard();
        }

        return simulator;
    }

    /// <summary>
    /// Re-decides the grants of every simulator; with <paramref name="force"/> <paramref name="instance"/> gets the
    /// forced grant. A call made while another is deciding returns without deciding: a waiting worker asks again
    /// shortly, and a forced grant asked for then is not given.
    /// </summary>
    public static void EnsureThreadShouldWork(AISimulator instance, bool force)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (Interlocked.CompareExchange(ref Guard.isExecutingEnsure, 1, 0) != 0)
        {
            return;
        }

        try
        {
            Decide(instance, force, false);
        }
        finally
        {
            ReleaseGuard();
        }
    }

    /// <summary>
    /// A waiting worker's request for a grant: re-decides like an unforced call, except that a forced grant the
    /// seat's decision gave the worker while it slept stays. Only the decision that forced it takes it back. A
    /// <paramref name="worker"/> told to stop asks for nothing.
    /// </summary>
    internal static void AskForGrant(AISimulator instance, SearchWorker worker)
    {
        if (Interlocked.CompareExchange(ref Guard.isExecutingEnsure, 1, 0) != 0)
        {
            return;
        }

        try
        {
            // A worker stopped while it slept asks for nothing: a shutdown stops its workers under the guard, and
            // the seats registered after it are not this worker's to decide.
            if (!worker.StopRequested)
            {
                Decide(instance, false, true);
            }
        }
        finally
        {
            ReleaseGuard();
        }
    }

    /// <summary>Validates the tree of every search seat of the driver's match against that match.</summary>
    public static IEnumerator ValidateMoves(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        for (var i = 0; i < instances.Count; i++)
        {
            var simulator = instances[i];
            var seat = simulator.RootState?.SimulatedPlayer;
            if (seat is null)
            {
                continue;
            }

            var controller = gameStateDriver.Players.Find(c => string.Equals(c.Player.P_ID, seat.P_ID, StringComparison.Ordinal));
            if (controller is not { IsSearchPlayer: true })
            {
                continue;
            }

            yield return simulator.PauseSimulationThread();
            var player = controller.Player;
            var changed = simulator.ValidateMoves(gameStateDriver.GameState, player.P_ID!);
            if (!changed)
            {
                simulator.UnpauseSimulationThread();
                yield return null;
                continue;
            }

            yield return null;
            var target = simulator.ResultCalculator!.GetTargetIterationsCount(player.P_DifficultyLevel, 1000, simulator.RootState);
            simulator.ThreadBaseIterationsCount = target;
            if ((byte)player.P_DifficultyLevel == (byte)PlayerDifficultyLevel.Hard)
            {
                simulator.TotalIterationsCount = 0;
            }
            else if (target > 0 && target * 0.5f < simulator.TotalIterationsCount)
            {
                simulator.TotalIterationsCount = (int)(target * 0.5f);
            }

            simulator.UnpauseSimulationThread();
            yield return null;
        }
    }

    /// <summary>Stops every simulator and keeps it for reuse.</summary>
    public static void ShutdownAll()
    {
        AcquireGuard();
        try
        {
            foreach (var simulator in instances)
            {
                if (!clearedInstances.Contains(simulator))
                {
                    simulator.ShutdownThread();
                    clearedInstances.Push(simulator);
                }
            }

            instances.Clear();
        }
        finally
        {
            ReleaseGuard();
        }
    }

    /// <summary>Logs an error when simulators are still registered; nothing is stopped.</summary>
    public static void ValidateShutdown()
    {
        if (instances.Count > 0)
        {
            GameLog.Error(string.Format(CultureInfo.InvariantCulture, "AI Shutdown Validation, shutdown wasn't performed. AI simulators count {0}", instances.Count));
        }
    }

    /// <summary>Back to the start of the process: every simulator stopped and forgotten.</summary>
    internal static void Reset()
    {
        ShutdownAll();
        clearedInstances.Clear();
        Guard.isAnyForced.Set(false);
    }

    private static void Decide(AISimulator instance, bool force, bool keepForced)
    {
        if (!instance.ShouldWorkLocally)
        {
            instance.CanWork = false;
            instance.ForcedCanWork = false;
        }

        // A lone simulator always works. A new simulator's worker starts before the simulator is registered and may
        // ask then: it is alone only when no other is registered, else it would search beside the one granted.
        if (instances.Count == 0 || (instances.Count == 1 && instances[0] == instance))
        {
            instance.CanWork = true;
            return;
        }

        if (force)
        {
            // The seat's forced grant is given before the others are taken back, and its own is never cleared on the
            // way: a worker that looks during the hand-over sees a grant, not a gap to wait out.
            instance.ForcedCanWork = true;
            foreach (var simulator in instances)
            {
                simulator.CanWork = false;
                if (simulator != instance)
                {
                    simulator.ForcedCanWork = false;
                }
            }

            Guard.isAnyForced.Set(true);
        }
        else if (instance.ForcedCanWork && !keepForced)
        {
            instance.ForcedCanWork = false;
            Guard.isAnyForced.Set(false);
        }

        var granted = 0;
        if (Guard.isAnyForced.Value)
        {
            foreach (var simulator in instances)
            {
                if (simulator.ForcedCanWork)
                {
                    granted++;
                }
            }
        }

        foreach (var simulator in instances)
        {
            if (!simulator.ShouldWorkLocally || simulator.ForcedCanWork)
            {
                continue;
            }

            if (granted < WORKING_INSTANCES_LIMIT && simulator.TotalIterationsCount < simulator.ThreadBaseIterationsCount)
            {
                simulator.CanWork = true;
                granted++;
            }
            else
            {
                simulator.CanWork = false;
            }
        }

        for (var i = 0; i < instances.Count && granted < WORKING_INSTANCES_LIMIT; i++)
        {
            var simulator = instances[i];
            if (simulator.ShouldWorkLocally && !simulator.CanWork && !simulator.ForcedCanWork && simulator.TotalIterationsCount < simulator.ThreadMaxIterationsCount)
            {
                simulator.CanWork = true;
                granted++;
            }
        }
    }

    private static bool HasPriority(byte priority)
    {
        foreach (var simulator in instances)
        {
            if (simulator.ThreadSimulationPriority == priority)
            {
                return true;
            }
        }

        return false;
    }

    // The main thread waits here while a worker decides; a decision is short.
    internal static void AcquireGuard()
    {
        var spin = default(SpinWait);
        while (Interlocked.CompareExchange(ref Guard.isExecutingEnsure, 1, 0) != 0)
        {
            spin.SpinOnce();
        }
    }

    internal static void ReleaseGuard() => Interlocked.Exchange(ref Guard.isExecutingEnsure, 0);

    private sealed class Registry
    {
        internal int isExecutingEnsure;
        internal AtomicFlag isAnyForced;

        internal List<AISimulator> Instances { get; } = new(5);

        internal Stack<AISimulator> Cleared { get; } = new(5);
    }
}
