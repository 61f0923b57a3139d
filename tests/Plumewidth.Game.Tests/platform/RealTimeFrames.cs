using System.Diagnostics;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>
/// Frames stepped for work done on other threads (a bird's bundle made, a line spoken) until the test sees it done.
/// The bound is in real seconds: a headless frame takes next to no time, and on a busy machine that work has been
/// seen to take longer than hundreds of frames.
/// </summary>
internal static class RealTimeFrames
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <summary>Steps frames, each with a moment for the other threads, until <paramref name="until"/> holds; fails past the bound.</summary>
    public static void StepUntil(HeadlessHost host, Func<bool> until)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(until);
        var start = Stopwatch.GetTimestamp();
        while (!until())
        {
            Assert.True(Stopwatch.GetElapsedTime(start) < Bound, $"what the frames waited for was not done within {Bound.TotalSeconds:0} seconds");
            host.Step();
            Thread.Sleep(1);
        }
    }
}
