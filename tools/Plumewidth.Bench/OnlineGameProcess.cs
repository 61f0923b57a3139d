using System.Collections.Concurrent;
using System.Text;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;

namespace Plumewidth.Bench;

/// <summary>
/// What every game process of the online benches is made of: the game's table, menu bar, hub and loader on the
/// headless host, pointed at the bench's server (<c>--port</c>) and signed in from its own data folder
/// (<c>--data</c>), with the game's errors counted. Each bench adds its own screens, then <see cref="Boot"/>s it.
/// </summary>
internal sealed class OnlineGameProcess : IDisposable
{
    private OnlineGameProcess(string folder, MatchesBench.CountingLogger log, TextLibrary texts, HeadlessHost host)
    {
        Folder = folder;
        Log = log;
        Texts = texts;
        Host = host;
    }

    public string Folder { get; }

    public MatchesBench.CountingLogger Log { get; }

    public TextLibrary Texts { get; }

    public HeadlessHost Host { get; }

    public Node Root => Host.Tree.Root;

    public MenuButtonBar Bar { get; private set; } = null!;

    public MatchTable Table { get; private set; } = null!;

    public NakamaGod Hub { get; private set; } = null!;

    public Shell.GameLoader Loader { get; private set; } = null!;

    /// <summary>Every state the match socket received, with its code, in arrival order.</summary>
    public ConcurrentQueue<(long Code, string Text)> Relayed { get; } = new();

    /// <summary>
    /// Makes the process; <paramref name="seats"/> decides who plays each seat (the game's own by default). With
    /// <paramref name="traceSends"/>, each state the game sends on its match socket is told (see <see cref="OnlineSendTrace"/>).
    /// </summary>
    public static OnlineGameProcess Start(string[] args, Func<PlayerControlerFactory>? seats = null, bool traceSends = false)
    {
        var port = OnlineBench.Option(args, "--port", 7350);
        var folder = OnlineBench.Text(args, "--data", ".");
        var race = args.Contains("--resume-race");
        var log = new MatchesBench.CountingLogger();
        Runtime.Logging.GameLog.Use(log);
        OnlineSettings.liveServer = new NakamaClientParameters("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        OnlineSettings.testServer = OnlineSettings.liveServer;
        NakamaGod.AccountSubsystemFactory = hub => new DrmFreeAccountSubsystem(folder, hub);
        var made = new OnlineGameProcess(folder, log, LateTableShots.Texts(), new HeadlessHost(960, 540) { DrawEveryFrame = false });
        var root = made.Root;
        ConsoleManager.Choose(root, static () => new ConsoleManagerDRMFree());
        InputRoot.Create(root);
        made.Bar = MenuButtonBar.Build(root, made.Texts);
        made.Table = MatchTable.Create(root, made.Texts);
        made.Hub = root.AddChild(NakamaGod.SceneName).AddComponent(new NakamaGod(client =>
        {
            var socket = NakamaGod.DefaultSocket(client);
            socket.ReceivedMatchState += m => made.Relayed.Enqueue((m.OpCode, Encoding.UTF8.GetString(m.State)));

            // A state of the game's own that the server refuses is a fault of the run. The connection breaking off
            // under a server that was killed is what the faults are there to cause: it is only noted, and what the
            // game does about it (its own reports, the match it holds) is judged apart.
            socket.ReceivedError += e => Console.WriteLine(Shell.OnlineErrorKind.IsRefusal(e, socket.IsConnected)
                ? "error the server refused a state of this seat: " + e.Message.ReplaceLineEndings(" ")
                : "noted the connection broke off: " + e.Message.ReplaceLineEndings(" "));
            var traced = traceSends ? OnlineSendTrace.Wrap(socket, () => made.Hub.m_nakamaId, folder) : socket;
            return race ? OnlineSocketFaults.Wrap(traced, OnlineSocketFaults.StatusDelay(args), HeldMove(folder)) : traced;
        }));
        made.Loader = new Shell.GameLoader(made.Table.View, seats ?? Shell.LocalMatch.AllSeats) { IntroAnimationDuration = 1 };
        return made;
    }

    /// <summary>Where a process of a resume race keeps the move it crashed with, beside its data folder.</summary>
    public static string HeldMove(string folder) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, Path.GetFileName(Path.GetFullPath(folder)) + "-held-move.txt");

    /// <summary>Reads the settings from the data folder and then starts the loader, as the program does.</summary>
    public void Boot()
    {
        var platform = Root.AddChild("Platform").AddComponent(new Platform());
        Root.AddChild("Init").AddComponent(new Storage.SaveInitializer(Folder, Texts, Storage.SystemLanguage.English, platform, () =>
            Root.AddChild("Main").AddComponent(Loader)));
    }

    public void Dispose() => Host.Dispose();
}
