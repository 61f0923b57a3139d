using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;

namespace Plumewidth.Bench;

/// <summary>
/// Whole online matches among game processes: a game server on a free loopback port with a fresh database, and for
/// each match as many game processes as it has seats, each with its own data folder and so its own user. Each signs
/// in, matchmakes and plays its seat on the headless host by the monkey's injected input until the match ends,
/// auditing every state it holds; at the end every process must hold the same final state.
/// </summary>
internal static class OnlineBench
{
    /// <summary>How long a match may go without any process's state moving on before it counts as stalled.</summary>
    private static readonly TimeSpan StallTime = TimeSpan.FromMinutes(3);

    public static int Run(string[] args)
    {
        if (args.Contains("--challenge") || args.Contains("--challenge-client"))
        {
            return OnlineChallengeBench.Run(args);
        }

        if (args.Length > 0 && args[0] == "--client")
        {
            return OnlineBenchClient.Run(args[1..]);
        }

        var matches = Option(args, "--matches", 5);
        var clients = Option(args, "--clients", 3);
        var mode = Text(args, "--mode", "live");
        if (mode is not ("live" or "async") || args.Contains("--faults"))
        {
            Console.Error.WriteLine("usage: ./bench online --clients N --matches M --mode live|async");
            return 2;
        }

        var serverDll = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (serverDll is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        // Two- and five-seat matches among those of the asked size; matchmaking seats no one in an empty seat, so each
        // match gets as many game processes as it has seats.
        var sizes = Enumerable.Range(0, matches).Select(k => (k % 5) switch { 1 => 2, 3 => 5, _ => clients }).ToList();
        Console.WriteLine(Invariant($"online {mode}: {matches} matches of {string.Join(",", sizes)} seats, one game process per seat (nothing fills an empty seat of a matchmade match)"));
        var data = Directory.CreateTempSubdirectory("plumewidth-online-bench-");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in (string[])[serverDll, "--port", "0", "--data", Path.Combine(data.FullName, "server")])
        {
            info.ArgumentList.Add(word);
        }

        using var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        int finished = 0, errors = 0, stalls = 0, lost = 0;
        long largest = 0;
        try
        {
            var port = ServerLoadBench.ReadPort(server);
            for (var k = 0; k < matches; k++)
            {
                var outcome = PlayMatch(port, k, sizes[k], mode, data.FullName);
                largest = Math.Max(largest, outcome.LargestState);
                finished += outcome.Finished ? 1 : 0;
                errors += outcome.Errors;
                stalls += outcome.Stalled ? 1 : 0;
                lost += outcome.Lost ? 1 : 0;
                Console.WriteLine(Invariant($"match {k + 1}: {sizes[k]} seats, {(outcome.Finished ? "finished" : "unfinished")}, moves={outcome.Moves}, largest state={outcome.LargestState / 1024.0:F0} KiB, {outcome.Seconds:F0} s{outcome.Note}"));
            }
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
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
        Console.WriteLine(Invariant($"matches={matches} finished={finished} errors={errors} stalls={stalls} lost={lost}"));
        return finished == matches && errors + stalls + lost == 0 ? 0 : 1;
    }

    private sealed record Outcome(bool Finished, int Errors, bool Stalled, bool Lost, int Moves, long LargestState, double Seconds, string Note);

    /// <summary>
    /// One match: the first process creates it by matchmaking, and each further one starts once the one before is
    /// seated, so that they all find the same match.
    /// </summary>
    private static Outcome PlayMatch(int port, int index, int seats, string mode, string data)
    {
        var watch = Stopwatch.StartNew();
        var seen = new List<ClientRun>();
        try
        {
            for (var s = 0; s < seats; s++)
            {
                var run = ClientRun.Start(port, Path.Combine(data, Invariant($"m{index}-s{s}")), seats, mode, Invariant($"{index * 10 + s}"));
                seen.Add(run);
                if (!run.WaitFor("seated ", TimeSpan.FromSeconds(60)))
                {
                    return new Outcome(false, 1, true, false, 0, 0, watch.Elapsed.TotalSeconds, " (a process was never seated: " + run.Last + ")");
                }
            }

            var stalled = false;
            while (!seen.All(r => r.Exited))
            {
                Thread.Sleep(200);
                if (DateTime.UtcNow - seen.Max(r => r.LastProgress) > StallTime)
                {
                    stalled = true;
                    break;
                }
            }

            var finals = seen.Select(r => r.Final).ToList();
            var errors = seen.Sum(r => r.Errors) + seen.Count(r => r.Exited && r.ExitCode != 0 && r.Final is null);
            var same = finals.All(f => f is not null) && finals.Distinct().Count() == 1;
            var note = same ? string.Empty : " (final states differ: " + string.Join(" | ", finals.Select(f => f ?? "none")) + ")";
            var problems = seen.SelectMany(r => r.Problems).Take(5).ToList();
            if (problems.Count > 0)
            {
                note += " " + string.Join("; ", problems);
            }

            return new Outcome(same && !stalled, errors, stalled, !same && !stalled, seen.Max(r => r.Moves), seen.Max(r => r.LargestState), watch.Elapsed.TotalSeconds, note);
        }
        finally
        {
            foreach (var run in seen)
            {
                run.Stop();
            }
        }
    }

    /// <summary>One game process and what it has said on its output.</summary>
    private sealed class ClientRun
    {
        private readonly Process process;
        private readonly List<string> lines = [];

        private readonly string said;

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
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public DateTime LastProgress { get; private set; } = DateTime.UtcNow;

        public string? Final { get; private set; }

        public int Errors { get; private set; }

        public int Moves { get; private set; }

        public long LargestState { get; private set; }

        public List<string> Problems { get; } = [];

        public string Last { get { lock (lines) { return lines.Count > 0 ? lines[^1] : "nothing said"; } } }

        public bool Exited => process.HasExited;

        public int ExitCode => process.ExitCode;

        public static ClientRun Start(int port, string folder, int seats, string mode, string seed)
        {
            Directory.CreateDirectory(folder);
            var bench = Path.Combine(AppContext.BaseDirectory, "Plumewidth.Bench.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var word in (string[])[bench, "online", "--client", "--port", port.ToString(CultureInfo.InvariantCulture), "--data", folder, "--seats", seats.ToString(CultureInfo.InvariantCulture), "--mode", mode, "--seed", seed])
            {
                info.ArgumentList.Add(word);
            }

            return new ClientRun(Process.Start(info)!, Path.Combine(folder, "said.txt"));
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

        public void Stop()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
            process.Dispose();
        }

        private void Heard(string line)
        {
            lock (lines)
            {
                lines.Add(line);
                File.AppendAllText(said, line + "\n");
            }

            var words = line.Split(' ', 2);
            switch (words[0])
            {
                case "moves":
                    var parts = words[1].Split(' ');
                    Moves = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    LargestState = Math.Max(LargestState, long.Parse(parts[1], CultureInfo.InvariantCulture));
                    LastProgress = DateTime.UtcNow;
                    break;
                case "final":
                    Final = words[1];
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
}

/// <summary>
/// One game process of the online bench: the game's table, session controller and hub on the headless host, signed
/// in with its own data folder against the bench's server, playing its seat by injected input.
/// </summary>
internal static class OnlineBenchClient
{
    private const int FramesPerInput = 7;

    public static int Run(string[] args)
    {
        var port = OnlineBench.Option(args, "--port", 7350);
        var folder = OnlineBench.Text(args, "--data", ".");
        var seats = OnlineBench.Option(args, "--seats", 3);
        var format = OnlineBench.Text(args, "--mode", "live") == "async" ? OnlineFormat.Async : OnlineFormat.Realtime;
        var random = new Random(OnlineBench.Option(args, "--seed", 1));
        var log = new MatchesBench.CountingLogger();
        Runtime.Logging.GameLog.Use(log);
        OnlineSettings.liveServer = new NakamaClientParameters("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        OnlineSettings.testServer = OnlineSettings.liveServer;
        NakamaGod.AccountSubsystemFactory = hub => new DrmFreeAccountSubsystem(folder, hub);
        var texts = LateTableShots.Texts();
        using var host = new HeadlessHost(960, 540) { DrawEveryFrame = false };
        ConsoleManager.Choose(host.Tree.Root, static () => new ConsoleManagerDRMFree());
        InputRoot.Create(host.Tree.Root);
        MenuButtonBar.Build(host.Tree.Root, texts);
        var table = MatchTable.Create(host.Tree.Root, texts);
        // Whole turns as the server relays them, with their codes, are taken off the socket for the audit.
        var relayed = new System.Collections.Concurrent.ConcurrentQueue<(long Code, string Text)>();
        var hub = host.Tree.Root.AddChild(NakamaGod.SceneName).AddComponent(new NakamaGod(client =>
        {
            var socket = NakamaGod.DefaultSocket(client);
            socket.ReceivedMatchState += m => relayed.Enqueue((m.OpCode, Encoding.UTF8.GetString(m.State)));
            return socket;
        }));
        var loader = new Shell.GameLoader(table.View, Shell.LocalMatch.AllSeats) { IntroAnimationDuration = 1 };
        var platform = host.Tree.Root.AddChild("Platform").AddComponent(new Platform());
        host.Tree.Root.AddChild("Init").AddComponent(new Storage.SaveInitializer(folder, texts, Storage.SystemLanguage.English, platform, () =>
            host.Tree.Root.AddChild("Main").AddComponent(loader)));
        Frames(host, 20);
        hub.Init();
        if (!Until(host, () => hub.m_nakamaId.Length > 0, 30))
        {
            Console.WriteLine("error never signed in");
            return 1;
        }

        hub.NakamaMatchSystem.StartMatchmaking(seats, format);
        if (!Until(host, () => loader.IsOnlineGameLoaded && loader.Driver?.GameState.Players.Count == seats, 60))
        {
            Console.WriteLine("error never seated");
            return 1;
        }

        Console.WriteLine("seated " + hub.m_nakamaId);
        var hands = new MonkeyBench.Hands(host, random, "pointer") { PauseMenu = table.PauseMenu };
        // Every whole turn that comes from the server is audited against the match as it was set up with all seats.
        MatchAudit? audit = null;
        long largest = 0;
        void Audit()
        {
            while (relayed.TryDequeue(out var message))
            {
                largest = Math.Max(largest, Encoding.UTF8.GetByteCount(message.Text));
                if (message.Code is not ((long)NakamaGod.OperationCode.CreateNewGame or (long)NakamaGod.OperationCode.PlayerInput) || message.Text.Length == 0)
                {
                    continue;
                }

                var copy = SavedForm.Read<GameState>(message.Text);
                if (audit is null && copy.Players.All(p => !string.IsNullOrEmpty(p.P_ID)))
                {
                    audit = new MatchAudit(copy);
                }

                foreach (var fault in audit?.Check(copy) ?? [])
                {
                    Console.WriteLine("error audit at move " + copy.MovesCounter.ToString(CultureInfo.InvariantCulture) + ": " + fault);
                }
            }
        }

        var lastMoves = -1;
        var reported = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(30))
        {
            for (var f = 0; f < FramesPerInput; f++)
            {
                host.Step();
                Thread.Sleep(1);
            }

            var state = hub.NakamaMatchSystem.CurrentGame;
            if (state.MovesCounter != lastMoves || state.P_IsFinished)
            {
                lastMoves = state.MovesCounter;
                hands.Progressed();
                Audit();
                Console.WriteLine(OnlineBench.Invariant($"moves {state.MovesCounter} {largest}"));
                if (state.P_IsFinished)
                {
                    // The last move goes out and its echo comes in before the final state is told.
                    Until(host, () => false, 5);
                    Audit();
                    Console.WriteLine("final " + Fingerprint(hub.NakamaMatchSystem.CurrentGame));
                    break;
                }
            }

            if (loader.IsOnlineGameLoaded && loader.Driver?.CurrentPlayerController is LocalPlayer)
            {
                hands.Act();
            }

            for (; reported < log.Errors.Count; reported++)
            {
                Console.WriteLine("error logged: " + log.Errors[reported]);
            }
        }

        return 0;
    }

    /// <summary>The match as all seats share it: its moves and each seat's board and score, hashed.</summary>
    private static string Fingerprint(GameState state)
    {
        var text = new StringBuilder().Append(state.MovesCounter).Append('/').Append(state.P_ProgressNumber);
        foreach (var player in state.Players)
        {
            text.Append('|').Append(player.P_ID).Append(':').Append(player.P_MaxScore).Append(':').Append(string.Join(",", player.ForEachBird().Select(b => b.ID)));
        }

        return OnlineBench.Invariant($"{state.MovesCounter} {Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16]}");
    }

    private static void Frames(HeadlessHost host, int count)
    {
        for (var k = 0; k < count; k++)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    private static bool Until(HeadlessHost host, Func<bool> condition, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Frames(host, 1);
        }

        return true;
    }
}

/// <summary>The node the settings' start-up runs on, as the program's platform node.</summary>
internal sealed class Platform : Scene.Component;
