namespace Plumewidth.PMCTS;

/// <summary>
/// One worker thread of a simulator. A replacement waits for the worker before it, so that one simulator is never
/// searched by two workers at once; every worker marks its end however it leaves.
/// </summary>
internal sealed class SearchWorker
{
    private readonly object gate = new();
    private AtomicFlag stopRequested;
    private AtomicFlag ended;

    public SearchWorker(SearchWorker? predecessor) => Predecessor = predecessor;

    public Thread? Thread { get; set; }

    /// <summary>The worker this one replaces; none for the first worker after a set-up.</summary>
    public SearchWorker? Predecessor { get; private set; }

    public bool StopRequested => stopRequested.Value;

    public bool Ended => ended.Value;

    /// <summary>Running, sleeping or waiting: started and not yet ended.</summary>
    public bool IsAlive => !Ended && Thread is { IsAlive: true };

    public void RequestStop() => stopRequested.Set(true);

    public void MarkEnded()
    {
        lock (gate)
        {
            ended.Set(true);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until the worker has ended, or for <paramref name="milliseconds"/>; whether it has ended.</summary>
    public bool WaitEnded(int milliseconds)
    {
        lock (gate)
        {
            if (!ended.Value)
            {
                _ = Monitor.Wait(gate, milliseconds);
            }

            return ended.Value;
        }
    }

    /// <summary>The predecessor has ended; the chain is dropped so that ended workers are not kept alive.</summary>
    public void ForgetPredecessor() => Predecessor = null;
}
