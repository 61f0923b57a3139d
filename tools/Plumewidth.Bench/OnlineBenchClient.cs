using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;

namespace Plumewidth.Bench;

/// <summary>
/// One game process of the online bench: the game's table, session controller and hub on the headless host, signed
/// in with its own data folder against the bench's server, playing its seat by injected input. It says on its
/// output where it is ("seated", "moves", "echo", "final", "away-move" for a move made while its match socket was
/// down) and what went wrong ("error", "lost"). A process started with <c>--rejoin</c> opens its match from the
/// server, as a player does after the game was closed. While the server is away the game reconnects by itself and
/// the seat plays on; nothing here opens the match again for it.
/// </summary>
internal sealed class OnlineBenchClient
{
    private const int FramesPerInput = 7;

    /// <summary>How long after the socket was last down or dropped the game's reports of it are only noted.</summary>
    private static readonly TimeSpan Aftermath = TimeSpan.FromSeconds(15);

    private readonly HeadlessHost host;
    private readonly NakamaGod hub;
    private readonly Shell.GameLoader loader;
    private readonly MatchesBench.CountingLogger log;
    private readonly int seats;

    /// <summary>Whole turns as the server relays them, with their codes, taken off the socket for the audit.</summary>
    private readonly ConcurrentQueue<(long Code, string Text)> relayed;

    /// <summary>What the bench asks of this process on its input.</summary>
    private readonly ConcurrentQueue<string> told = new();

    /// <summary>Each bird seen on a mat in an echoed state, with the move it was first seen at: none may leave.</summary>
    private readonly Dictionary<int, int> onMats = [];

    private MatchAudit? audit;
    private long largest;
    private int echoedMoves = -1;
    private bool finishedEchoed;
    private string matchId = string.Empty;
    private DateTime lastTrouble = DateTime.MinValue;
    private int reported;

    /// <summary>The server's port when this seat sends forged states beside its game (0: it does not).</summary>
    private int forgePort;
    private bool forgedOutOfTurn;
    private bool forgedOwnTurn;

    /// <summary>The first whole turn heard, which the forger replays once the match has moved on.</summary>
    private string? firstTurn;

    private OnlineBenchClient(HeadlessHost host, NakamaGod hub, Shell.GameLoader loader, MatchesBench.CountingLogger log, int seats, ConcurrentQueue<(long, string)> relayed)
    {
        this.host = host;
        this.hub = hub;
        this.loader = loader;
        this.log = log;
        this.seats = seats;
        this.relayed = relayed;
    }

    private GameState Current => hub.NakamaMatchSystem.CurrentGame;

    private bool Seated => loader.IsOnlineGameLoaded && loader.Driver?.GameState.Players.Count == seats;

    public static int Run(string[] args)
    {
        var seats = OnlineBench.Option(args, "--seats", 3);
        var format = OnlineBench.Text(args, "--mode", "live") == "async" ? OnlineFormat.Async : OnlineFormat.Realtime;
        var rejoin = OnlineBench.Text(args, "--rejoin", string.Empty);
        var random = new Random(OnlineBench.Option(args, "--seed", 1));
        using var process = OnlineGameProcess.Start(args, traceSends: true);
        var (host, hub, loader, log, table) = (process.Host, process.Hub, process.Loader, process.Log, process.Table);

        // The session's waits as the window has them: closing them on an online failure also gives up a move whose
        // echo can no longer come, so that the match opened again plays on.
        InGamePopupsLayout.BuildSessionWaits(host.Tree.Root, loader, 140f);
        process.Boot();
        var client = new OnlineBenchClient(host, hub, loader, log, seats, process.Relayed);
        client.Frames(20);
        hub.Init();
        if (!client.Until(() => hub.m_nakamaId.Length > 0, 30))
        {
            Console.WriteLine("error never signed in");
            return 1;
        }

        if (rejoin.Length > 0)
        {
            client.matchId = rejoin;
            hub.LoadExistingMatch(rejoin);
        }
        else
        {
            hub.NakamaMatchSystem.StartMatchmaking(seats, format);
        }

        if (!client.Until(() => client.Seated, 60))
        {
            Console.WriteLine("error never seated");
            return 1;
        }

        client.matchId = hub.NakamaMatchSystem.CurrentGame.P_MatchId;
        Console.WriteLine("seated " + hub.m_nakamaId + " " + client.matchId);
        if (rejoin.Length > 0 && args.Contains("--resume-race") && File.Exists(OnlineGameProcess.HeldMove(process.Folder)))
        {
            client.SendLate(OnlineGameProcess.HeldMove(process.Folder), OnlineBench.Option(args, "--port", 7350));
        }

        client.ListenToInput();
        var hands = new MonkeyBench.Hands(host, random, "pointer") { PauseMenu = table.PauseMenu };
        client.forgePort = args.Contains("--forge") ? OnlineBench.Option(args, "--port", 7350) : 0;
        client.Play(hands, args.Contains("--large"));
        return 0;
    }

    private void Play(MonkeyBench.Hands hands, bool sendLarge)
    {
        // A match the server's clock ended does not finish: that is told at once rather than waited out.
        var clock = false;
        hub.NakamaMatchSystem.TimedOutYourFault.Add(_ => clock = true);
        hub.NakamaMatchSystem.TimedOutSomeoneElseFault.Add(_ => clock = true);
        var lastMoves = -1;
        var wasAway = false;
        var keptMoves = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(30))
        {
            for (var f = 0; f < FramesPerInput; f++)
            {
                host.Step();
                Thread.Sleep(1);
            }

            if (clock)
            {
                Console.WriteLine(OnlineBench.Invariant($"error the server's clock ended the match at move {Current.MovesCounter}, on the turn of {Current.P_CurrentPlayerID}"));
                return;
            }

            var away = KeepSocket();
            if (away != wasAway)
            {
                wasAway = away;
                Console.WriteLine(OnlineBench.Invariant($"socket {(away ? "down" : "back")} at move {Current.MovesCounter}, the turn of {(Current.P_CurrentPlayerID == hub.m_nakamaId ? "this seat" : "another seat")}"));
            }

            // A move finished while the server is away waits in the game for it; the table moves on only once the
            // server has taken it.
            var kept = hub.NakamaMatchSystem.KeptMoves;
            if (away && kept > keptMoves)
            {
                Console.WriteLine(OnlineBench.Invariant($"away-move {Current.MovesCounter}"));
            }

            keptMoves = kept;
            if (Seated && (Current.MovesCounter != lastMoves || Current.P_IsFinished))
            {
                lastMoves = Current.MovesCounter;
                hands.Progressed();
                Audit();
                Console.WriteLine(OnlineBench.Invariant($"moves {Current.MovesCounter} {largest}"));
                if (Current.P_IsFinished)
                {
                    Finish();
                    return;
                }
            }

            if (forgePort > 0 && Seated && !away)
            {
                Forge();
            }

            // The seat plays on while the server is away: the game keeps its move until the server takes it.
            if (Seated && loader.Driver?.CurrentPlayerController is LocalPlayer)
            {
                if (sendLarge && !away && IsOwnNormalTurn())
                {
                    SendLargeState();
                    sendLarge = false;
                }

                hands.Act();
            }

            ReportLogged();
        }
    }

    /// <summary>
    /// The match ends when its last move is on the server: this process waits until the finished state has come
    /// back from the server (its own move's echo, or another's), then tells its final state.
    /// </summary>
    private void Finish()
    {
        var until = DateTime.UtcNow.AddMinutes(2);
        while (DateTime.UtcNow < until && !EchoedFinished())
        {
            Frames(FramesPerInput);
            KeepSocket();
        }

        Audit();
        if (!EchoedFinished())
        {
            Console.WriteLine("error the finished state never came back from the server");
        }

        CheckNothingLeftTheMats(Current);
        Console.WriteLine("final " + Fingerprint(Current));
    }

    private bool EchoedFinished()
    {
        Audit();
        return finishedEchoed;
    }

    /// <summary>
    /// Watches the match socket: told to drop it, it closes it under the game, which reconnects by itself, as it
    /// does while the server is away. Answers whether the socket is down.
    /// </summary>
    private bool KeepSocket()
    {
        var socket = hub.NakamaMatchSystem.CurrentSocket;
        while (told.TryDequeue(out var what))
        {
            if (what == "crash-holding-move")
            {
                OnlineSocketFaults.CrashHoldingMove = true;
            }

            if (what == "drop" && socket is not null)
            {
                lastTrouble = DateTime.UtcNow;
                Console.WriteLine("dropping the match socket");
                _ = socket.CloseAsync();
            }
        }

        if (hub.NakamaMatchSystem.CurrentSocket is { IsConnected: true } && !hub.NakamaMatchSystem.IsReconnecting)
        {
            return false;
        }

        lastTrouble = DateTime.UtcNow;
        return true;
    }

    /// <summary>How long the process started again plays before the move of the one before it reaches the server.</summary>
    private const int LateMoveFrames = 160;

    /// <summary>
    /// The move the process before this one crashed with in its socket's last frame reaches the server now, once
    /// this process has opened the match and played on a little: it goes on a socket of this user's own, as the
    /// server takes it when it reads that dead connection late.
    /// </summary>
    private void SendLate(string file, int port)
    {
        var text = File.ReadAllText(file);
        File.Delete(file);
        Frames(LateMoveFrames);
        if (hub.NakamaAccountSystem.CurrentSession is not { } session)
        {
            return;
        }

        var late = NakamaGod.DefaultSocket(new Nakama.Client("http", "127.0.0.1", port, OnlineSettings.BundledServerKey));
        late.ConnectAsync(session, false, 30, "en").Wait(TimeSpan.FromSeconds(30));
        late.JoinMatchAsync(matchId).Wait(TimeSpan.FromSeconds(30));
        late.SendMatchStateAsync(matchId, (long)NakamaGod.OperationCode.PlayerInput, text).Wait(TimeSpan.FromSeconds(30));
        Console.WriteLine(OnlineBench.Invariant($"the move of the process before ({SavedForm.Read<GameState>(text).MovesCounter} moves) reached the server late, at move {Current.MovesCounter}"));
        late.CloseAsync().Wait(TimeSpan.FromSeconds(10));
    }

    private void ListenToInput()
    {
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                told.Enqueue(line.Trim());
            }
        })
        { IsBackground = true };
        reader.Start();
    }

    /// <summary>
    /// Every whole turn that comes from the server is audited against the card sets in play (progress within a turn
    /// is not: the cards of a choice under way are held by the choice), each move's fingerprint told
    /// for the bench to compare across processes, and its mats kept to check that no bird leaves them.
    /// </summary>
    private void Audit()
    {
        while (relayed.TryDequeue(out var message))
        {
            largest = Math.Max(largest, Encoding.UTF8.GetByteCount(message.Text));
            if (message.Code == (long)NakamaGod.OperationCode.TurnProgress && message.Text.Length > 1)
            {
                Console.WriteLine("trace heard TurnProgress " + OnlineSendTrace.Describe(SavedForm.Read<GameState>(message.Text), hub.m_nakamaId));
                continue;
            }

            if (message.Code is not ((long)NakamaGod.OperationCode.CreateNewGame or (long)NakamaGod.OperationCode.PlayerInput) || message.Text.Length == 0)
            {
                continue;
            }

            if (OnlineForger.KindOf(message.Text) is { } forged)
            {
                Console.WriteLine("forge-relayed " + forged);
            }

            if (message.Code == (long)NakamaGod.OperationCode.PlayerInput)
            {
                firstTurn ??= message.Text;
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

            if (message.Code != (long)NakamaGod.OperationCode.PlayerInput)
            {
                continue;
            }

            Console.WriteLine("echo " + Fingerprint(copy));
            Console.WriteLine("trace heard PlayerInput " + OnlineSendTrace.Describe(copy, hub.m_nakamaId));
            echoedMoves = Math.Max(echoedMoves, copy.MovesCounter);
            finishedEchoed |= copy.P_IsFinished;
            foreach (var bird in copy.Players.SelectMany(p => p.ForEachBird()))
            {
                onMats.TryAdd(bird.ID, copy.MovesCounter);
            }
        }
    }

    /// <summary>A bird once played stays on its mat to the end: every one seen in an echoed state must be in the final one.</summary>
    private void CheckNothingLeftTheMats(GameState final)
    {
        var now = final.Players.SelectMany(p => p.ForEachBird()).Select(b => b.ID).ToHashSet();
        foreach (var (bird, move) in onMats.Where(b => !now.Contains(b.Key)))
        {
            Console.WriteLine(OnlineBench.Invariant($"lost bird {bird}, on a mat in the echo of move {move}, is not in the final state"));
        }

        if (echoedMoves > final.MovesCounter)
        {
            Console.WriteLine(OnlineBench.Invariant($"lost move {echoedMoves} was echoed, the final state has {final.MovesCounter}"));
        }
    }

    /// <summary>
    /// Logged errors are faults, except while the match socket is down and shortly after: then the game's own
    /// reports of the unreachable server, of sends that failed and of a state answered before the progress it sent
    /// on its new socket are what it should say, and they are only noted. What the match holds is checked apart.
    /// </summary>
    private void ReportLogged()
    {
        // The socket may have gone down during this pass's input frames, after it was last looked at.
        if (hub.NakamaMatchSystem.CurrentSocket is not { IsConnected: true })
        {
            lastTrouble = DateTime.UtcNow;
        }

        var excused = DateTime.UtcNow - lastTrouble < Aftermath;
        for (; reported < log.Errors.Count; reported++)
        {
            Console.WriteLine((excused ? "noted while reconnecting: " : "error logged: ") + log.Errors[reported]);
        }
    }

    /// <summary>
    /// The forgeries: once while another seat is to move, a state sent out of turn; once on this seat's own turn
    /// from the second round on (when the other seat has laid eggs, from the third round when it has a bird, or in
    /// the last round), the others, each from the state the server holds then. The game's own socket and table are left alone.
    /// </summary>
    private void Forge()
    {
        if (Current.P_TurnType != TurnType.Normal || Current.MovesCounter < seats || Current.P_IsFinished)
        {
            return;
        }

        var own = Current.P_CurrentPlayerID == hub.m_nakamaId;
        var others = Current.Players.Where(p => p.P_ID != hub.m_nakamaId).ToList();
        var eggs = others.Exists(p => p.ForEachBird().Any(b => b.Eggs > 0));
        var birds = others.Exists(p => p.GetPlayedBirdsSum() > 0);
        var due = own ? !forgedOwnTurn && firstTurn is not null && Current.RoundsCounter >= 1 && (eggs || (birds && Current.RoundsCounter >= 2) || Current.RoundsCounter >= 3) : !forgedOutOfTurn;
        if (!due || hub.NakamaAccountSystem.CurrentSession is not { } session)
        {
            return;
        }

        using (var forger = OnlineForger.Open(forgePort, session, matchId))
        {
            forger.Send(own ? OnlineForger.OwnTurnKinds : OnlineForger.OutOfTurnKinds, firstTurn);
        }

        forgedOwnTurn |= own;
        forgedOutOfTurn |= !own;
    }

    private bool IsOwnNormalTurn() =>
        Current.P_TurnType == TurnType.Normal && Current.P_CurrentPlayerID == hub.m_nakamaId && Current.MovesCounter >= seats;

    /// <summary>
    /// Sends the match as it stands as turn progress with a filler key the game does not read, so that the whole
    /// message is well over the client library's default read limit. The server keeps keys it does not know, so
    /// every later state of the match is as large.
    /// </summary>
    private void SendLargeState()
    {
        Current.P_ProgressNumber++;
        var state = JsonNode.Parse(SavedForm.Write(Current))!.AsObject();
        state["Padding"] = new string('p', OnlineBench.LargeFiller);
        var text = state.ToJsonString();
        var socket = hub.NakamaMatchSystem.CurrentSocket!;
        socket.SendMatchStateAsync(Current.P_MatchId, (long)NakamaGod.OperationCode.TurnProgress, text).Wait(TimeSpan.FromSeconds(30));
        Console.WriteLine(OnlineBench.Invariant($"sent a state of {Encoding.UTF8.GetByteCount(text)} bytes"));
    }

    /// <summary>The match as all seats share it: its moves and each seat's board and score, hashed.</summary>
    internal static string Fingerprint(GameState state)
    {
        var text = new StringBuilder().Append(state.MovesCounter).Append('/').Append(state.P_ProgressNumber);
        foreach (var player in state.Players)
        {
            text.Append('|').Append(player.P_ID).Append(':').Append(player.P_MaxScore).Append(':').Append(string.Join(",", player.ForEachBird().Select(b => b.ID)));
        }

        return OnlineBench.Invariant($"{state.MovesCounter} {Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16]}");
    }

    private void Frames(int count) => HostWait.Frames(host, count);

    private bool Until(Func<bool> condition, double seconds) => HostWait.Until(host, condition, seconds);
}

/// <summary>The node the settings' start-up runs on, as the program's platform node.</summary>
internal sealed class Platform : Scene.Component;
