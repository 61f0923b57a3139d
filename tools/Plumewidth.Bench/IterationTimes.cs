using System.Diagnostics;
using Plumewidth.PMCTS;

namespace Plumewidth.Bench;

/// <summary>
/// Follows a simulator's iteration count from a thread of its own, a look every millisecond, and notes when its
/// search ran its first iteration, a quarter of its cap and then more than its cap: what the table waits before the
/// worker starts and after it is done, and how fast the search runs while the runtime is still compiling it. The
/// times are on the watch that times the choice, each seen within a millisecond or so.
/// </summary>
internal sealed class IterationTimes : IDisposable
{
    private readonly AISimulator simulator;
    private readonly Stopwatch watch;
    private readonly int cap;
    private readonly Thread thread;
    private volatile bool stopping;

    /// <summary>Starts following <paramref name="followed"/> on <paramref name="clock"/>.</summary>
    public IterationTimes(AISimulator followed, Stopwatch clock)
    {
        simulator = followed;
        watch = clock;
        cap = followed.ThreadMaxIterationsCount;
        thread = new Thread(Follow) { IsBackground = true, Name = "IterationTimes" };
        thread.Start();
    }

    /// <summary>Seconds to the first iteration; NaN when none was seen.</summary>
    public double First { get; private set; } = double.NaN;

    /// <summary>Seconds to a quarter of the cap; NaN when not reached.</summary>
    public double Quarter { get; private set; } = double.NaN;

    /// <summary>Seconds until the count passed the cap; NaN when it did not.</summary>
    public double Capped { get; private set; } = double.NaN;

    /// <summary>The count at the end of each tenth of a second until the cap was passed.</summary>
    public List<int> ByTenths { get; } = [];

    /// <summary>Stops following; the times stand as they are.</summary>
    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }

    private void Follow()
    {
        // One look more once asked to stop, so that a search that ended within the last millisecond is seen done.
        var last = false;
        while (!last && double.IsNaN(Capped))
        {
            last = stopping;
            Look(simulator.TotalIterationsCount, watch.Elapsed.TotalSeconds);
            Thread.Sleep(1);
        }
    }

    private void Look(int count, double now)
    {
        if (count > 0 && double.IsNaN(First))
        {
            First = now;
        }

        if (count >= cap / 4 && double.IsNaN(Quarter))
        {
            Quarter = now;
        }

        if (count > cap)
        {
            Capped = now;
        }

        while (now >= (ByTenths.Count + 1) * 0.1)
        {
            ByTenths.Add(count);
        }
    }
}
