using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// What the machine did with the bench's processors while the moves were timed, sampled every
/// <see cref="EveryMs"/> on a thread of its own: the time the hypervisor took from them (steal), their interrupts
/// and soft interrupts (the loopback's packets among them), their idle time, the system's count of time some task
/// waited for a processor, and how long the server's threads and the bench's own waited on the run queues. A span
/// is told from the last sample at or before its start to the first at or after its end, so it can read a sample
/// wider on each side; the processors' counters tick every 10 ms, the rest in micro- or nanoseconds. Each sample
/// reads its files into one buffer kept for them and the threads' files are listed again only every
/// <see cref="ListEvery"/> samples, so that the sampling allocates little beside the clients it runs with; it still
/// takes a processor's share of a few percent from them, so it runs only when asked for.
/// </summary>
internal sealed class ServerLoadHost
{
    public const int EveryMs = 5;

    private const int ListEvery = 20;

    // The system's processor counters tick a hundred times a second.
    private const double MsPerTick = 10.0;

    private readonly int serverPid;
    private readonly int[] processors = ProcessorsOf(AllowedList());
    private readonly List<Sample> samples = new(1024);
    private readonly byte[] buffer = new byte[64 * 1024];
    private string[] serverTasks = [];
    private string[] benchTasks = [];
    private int taken;
    private readonly Thread thread;
    private Dictionary<int, ThreadTime> threadsAtStart = [];
    private Dictionary<int, ThreadTime> threadsAtEnd = [];
    private volatile bool stopping;

    private ServerLoadHost(int serverPid)
    {
        this.serverPid = serverPid;
        thread = new Thread(Loop) { IsBackground = true, Name = "Host sampler", Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>The processors this process may run on, as the list the system gives (such as 7-14).</summary>
    public static string Processors => AllowedList();

    /// <summary>Starts sampling the machine and the server's threads until <see cref="Stop"/>.</summary>
    public static ServerLoadHost Start(int serverPid)
    {
        var host = new ServerLoadHost(serverPid);
        host.threadsAtStart = ThreadTimes(serverPid);
        host.Take();
        host.thread.Start();
        return host;
    }

    /// <summary>Stops sampling, with one sample more at the stop.</summary>
    public void Stop()
    {
        stopping = true;
        thread.Join();
        Take();
        threadsAtEnd = ThreadTimes(serverPid);
    }

    /// <summary>
    /// The server's threads by their name over the sampling, those that waited longest on the run queues first:
    /// how many there were, and the milliseconds they ran and waited in all. A thread that began meanwhile counts from
    /// nothing; one that ended is left out.
    /// </summary>
    public IReadOnlyList<ThreadGroup> ServerThreads() => Grouped(threadsAtStart, threadsAtEnd);

    internal static List<ThreadGroup> Grouped(Dictionary<int, ThreadTime> start, Dictionary<int, ThreadTime> end) =>
    [
        .. end.GroupBy(t => t.Value.Name, StringComparer.Ordinal)
            .Select(g => new ThreadGroup(
                g.Key,
                g.Count(),
                g.Sum(t => t.Value.RunNs - (start.TryGetValue(t.Key, out var s) && s.Name == t.Value.Name ? s.RunNs : 0)) / 1e6,
                g.Sum(t => t.Value.QueuedNs - (start.TryGetValue(t.Key, out var s) && s.Name == t.Value.Name ? s.QueuedNs : 0)) / 1e6))
            .OrderByDescending(g => g.QueuedMs)
            .ThenBy(g => g.Name, StringComparer.Ordinal),
    ];

    // Each thread's name and schedstat, by its id: read only at the start and the stop, as it makes texts.
    private static Dictionary<int, ThreadTime> ThreadTimes(int pid)
    {
        var times = new Dictionary<int, ThreadTime>();
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
            {
                try
                {
                    var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                    var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                    times[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = new(name, long.Parse(fields[0], CultureInfo.InvariantCulture), long.Parse(fields[1], CultureInfo.InvariantCulture));
                }
                catch (IOException)
                {
                    // The thread ended as it was read.
                }
            }
        }
        catch (IOException)
        {
            // The process has gone.
        }

        return times;
    }

    /// <summary>What the samples tell of the span between two stopwatch stamps; <see cref="HostFigures.None"/> without samples around it.</summary>
    public HostFigures Over(long from, long to)
    {
        Sample[] taken;
        lock (samples)
        {
            taken = [.. samples];
        }

        return Over(taken, from, to);
    }

    /// <summary>The figures of a span from samples in the order taken: from the last at or before its start to the first at or after its end.</summary>
    internal static HostFigures Over(Sample[] samples, long from, long to)
    {
        var before = Array.FindLastIndex(samples, s => s.Stamp <= from);
        var after = Array.FindIndex(samples, s => s.Stamp >= to);
        return before < 0 || after < 0 || after <= before ? HostFigures.None : HostFigures.Between(samples[before], samples[after]);
    }

    /// <summary>What the samples tell of all the timed moves.</summary>
    public HostFigures Whole()
    {
        lock (samples)
        {
            return samples.Count < 2 ? HostFigures.None : HostFigures.Between(samples[0], samples[^1]);
        }
    }

    private void Loop()
    {
        while (!stopping)
        {
            Thread.Sleep(EveryMs);
            Take();
        }
    }

    private void Take()
    {
        if (taken++ % ListEvery == 0)
        {
            serverTasks = Schedstats($"/proc/{serverPid}/task");
            benchTasks = Schedstats("/proc/self/task");
        }

        var cpus = ProcessorTicks(Read("/proc/stat"), processors);
        var pressure = PressureUs(Read("/proc/pressure/cpu"));
        var sample = new Sample(Stopwatch.GetTimestamp(), cpus, pressure, QueuedNs(serverTasks), QueuedNs(benchTasks));
        lock (samples)
        {
            samples.Add(sample);
        }
    }

    /// <summary>The summed ticks of the given processors in the system's /proc/stat: steal, interrupts, soft interrupts and idle.</summary>
    internal static CpuTicks ProcessorTicks(ReadOnlySpan<byte> text, int[] processors)
    {
        long steal = 0, irq = 0, softIrq = 0, idle = 0;
        Span<long> fields = stackalloc long[11];
        while (!text.IsEmpty)
        {
            var end = text.IndexOf((byte)'\n');
            var line = end < 0 ? text : text[..end];
            text = end < 0 ? default : text[(end + 1)..];

            // cpuN user nice system idle iowait irq softirq steal guest guest_nice
            if (line.Length < 4 || !line.StartsWith("cpu"u8) || !char.IsAsciiDigit((char)line[3]))
            {
                continue;
            }

            var count = Numbers(line[3..], fields);
            if (count < 9 || Array.IndexOf(processors, (int)fields[0]) < 0)
            {
                continue;
            }

            idle += fields[4];
            irq += fields[6];
            softIrq += fields[7];
            steal += fields[8];
        }

        return new(steal, irq, softIrq, idle);
    }

    /// <summary>The system's total of time in which some task waited for a processor, in microseconds, from /proc/pressure/cpu; 0 where it is not told.</summary>
    internal static long PressureUs(ReadOnlySpan<byte> text)
    {
        // some avg10=0.00 avg60=0.00 avg300=0.00 total=12345
        var end = text.IndexOf((byte)'\n');
        var line = end < 0 ? text : text[..end];
        var at = line.StartsWith("some "u8) ? line.LastIndexOf("total="u8) : -1;
        return at < 0 || !Utf8Parser.TryParse(line[(at + "total="u8.Length)..], out long total, out _) ? 0 : total;
    }

    /// <summary>
    /// The time the listed threads have waited on a run queue, in nanoseconds (the second field of each thread's
    /// schedstat). A thread that ends between two samples takes its count with it.
    /// </summary>
    private long QueuedNs(string[] files)
    {
        long queued = 0;
        Span<long> fields = stackalloc long[3];
        foreach (var file in files)
        {
            if (Numbers(Read(file), fields) >= 2)
            {
                queued += fields[1];
            }
        }

        return queued;
    }

    /// <summary>The schedstat files of a process's threads; none once the process has gone.</summary>
    private static string[] Schedstats(string tasks)
    {
        try
        {
            return [.. Directory.EnumerateDirectories(tasks).Select(task => Path.Combine(task, "schedstat"))];
        }
        catch (IOException)
        {
            // The process has gone; its clients' errors tell why.
            return [];
        }
    }

    /// <summary>A file of the system's read whole into the kept buffer; nothing when it cannot be read (a thread that has ended).</summary>
    private ReadOnlySpan<byte> Read(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            var length = 0;
            int read;
            while (length < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0)
            {
                length += read;
            }

            return buffer.AsSpan(0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    /// <summary>The numbers of a line separated by spaces, as many as <paramref name="into"/> holds; answers how many were read.</summary>
    internal static int Numbers(ReadOnlySpan<byte> line, Span<long> into)
    {
        var count = 0;
        while (count < into.Length)
        {
            line = line.TrimStart((byte)' ');
            if (line.IsEmpty || !Utf8Parser.TryParse(line, out long value, out var used))
            {
                break;
            }

            into[count++] = value;
            line = line[used..];
        }

        return count;
    }

    private static string AllowedList()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))
            {
                return line["Cpus_allowed_list:".Length..].Trim();
            }
        }

        return "?";
    }

    /// <summary>The processors of a list in the system's form, such as 0-3,7-14.</summary>
    internal static int[] ProcessorsOf(string list)
    {
        var processors = new List<int>();
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = part.IndexOf('-');
            if (dash < 0)
            {
                processors.Add(int.Parse(part, CultureInfo.InvariantCulture));
                continue;
            }

            var (low, high) = (int.Parse(part[..dash], CultureInfo.InvariantCulture), int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture));
            for (var p = low; p <= high; p++)
            {
                processors.Add(p);
            }
        }

        return [.. processors];
    }

    internal readonly record struct ThreadTime(string Name, long RunNs, long QueuedNs);

    internal readonly record struct ThreadGroup(string Name, int Threads, double RunMs, double QueuedMs)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} x{Threads} ran {RunMs:F0} ms, waited {QueuedMs:F0} ms");
    }

    internal readonly record struct CpuTicks(long Steal, long Irq, long SoftIrq, long Idle);

    internal readonly record struct Sample(long Stamp, CpuTicks Cpus, long PressureUs, long ServerQueuedNs, long BenchQueuedNs);

    /// <summary>The figures of one span, in milliseconds; the processors' are summed over the bench's processors.</summary>
    internal readonly record struct HostFigures(double SpanMs, double StealMs, double IrqMs, double SoftIrqMs, double IdleMs, double PressureMs, double ServerQueuedMs, double BenchQueuedMs)
    {
        public static HostFigures None => new(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN);

        public static HostFigures Between(Sample before, Sample after) => new(
            Stopwatch.GetElapsedTime(before.Stamp, after.Stamp).TotalMilliseconds,
            (after.Cpus.Steal - before.Cpus.Steal) * MsPerTick,
            (after.Cpus.Irq - before.Cpus.Irq) * MsPerTick,
            (after.Cpus.SoftIrq - before.Cpus.SoftIrq) * MsPerTick,
            (after.Cpus.Idle - before.Cpus.Idle) * MsPerTick,
            (after.PressureUs - before.PressureUs) / 1000.0,
            (after.ServerQueuedNs - before.ServerQueuedNs) / 1e6,
            (after.BenchQueuedNs - before.BenchQueuedNs) / 1e6);

        /// <summary>The figures as a sentence's tail: each in milliseconds over the span.</summary>
        public string Told() => string.Create(CultureInfo.InvariantCulture,
            $"over {SpanMs:F0} ms, stolen by the host {StealMs:F0} ms, interrupts {IrqMs:F0} ms, soft interrupts {SoftIrqMs:F0} ms, idle {IdleMs:F0} ms; some task waiting for a processor {PressureMs:F0} ms; the server's threads waited on the run queues {ServerQueuedMs:F0} ms in all, the bench's {BenchQueuedMs:F0} ms");
    }
}
