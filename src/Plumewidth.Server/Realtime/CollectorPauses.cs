using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// The collector's latest pauses, each from the runtime's stopping every thread to its letting them run again, on the
/// stopwatch's clock, for whoever looks after the server: logged beside the relay timings, they tell which of the
/// slowest relays a pause fell in. The runtime reports them a little after the fact, on a thread of its own.
/// </summary>
public sealed class CollectorPauses : EventListener
{
    /// <summary>How many of the latest pauses are kept.</summary>
    public const int Kept = 512;

    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;
    private const int SuspendBegins = 9;
    private const int RestartEnds = 3;

    // Initialised before the listener's own constructor runs, which may already hand it the runtime's source.
    private readonly long[] starts = new long[Kept];
    private readonly long[] ends = new long[Kept];
    private readonly long clockAtStart = Stopwatch.GetTimestamp();
    private readonly long utcAtStart = DateTime.UtcNow.Ticks;
    private readonly Lock gate = new();
    private long count;
    private long suspended;

    /// <summary>Pauses recorded since the start, the ones no longer kept too.</summary>
    public long Count
    {
        get
        {
            lock (gate)
            {
                return count;
            }
        }
    }

    /// <summary>The kept pauses, oldest first, as stopwatch stamps of their start and end.</summary>
    public IReadOnlyList<(long Start, long End)> Latest()
    {
        lock (gate)
        {
            var kept = (int)Math.Min(count, Kept);
            var list = new List<(long, long)>(kept);
            for (var i = count - kept; i < count; i++)
            {
                list.Add((starts[i % Kept], ends[i % Kept]));
            }

            return list;
        }
    }

    /// <summary>"collector pauses: start-end,start-end,…", the kept pauses in stopwatch stamps, oldest first.</summary>
    public string Line()
    {
        var line = new StringBuilder("collector pauses: ");
        var first = true;
        foreach (var (start, end) in Latest())
        {
            line.Append(first ? string.Empty : ",").Append(start.ToString(CultureInfo.InvariantCulture)).Append('-').Append(end.ToString(CultureInfo.InvariantCulture));
            first = false;
        }

        return line.ToString();
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Informational, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventId is not (SuspendBegins or RestartEnds))
        {
            return;
        }

        var stamp = clockAtStart + (long)((eventData.TimeStamp.ToUniversalTime().Ticks - utcAtStart) * (Stopwatch.Frequency / (double)TimeSpan.TicksPerSecond));
        lock (gate)
        {
            if (eventData.EventId == SuspendBegins)
            {
                suspended = stamp;
            }
            else if (suspended != 0)
            {
                starts[count % Kept] = suspended;
                ends[count % Kept] = Math.Max(suspended, stamp);
                count++;
                suspended = 0;
            }
        }
    }
}
