using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// Whole online matches among game processes: a game server on a free loopback port with a fresh database, and for
/// each match as many game processes as it has seats, each with its own data folder and so its own user. Each signs
/// in, matchmakes and plays its seat on the headless host by the monkey's injected input until the match ends,
/// auditing every state it receives; at the end every process must hold the same final state. One seat of the first
/// five-seat match sends a state over 256 KiB, which the server keeps and relays for the rest of that match. With
/// <c>--faults</c>, each match is hit in its middle by a dropped socket, the server down for 30 s while a seat makes
/// its move, the server killed and restarted at once on its database, and a game process killed and started again;
/// nothing the server echoed may be lost. With <c>--resume-race</c> as well, that process crashes with its next whole
/// move in its socket's last frame, which reaches the server only once the process started again has opened the
/// match (late, as the server may read a dead connection) and asked for its state 3 s late: the resumed match must
/// still end with every seat on the same state.
/// </summary>
internal static class OnlineBench
{
    /// <summary>How long the server stays down in the long outage: well over the game's first reconnection tries.</summary>
    internal static readonly TimeSpan LongOutage = TimeSpan.FromSeconds(30);

    /// <summary>How long a resume race waits for seat 1's next whole move to crash with.</summary>
    private static readonly TimeSpan RaceCrashTime = TimeSpan.FromMinutes(2);

    /// <summary>How long a match may go without any process's state moving on before it counts as stalled.</summary>
    private static readonly TimeSpan StallTime = TimeSpan.FromMinutes(3);

    /// <summary>The size of the large state's filler; with the rest of the state it is well over the 256 KiB mark.</summary>
    internal const int LargeFiller = 300 * 1024;

    /// <summary>The socket read limit the client library has by default, which a large state must pass.</summary>
    private const long LibraryReadLimit = 256 * 1024;

    /// <summary>The runs a command line asks for, in their order: a game process of one run, or one or more whole runs.</summary>
    internal enum Part
    {
        Client,
        CustomClient,
        ChallengeClient,
        Custom,
        Challenge,
        Matches,
    }

    /// <summary>
    /// What a command line asks for. A game process started by a run is that process alone; otherwise the custom
    /// games and the week's challenge each run when named, one after the other, and the matchmade matches when
    /// neither is named.
    /// </summary>
    internal static List<Part> Parts(string[] args)
    {
        if (args.Length > 0 && args[0] == "--client")
        {
            return [Part.Client];
        }

        if (args.Length > 0 && args[0] == "--custom-client")
        {
            return [Part.CustomClient];
        }

        if (args.Contains("--challenge-client"))
        {
            return [Part.ChallengeClient];
        }

        var parts = new List<Part>();
        if (args.Contains("--custom"))
        {
            parts.Add(Part.Custom);
        }

        if (args.Contains("--challenge"))
        {
            parts.Add(Part.Challenge);
        }

        return parts.Count > 0 ? parts : [Part.Matches];
    }

    public static int Run(string[] args)
    {
        var failed = 0;
        var parts = Parts(args);
        foreach (var part in parts)
        {
            var code = part switch
            {
                Part.Client => OnlineBenchClient.Run(args[1..]),
                Part.CustomClient => OnlineCustomBenchClient.Run(args[1..]),
                Part.ChallengeClient or Part.Challenge => OnlineChallengeBench.Run(args),
                Part.Custom => OnlineCustomBench.Run(args),
                _ => RunMatches(args),
            };
            failed = failed == 0 ? code : failed;
        }

        // Several whole runs end on one line of their own that says how they went together.
        if (parts.Count > 1)
        {
            Console.WriteLine(Invariant($"runs={parts.Count} failed={(failed == 0 ? 0 : 1)}"));
        }

        return failed;
    }

    private static int RunMatches(string[] args)
    {
        var forge = args.Contains("--forge");
        var matches = Option(args, "--matches", forge ? 1 : 5);
        var clients = Option(args, "--clients", forge ? 2 : 3);
        var mode = Text(args, "--mode", "live");
        var faults = args.Contains("--faults");
        var race = faults && args.Contains("--resume-race");
        if (mode is not ("live" or "async"))
        {
            Console.Error.WriteLine("usage: ./bench online --clients N --matches M --mode live|async [--faults [--resume-race]] [--forge]");
            return 2;
        }

        if (OnlineBenchServer.Find() is not { } serverDll)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        // Two- and five-seat matches among those of the asked size; matchmaking seats no one in an empty seat, so each
        // match gets as many game processes as it has seats.
        var sizes = Enumerable.Range(0, matches).Select(k => (k % 5) switch { 1 => 2, 3 => 5, _ => clients }).ToList();
        // A forging run's match carries no large state: its forger sends the forgeries instead.
        var large = forge ? -1 : sizes.IndexOf(sizes.Max());
        var carries = large >= 0 ? Invariant($"match {large + 1} carries a state over 256 KiB") : "seat 1 of match 1 also sends forged states";
        Console.WriteLine(Invariant($"online {mode}{(faults ? " with faults" : string.Empty)}: {matches} matches of {string.Join(",", sizes)} seats, one game process per seat (nothing fills an empty seat of a matchmade match); {carries}"));
        var data = Directory.CreateTempSubdirectory("plumewidth-online-bench-");

        // The server and the game processes, started again and again through the run, start from linked copies of
        // their builds, which a build beside the run leaves as they were.
        using var serverProgram = OnlineProgramCopy.Of(serverDll);
        using var gameProgram = OnlineProgramCopy.Of(Path.Combine(AppContext.BaseDirectory, "Plumewidth.Bench.dll"));
        using var server = new OnlineBenchServer(serverProgram.PathOf(Path.GetFileName(serverDll)), Path.Combine(data.FullName, "server"));
        int finished = 0, errors = 0, stalls = 0, lost = 0, forgeries = 0, refused = 0, stored = 0, relayed = 0;
        long largest = 0;
        try
        {
            for (var k = 0; k < matches; k++)
            {
                var outcome = PlayMatch(new MatchPlan(server, gameProgram.PathOf("Plumewidth.Bench.dll"), k, sizes[k], mode, data.FullName, faults, k == large, forge && k == 0, race));
                forgeries += outcome.Forged.Count;
                refused += outcome.Forged.Refused;
                stored += outcome.Forged.Stored;
                relayed += outcome.Forged.Relayed;
                largest = Math.Max(largest, outcome.LargestState);
                finished += outcome.Finished ? 1 : 0;
                errors += outcome.Errors;
                stalls += outcome.Stalled ? 1 : 0;
                lost += outcome.Lost;
                Console.WriteLine(Invariant($"match {k + 1}: {sizes[k]} seats, {(outcome.Finished ? "finished" : "unfinished")}, moves={outcome.Moves}, largest state={outcome.LargestState / 1024.0:F0} KiB, {outcome.Seconds:F0} s{outcome.Note}"));
            }
        }
        finally
        {
            server.Stop();
            if (finished == matches && errors + stalls + lost == 0)
            {
                data.Delete(recursive: true);
            }
            else
            {
                Console.WriteLine("what each game process said is kept under " + data.FullName);
            }
        }

        Console.WriteLine(Invariant($"largest state={largest / 1024.0:F0} KiB"));
        var forged = forge ? Invariant($" forgeries={forgeries} refused={refused} stored={stored} relayed={relayed}") : string.Empty;
        Console.WriteLine(Invariant($"matches={matches} finished={finished} errors={errors} stalls={stalls} lost={lost}{forged}"));
        var forgeriesHeld = !forge || (forgeries > 0 && refused == forgeries && stored + relayed == 0);
        return finished == matches && errors + stalls + lost == 0 && forgeriesHeld ? 0 : 1;
    }

    /// <summary>What one match is to be: its server, the program its game processes run, place in the run, seats, clock, faults and whether it carries the large state.</summary>
    internal sealed record MatchPlan(OnlineBenchServer Server, string Program, int Index, int Seats, string Mode, string Data, bool Faults, bool Large, bool Forge = false, bool ResumeRace = false);

    /// <summary>The forged states of a match: how many were sent, refused by the server, found stored and heard relayed.</summary>
    private sealed record Forgeries(int Count, int Refused, int Stored, int Relayed);

    private sealed record Outcome(bool Finished, int Errors, bool Stalled, int Lost, int Moves, long LargestState, double Seconds, string Note)
    {
        public Forgeries Forged { get; init; } = new(0, 0, 0, 0);
    }

    /// <summary>
    /// A fault of the fault runs, done once when the match has made as many moves; a settled one waits until every
    /// process has the last move, so that the seat whose turn it is stands in the middle of that turn.
    /// </summary>
    private sealed record Fault(int AtMoves, string What, Action<List<ClientRun>> Do, bool Settled = false);

    /// <summary>
    /// One match: the first process creates it by matchmaking, and each further one starts once the one before is
    /// seated, so that they all find the same match.
    /// </summary>
    private static Outcome PlayMatch(MatchPlan plan)
    {
        var watch = Stopwatch.StartNew();
        var seats = new List<ClientRun>();
        var gone = new List<ClientRun>();
        var notes = new List<string>();
        try
        {
            for (var s = 0; s < plan.Seats; s++)
            {
                string[] extra = plan.Large && s == 0 ? ["--large"] : plan.Forge && s == 0 ? ["--forge"] : [];
                extra = plan.ResumeRace && s == 0 ? [.. extra, "--resume-race"] : extra;
                var run = ClientRun.Start(plan, s, extra);
                seats.Add(run);
                if (!run.WaitFor("seated ", TimeSpan.FromSeconds(60)))
                {
                    return new Outcome(false, 1, true, 0, 0, 0, watch.Elapsed.TotalSeconds, " (a process was never seated: " + run.Last + ")");
                }
            }

            var faults = plan.Faults ? Faults(plan, gone) : [];
            var stalled = false;
            while (!seats.All(r => r.Exited))
            {
                Thread.Sleep(200);
                if (plan.Server.RestartWhenDue())
                {
                    var (start, end) = (plan.Server.DownSince, DateTime.UtcNow);
                    var during = seats.Sum(r => r.MovesWhileAway(start, end));
                    notes.Add(Invariant($"server back after {(end - start).TotalSeconds:F0} s, {during} move(s) made while it was down"));
                    if (during == 0)
                    {
                        seats[0].Problems.Add("no move was made while the server was down");
                        seats[0].AddError();
                    }
                }

                var moves = seats.Max(r => r.Moves);
                var settled = seats.Min(r => r.Moves) == moves;
                if (faults.Count > 0 && moves >= faults[0].AtMoves && plan.Server.DownUntil is null && (settled || !faults[0].Settled))
                {
                    notes.Add(Invariant($"{faults[0].What} at move {moves}"));
                    faults[0].Do(seats);
                    faults.RemoveAt(0);
                }

                if (DateTime.UtcNow - seats.Max(r => r.LastProgress) > StallTime)
                {
                    stalled = true;
                    break;
                }
            }

            return Judge(plan, seats, gone, stalled, notes, watch.Elapsed.TotalSeconds);
        }
        finally
        {
            foreach (var run in seats.Concat(gone))
            {
                run.Stop();
            }
        }
    }

    /// <summary>
    /// The faults of one match, spread over its middle (a match makes about 25 moves a seat): a dropped socket,
    /// the server killed with SIGKILL and kept down for longer than the game's first tries to reconnect while the
    /// seat whose turn it is makes its move, the server killed and started again at once on its database, and a game
    /// process killed the same way and started again, which opens the match from the server as a player does.
    /// </summary>
    private static List<Fault> Faults(MatchPlan plan, List<ClientRun> gone) =>
    [
        new(plan.Seats * 6, "socket of seat 2 dropped", seats => seats[1].Tell("drop")),
        new(plan.Seats * 8, Invariant($"server killed and kept down {LongOutage.TotalSeconds:F0} s"), _ => plan.Server.KillFor(LongOutage), Settled: true),
        new(plan.Seats * 12, "server killed and restarted", _ => plan.Server.KillAndRestart()),
        new(plan.Seats * 16, plan.ResumeRace ? "process of seat 1 crashed with its move in the last frame and restarted" : "process of seat 1 killed and restarted", seats =>
        {
            var killed = seats[0];
            if (plan.ResumeRace)
            {
                killed.Tell("crash-holding-move");
                killed.WaitForExit(RaceCrashTime);
            }

            killed.Kill();
            gone.Add(killed);
            seats[0] = ClientRun.Start(plan, 0, plan.ResumeRace ? ["--rejoin", killed.MatchId, "--resume-race", "--slow-status", "3"] : ["--rejoin", killed.MatchId]);
        }),
    ];

    /// <summary>
    /// The match's verdict: finished when every process ends on one final state; lost when a move the server
    /// echoed is missing from it, when two echoes of one move differ, or when a process saw a bird leave the mats.
    /// </summary>
    private static Outcome Judge(MatchPlan plan, List<ClientRun> seats, List<ClientRun> gone, bool stalled, List<string> notes, double seconds)
    {
        var all = seats.Concat(gone).ToList();
        var finals = seats.Select(r => r.Final).ToList();
        var errors = all.Sum(r => r.Errors) + seats.Count(r => r.Exited && r.ExitCode != 0 && r.Final is null);
        var same = finals.All(f => f is not null) && finals.Distinct().Count() == 1;
        var problems = all.SelectMany(r => r.Problems).ToList();
        var lost = all.Sum(r => r.Lost);

        // Every echo of one move is the same state, and the final state is at least as far on as any echo.
        var echoes = all.SelectMany(r => r.Echoes).GroupBy(e => e.Moves).ToList();
        foreach (var fork in echoes.Where(g => g.Select(e => e.Fingerprint).Distinct().Count() > 1))
        {
            lost++;
            problems.Add(Invariant($"lost: move {fork.Key} was echoed as {string.Join(" and ", fork.Select(e => e.Fingerprint).Distinct())}"));
        }

        var finalMoves = same ? int.Parse(finals[0]!.Split(' ')[0], CultureInfo.InvariantCulture) : 0;
        if (same && echoes.Count > 0 && echoes.Max(g => g.Key) > finalMoves)
        {
            lost++;
            problems.Add(Invariant($"lost: move {echoes.Max(g => g.Key)} was echoed, the final state has {finalMoves}"));
        }

        var largest = all.Max(r => r.LargestState);
        if (plan.Large && seats.Find(r => r.LargestState <= LibraryReadLimit) is { } missed)
        {
            errors++;
            problems.Add(Invariant($"the large state did not reach seat {seats.IndexOf(missed) + 1} (largest taken {missed.LargestState} bytes)"));
        }

        var note = same ? string.Empty : " (final states differ: " + string.Join(" | ", finals.Select(f => f ?? "none")) + ")";
        if (notes.Count > 0)
        {
            note += " [" + string.Join("; ", notes) + "]";
        }

        if (problems.Count > 0)
        {
            note += " " + string.Join("; ", problems.Take(5));
        }

        // Processes that all told a final state but not the same one lost something between them; one that told
        // none did not finish, which its own error line says.
        var differ = finals.All(f => f is not null) && !same;
        var forged = new Forgeries(all.Sum(r => r.Forged), all.Sum(r => r.ForgedRefused), all.Sum(r => r.ForgedStored), all.Sum(r => r.ForgedRelayed));
        if (plan.Forge)
        {
            note += Invariant($" (forged {forged.Count}, refused {forged.Refused}: {string.Join(", ", all.SelectMany(r => r.ForgeLines))})");
        }

        return new Outcome(same && !stalled, errors, stalled, lost + (differ ? 1 : 0), seats.Max(r => r.Moves), largest, seconds, note) { Forged = forged };
    }

    /// <summary>One game process and what it has said on its output.</summary>
    private sealed class ClientRun
    {
        private readonly Process process;
        private readonly List<string> lines = [];
        private readonly List<string> errorLines = [];
        private readonly string said;
        private readonly List<(int Moves, string Fingerprint)> echoes = [];
        private bool killed;

        private ClientRun(Process process, string said)
        {
            this.process = process;
            this.said = said;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    Heard(line);
                }
            };
            // What a process writes on its error output (an unhandled exception, say) is kept with what it said.
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (lines)
                    {
                        errorLines.Add(line);
                        File.AppendAllText(said, "stderr " + line + "\n");
                    }
                }
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public DateTime LastProgress { get; private set; } = DateTime.UtcNow;

        public string? Final { get; private set; }

        public string MatchId { get; private set; } = string.Empty;

        public int Errors { get; private set; }

        public void AddError() => Errors++;

        // When this process made a move of its own while its match socket was down.
        private readonly List<DateTime> awayMoves = [];

        /// <summary>How many moves this process made while its socket was down, between the given times.</summary>
        public int MovesWhileAway(DateTime from, DateTime to)
        {
            lock (awayMoves)
            {
                return awayMoves.Count(t => t >= from && t <= to);
            }
        }

        public int Lost { get; private set; }

        public int Forged { get; private set; }

        public int ForgedRefused { get; private set; }

        public int ForgedStored { get; private set; }

        public int ForgedRelayed { get; private set; }

        /// <summary>Each forgery's kind and how it went, in order.</summary>
        public List<string> ForgeLines { get; } = [];

        public int Moves { get; private set; }

        public long LargestState { get; private set; }

        public List<string> Problems { get; } = [];

        /// <summary>The whole turns the server relayed to this process: their move count and fingerprint.</summary>
        public List<(int Moves, string Fingerprint)> Echoes
        {
            get
            {
                lock (echoes)
                {
                    return [.. echoes];
                }
            }
        }

        /// <summary>The last line it said; for a process that said nothing, the first line of its error output, which tells why.</summary>
        public string Last { get { lock (lines) { return lines.Count > 0 ? lines[^1] : errorLines.Count > 0 ? "on its error output: " + errorLines[0] : "nothing said"; } } }

        public bool Exited => process.HasExited;

        public int ExitCode => process.ExitCode;

        /// <summary>Starts the game process of a seat in the seat's own data folder, which holds its user.</summary>
        public static ClientRun Start(MatchPlan plan, int seat, string[] extra)
        {
            var folder = Path.Combine(plan.Data, Invariant($"m{plan.Index}-s{seat}"));
            Directory.CreateDirectory(folder);
            var seed = Invariant($"{(plan.Index * 10) + seat}");
            var info = ProcessIn(folder, plan.Program, true, ["online", "--client", "--port", plan.Server.Port.ToString(CultureInfo.InvariantCulture), "--data", folder, "--seats", plan.Seats.ToString(CultureInfo.InvariantCulture), "--mode", plan.Mode, "--seed", seed, .. extra]);

            // What it says is kept beside its data folder: the game reads every file in there as a stored match.
            return new ClientRun(Process.Start(info)!, folder + "-said.txt");
        }

        public bool WaitFor(string start, TimeSpan time)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < time)
            {
                lock (lines)
                {
                    if (lines.Any(l => l.StartsWith(start, StringComparison.Ordinal)))
                    {
                        return true;
                    }
                }

                if (process.HasExited)
                {
                    Thread.Sleep(200);
                    return false;
                }

                Thread.Sleep(50);
            }

            return false;
        }

        /// <summary>Tells the process to do something of the fault runs (a line on its input).</summary>
        public void Tell(string what)
        {
            process.StandardInput.WriteLine(what);
            process.StandardInput.Flush();
        }

        public void WaitForExit(TimeSpan time) => process.WaitForExit(time);

        /// <summary>Kills the process outright, as a crash would.</summary>
        public void Kill()
        {
            killed = true;
            Stop();
        }

        public void Stop()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }

        private void Heard(string line)
        {
            lock (lines)
            {
                lines.Add(line);
                File.AppendAllText(said, line + "\n");
            }

            if (killed)
            {
                return;
            }

            var words = line.Split(' ', 2);
            switch (words[0])
            {
                case "seated":
                    MatchId = words[1].Split(' ')[^1];
                    break;
                case "moves":
                    var parts = words[1].Split(' ');
                    Moves = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    LargestState = Math.Max(LargestState, long.Parse(parts[1], CultureInfo.InvariantCulture));
                    LastProgress = DateTime.UtcNow;
                    break;
                case "echo":
                    var echo = words[1].Split(' ');
                    lock (echoes)
                    {
                        echoes.Add((int.Parse(echo[0], CultureInfo.InvariantCulture), echo[1]));
                    }

                    break;
                case "final":
                    Final = words[1];
                    break;
                case "away-move":
                    lock (awayMoves)
                    {
                        awayMoves.Add(DateTime.UtcNow);
                    }

                    break;
                case "lost":
                    Lost++;
                    Problems.Add(line);
                    break;
                case "forged":
                    var forged = words[1].Split(' ', 3);
                    Forged++;
                    ForgedRefused += forged[1] == "refused" ? 1 : 0;
                    ForgeLines.Add(forged[0] + " " + forged[1]);
                    break;
                case "forge-stored":
                    ForgedStored++;
                    Problems.Add(line);
                    break;
                case "forge-relayed":
                    ForgedRelayed++;
                    Problems.Add(line);
                    break;
                case "error":
                    Errors++;
                    Problems.Add(words[1]);
                    break;
            }
        }
    }

    internal static int Option(string[] args, string name, int fallback) =>
        int.Parse(Text(args, name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    internal static string Text(string[] args, string name, string fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
    }

    internal static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// How a process of an online run starts: <paramref name="program"/> with the words given, in the run's own
    /// <paramref name="folder"/>, so that nothing it writes by a relative path lands in the bench's folder or in
    /// another run's; its output (and its input, when <paramref name="input"/>) are the run's to read.
    /// </summary>
    internal static ProcessStartInfo ProcessIn(string folder, string program, bool input, params string[] words)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input, UseShellExecute = false };
        info.ArgumentList.Add(program);
        foreach (var word in words)
        {
            info.ArgumentList.Add(word);
        }

        return info;
    }
}
