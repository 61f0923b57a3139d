using System.Collections.Concurrent;

namespace Plumewidth.Online;

/// <summary>
/// Carries the game server's socket events from the threads they arrive on to the frame loop: a socket handler
/// only posts, and the hub runs what was posted at the start of its next update, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => pending.Count;

    /// <summary>Main thread: runs what was posted before this call; what those post in turn waits for the next.</summary>
    public void Drain()
    {
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            action();
        }
    }
}
