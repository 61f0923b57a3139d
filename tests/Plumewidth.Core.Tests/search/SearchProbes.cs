using System.Collections;
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Search;

/// <summary>A calculator with chosen budgets that counts the playouts it scores and can fail them.</summary>
internal sealed class ProbeCalculator : IResultCalculator
{
    private int results;
    private int chosen;
    private volatile bool fail;

    public int Target { get; set; }

    public int WaitMilliseconds { get; set; }

    /// <summary>Every playout result raises an error while set.</summary>
    public bool Fail { get => fail; set => fail = value; }

    public int Results => Volatile.Read(ref results);

    public int Chosen => chosen;

    public float GetExplorationMultiplier() => 1.15f;

    public int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState) => WaitMilliseconds;

    public int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState) => Target;

    public void OnMoveChosen(State state, Node chosenNode) => chosen++;

    public float GetResult(State state, Node node, float avgScore, out int score)
    {
        Interlocked.Increment(ref results);
        if (fail)
        {
            throw new InvalidOperationException("probe failure");
        }

        score = state.GetPlayerScore(state.SimulatedPlayer!);
        return score >= 10 ? 1f : 0f;
    }
}

/// <summary>A log that workers and the main thread may write at once.</summary>
internal sealed class SharedLog : ILogger
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = new();

    public IReadOnlyList<string> Errors => [.. lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        => lines.Enqueue((logLevel, formatter(state, exception)));
}

/// <summary>Plays frames for the search routines: each frame takes a little real time, so that the worker can
/// answer, and moves the test clock on by <paramref name="secondsPerFrame"/>.</summary>
internal sealed class SearchFrames(double secondsPerFrame = 0.02)
{
    public RoutineTestHost Host { get; } = new();

    public Runtime.Timing.ManualTimeProvider Time => Host.Time;

    /// <summary>Runs the routine to its end and returns the frames it took; fails after <paramref name="maxFrames"/>.</summary>
    public int Run(IEnumerator routine, int maxFrames = 3000)
    {
        var handle = Host.Runner.Start(Host, routine);
        var frames = 0;
        while (!handle.IsDone)
        {
            Assert.True(frames < maxFrames, "the routine did not end");
            Thread.Sleep(1);
            Host.Frame(secondsPerFrame);
            frames++;
        }

        return frames;
    }

    /// <summary>Waits in real time until <paramref name="condition"/> holds; fails after five seconds.</summary>
    public static void Until(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + 5000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "timed out waiting until " + what);
            Thread.Sleep(1);
        }
    }
}
