using System.Diagnostics;
using System.Globalization;
using System.Text;
using Plumewidth.Runtime;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// How long match messages spend in the server, for whoever looks after it: from the moment a message is read
/// whole off its socket until what it causes is queued for the match's sockets (judging, storing and committing
/// included), and from that queueing until each socket has sent it; and, for the writes such a message makes, each
/// stage of its way through the database (see <see cref="Stage"/>), with every batch's writes and every sync's own
/// time. Counted in buckets a quarter larger each, from 50 microseconds; the counts only grow, so two readings taken
/// apart tell what happened between them.
/// </summary>
public sealed class RelayTimings
{
    /// <summary>The first bucket's upper bound, in milliseconds, and the growth of each next one.</summary>
    public const double FirstBoundMs = 0.05;

    public const double Growth = 1.25;

    public const int Buckets = 64;

    // The receipt of the message being handled, in stopwatch ticks, as it flows into what it causes.
    private static readonly AsyncLocal<long> Receipt = new();

    /// <summary>The names the stages are logged under, in the order of <see cref="Stage"/>.</summary>
    private static readonly string[] StageKeys = ["stage_to_commit", "stage_queue", "stage_write", "stage_sync_wait", "stage_sync", "stage_resume"];

    private readonly Histogram handled = new();
    private readonly Histogram sent = new();
    private readonly Histogram[] stages = [.. StageKeys.Select(_ => new Histogram())];
    private readonly Histogram syncs = new();
    private readonly Histogram commits = new();
    private readonly Histogram restartCommits = new();
    private long batches;
    private long batchWrites;
    private long syncedBatches;
    private long committerCopies;
    private long committerCopyTicks;
    private long copierCopies;
    private long batchTicks;
    private long batchRunNs;
    private long batchQueuedNs;

    /// <summary>The stages of a write made by a match message, each from the end of the one before.</summary>
    public enum Stage
    {
        /// <summary>From the message read whole until its write is queued for the commit thread (the match's turn and judging).</summary>
        ToCommit,

        /// <summary>Until the commit thread takes the batch it is in (the batch before it being written).</summary>
        Queue,

        /// <summary>Until its batch is written to the log and committed.</summary>
        Write,

        /// <summary>Until the sync that covers its batch starts (a sync already running being waited for).</summary>
        SyncWait,

        /// <summary>Until that sync is done.</summary>
        Sync,

        /// <summary>Until what follows it runs: the work its writer asked to run once it is on disk, or else the writer itself.</summary>
        Resume,
    }

    /// <summary>The receipt stamp of the message whose handling is running here; 0 outside one.</summary>
    public static long CurrentReceipt => Receipt.Value;

    /// <summary>Marks the message whose handling starts on this flow as read whole at <paramref name="stamp"/>.</summary>
    public static void Received(long stamp) => Receipt.Value = stamp;

    /// <summary>A message caused by the one received at <paramref name="receipt"/> was queued at <paramref name="queued"/>.</summary>
    public void Queued(long receipt, long queued) => Count(handled, receipt, queued);

    /// <summary>A socket finished sending, at <paramref name="done"/>, a message queued at <paramref name="queued"/>.</summary>
    public void Sent(long queued, long done) => Count(sent, queued, done);

    /// <summary>A write made by a match message went through <paramref name="stage"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Passed(Stage stage, long from, long to) => Count(stages[(int)stage], from, to);

    /// <summary>
    /// A batch of <paramref name="writes"/> writes was committed by a commit statement that ran from
    /// <paramref name="from"/> to <paramref name="to"/>, and started the log over when <paramref name="restarted"/>.
    /// </summary>
    public void Committed(int writes, bool restarted, long from, long to)
    {
        Interlocked.Increment(ref batches);
        Interlocked.Add(ref batchWrites, writes);
        Count(commits, from, to);
        if (restarted)
        {
            Count(restartCommits, from, to);
        }
    }

    /// <summary>
    /// The commit thread spent <paramref name="runNs"/> nanoseconds on a processor and <paramref name="queuedNs"/>
    /// waiting for one, as the system counted them, in a batch it wrote from <paramref name="from"/> to
    /// <paramref name="to"/>; the rest of that time it was blocked.
    /// </summary>
    public void BatchRan(long from, long to, long runNs, long queuedNs)
    {
        Interlocked.Add(ref batchTicks, to - from);
        Interlocked.Add(ref batchRunNs, runNs);
        Interlocked.Add(ref batchQueuedNs, queuedNs);
    }

    /// <summary>One sync of the log, covering <paramref name="batchesCovered"/> batches, ran from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Synced(int batchesCovered, long from, long to)
    {
        Count(syncs, from, to);
        Interlocked.Add(ref syncedBatches, batchesCovered);
    }

    /// <summary>The log was copied back into the file from <paramref name="from"/> to <paramref name="to"/>, by the commit thread itself or by the copying thread.</summary>
    public void Copied(bool byCommitter, long from, long to)
    {
        if (byCommitter)
        {
            Interlocked.Increment(ref committerCopies);
            Interlocked.Add(ref committerCopyTicks, to - from);
        }
        else
        {
            Interlocked.Increment(ref copierCopies);
        }
    }

    /// <summary>
    /// One line of every count, bucket by bucket, and of the collector's running totals: "relay timings:
    /// handled=c0,c1,… sent=c0,c1,… allocated=bytes gc_pause_ms=ms collections=gen0,gen1,gen2 heap_mb=… committed_mb=…
    /// stage_to_commit=c0,c1,… … stage_resume=c0,c1,… each_sync=c0,c1,… each_commit=c0,c1,… restart_commits=c0,c1,… batches=n batch_writes=n synced_batches=n
    /// committer_copies=n committer_copy_us=µs copier_copies=n batch_us=µs batch_run_us=µs batch_queued_us=µs",
    /// the heap and committed sizes as the collector saw them after its latest collection.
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
        for (var i = 0; i < StageKeys.Length; i++)
        {
            line.Append(' ').Append(StageKeys[i]).Append('=');
            Append(line, stages[i]);
        }

        line.Append(" each_sync=");
        Append(line, syncs);
        line.Append(" each_commit=");
        Append(line, commits);
        line.Append(" restart_commits=");
        Append(line, restartCommits);
        line.Append(CultureInfo.InvariantCulture, $" batches={Interlocked.Read(ref batches)} batch_writes={Interlocked.Read(ref batchWrites)} synced_batches={Interlocked.Read(ref syncedBatches)}");
        line.Append(CultureInfo.InvariantCulture,
            $" committer_copies={Interlocked.Read(ref committerCopies)} committer_copy_us={Interlocked.Read(ref committerCopyTicks) * 1_000_000 / Stopwatch.Frequency} copier_copies={Interlocked.Read(ref copierCopies)}");
        line.Append(CultureInfo.InvariantCulture,
            $" batch_us={(long)(Interlocked.Read(ref batchTicks) * (1e6 / Stopwatch.Frequency))} batch_run_us={Interlocked.Read(ref batchRunNs) / 1000} batch_queued_us={Interlocked.Read(ref batchQueuedNs) / 1000}");
        return line.ToString();
    }

    /// <summary>The upper bound of a bucket, in milliseconds.</summary>
    public static double BoundMs(int bucket) => FirstBoundMs * Math.Pow(Growth, bucket);

    private static void Count(Histogram counts, long from, long to)
    {
        if (from == 0)
        {
            return;
        }

        var ms = Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        counts.Add(ms <= FirstBoundMs ? 0 : Math.Min(Buckets - 1, (int)Math.Ceiling(Math.Log(ms / FirstBoundMs, Growth))));
    }

    private static void Append(StringBuilder line, Histogram counts)
    {
        for (var i = 0; i < Buckets; i++)
        {
            if (i > 0)
            {
                line.Append(',');
            }

            line.Append(counts.Read(i).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Counts in buckets, a row of them a processor, each row counted by the threads running on its processor and
    /// summed when read: with one row for all, every worker counting a message's sending (nearly all in the first
    /// bucket) waited for the line of memory that holds it, handed from processor to processor.
    /// </summary>
    private sealed class Histogram
    {
        // A row's own buckets and the two lines of memory after them, so that no two rows share a line.
        private const int Row = Buckets + 16;

        private readonly long[] counts = new long[ProcessorPlaces.Count * Row];

        public void Add(int bucket) => Interlocked.Increment(ref counts[(ProcessorPlaces.Current * Row) + bucket]);

        public long Read(int bucket)
        {
            var sum = 0L;
            for (var row = 0; row < ProcessorPlaces.Count; row++)
            {
                sum += Interlocked.Read(ref counts[(row * Row) + bucket]);
            }

            return sum;
        }
    }
}
