using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Nakama;

namespace Plumewidth.Bench;

/// <summary>
/// The game server under load at the protocol level, without the game: users on loopback sign in, fill matches
/// of two to five seats and play moves in turn; every state sent is timed until each member of the match (the
/// sender too) has it, from the send to the moment its last byte came off the wire. The relays are timed with users
/// that speak the realtime protocol in plain WebSocket frames, as light as the echo's clients, so that the bench's
/// own processor time and collector do not crowd the server's; a second full house puts a number of users of the
/// client library itself among them, whose times are also given to the moment the library hands the message over.
/// One library user alone is measured first, on a fresh server, as the baseline; then the same users, groups and
/// moves through a plain WebSocket echo of messages as long as
/// the server's, with clients like the light users, on the same web server and the server's own collector and
/// compiling settings, as the reference for the relay's own cost. The processor time
/// of each server and of this process (its clients) is taken over the timed moves only and printed beside them.
/// Every process of it compiles its code fully at the first call, as the server does.
/// </summary>
internal static partial class ServerLoadBench
{
    private const string Query = """{"Timeout":"72h","MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Karma":"3"}""";

    /// <summary>The users a server is measured for, and the resident memory it holds them in at most.</summary>
    private const int FullHouse = 2000;

    private const int MemoryBoundMb = 300;

    /// <summary>Moves every match plays, untimed, before the timed ones: a server is timed as it runs once warm.</summary>
    private const int WarmMoves = 5;

    // Whether the server is asked to log its collector's pauses, for the share of the slowest relays they fell in:
    // off unless asked for, as listening to them lengthened some of the server's pauses under load.
    private static bool collectorPauses;

    // Whether the machine and the run queues are sampled over the timed moves (see ServerLoadHost): off unless asked
    // for, as the sampling takes a little processor from the clients.
    private static bool hostSampled;

    public static int Run(string[] args)
    {
        if (args.Contains("--echo-host"))
        {
            return EchoServer.Run();
        }

        if (Environment.GetEnvironmentVariable("DOTNET_TC_QuickJit") != "0")
        {
            return RunFullyCompiled(args);
        }

        var clients = Option(args, "--clients", FullHouse);
        var moves = Option(args, "--moves", 20);
        var stateBytes = Option(args, "--state-bytes", 10_000);
        var libraryUsers = Math.Min(clients, Option(args, "--library-users", 60));
        collectorPauses = args.Contains("--collector-pauses");
        hostSampled = args.Contains("--host-sampled");
        var server = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (server is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        var loadBefore = LoadAverage();

        // The lone user plays more moves, so that its figures do not rest on a handful of samples.
        var one = Measure(server, 1, 1, Math.Max(100, moves * 5), stateBytes);
        // The relays are timed with light users alone, as the echo is timed with its light clients: the client
        // library's users read every message whole, and 60 of them had the bench's clients allocate some 25 kB a move
        // where the echo's allocate 3 kB, and their collector stop every client, stamping late whatever arrived, for
        // 0.3 s of the 0.8 s of timed moves. They play a full house of their own after, for their own figures.
        var many = Measure(server, clients, 0, moves, stateBytes);
        var library = Measure(server, clients, libraryUsers, moves, stateBytes);
        var echo = MeasureEcho(server, clients, moves, many.EnvelopeBytes);
        var loadAfter = LoadAverage();
        var timedMoves = (double)many.Matches * moves;
        Console.WriteLine(Invariant($"1 client:  relays={one.Relays} p50={one.P50:F2} ms p99={one.P99:F2} ms server rss={one.RssMb:F1} MB"));
        Console.WriteLine(Invariant(
            $"{clients} clients: relays={many.Relays} p50={many.P50:F2} ms p99={many.P99:F2} ms server rss={many.RssMb:F1} MB in {many.Matches} matches; moves took {many.Seconds:F1} s, in which the server used {many.CpuSeconds:F1} s of processor and the bench's clients {many.ClientCpuSeconds:F1} s; the clients allocated {many.ClientGc.KbPerMove(timedMoves):F1} kB a move and their collector paused {many.ClientGc.PauseMs:F0} ms in {many.ClientGc.Collections} collections"));
        Console.WriteLine(Invariant(
            $"  the client library's users, {libraryUsers} in a full house of their own: relays={library.Library.Count} off the wire p50={library.Library.P50:F2} ms p99={library.Library.P99:F2} ms; handed over by the library p50={library.Delivered.P50:F2} ms p99={library.Delivered.P99:F2} ms; that house's relays p50={library.P50:F2} ms p99={library.P99:F2} ms, its clients allocated {library.ClientGc.KbPerMove(timedMoves):F1} kB a move and their collector paused {library.ClientGc.PauseMs:F0} ms in {library.ClientGc.Collections} collections"));
        Console.WriteLine(Invariant(
            $"  the server's own stamps: read whole to relays queued p50={many.InServer.P50:F2} ms p99={many.InServer.P99:F2} ms, queued to sent p50={many.Sending.P50:F2} ms p99={many.Sending.P99:F2} ms ({many.InServer.Count} relays; upper bounds of buckets a quarter wide)"));
        var disk = many.Disk;
        Console.WriteLine(Invariant(
            $"  a move's write in the server ({disk.Stages[^1].Count} writes), p50/p99 ms of each stage: read whole to queued for commit {Pair(disk.Stages[0])}, waiting for its batch {Pair(disk.Stages[1])}, its batch written {Pair(disk.Stages[2])}, waiting for its sync {Pair(disk.Stages[3])}, the sync {Pair(disk.Stages[4])}, what follows it begun {Pair(disk.Stages[5])}"));
        Console.WriteLine(Invariant(
            $"  the log: {disk.Syncs.Count} syncs of p50 {disk.Syncs.P50:F2} ms p99 {disk.Syncs.P99:F2} ms; {disk.Batches} batches of {disk.WritesPerBatch:F1} writes on average, {disk.BatchesPerSync:F2} batches a sync; commits p50 {disk.Commits.P50:F2} ms p99 {disk.Commits.P99:F2} ms, of which {disk.RestartCommits.Count} started the log over, p50 {disk.RestartCommits.P50:F2} ms p99 {disk.RestartCommits.P99:F2} ms; copied back into the file {disk.CopierCopies} times by its own thread and {disk.CommitterCopies} by the commit thread, which spent {disk.CommitterCopyMs:F0} ms on it; in its batches the commit thread ran {disk.RunShare:P0} of the time and waited for a processor {disk.QueuedShare:P0}, and ran {disk.RunUsPerWrite:F1} us a write"));
        var cpuPerMoveMs = many.CpuSeconds * 1000 / timedMoves;
        var kbPerMove = many.Gc.AllocatedMb * 1024 / timedMoves;
        Console.WriteLine(Invariant(
            $"  per move ({timedMoves:F0} timed): the server's processor {cpuPerMoveMs:F3} ms, allocated {kbPerMove:F1} kB; its collector paused {many.Gc.PauseMs:F0} ms in all over {many.Gc.Collections} collections (gen0/gen1/gen2); at the end its heap held {many.Gc.AtEnd.HeapMb:F0} MB of the {many.Gc.AtEnd.CommittedMb:F0} MB it kept"));
        var pauses = many.Pauses;
        Console.WriteLine(!collectorPauses ? "  the server's collector pauses: not logged (--collector-pauses logs them)" : Invariant(
            $"  the slowest hundredth of the relays ({pauses.Count}, from {pauses.FromMs:F2} ms): a pause of the server's collector fell within {pauses.SlowSpanned:P0} of them and took {pauses.SlowPausedTime:P0} of their time; it fell within {pauses.OthersSpanned:P0} of the other relays"));
        Console.WriteLine(Invariant(
            $"  the slowest hundredth of the relays: {many.Stretch.Share:P0} of them sent within {ServerLoadStretch.StretchMs:F0} ms, from {many.Stretch.FromMs:F0} ms into the timed moves, {many.Stretch.MeanMs:F1} ms on average; ") + (!collectorPauses ? "the server's collector pauses: not logged" : Invariant(
            $"the server's collector paused {many.Stretch.PausedMs:F1} ms from then to the last of their arrivals")));
        Console.WriteLine(!hostSampled ? "  the machine over the timed moves: not sampled (--host-sampled samples it)" : Invariant($"  the bench's processors ({ServerLoadHost.Processors}) over the timed moves: ") + many.Host.Told());
        if (hostSampled)
        {
            Console.WriteLine("    and over the slowest hundredth's stretch, from its first send to its last arrival: " + many.StretchHost.Told());
            Console.WriteLine("    the server's threads that waited longest for a processor: " + string.Join("; ", many.ServerThreads.Take(6)));
        }

        Console.WriteLine(Invariant(
            $"  the server's {many.RssMb:F1} MB resident: the collector's reservation {many.Memory.CollectorMb:F1} MB (it counted {many.Gc.AtEnd.CommittedMb:F0} MB committed at its latest collection), compiled code {many.Memory.CodeMb:F1} MB, files mapped {many.Memory.FilesMb:F1} MB, other {many.Memory.OtherMb:F1} MB"));
        Console.WriteLine(Invariant(
            $"{clients} clients, plain echo: messages={echo.Relays} of {many.EnvelopeBytes} bytes p50={echo.P50:F2} ms p99={echo.P99:F2} ms echo rss={echo.RssMb:F1} MB; moves took {echo.Seconds:F1} s, in which the echo used {echo.CpuSeconds:F1} s and the bench's clients {echo.ClientCpuSeconds:F1} s; the clients allocated {echo.ClientGc.KbPerMove(timedMoves):F1} kB a move and their collector paused {echo.ClientGc.PauseMs:F0} ms in {echo.ClientGc.Collections} collections"));
        Console.WriteLine(Invariant(
            $"  the echo's slowest hundredth: {echo.Stretch.Share:P0} of them sent within {ServerLoadStretch.StretchMs:F0} ms, from {echo.Stretch.FromMs:F0} ms into the timed moves, {echo.Stretch.MeanMs:F1} ms on average"));
        if (hostSampled)
        {
            Console.WriteLine("  the bench's processors over the echo's timed moves: " + echo.Host.Told());
            Console.WriteLine("    and over its slowest hundredth's stretch: " + echo.StretchHost.Told());
            Console.WriteLine("    the echo's threads that waited longest for a processor: " + string.Join("; ", echo.ServerThreads.Take(6)));
        }

        var errors = one.Errors + many.Errors + library.Errors + echo.Errors;

        // A full house of users, or more, is held in less than the server's memory bound; a smaller house proves nothing of it.
        var overMemory = clients >= FullHouse && many.RssMb >= MemoryBoundMb;
        if (overMemory)
        {
            Console.WriteLine(Invariant($"the server held {many.RssMb:F1} MB resident for {clients} users, where it should hold under {MemoryBoundMb} MB"));
        }

        Console.WriteLine(Invariant(
            $"clients={clients} library_users={libraryUsers} matches={many.Matches} relays={many.Relays} p50_ms={many.P50:F2} p99_ms={many.P99:F2} rss_mb={many.RssMb:F1} lib_p50_ms={library.Library.P50:F2} lib_p99_ms={library.Library.P99:F2} lib_delivered_p99_ms={library.Delivered.P99:F2} lib_house_p99_ms={library.P99:F2} lib_house_clients_gc_pause_ms={library.ClientGc.PauseMs:F0} server_in_p50_ms={many.InServer.P50:F2} server_in_p99_ms={many.InServer.P99:F2} server_send_p50_ms={many.Sending.P50:F2} server_send_p99_ms={many.Sending.P99:F2} one_p50_ms={one.P50:F2} one_p99_ms={one.P99:F2} one_rss_mb={one.RssMb:F1} echo_p50_ms={echo.P50:F2} echo_p99_ms={echo.P99:F2} echo_p99_ratio={many.P99 / echo.P99:F2} server_cpu_s={many.CpuSeconds:F1} server_cpu_move_ms={cpuPerMoveMs:F3} alloc_move_kb={kbPerMove:F1} gc_pause_ms={many.Gc.PauseMs:F0} heap_mb={many.Gc.AtEnd.HeapMb:F0} gc_committed_mb={many.Gc.AtEnd.CommittedMb:F0} rss_gc_mb={many.Memory.CollectorMb:F1} rss_code_mb={many.Memory.CodeMb:F1} rss_files_mb={many.Memory.FilesMb:F1} rss_other_mb={many.Memory.OtherMb:F1} clients_cpu_s={many.ClientCpuSeconds:F1} clients_alloc_move_kb={many.ClientGc.KbPerMove(timedMoves):F1} clients_gc_pause_ms={many.ClientGc.PauseMs:F0} echo_cpu_s={echo.CpuSeconds:F1} echo_clients_cpu_s={echo.ClientCpuSeconds:F1} echo_clients_alloc_move_kb={echo.ClientGc.KbPerMove(timedMoves):F1} echo_clients_gc_pause_ms={echo.ClientGc.PauseMs:F0} to_commit_p50_ms={disk.Stages[0].P50:F2} batch_wait_p50_ms={disk.Stages[1].P50:F2} batch_write_p50_ms={disk.Stages[2].P50:F2} batch_write_p99_ms={disk.Stages[2].P99:F2} sync_wait_p50_ms={disk.Stages[3].P50:F2} sync_p50_ms={disk.Syncs.P50:F2} sync_p99_ms={disk.Syncs.P99:F2} told_p50_ms={disk.Stages[5].P50:F2} told_p99_ms={disk.Stages[5].P99:F2} batch_writes={disk.WritesPerBatch:F1} batches_per_sync={disk.BatchesPerSync:F2} commit_p50_ms={disk.Commits.P50:F2} commit_p99_ms={disk.Commits.P99:F2} log_restarts={disk.RestartCommits.Count} restart_commit_p99_ms={disk.RestartCommits.P99:F2} committer_copies={disk.CommitterCopies} committer_copy_ms={disk.CommitterCopyMs:F0} batch_run_share={disk.RunShare:F2} batch_queued_share={disk.QueuedShare:F2} commit_run_write_us={disk.RunUsPerWrite:F1} slow_stretch_share={many.Stretch.Share:F2} slow_stretch_from_ms={many.Stretch.FromMs:F0} slow_stretch_mean_ms={many.Stretch.MeanMs:F1} slow_stretch_paused_ms={many.Stretch.PausedMs:F1} echo_slow_stretch_share={echo.Stretch.Share:F2} echo_slow_stretch_from_ms={echo.Stretch.FromMs:F0} slow_in_pause_share={pauses.SlowSpanned:F2} slow_paused_time_share={pauses.SlowPausedTime:F2} others_in_pause_share={pauses.OthersSpanned:F2} {Host("host", many.Host)} {Host("stretch", many.StretchHost)} {Host("echo_host", echo.Host)} {Host("echo_stretch", echo.StretchHost)} load={loadBefore}..{loadAfter} over_memory={(overMemory ? 1 : 0)} errors={errors}"));
        return errors == 0 && !overMemory ? 0 : 1;
    }

    /// <summary>
    /// Runs this bench again in a process whose code, and the echo's, is compiled fully at its first call, as the
    /// server's own is. The clients are timed against the server first and against the echo after: in the quick
    /// first form of their code, and while it is compiled again, they weighed on the server's figures alone.
    /// </summary>
    private static int RunFullyCompiled(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        info.ArgumentList.Add(typeof(ServerLoadBench).Assembly.Location);
        info.ArgumentList.Add("server-load");
        foreach (var word in args)
        {
            info.ArgumentList.Add(word);
        }

        info.Environment["DOTNET_TC_QuickJit"] = "0";
        info.Environment["DOTNET_TieredPGO"] = "0";
        using var run = Process.Start(info)!;
        run.WaitForExit();
        return run.ExitCode;
    }

    /// <summary>Times of one kind of arrival: how many, and their median and 99th percentile in milliseconds.</summary>
    private sealed record Times(int Count, double P50, double P99)
    {
        public static Times Of(ConcurrentBag<double> samples)
        {
            var sorted = samples.Order().ToArray();
            return new Times(sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99));
        }
    }

    /// <summary>What one run measured; the processor times are of the server process and of this one, in seconds, over the timed moves.</summary>
    private sealed record Outcome(int Matches, int Relays, double P50, double P99, double RssMb, double CpuSeconds, int Errors)
    {
        public double ClientCpuSeconds { get; init; }

        /// <summary>What this process's collector, the clients', counted over the timed moves.</summary>
        public ClientCollector ClientGc { get; init; }

        /// <summary>How long the timed moves took, from the start line until the last group had played.</summary>
        public double Seconds { get; init; }

        /// <summary>The client library's users' arrivals off the wire.</summary>
        public Times Library { get; init; } = new(0, double.NaN, double.NaN);

        /// <summary>The client library's users' arrivals as the library handed them over.</summary>
        public Times Delivered { get; init; } = new(0, double.NaN, double.NaN);

        /// <summary>The server's own stamps over the timed moves: from a message read whole to its relays queued.</summary>
        public Times InServer { get; init; } = new(0, double.NaN, double.NaN);

        /// <summary>The server's own stamps over the timed moves: from a relay queued to its socket having sent it.</summary>
        public Times Sending { get; init; } = new(0, double.NaN, double.NaN);

        /// <summary>The server's own stamps over the timed moves of each stage of a move's write, with its batches and syncs.</summary>
        public DiskStages Disk { get; init; } = DiskStages.Between(null, null);

        /// <summary>The length of a relayed move as it went out on the wire, for the echo to send the same.</summary>
        public int EnvelopeBytes { get; init; }

        /// <summary>What the server's collector counted over the timed moves: bytes allocated, time paused, collections by generation.</summary>
        public Collector Gc { get; init; } = new(double.NaN, double.NaN, "?");

        /// <summary>Where the server's resident memory lay when <see cref="RssMb"/> was taken.</summary>
        public ServerLoadMemory Memory { get; init; } = ServerLoadMemory.None;

        /// <summary>How much of the slowest hundredth of the relays the server's collector stopped.</summary>
        public ServerLoadPauses Pauses { get; init; } = ServerLoadPauses.None;

        /// <summary>When the slowest hundredth of the relays were sent.</summary>
        public ServerLoadStretch Stretch { get; init; } = ServerLoadStretch.None;

        /// <summary>What the machine did with the bench's processors over the timed moves.</summary>
        public ServerLoadHost.HostFigures Host { get; init; } = ServerLoadHost.HostFigures.None;

        /// <summary>The same from the slowest hundredth's stretch's first send to the last of its relays' arrivals.</summary>
        public ServerLoadHost.HostFigures StretchHost { get; init; } = ServerLoadHost.HostFigures.None;

        /// <summary>The server's threads by name over the timed moves, those that waited longest for a processor first.</summary>
        public IReadOnlyList<ServerLoadHost.ThreadGroup> ServerThreads { get; init; } = [];
    }

    /// <summary>
    /// This process's collector, which every client of a run shares: bytes allocated, time paused and young
    /// collections so far, or between two such readings. A pause stops every client, and so stamps late whatever
    /// arrives meanwhile.
    /// </summary>
    private readonly record struct ClientCollector(long AllocatedBytes, double PauseMs, int Collections)
    {
        public static ClientCollector Now() => new(GC.GetTotalAllocatedBytes(precise: false), GC.GetTotalPauseDuration().TotalMilliseconds, GC.CollectionCount(0));

        public static ClientCollector operator -(ClientCollector end, ClientCollector start) =>
            new(end.AllocatedBytes - start.AllocatedBytes, end.PauseMs - start.PauseMs, end.Collections - start.Collections);

        /// <summary>Kilobytes allocated a move, over so many timed moves.</summary>
        public double KbPerMove(double moves) => AllocatedBytes / 1024.0 / moves;
    }

    /// <summary>The server's collector over the timed moves, as its stamps line gives its running totals.</summary>
    private sealed record Collector(double AllocatedMb, double PauseMs, string Collections)
    {
        /// <summary>The managed heap after the latest collection by the end, and the memory the collector held for it.</summary>
        public (double HeapMb, double CommittedMb) AtEnd { get; init; } = (double.NaN, double.NaN);

        public static Collector Between(string? start, string? end)
        {
            if (start is null || end is null || !start.Contains("allocated=", StringComparison.Ordinal) || !end.Contains("committed_mb=", StringComparison.Ordinal))
            {
                return new(double.NaN, double.NaN, "?");
            }

            var counts = Value(end, "collections=").Split(',').Zip(Value(start, "collections=").Split(','),
                (a, b) => (long.Parse(a, CultureInfo.InvariantCulture) - long.Parse(b, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture));
            return new(
                (Number(end, "allocated=") - Number(start, "allocated=")) / (1024 * 1024),
                Number(end, "gc_pause_ms=") - Number(start, "gc_pause_ms="),
                string.Join('/', counts))
            {
                AtEnd = (Number(end, "heap_mb="), Number(end, "committed_mb=")),
            };
        }

        private static double Number(string line, string key) => double.Parse(Value(line, key), CultureInfo.InvariantCulture);

        private static string Value(string line, string key)
        {
            var from = line.IndexOf(key, StringComparison.Ordinal) + key.Length;
            var to = line.IndexOf(' ', from);
            return line[from..(to < 0 ? line.Length : to)];
        }
    }

    /// <summary>
    /// The stages of a move's write as the server counts them (from the message read whole to queued for commit,
    /// waiting for its batch, the batch written, waiting for its sync, the sync, what follows it begun), each sync's own
    /// time, and the writes a batch and the batches a sync held on average.
    /// </summary>
    private sealed record DiskStages(Times[] Stages, Times Syncs, long Batches, double WritesPerBatch, double BatchesPerSync)
    {
        /// <summary>Each batch's commit statement, and those of them that started the log over (and synced its new header).</summary>
        public Times Commits { get; init; } = new(0, double.NaN, double.NaN);

        public Times RestartCommits { get; init; } = new(0, double.NaN, double.NaN);

        public long CopierCopies { get; init; }

        public long CommitterCopies { get; init; }

        public double CommitterCopyMs { get; init; }

        /// <summary>Of the commit thread's time in its batches, the shares it ran and it waited for a processor; the rest it was blocked.</summary>
        public double RunShare { get; init; } = double.NaN;

        public double QueuedShare { get; init; } = double.NaN;

        /// <summary>The commit thread's processor time in its batches, in microseconds a write.</summary>
        public double RunUsPerWrite { get; init; } = double.NaN;

        private static readonly string[] Keys = ["stage_to_commit=", "stage_queue=", "stage_write=", "stage_sync_wait=", "stage_sync=", "stage_resume="];

        public static DiskStages Between(string? start, string? end)
        {
            var stages = Keys.Select(k => ServerStamps.Between(start, end, k)).ToArray();
            var syncs = ServerStamps.Between(start, end, "each_sync=");
            var batches = ServerStamps.Total(start, end, "batches=");
            return new(stages, syncs, batches, ServerStamps.Total(start, end, "batch_writes=") / (double)batches,
                ServerStamps.Total(start, end, "synced_batches=") / (double)syncs.Count)
            {
                Commits = ServerStamps.Between(start, end, "each_commit="),
                RestartCommits = ServerStamps.Between(start, end, "restart_commits="),
                CopierCopies = ServerStamps.Total(start, end, "copier_copies="),
                CommitterCopies = ServerStamps.Total(start, end, "committer_copies="),
                CommitterCopyMs = ServerStamps.Total(start, end, "committer_copy_us=") / 1000.0,
                RunShare = ServerStamps.Total(start, end, "batch_run_us=") / (double)ServerStamps.Total(start, end, "batch_us="),
                QueuedShare = ServerStamps.Total(start, end, "batch_queued_us=") / (double)ServerStamps.Total(start, end, "batch_us="),
                RunUsPerWrite = ServerStamps.Total(start, end, "batch_run_us=") / (double)ServerStamps.Total(start, end, "batch_writes="),
            };
        }
    }

    private static string Pair(Times times) => Invariant($"{times.P50:F2}/{times.P99:F2}");

    /// <summary>How often the server is asked to log its stamps of the time messages spend in it.</summary>
    private static readonly TimeSpan StampsEvery = TimeSpan.FromMilliseconds(250);

    private const string StampsHead = "relay timings: ";

    /// <summary>The first count the server logs from now on, or the latest one when none comes within a second.</summary>
    private static string? NextStamps(Func<string?> latest)
    {
        var before = latest();
        if (before is null)
        {
            return null;
        }

        var waited = Stopwatch.StartNew();
        while (ReferenceEquals(latest(), before) && waited.Elapsed < StampsEvery * 4)
        {
            Thread.Sleep(5);
        }

        return latest();
    }

    /// <summary>
    /// The server's counts of the time messages spent in it, bucket by bucket, as it logs them; two taken apart
    /// give the times between, each given as the upper bound of its bucket (a quarter wide).
    /// </summary>
    private static class ServerStamps
    {
        // The server's buckets: the first up to 50 microseconds, each next a quarter wider.
        private const double FirstBoundMs = 0.05;
        private const double Growth = 1.25;

        public static Times Between(string? start, string? end, string key)
        {
            if (start is null || end is null || !end.Contains(" " + key, StringComparison.Ordinal))
            {
                return new Times(0, double.NaN, double.NaN);
            }

            var before = Counts(start, key);
            var after = Counts(end, key);
            var counts = after.Zip(before, (a, b) => a - b).ToArray();
            var total = counts.Sum();
            return new Times((int)total, Bound(counts, total, 0.50), Bound(counts, total, 0.99));
        }

        /// <summary>How much a running total the server logs under <paramref name="key"/> grew between the two lines.</summary>
        public static long Total(string? start, string? end, string key) =>
            start is null || end is null || !end.Contains(" " + key, StringComparison.Ordinal) ? 0 : Counts(end, key)[0] - Counts(start, key)[0];

        private static long[] Counts(string line, string key)
        {
            var from = line.IndexOf(" " + key, StringComparison.Ordinal) + key.Length + 1;
            var to = line.IndexOf(' ', from);
            return [.. line[from..(to < 0 ? line.Length : to)].Split(',').Select(c => long.Parse(c, CultureInfo.InvariantCulture))];
        }

        private static double Bound(long[] counts, long total, double q)
        {
            if (total == 0)
            {
                return double.NaN;
            }

            var rank = (long)Math.Ceiling(q * total);
            long seen = 0;
            for (var i = 0; i < counts.Length; i++)
            {
                seen += counts[i];
                if (seen >= rank)
                {
                    return FirstBoundMs * Math.Pow(Growth, i);
                }
            }

            return double.NaN;
        }
    }

    /// <summary>Where a run's arrivals are kept: every user's off the wire, and the library users' also as handed over.</summary>
    private sealed class Samples
    {
        public ConcurrentBag<double> Wire { get; } = [];

        public ConcurrentBag<double> Library { get; } = [];

        public ConcurrentBag<double> Delivered { get; } = [];

        public ConcurrentBag<string> Errors { get; } = [];

        /// <summary>Every relay off the wire as its stamps, from the send to the arrival.</summary>
        public ConcurrentBag<(long Sent, long Heard)> Spans { get; } = [];

        public void Add(ILoadUser user, long sent, Heard heard)
        {
            var wire = Stopwatch.GetElapsedTime(sent, heard.Wire).TotalMilliseconds;
            Wire.Add(wire);
            Spans.Add((sent, heard.Wire));
            if (user.IsLibrary)
            {
                Library.Add(wire);
                Delivered.Add(Stopwatch.GetElapsedTime(sent, heard.Delivered).TotalMilliseconds);
            }
        }
    }

    private static Outcome Measure(string serverDll, int clients, int libraryUsers, int moves, int stateBytes)
    {
        var data = Directory.CreateTempSubdirectory("plumewidth-load-");
        try
        {
            // Every user of the bench signs up from loopback.
            var environment = LaunchEnvironmentOf(serverDll);
            environment["PLUMEWIDTH_Server__SignUpsPerAddress"] = (clients * 2).ToString(CultureInfo.InvariantCulture);
            environment["PLUMEWIDTH_Server__RelayTimingsEvery"] = StampsEvery.ToString("c", CultureInfo.InvariantCulture);
            environment["PLUMEWIDTH_Server__CollectorPausesLogged"] = collectorPauses ? "true" : "false";
            var outcome = Drive([serverDll, "--port", "0", "--data", data.FullName], environment,
                clients, "error: ", (port, first, group, size, start, samples) => PlayAsync(port, first, size, libraryUsers, moves, stateBytes, start, samples));
            return outcome with { EnvelopeBytes = EnvelopeBytes(stateBytes) };
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The same users, groups and moves through the plain echo in a process of its own: each mover in turn sends
    /// a message of the relay's length, timed until every socket of its group (the sender too) has it whole.
    /// </summary>
    private static Outcome MeasureEcho(string serverDll, int clients, int moves, int messageBytes) =>
        Drive([typeof(ServerLoadBench).Assembly.Location, "server-load", "--echo-host"], HostSettingsOf(serverDll), clients, "echo error: ",
            (port, first, group, size, start, samples) => EchoAsync(port, group, size, moves, messageBytes, start, samples));

    /// <summary>
    /// The server's own runtime settings (its collector and its compiling), as the environment that gives another
    /// process the same, with the environment it starts in, so that the echo runs on the same host settings as the
    /// server it is the reference for.
    /// </summary>
    private static Dictionary<string, string> HostSettingsOf(string serverDll)
    {
        var settings = LaunchEnvironmentOf(serverDll);
        var file = Path.ChangeExtension(serverDll, ".runtimeconfig.json");
        if (!File.Exists(file) || JsonNode.Parse(File.ReadAllText(file))?["runtimeOptions"]?["configProperties"] is not JsonObject properties)
        {
            return settings;
        }

        foreach (var (property, variable) in new[]
        {
            ("System.GC.Server", "DOTNET_gcServer"),
            ("System.GC.Concurrent", "DOTNET_gcConcurrent"),
            ("System.GC.ConserveMemory", "DOTNET_GCConserveMemory"),
            ("System.GC.DGen0GrowthPercent", "DOTNET_GCDGen0GrowthPercent"),
            ("System.GC.MaxHeapCount", "DOTNET_GCMaxHeapCount"),
            ("System.GC.NoAffinitize", "DOTNET_GCNoAffinitize"),
            ("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation"),
            ("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit"),
            ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
            ("System.Runtime.TieredCompilation.CallCountingDelayMs", "DOTNET_TC_CallCountingDelayMs"),
        })
        {
            if (properties[property] is JsonValue value)
            {
                settings[variable] = value.GetValueKind() switch
                {
                    System.Text.Json.JsonValueKind.True => "1",
                    System.Text.Json.JsonValueKind.False => "0",
                    // The collector reads its numbers from the environment in hexadecimal.
                    System.Text.Json.JsonValueKind.Number => value.GetValue<long>().ToString("x", CultureInfo.InvariantCulture),
                    _ => value.ToJsonString(),
                };
            }
        }

        return settings;
    }

    /// <summary>
    /// The environment a server for many players starts in, from the file beside it (as <c>./serve</c> starts it):
    /// one <c>NAME=value</c> a line, with comments and blank lines between; none when there is no such file.
    /// </summary>
    internal static Dictionary<string, string> LaunchEnvironmentOf(string serverDll)
    {
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = Path.ChangeExtension(serverDll, ".env");
        if (!File.Exists(file))
        {
            return environment;
        }

        foreach (var line in File.ReadLines(file).Select(l => l.Trim()))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                throw new InvalidDataException($"{file}: \"{line}\" is not a setting of the form NAME=value.");
            }

            environment[line[..equals]] = line[(equals + 1)..];
        }

        return environment;
    }

    private delegate Task Group(int port, int firstUser, int group, int seats, StartLine start, Samples samples);

    /// <summary>
    /// Where every group waits, seated, until all are: the moves are timed with every user connected at once,
    /// and no move shares the server with the others' sign-ins. It also marks when the last group has played,
    /// so that the processor time is taken over the timed moves alone.
    /// </summary>
    private sealed class StartLine(int groups, Action started, Action finished)
    {
        private readonly TaskCompletionSource all = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int waiting = groups;
        private int playing = groups;

        /// <summary>Says this group is ready (or has failed) and waits for the others; a second call only waits.</summary>
        public Task ArriveAsync(ref bool arrived)
        {
            if (!arrived)
            {
                arrived = true;
                if (Interlocked.Decrement(ref waiting) == 0)
                {
                    started();
                    all.SetResult();
                }
            }

            return all.Task;
        }

        /// <summary>Says this group has played its moves (or has failed); a second call does nothing.</summary>
        public void Finish(ref bool done)
        {
            if (!done)
            {
                done = true;
                if (Interlocked.Decrement(ref playing) == 0)
                {
                    finished();
                }
            }
        }
    }

    /// <summary>
    /// Starts a server program, plays every group against it at once and answers the times, the server's memory,
    /// and the processor time it and this process used over the timed moves.
    /// </summary>
    private static Outcome Drive(string[] program, Dictionary<string, string> environment, int clients, string errorPrefix, Group play)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in program)
        {
            info.ArgumentList.Add(word);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            // The server's own word on a fault it met, beside the errors its clients saw, and its latest count of
            // the time messages spent in it.
            var faults = new ConcurrentQueue<string>();
            string? stamps = null;
            string? pauses = null;
            var port = ReadPort(process, line =>
            {
                if (line.Contains(StampsHead, StringComparison.Ordinal))
                {
                    Volatile.Write(ref stamps, line);
                }
                else if (ServerLoadPauses.IsPausesLine(line))
                {
                    Volatile.Write(ref pauses, line);
                }
                else if (faults.Count < 20 && (line.Contains("fail", StringComparison.OrdinalIgnoreCase) || line.Contains("Exception", StringComparison.Ordinal)))
                {
                    faults.Enqueue(line);
                }
            });
            string? stampsAtStart = null;
            var samples = new Samples();
            var groups = Groups(clients);
            var clock = new Stopwatch();
            (double Server, double Clients) atStart = default, atEnd = default;
            (double, double) Cpu() => (CpuSeconds(process.Id), Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds);
            ClientCollector clientsAtStart = default, clientsAtEnd = default;
            ServerLoadHost? host = null;
            var start = new StartLine(
                groups.Count,
                () =>
                {
                    // The count taken at the start is one the server logged after every group's untimed moves:
                    // the latest before them can be a quarter second old and hold the first, slow moves of the run.
                    stampsAtStart = NextStamps(() => Volatile.Read(ref stamps));
                    atStart = Cpu();
                    clientsAtStart = ClientCollector.Now();
                    host = hostSampled ? ServerLoadHost.Start(process.Id) : null;
                    clock.Start();
                },
                () =>
                {
                    clock.Stop();
                    host?.Stop();
                    atEnd = Cpu();
                    clientsAtEnd = ClientCollector.Now();
                });
            var tasks = new List<Task>();
            var offset = 0;
            for (var g = 0; g < groups.Count; g++)
            {
                var (first, group, size) = (offset, g, groups[g]);
                tasks.Add(Task.Run(() => play(port, first, group, size, start, samples)));
                offset += size;
            }

            Task.WaitAll([.. tasks]);
            var rss = ProcessFiles.ResidentMb(process.Id);
            var memory = ServerLoadMemory.Of(process.Id);

            // The count the server logs next covers the last moves.
            string? stampsAtEnd = null;
            string? pausesAtEnd = null;
            if (stampsAtStart is not null)
            {
                Thread.Sleep(StampsEvery * 3);
                stampsAtEnd = Volatile.Read(ref stamps);
                pausesAtEnd = Volatile.Read(ref pauses);
            }

            foreach (var error in samples.Errors.Take(5))
            {
                Console.WriteLine(errorPrefix + error);
            }

            foreach (var fault in faults.Take(samples.Errors.IsEmpty ? 0 : 5))
            {
                Console.WriteLine(errorPrefix + "the server said: " + fault);
            }

            var wire = Times.Of(samples.Wire);
            var stretch = ServerLoadStretch.Of(samples.Spans, pausesAtEnd is null ? null : ServerLoadPauses.Parse(pausesAtEnd));
            return new Outcome(groups.Count, wire.Count, wire.P50, wire.P99, rss, atEnd.Server - atStart.Server, samples.Errors.Count)
            {
                ClientCpuSeconds = atEnd.Clients - atStart.Clients,
                ClientGc = clientsAtEnd - clientsAtStart,
                Seconds = clock.Elapsed.TotalSeconds,
                Library = Times.Of(samples.Library),
                Delivered = Times.Of(samples.Delivered),
                InServer = ServerStamps.Between(stampsAtStart, stampsAtEnd, "handled="),
                Sending = ServerStamps.Between(stampsAtStart, stampsAtEnd, "sent="),
                Gc = Collector.Between(stampsAtStart, stampsAtEnd),
                Disk = DiskStages.Between(stampsAtStart, stampsAtEnd),
                Memory = memory,
                Pauses = ServerLoadPauses.Of(samples.Spans, ServerLoadPauses.Parse(pausesAtEnd)),
                Stretch = stretch,
                Host = host?.Whole() ?? ServerLoadHost.HostFigures.None,
                StretchHost = host?.Over(stretch.Opened, stretch.LastHeard) ?? ServerLoadHost.HostFigures.None,
                ServerThreads = host?.ServerThreads() ?? [],
            };
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    private static async Task EchoAsync(int port, int group, int seats, int moves, int messageBytes, StartLine start, Samples samples)
    {
        var peers = new List<EchoPeer>();
        var arrived = false;
        var done = false;
        try
        {
            for (var i = 0; i < seats; i++)
            {
                peers.Add(await EchoPeer.ConnectAsync(port, group));
            }

            // Every member is in the group before the first move, as every member has joined the match.
            await Task.Delay(200);
            var message = Encoding.UTF8.GetBytes(new string('e', messageBytes));
            for (var move = 1; move <= WarmMoves + moves; move++)
            {
                if (move == WarmMoves + 1)
                {
                    await start.ArriveAsync(ref arrived);
                }

                var timed = move > WarmMoves;
                var mover = peers[move % peers.Count];
                var sent = Stopwatch.GetTimestamp();
                var heard = peers.Select(async p =>
                {
                    var (arrived, length) = await p.NextAsync();
                    if (timed)
                    {
                        samples.Wire.Add(Stopwatch.GetElapsedTime(sent, arrived).TotalMilliseconds);
                        samples.Spans.Add((sent, arrived));
                    }

                    return length;
                }).ToList();
                await mover.Socket.SendAsync(message, System.Net.WebSockets.WebSocketMessageType.Text, true, CancellationToken.None);
                foreach (var length in await Task.WhenAll(heard))
                {
                    if (length != message.Length)
                    {
                        samples.Errors.Add($"group {group}: move {move} came back {length} bytes long");
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            samples.Errors.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            await start.ArriveAsync(ref arrived);
            start.Finish(ref done);
            foreach (var peer in peers)
            {
                await peer.CloseAsync();
            }
        }
    }

    /// <summary>The wire length of a relayed move: the state's text as base64 in the envelope, with the sender's presence.</summary>
    private static int EnvelopeBytes(int stateBytes)
    {
        var id = Guid.Empty.ToString("D");
        var state = NewState(new string('0', 32), id, 5, stateBytes).ToJsonString();
        var presence = new JsonObject { ["user_id"] = id, ["session_id"] = id, ["username"] = "Bench000000" }.ToJsonString();
        var envelope = "{\"match_data\":{\"match_id\":\"" + new string('0', 32) + "\",\"op_code\":\"4\",\"data\":\""
            + Convert.ToBase64String(Encoding.UTF8.GetBytes(state)) + "\",\"presence\":" + presence + "}}";
        return Encoding.UTF8.GetByteCount(envelope);
    }

    /// <summary>Seat counts that add up to the clients: fives, then twos and threes; one client plays alone.</summary>
    private static List<int> Groups(int clients)
    {
        if (clients == 1)
        {
            return [1];
        }

        var groups = new List<int>();
        var left = clients;
        var k = 0;
        while (left > 0)
        {
            var size = Math.Min(left, (k++ % 3) switch { 0 => 5, 1 => 2, _ => 3 });
            if (left - size == 1)
            {
                // No one is left to play alone.
                size = size == 5 ? 4 : size + 1;
            }

            groups.Add(size);
            left -= size;
        }

        return groups;
    }

    private static async Task PlayAsync(int port, int first, int seats, int libraryUsers, int moves, int stateBytes, StartLine start, Samples samples)
    {
        var arrived = false;
        var done = false;
        var users = new List<ILoadUser>();
        try
        {
            for (var i = 0; i < seats; i++)
            {
                var index = first + i;
                users.Add(index < libraryUsers ? await LibraryUser.ConnectAsync(port, index) : await WireUser.ConnectAsync(port, index));
            }

            var creator = users[0];
            var matchId = (await creator.Client.RpcAsync(creator.Session, "rpcCreateMatch", Query)).Payload;
            await creator.JoinAsync(matchId);
            var state = NewState(matchId, creator.Session.UserId, Math.Max(2, seats), stateBytes);
            await creator.SendAsync(matchId, 1, Encoding.UTF8.GetBytes(state.ToJsonString()));
            state = (await creator.NextAsync(1)).State;
            foreach (var joiner in users.Skip(1))
            {
                await joiner.JoinAsync(matchId);
                await joiner.SendAsync(matchId, 2, "_"u8.ToArray());
                var seated = (await joiner.NextAsync(2)).State;
                await joiner.SendAsync(matchId, 3, Encoding.UTF8.GetBytes(seated.ToJsonString()));
                foreach (var member in users.TakeWhile(u => u != joiner).Append(joiner))
                {
                    state = (await member.NextAsync(3)).State;
                }
            }

            // Only the creator's copy of each move is read back; the others are only timed.
            foreach (var user in users.Skip(1))
            {
                user.KeepsMoves = false;
            }

            // Each move's state is written into one buffer of the group's, as the echo's clients send one message
            // they hold: the bench's own collector otherwise paused its clients' reads more than the server took. A
            // move differs from the one before in its counter and the player to move alone, so only those are
            // written anew; the rest is the text the whole state was written as once.
            var text = new System.Buffers.ArrayBufferWriter<byte>(stateBytes * 2);
            var moveText = new MoveText(state);
            var counter = (int)state["MovesCounter"]!;

            // Untimed moves first, in every match at once, so that the server is timed as it runs once warm.
            for (var move = 1; move <= WarmMoves + moves; move++)
            {
                if (move == WarmMoves + 1)
                {
                    await start.ArriveAsync(ref arrived);
                }

                var timed = move > WarmMoves;
                var mover = users[move % users.Count];
                var next = users[(move + 1) % users.Count];
                counter++;
                text.ResetWrittenCount();
                moveText.Write(text, counter, next.Session.UserId);
                var sent = Stopwatch.GetTimestamp();
                var heard = users.Select(async u =>
                {
                    var got = await u.NextAsync(4);
                    if (timed)
                    {
                        samples.Add(u, sent, got);
                    }

                    return got;
                }).ToList();
                await mover.SendAsync(matchId, 4, text.WrittenMemory);
                var received = await Task.WhenAll(heard);

                // The next move is made from this one, as the server keeps what a sender's copy lacks; what came
                // back is only checked for its counter, as cheaply as the echo's clients check a length.
                if (received[0].MovesCounter != counter)
                {
                    samples.Errors.Add($"match {matchId}: move {move} came back as {received[0].MovesCounter}");
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            samples.Errors.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            // A group that failed lets the others start; all close once every group has played.
            await start.ArriveAsync(ref arrived);
            start.Finish(ref done);
            foreach (var user in users)
            {
                await user.CloseAsync();
            }
        }
    }

    private static JsonObject NewState(string matchId, string creatorId, int seats, int stateBytes)
    {
        var players = new JsonArray();
        for (var i = 0; i < seats; i++)
        {
            players.Add(new JsonObject
            {
                ["ID"] = i == 0 ? creatorId : string.Empty,
                ["Slot"] = -1,
                ["PlayerType"] = 1,
                ["Username"] = string.Empty,
                ["Color"] = 1000,
            });
        }

        return new JsonObject
        {
            ["GameStateVersion"] = 2,
            ["Players"] = players,
            ["CurrentPlayerID"] = creatorId,
            ["MovesCounter"] = 0,
            ["ProgressNumber"] = 0,
            ["IsFinished"] = false,
            ["MatchId"] = matchId,
            ["TimeoutSecondsRemaining"] = 0,
            ["Filler"] = new string('f', stateBytes),
        };
    }

    /// <summary>
    /// A state's text as the state writes it, with its moves counter and the player to move left open, to be
    /// written move after move with only those two new: the same text as the whole state written again.
    /// </summary>
    internal sealed class MoveText
    {
        private const string CounterMark = "#moves-counter#";
        private const string PlayerMark = "#player-to-move#";

        private readonly byte[] text;

        // Where each open value lies in the text, how long its mark is there, and whether it is the counter.
        private readonly (int At, int Length, bool Counter)[] open;

        public MoveText(JsonObject state)
        {
            var marked = state.DeepClone().AsObject();
            marked["MovesCounter"] = CounterMark;
            marked["CurrentPlayerID"] = PlayerMark;
            var written = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new System.Text.Json.Utf8JsonWriter(written))
            {
                marked.WriteTo(writer);
            }

            text = written.WrittenSpan.ToArray();

            // The counter's mark is written as a string: its quotes go with it, as a number has none.
            var counter = Encoding.UTF8.GetBytes("\"" + CounterMark + "\"");
            var player = Encoding.UTF8.GetBytes(PlayerMark);
            var counterAt = text.AsSpan().IndexOf(counter);
            var playerAt = text.AsSpan().IndexOf(player);
            if (counterAt < 0 || playerAt < 0)
            {
                throw new InvalidOperationException("A state without its moves counter or player to move.");
            }

            open = [.. new[] { (counterAt, counter.Length, true), (playerAt, player.Length, false) }.OrderBy(o => o.Item1)];

            // The state's own values written so must give the state's own text.
            var whole = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new System.Text.Json.Utf8JsonWriter(whole))
            {
                state.WriteTo(writer);
            }

            var again = new System.Buffers.ArrayBufferWriter<byte>();
            Write(again, (int)state["MovesCounter"]!, (string)state["CurrentPlayerID"]!);
            if (!again.WrittenSpan.SequenceEqual(whole.WrittenSpan))
            {
                throw new InvalidOperationException("A state written with its open values is not the state's own text.");
            }
        }

        /// <summary>Writes the state with the counter and the player to move given.</summary>
        public void Write(System.Buffers.ArrayBufferWriter<byte> into, int counter, string player)
        {
            var from = 0;
            foreach (var (at, length, isCounter) in open)
            {
                System.Buffers.BuffersExtensions.Write(into, text.AsSpan(from, at - from));
                if (isCounter)
                {
                    System.Buffers.Text.Utf8Formatter.TryFormat(counter, into.GetSpan(11), out var digits);
                    into.Advance(digits);
                }
                else
                {
                    // Escaped as the state's writer escapes it.
                    System.Buffers.BuffersExtensions.Write(into, System.Text.Json.JsonEncodedText.Encode(player).EncodedUtf8Bytes);
                }

                from = at + length;
            }

            System.Buffers.BuffersExtensions.Write(into, text.AsSpan(from));
        }
    }

    /// <summary>Reads the server's output until it says its port; the lines after go to <paramref name="later"/> when given.</summary>
    internal static int ReadPort(Process process, Action<string>? later = null)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60) && process.StandardOutput.ReadLine() is { } line)
        {
            if (ListeningLine().Match(line) is { Success: true } match)
            {
                _ = later is null ? process.StandardOutput.ReadToEndAsync() : Task.Run(() =>
                {
                    while (process.StandardOutput.ReadLine() is { } next)
                    {
                        later(next);
                    }
                });
                return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("the server did not say where it listens");
    }

    /// <summary>The processor time the process has used, user and system, from its stat line.</summary>
    private static double CpuSeconds(int pid)
    {
        var path = $"/proc/{pid}/stat";
        if (!File.Exists(path))
        {
            // The server has gone; its clients' errors tell why.
            return double.NaN;
        }

        return ProcessFiles.ProcessorSeconds(path);
    }

    /// <summary>A span's figures of the machine as key=value pairs under a prefix.</summary>
    private static string Host(string prefix, ServerLoadHost.HostFigures figures) => Invariant(
        $"{prefix}_span_ms={figures.SpanMs:F0} {prefix}_steal_ms={figures.StealMs:F0} {prefix}_irq_ms={figures.IrqMs:F0} {prefix}_softirq_ms={figures.SoftIrqMs:F0} {prefix}_idle_ms={figures.IdleMs:F0} {prefix}_pressure_ms={figures.PressureMs:F0} {prefix}_server_queued_ms={figures.ServerQueuedMs:F0} {prefix}_bench_queued_ms={figures.BenchQueuedMs:F0}");

    /// <summary>The machine's load over the last minute, as the system counts it.</summary>
    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"listening on http://[^:]+:(\d+)")]
    private static partial Regex ListeningLine();

    /// <summary>One socket of the echo: whole messages read as they come, with their arrival.</summary>
    private sealed class EchoPeer
    {
        private readonly System.Threading.Channels.Channel<(long Arrived, int Length)> heard =
            System.Threading.Channels.Channel.CreateUnbounded<(long Arrived, int Length)>();

        private readonly Task reading;

        private EchoPeer(System.Net.WebSockets.ClientWebSocket socket)
        {
            Socket = socket;
            reading = Task.Run(ReadAsync);
        }

        public System.Net.WebSockets.ClientWebSocket Socket { get; }

        public static async Task<EchoPeer> ConnectAsync(int port, int group)
        {
            var socket = new System.Net.WebSockets.ClientWebSocket();
            await socket.ConnectAsync(new Uri(Invariant($"ws://127.0.0.1:{port}/echo?group={group}")), CancellationToken.None);
            return new EchoPeer(socket);
        }

        public async Task<(long Arrived, int Length)> NextAsync()
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            return await heard.Reader.ReadAsync(timeout.Token);
        }

        public async Task CloseAsync()
        {
            try
            {
                await Socket.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None);
                await reading;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Gone already.
            }
            finally
            {
                Socket.Dispose();
            }
        }

        private async Task ReadAsync()
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (Socket.State == System.Net.WebSockets.WebSocketState.Open)
                {
                    var length = 0;
                    System.Net.WebSockets.ValueWebSocketReceiveResult result;
                    do
                    {
                        if (length == buffer.Length)
                        {
                            Array.Resize(ref buffer, buffer.Length * 2);
                        }

                        result = await Socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += result.Count;
                    }
                    while (!result.EndOfMessage);

                    if (result.MessageType == System.Net.WebSockets.WebSocketMessageType.Close)
                    {
                        return;
                    }

                    heard.Writer.TryWrite((Stopwatch.GetTimestamp(), length));
                }
            }
            catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or OperationCanceledException)
            {
                // Closed.
            }
        }
    }
}
