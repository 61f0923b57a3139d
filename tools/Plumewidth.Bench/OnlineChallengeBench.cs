using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;

namespace Plumewidth.Bench;

/// <summary>
/// The weekly challenge among game processes: a game server on a free loopback port with a fresh database, and two
/// game processes, each its own user, that open the week's challenge from the online menu's panel and play it
/// against the Rivalbot by the monkey's injected input, playing it again after a loss as a player would. Both must
/// be dealt the same opening, both won scores must be on the week's leaderboard, and the better must be champion.
/// </summary>
internal static class OnlineChallengeBench
{
    private const int Users = 2;

    /// <summary>How long a process may go without its match moving on before it counts as stalled.</summary>
    private static readonly TimeSpan StallTime = TimeSpan.FromMinutes(3);

    public static int Run(string[] args)
    {
        if (args.Contains("--challenge-client"))
        {
            return OnlineChallengeClient.Run(args);
        }

        var serverDll = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (serverDll is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        var tries = OnlineBench.Option(args, "--tries", 8);
        var player = OnlineBench.Text(args, "--player", "search");
        Console.WriteLine(OnlineBench.Invariant($"online challenge: {Users} users play the week's challenge, up to {tries} matches each until they beat the Rivalbot; their seats played by {(player == "search" ? "the search at its hardest" : "the monkey's input")}"));
        var data = Directory.CreateTempSubdirectory("plumewidth-challenge-bench-");

        // As in the matchmade run: the processes start from linked copies of their builds, each in a folder of this
        // run's own, which a build or another run beside it leaves as they were.
        using var serverProgram = OnlineProgramCopy.Of(serverDll);
        using var gameProgram = OnlineProgramCopy.Of(Path.Combine(AppContext.BaseDirectory, "Plumewidth.Bench.dll"));
        var serverData = Directory.CreateDirectory(Path.Combine(data.FullName, "server")).FullName;
        using var server = Process.Start(OnlineBench.ProcessIn(serverData, serverProgram.PathOf(Path.GetFileName(serverDll)), false, "--port", "0", "--data", serverData))!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        int errors = 0, stalls = 0, onBoard = 0;
        var same = false;
        var champion = false;
        try
        {
            var port = ServerLoadBench.ReadPort(server);
            var runs = Enumerable.Range(0, Users).Select(u => ChallengeRun.Start(gameProgram.PathOf("Plumewidth.Bench.dll"), port, Path.Combine(data.FullName, "u" + u.ToString(CultureInfo.InvariantCulture)), u + 1, tries, player)).ToList();
            while (!runs.All(r => r.Exited))
            {
                Thread.Sleep(200);
                foreach (var run in runs.Where(r => !r.Exited && DateTime.UtcNow - r.LastProgress > StallTime))
                {
                    run.Stalled = true;
                    run.Stop();
                }
            }

            foreach (var (run, k) in runs.Select((r, k) => (r, k)))
            {
                Console.WriteLine(OnlineBench.Invariant($"user {k + 1}: matches={run.Results.Count} scores={string.Join(",", run.Results.Select(r => r.Score + (r.Won ? " won" : " lost")))} opening={run.Opening ?? "none"}{(run.Stalled ? " stalled" : string.Empty)}"));
                foreach (var problem in run.Problems.Take(5))
                {
                    Console.WriteLine("  " + problem);
                }
            }

            errors = runs.Sum(r => r.Errors) + runs.Count(r => !r.Stalled && r.ExitCode != 0);
            stalls = runs.Count(r => r.Stalled);
            same = runs.All(r => r.Opening is not null) && runs.Select(r => r.Opening).Distinct().Count() == 1;
            if (!same)
            {
                errors++;
            }

            // What the server holds: every user's best won score on the week's board, the best of them champion.
            var (records, best) = Leaderboard(port, runs.Select(r => r.UserId).ToList());
            for (var k = 0; k < runs.Count; k++)
            {
                var won = runs[k].Results.Where(r => r.Won).Select(r => r.Score).DefaultIfEmpty(-1).Max();
                var held = records.TryGetValue(runs[k].UserId, out var score) ? score : -1;
                Console.WriteLine(OnlineBench.Invariant($"user {k + 1} on the board: {(held < 0 ? "none" : held.ToString(CultureInfo.InvariantCulture))} (best won {(won < 0 ? "none" : won.ToString(CultureInfo.InvariantCulture))})"));
                if (won >= 0 && held == won)
                {
                    onBoard++;
                }
                else
                {
                    errors++;
                }
            }

            var top = records.Count > 0 ? records.Values.Max() : -1;
            champion = top >= 0 && best == top;
            Console.WriteLine(OnlineBench.Invariant($"champion: {(best < 0 ? "none" : best.ToString(CultureInfo.InvariantCulture))}, the best on the board {(top < 0 ? "none" : top.ToString(CultureInfo.InvariantCulture))}"));
            if (!champion)
            {
                errors++;
            }

            foreach (var run in runs)
            {
                run.Stop();
            }
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            if (errors + stalls == 0)
            {
                data.Delete(recursive: true);
            }
            else
            {
                Console.WriteLine("what each game process said is kept under " + data.FullName);
            }
        }

        Console.WriteLine(OnlineBench.Invariant($"users={Users} on_board={onBoard} same_opening={(same ? 1 : 0)} champion={(champion ? 1 : 0)} errors={errors} stalls={stalls}"));
        return errors + stalls == 0 ? 0 : 1;
    }

    /// <summary>The week's records by owner, and the champion's score as the challenge reply gives it, asked by a fresh user.</summary>
    private static (Dictionary<string, long> Records, long Champion) Leaderboard(int port, List<string> owners)
    {
        var client = new Client("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        var session = client.AuthenticateDeviceAsync("device|challenge-bench-" + Guid.NewGuid().ToString("N"), null, true).GetAwaiter().GetResult();
        var reply = client.RpcAsync(session, "rpcGetCurrentChallenge").GetAwaiter().GetResult();
        var challenge = NakamaChallenge.Read(reply.Payload);
        var list = client.ListLeaderboardRecordsAsync(session, challenge.WeekNumber, owners.Where(o => o.Length > 0), null, 100, null).GetAwaiter().GetResult();
        var records = list.OwnerRecords.ToDictionary(r => r.OwnerId, r => long.Parse(r.Score, CultureInfo.InvariantCulture));
        return (records, challenge.CurrentLeaderboard is { } winner ? winner.PointsCount : -1);
    }

    /// <summary>One game process and what it has said.</summary>
    private sealed class ChallengeRun
    {
        private readonly Process process;
        private readonly string said;

        private ChallengeRun(Process process, string said)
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

        public string UserId { get; private set; } = string.Empty;

        public string? Opening { get; private set; }

        public List<(int Score, bool Won)> Results { get; } = [];

        public int Errors { get; private set; }

        public List<string> Problems { get; } = [];

        public bool Stalled { get; set; }

        public bool Exited => process.HasExited;

        public int ExitCode => process.HasExited ? process.ExitCode : -1;

        public static ChallengeRun Start(string program, int port, string folder, int seed, int tries, string player)
        {
            Directory.CreateDirectory(folder);
            var info = OnlineBench.ProcessIn(folder, program, false, "online", "--challenge-client", "--port", port.ToString(CultureInfo.InvariantCulture), "--data", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--tries", tries.ToString(CultureInfo.InvariantCulture), "--player", player);
            return new ChallengeRun(Process.Start(info)!, Path.Combine(folder, "said.txt"));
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
            lock (Problems)
            {
                File.AppendAllText(said, line + "\n");
            }

            var words = line.Split(' ', 2);
            switch (words[0])
            {
                case "signed":
                    UserId = words[1];
                    break;
                case "moves":
                    LastProgress = DateTime.UtcNow;
                    break;
                case "opening":
                    // Every match of the week must open the same; a replay that does not counts as a fault.
                    if (Opening is not null && Opening != words[1])
                    {
                        Errors++;
                        Problems.Add("a replay opened differently: " + words[1] + " after " + Opening);
                    }

                    Opening ??= words[1];
                    LastProgress = DateTime.UtcNow;
                    break;
                case "result":
                    var parts = words[1].Split(' ');
                    Results.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1] == "won"));
                    LastProgress = DateTime.UtcNow;
                    break;
                case "error":
                    Errors++;
                    Problems.Add(words[1]);
                    break;
            }
        }
    }
}

/// <summary>
/// One game process of the challenge bench: the table, session controller, hub and the online menu's challenge
/// panel on the headless host, signed in with its own data folder; it plays the week's challenge by injected input.
/// </summary>
internal static class OnlineChallengeClient
{
    private const int FramesPerInput = 7;

    public static int Run(string[] args)
    {
        var tries = OnlineBench.Option(args, "--tries", 8);
        var random = new Random(OnlineBench.Option(args, "--seed", 1));
        // Random input never beats the Rivalbot, so by default the game's own search, at its hardest, plays the
        // player's seat; the hands still answer everything else on screen.
        var bySearch = OnlineBench.Text(args, "--player", "search") == "search";
        Func<PlayerControlerFactory> seats = bySearch
            ? static () => Shell.LocalMatch.AllSeats().Register(PlayerType.Local, static (player, _) =>
            {
                player.P_DifficultyLevel = PlayerDifficultyLevel.Hard;
                return new AIPlayer_MCTS(player, null);
            })
            : Shell.LocalMatch.AllSeats;
        using var process = OnlineGameProcess.Start(args, seats);
        var (host, hub, loader, log, table, texts) = (process.Host, process.Hub, process.Loader, process.Log, process.Table, process.Texts);
        process.Boot();
        var question = InGamePopupsLayout.BuildQuestion(host.Tree.Root, "ChallengeShouldStart", null, "Popups/Challenge/ShouldStart", "Popups/Challenge/Start", "Popups/Challenge/NotNow");
        question.Node.Z = 140f;
        ChallengePopupsLayout.Install(host.Tree.Root, 140f);
        var (panel, play) = WeekChallengesPanelLayout.Build(host.Tree.Root, new SkiaSharp.SKRect(120f, 780f, 620f, 1030f), texts, Scene.Theme.Default, null);
        HostWait.Frames(host, 20);
        loader.ChallengeShouldStart = question;
        hub.Init();
        if (!HostWait.Until(host, () => hub.m_nakamaId.Length > 0, 30))
        {
            Console.WriteLine("error never signed in");
            return 1;
        }

        Console.WriteLine("signed " + hub.m_nakamaId);
        var hands = new MonkeyBench.Hands(host, random, "pointer") { PauseMenu = table.PauseMenu };
        var reported = 0;
        for (var attempt = 0; attempt < tries; attempt++)
        {
            // The panel refreshes as the menu shows; its play button asks first, and the answer is yes.
            panel.UpdateState();
            if (!HostWait.Until(host, () => panel.Panel!.Active, 30))
            {
                Console.WriteLine("error the week's challenge never showed");
                return 1;
            }

            host.Click(play.Node);
            HostWait.Frames(host, 5);
            if (!question.IsVisible)
            {
                Console.WriteLine("error the challenge start was not asked");
                return 1;
            }

            question.Next();

            // The table takes the screen from the online menu, the panel with it.
            panel.Panel!.Active = false;
            if (!HostWait.Until(host, () => loader.IsWeekChallenge && loader.Driver is not null, 30))
            {
                Console.WriteLine("error the challenge never started");
                return 1;
            }

            Console.WriteLine("opening " + Opening(loader.Driver!.GameState));
            var result = Play(host, loader, hands, log, ref reported);
            if (result is not { } outcome)
            {
                return 1;
            }

            Console.WriteLine(OnlineBench.Invariant($"result {outcome.Score} {(outcome.Won ? "won" : "lost")}"));
            if (outcome.Won)
            {
                // The record goes out while its popup closes; a moment lets it reach the server.
                HostWait.Until(host, () => false, 3);
                break;
            }
        }

        for (; reported < log.Errors.Count; reported++)
        {
            Console.WriteLine("error logged: " + log.Errors[reported]);
        }

        return 0;
    }

    /// <summary>Plays the match to its end and closes the challenge's popup; none when it never ended.</summary>
    private static (int Score, bool Won)? Play(HeadlessHost host, Shell.GameLoader loader, MonkeyBench.Hands hands, MatchesBench.CountingLogger log, ref int reported)
    {
        var lastMoves = -1;
        var lastSaid = 0.0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(30))
        {
            for (var f = 0; f < FramesPerInput; f++)
            {
                host.Step();
            }

            var state = loader.Driver?.GameState;
            if (state is null)
            {
                continue;
            }

            if (state.MovesCounter != lastMoves)
            {
                lastMoves = state.MovesCounter;
                hands.Progressed();
                Console.WriteLine(OnlineBench.Invariant($"moves {state.MovesCounter}"));
            }

            for (; reported < log.Errors.Count; reported++)
            {
                Console.WriteLine("error logged: " + log.Errors[reported]);
            }

            if (state.P_IsFinished)
            {
                var winners = GameFinished_Screen.GetWinners(state.Scores);
                var local = state.Players.Find(static p => p.P_PlayerType == PlayerType.Local)!;
                var score = state.Scores.Find(s => s.ID == local.P_ID)?.Score ?? 0;
                var won = winners.Count == 1 && winners[0].ID == local.P_ID;
                Console.WriteLine("scores " + string.Join(" ", state.Scores.Select(s => s.ID + "=" + s.Score.ToString(CultureInfo.InvariantCulture))));
                return CloseResult(host) ? (score, won) : null;
            }

            // The hands answer whatever is on screen, the Rivalbot's moves shown to the player included.
            hands.Act();
            if (watch.Elapsed.TotalSeconds > lastSaid + 60)
            {
                lastSaid = watch.Elapsed.TotalSeconds;
                Console.WriteLine("screen " + hands.Describe());
            }
        }

        Console.WriteLine("error the challenge never ended");
        return null;
    }

    /// <summary>Waits for the challenge's popup after the final scores and answers it: the whole name, or carry on.</summary>
    private static bool CloseResult(HeadlessHost host)
    {
        var root = host.Tree.Root;
        var champion = root.GetComponentInChildren<ChallengeNewChampion_Popup>(includeInactive: true)!;
        var notChampion = root.GetComponentInChildren<ChallengeNotChampion_Popup>(includeInactive: true)!;
        var lost = root.GetComponentInChildren<ChallengeLose_Popup>(includeInactive: true)!;
        var finished = root.GetComponentInChildren<GameFinished_Screen>(includeInactive: true);
        if (!HostWait.Until(host, () => champion.IsVisible || notChampion.IsVisible || lost.IsVisible, 120))
        {
            Console.WriteLine("error no challenge popup after the match");
            return false;
        }

        if (champion.IsVisible)
        {
            host.Click(champion.mainNameText!.Node);
        }
        else if (notChampion.IsVisible)
        {
            notChampion.OnConfirmButtonClick();
        }
        else
        {
            lost.Continue();
        }

        HostWait.Until(host, () => !champion.IsVisible && !notChampion.IsVisible && !lost.IsVisible, 10);
        finished?.Continue(false);
        HostWait.Frames(host, 20);
        return true;
    }

    /// <summary>The opening as every player of the week must get it: the whole state but the player's own looks and the match id.</summary>
    private static string Opening(GameState state)
    {
        var copy = SavedForm.Read<GameState>(SavedForm.Write(state));
        copy.P_MatchId = string.Empty;
        foreach (var seat in copy.Players)
        {
            seat.P_Color = PlayerColorName.None;
            seat.P_ProfilePicture = string.Empty;
            seat.P_Username = string.Empty;
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(SavedForm.Write(copy))))[..16];
    }
}
