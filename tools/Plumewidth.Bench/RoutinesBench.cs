using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Bench;

/// <summary>
/// Drives deep and wide routine chains through the runner on a manual clock: a chain as deep as a long match
/// nests, and many chains side by side, each waiting frame after frame. Per-frame cost should not grow with depth.
/// </summary>
internal static class RoutinesBench
{
    public static int Run(string[] args)
    {
        var depth = ArgOr(args, 0, 100_000);
        var width = ArgOr(args, 1, 2_000);
        var frames = ArgOr(args, 2, 600);

        // A warm-up run, then the same load with a shallow and with a deep chain beside the wide ones.
        Measure(depth: 1, width, frames);
        var shallow = Measure(depth: 1, width, frames);
        var deep = Measure(depth, width, frames);

        var ok = shallow.Finished && deep.Finished;
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"depth={depth} width={width} frames={frames} enter_deep_ms={deep.EnterMs:F1} us_per_frame_shallow={shallow.UsPerFrame:F1} us_per_frame_deep={deep.UsPerFrame:F1} deep_to_shallow={deep.UsPerFrame / shallow.UsPerFrame:F2} finished={ok}");
        Console.WriteLine(line);
        return ok ? 0 : 1;
    }

    private static (double EnterMs, double UsPerFrame, bool Finished) Measure(int depth, int width, int frames)
    {
        var time = new ManualTimeProvider();
        var clock = new GameClock(time);
        var runner = new RoutineRunner(clock) { ThrowOnFault = true };
        var host = new Host(runner);

        var enter = Stopwatch.StartNew();
        var chain = runner.Start(host, Nested(depth, frames));
        enter.Stop();
        var wide = new List<RoutineHandle>(width);
        for (var i = 0; i < width; i++)
        {
            wide.Add(runner.Start(host, Nested(8, frames)));
        }

        var watch = Stopwatch.StartNew();
        for (var i = 0; i <= frames; i++)
        {
            time.Advance(1.0 / 60);
            clock.BeginFrame();
            runner.Update();
            runner.EndOfFrame();
        }

        watch.Stop();
        var finished = chain.State == RoutineState.Finished && wide.TrueForAll(handle => handle.State == RoutineState.Finished)
            && runner.RunningCount == 0;
        return (enter.Elapsed.TotalMilliseconds, watch.Elapsed.TotalMicroseconds / (frames + 1), finished);
    }

    private static IEnumerator Nested(int left, int frames)
    {
        if (left > 0)
        {
            yield return Nested(left - 1, frames);
            yield break;
        }

        for (var i = 0; i < frames; i++)
        {
            yield return i % 3 == 2 ? Wait.EndOfFrame : null;
        }
    }

    private static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private sealed class Host(RoutineRunner runner) : IRoutineHost
    {
        public bool IsActiveAndEnabled => true;

        public bool IsDestroyed => false;

        public RoutineRunner Runner { get; } = runner;
    }
}
