namespace Plumewidth.Server;

/// <summary>
/// The server's own bound on the pool's workers: two more than it has processors. Under a full house of moves the
/// pool had grown to some 25 workers on eight processors, each ready to run with the rest, and they waited on the
/// run queues as long in all as they ran; no call of the server waits on a worker for the database or for another
/// call, so a worker more than the processors is not needed to keep them busy.
/// </summary>
public static class PoolWorkers
{
    /// <summary>The most workers the pool may have on a machine of <paramref name="processors"/> processors.</summary>
    public static int Most(int processors) => processors + 2;

    /// <summary>Bounds this process's pool; its threads that complete the system's input and output keep their bound.</summary>
    public static bool Bound()
    {
        ThreadPool.GetMaxThreads(out _, out var completions);
        return ThreadPool.SetMaxThreads(Most(Environment.ProcessorCount), completions);
    }
}
