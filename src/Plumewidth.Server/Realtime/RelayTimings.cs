using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// How long match messages spend in the server, for whoever looks after it: from the moment a message is read
/// whole off its socket until what it causes is queued for the match's sockets (judging, storing and committing
/// included), and from that queueing until each socket has sent it. Counted in buckets a quarter larger each,
/// from 50 microseconds; the counts only grow, so two readings taken apart tell what happened between them.
/// </summary>
public sealed class RelayTimings
{
    /// <summary>The first bucket's upper bound, in milliseconds, and the growth of each next one.</summary>
    public const double FirstBoundMs = 0.05;

    public const double Growth = 1.25;

    public const int Buckets = 64;

    // The receipt of the message being handled, in stopwatch ticks, as it flows into what it causes.
    private static readonly AsyncLocal<long> Receipt = new();

    private readonly long[] handled = new long[Buckets];
    private readonly long[] sent = new long[Buckets];

    /// <summary>The receipt stamp of the message whose handling is running here; 0 outside one.</summary>
    public static long CurrentReceipt => Receipt.Value;

    /// <summary>Marks the message whose handling starts on this flow as read whole at <paramref name="stamp"/>.</summary>
    public static void Received(long stamp) => Receipt.Value = stamp;

    /// <summary>A message caused by the one received at <paramref name="receipt"/> was queued at <paramref name="queued"/>.</summary>
    public void Queued(long receipt, long queued) => Count(handled, receipt, queued);

    /// <summary>A socket finished sending, at <paramref name="done"/>, a message queued at <paramref name="queued"/>.</summary>
    public void Sent(long queued, long done) => Count(sent, queued, done);

    /// <summary>
    /// One line of both counts, bucket by bucket, and of the collector's running totals: "relay timings:
    /// handled=c0,c1,… sent=c0,c1,… allocated=bytes gc_pause_ms=ms collections=gen0,gen1,gen2 heap_mb=… committed_mb=…",
    /// the last two as the collector saw them after its latest collection.
    /// </summary>
    public string Line()
    {
        var line = new StringBuilder("relay timings: handled=");
        Append(line, handled);
        line.Append(" sent=");
        Append(line, sent);
        line.Append(CultureInfo.InvariantCulture, $" allocated={GC.GetTotalAllocatedBytes(precise: false)} gc_pause_ms={GC.GetTotalPauseDuration().TotalMilliseconds:F1}");
        line.Append(CultureInfo.InvariantCulture, $" collections={GC.CollectionCount(0)},{GC.CollectionCount(1)},{GC.CollectionCount(2)}");
        var memory = GC.GetGCMemoryInfo();
        line.Append(CultureInfo.InvariantCulture, $" heap_mb={memory.HeapSizeBytes / 1048576.0:F1} committed_mb={memory.TotalCommittedBytes / 1048576.0:F1}");
        return line.ToString();
    }

    /// <summary>The upper bound of a bucket, in milliseconds.</summary>
    public static double BoundMs(int bucket) => FirstBoundMs * Math.Pow(Growth, bucket);

    private static void Count(long[] counts, long from, long to)
    {
        if (from == 0)
        {
            return;
        }

        var ms = Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        var bucket = ms <= FirstBoundMs ? 0 : Math.Min(Buckets - 1, (int)Math.Ceiling(Math.Log(ms / FirstBoundMs, Growth)));
        Interlocked.Increment(ref counts[bucket]);
    }

    private static void Append(StringBuilder line, long[] counts)
    {
        for (var i = 0; i < counts.Length; i++)
        {
            if (i > 0)
            {
                line.Append(',');
            }

            line.Append(Interlocked.Read(ref counts[i]).ToString(CultureInfo.InvariantCulture));
        }
    }
}
