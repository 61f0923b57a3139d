namespace Plumewidth.Server;

/// <summary>
/// When the server has gone quiet after a busy spell. The collector runs only as memory is allocated, so once a
/// full house of moves is over it keeps the memory it grew to, the sockets long closed and the web server's pooled
/// blocks let go, until about as much is allocated again: for 2,000 users that was some 280 MB held by a server with
/// nobody on it. Told the running total of bytes allocated once a tick, this says when one collection that gives
/// the memory back is worth its pause: after <see cref="QuietTicks"/> ticks in a row that each allocated less than
/// <see cref="QuietBytes"/>, once at least <see cref="BusyBytes"/> were allocated since the last such collection.
/// </summary>
public sealed class QuietTrim
{
    /// <summary>Less than this allocated in a tick is a quiet tick.</summary>
    public const long QuietBytes = 1024 * 1024;

    /// <summary>Quiet ticks in a row before the memory is given back.</summary>
    public const int QuietTicks = 10;

    /// <summary>What must have been allocated since the last giving back for the next to be worth it.</summary>
    public const long BusyBytes = 256L * 1024 * 1024;

    private long lastTotal;
    private long sinceTrim;
    private int quietInARow;

    /// <summary>Takes the running total of bytes allocated at a tick; true when the memory should be given back now.</summary>
    public bool Tick(long allocatedTotal)
    {
        var step = Math.Max(0, allocatedTotal - lastTotal);
        lastTotal = allocatedTotal;
        sinceTrim += step;
        quietInARow = step < QuietBytes ? quietInARow + 1 : 0;
        if (quietInARow < QuietTicks || sinceTrim < BusyBytes)
        {
            return false;
        }

        sinceTrim = 0;
        quietInARow = 0;
        return true;
    }

    /// <summary>A blocking, compacting collection of every generation that returns what it frees to the system.</summary>
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
