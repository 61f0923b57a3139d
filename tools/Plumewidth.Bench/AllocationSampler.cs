using System.Diagnostics.Tracing;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// Samples this process's allocations by type while it is on: the runtime reports the type of the object that
/// crosses each further 100 kB or so allocated, with the bytes allocated since the last report, so each type's share
/// of the sampled bytes is its share of the allocations, to within a sample. What the search tree allocates for its
/// own nodes is told apart from everything else.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;

    // The types a node is made of: the node, its children's array and the arrays held beside it (their moves, move keys and counters), and its notes with
    // their arrays; the blocks of children's rooms that the pool's nodes share, and their lists, made as the tree
    // grows; and the list of nodes the tree's validation gathers the kept children in. The runtime names a nested type
    // by its own name alone.
    private static readonly string[] NodeTypes =
    [
        "Plumewidth.PMCTS.Node",
        "Plumewidth.PMCTS.Node[]",
        "HeldChild[]",
        "Plumewidth.PMCTS.Move[]",
        "Plumewidth.PMCTS.ListingNotes",
        "Block",
        "Block[]",
        "System.Collections.Generic.List`1[Plumewidth.PMCTS.Node]",
        "System.UInt32[]",
        "System.UInt64[]",
        "System.Int32[]",
        "System.Boolean[]",
    ];

    // The runtime hands its reports to the listener from a thread of its own, a little later: a report counts by
    // when its allocation was made, between the start and the stop.
    private readonly Dictionary<string, long> bytesByType = [];
    private DateTime started = DateTime.MaxValue;
    private DateTime stopped = DateTime.MaxValue;

    // The thread that starts the sampler only waits meanwhile, and the thread that takes the reports allocates them:
    // what those two allocate is the bench's own.
    private long benchThread = -1;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    /// <summary>This thread's number as the runtime's reports give it, on Linux; -1 elsewhere.</summary>
    private static long OsThreadId() => OperatingSystem.IsLinux() ? GetThreadId() : -1;

    /// <summary>Starts counting afresh.</summary>
    public void Start()
    {
        lock (bytesByType)
        {
            bytesByType.Clear();
            started = DateTime.UtcNow;
            stopped = DateTime.MaxValue;
            benchThread = OsThreadId();
        }
    }

    /// <summary>Stops counting, and waits for the reports of what was allocated until now to come in.</summary>
    public void Stop()
    {
        lock (bytesByType)
        {
            stopped = DateTime.UtcNow;
        }

        Thread.Sleep(1500);
    }

    /// <summary>The sampled bytes by type, the most first.</summary>
    public IReadOnlyList<(string Type, long Bytes)> ByType()
    {
        lock (bytesByType)
        {
            return [.. bytesByType.OrderByDescending(pair => pair.Value).Select(pair => (pair.Key, pair.Value))];
        }
    }

    /// <summary>The share of the sampled bytes that went to anything but the tree's nodes; 0 when none was sampled.</summary>
    public double ShareOutsideNodes()
    {
        var all = ByType();
        var total = all.Sum(entry => entry.Bytes);
        var outside = all.Where(entry => Array.IndexOf(NodeTypes, entry.Type) < 0).Sum(entry => entry.Bytes);
        return total == 0 ? 0 : (double)outside / total;
    }

    /// <summary>The sampled types as words for a bench line: type=share, the largest first.</summary>
    public string Describe(int most)
    {
        var all = ByType();
        var total = Math.Max(1, all.Sum(entry => entry.Bytes));
        return string.Join(' ', all.Take(most).Select(entry => string.Create(CultureInfo.InvariantCulture, $"{entry.Type.Replace(' ', '_')}={100.0 * entry.Bytes / total:F1}%")));
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }

        var type = Payload(eventData, "TypeName") as string ?? "?";
        var amount = Payload(eventData, "AllocationAmount64") is { } big ? Convert.ToInt64(big, CultureInfo.InvariantCulture) : Convert.ToInt64(Payload(eventData, "AllocationAmount") ?? 0, CultureInfo.InvariantCulture);
        var at = eventData.TimeStamp.ToUniversalTime();
        lock (bytesByType)
        {
            var thread = eventData.OSThreadId;
            if (at >= started && at <= stopped && thread != benchThread && thread != OsThreadId())
            {
                bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
            }
        }
    }

    private static object? Payload(EventWrittenEventArgs eventData, string name)
    {
        var at = eventData.PayloadNames!.IndexOf(name);
        return at >= 0 ? eventData.Payload![at] : null;
    }
}
