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
    private readonly int[] processors = OwnProcessors();
    private readonly List<Sample> samples = new(1024);
    private readonly byte[] buffer = new byte[64 * 1024];
    private string[] serverTasks = [];
    private string[] benchTasks = [];
    private int taken;
    private readonly Thread thread;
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
    }

    /// <summary>What the samples tell of the span between two stopwatch stamps; <see cref="HostFigures.None"/> without samples around it.</summary>
    public HostFigures Over(long from, long to)
    {
        Sample[] taken;
        lock (samples)
        {
            taken = [.. samples];
        }

        var before = Array.FindLast(taken, s => s.Stamp <= from);
        var after = Array.Find(taken, s => s.Stamp >= to);
        if (taken.Length < 2 || before.Stamp == 0 || after.Stamp == 0 || after.Stamp <= before.Stamp)
        {
            return HostFigures.None;
        }

        return HostFigures.Between(before, after);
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

        var sample = new Sample(Stopwatch.GetTimestamp(), ProcessorTicks(), PressureUs(), QueuedNs(serverTasks), QueuedNs(benchTasks));
        lock (samples)
        {
            samples.Add(sample);
        }
    }

    /// <summary>The summed ticks of the bench's processors: steal, interrupts, soft interrupts and idle.</summary>
    private CpuTicks ProcessorTicks()
    {
        long steal = 0, irq = 0, softIrq = 0, idle = 0;
        var text = Read("/proc/stat");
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

    /// <summary>The system's total of time in which some task waited for a processor, in microseconds; 0 where it is not told.</summary>
    private long PressureUs()
    {
        // some avg10=0.00 avg60=0.00 avg300=0.00 total=12345
        var text = Read("/proc/pressure/cpu");
        var end = text.IndexOf((byte)'\n');
        var line = end < 0 ? text : text[..end];
        var at = line.LastIndexOf("total="u8);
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
    private static int Numbers(ReadOnlySpan<byte> line, Span<long> into)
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

    /// <summary>The processors in this process's affinity, read from a list such as 0-3,7-14.</summary>
    private static int[] OwnProcessors()
    {
        var list = AllowedList();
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
