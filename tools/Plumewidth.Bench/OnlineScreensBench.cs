using System.Diagnostics;
using System.Globalization;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures of every online screen, list entry and popup at 1280×720 and 1920×1080, filled from a real game
/// server's answers: the server runs as its own process on a free port with a fresh folder, other users leave
/// champions with long and non-Latin names on the weekly challenge, and the pictured user matchmakes so that its
/// list holds matches under way. Each picture is a case of <see cref="Cases"/>: its name, what brings the screen
/// up, and what puts it away again.
/// </summary>
internal static class OnlineScreensBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    /// <summary>A long name within the name rules, and a name in another script, as champions.</summary>
    public const string LongName = "Wilhelmina-Featherstonehaugh-III";
    public const string OtherScript = "Зяблик-Δρυοκολάπτης";

    /// <summary>The pictures, in order; each leaves the screen as it found it for the next.</summary>
    public static readonly List<(string Name, Func<Screens, bool> Show, Action<Screens> Hide)> Cases =
    [
        ("first-setup-name", s => s.OpenMenu() && s.Until(() => s.Menu.Profile.Name.IsOpen, 10), s => s.Run(() => s.Menu.Profile.Name.Next())),
        ("first-setup-colour", s => s.CustomGame.Colours.IsOpen, s => s.Run(() => s.CustomGame.Colours.ChooseEntry(s.CustomGame.Colours.Keys[2]))),
        ("first-setup-portrait", s => s.CustomGame.Portraits.IsOpen, s => s.Run(() => s.CustomGame.Portraits.ChooseEntry(s.CustomGame.Portraits.Keys[3]))),
        ("first-setup-mat", s => s.CustomGame.Backgrounds.IsOpen, s => s.Run(() => s.CustomGame.Backgrounds.ChooseEntry(s.CustomGame.Backgrounds.Keys[1]))),
        ("online-menu", s => !s.CustomGame.Backgrounds.IsOpen && s.Menu.Screen.weekChallengeScreen!.Panel!.Active, static _ => { }),
        ("profile", s => s.Run(() => s.Menu.Profile.Profile.Show()), s => s.Menu.Profile.Profile.Hide()),
        ("name", s => s.Run(() => s.Menu.Profile.Name.ShowOnlyThis(null)), static _ => { }),
        ("name-refused", s => s.Type("ab"), s => s.Menu.Profile.Name.Hide()),
        ("name-long", s => s.Run(() => s.Menu.Profile.Name.ShowOnlyThis(null)) && s.Type(LongName), s => s.Menu.Profile.Name.Hide()),
        ("challenge-question", s => s.Run(() => s.Menu.ChallengePlay.Click()) && s.Question.IsVisible, s => s.Question.Back()),
        ("challenge-lost", s => s.Popup(s.Results.ShowLost(), () => s.Lost.IsVisible), s => s.Lost.Continue()),
        ("challenge-champion", s => s.Champion(LongName), s => s.NewChampion.OnMainNameButtonClick()),
        ("challenge-champion-short", s => s.Champion("Al"), s => s.NewChampion.OnNoNameButtonClick()),
        ("challenge-not-champion", s => s.Popup(s.Results.ShowNonChampion(61, 142, static () => { }), () => s.NotChampion.IsVisible), s => s.NotChampion.OnConfirmButtonClick()),
        ("confirm-match-start", s => s.Run(s.Loader.InvokeOnQuickPlaySelected3Realtime) && s.Confirm.Visible, s => s.Confirm.Back()),
        ("match-live", s => s.Matchmake(OnlineFormat.Realtime), static _ => { }),
        ("match-relaxed", s => s.Matchmake(OnlineFormat.Async), static _ => { }),
        ("player-left", s => s.PeerLeaves(), s => s.LeaveToo()),
        ("times-up", s => s.Popup(s.TimesUp.Show(null, null), () => s.TimesUp.IsVisible), s => s.TimesUp.Success()),
        ("pause-online", s => s.Run(() => s.Table.PauseMenu.Screen.Pause()) && s.Until(() => s.Table.PauseMenu.OnlineMatches.Panel!.Active, 10), s => s.Table.PauseMenu.Screen.Pause()),
        ("online-menu-matches", s => s.PeerEndsTwo() && s.BackToMenu() && s.Until(() => s.Menu.List.Matches.OfType<MatchUIOnlineFinished>().Any() && s.Menu.List.Matches.OfType<MatchUIOnlineTimeout>().Any(), 20), static _ => { }),
    ];

    public static int Run(string[] args)
    {
        if (args.Contains("--drive"))
        {
            return OnlineScreensDrive.Run(args);
        }

        var folder = OnlineBench.Text(args, "--out", string.Empty);
        if (folder.Length == 0)
        {
            Console.Error.WriteLine("usage: ./bench online-screens --out DIR");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var serverDll = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (serverDll is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        var data = Directory.CreateTempSubdirectory("plumewidth-online-screens-");
        using var server = StartServer(serverDll, data.FullName);
        var pictures = 0;
        var missed = new List<string>();
        try
        {
            var port = ServerLoadBench.ReadPort(server);
            Champions(port);
            foreach (var (width, height) in Sizes)
            {
                using var screens = new Screens(port, Path.Combine(data.FullName, OnlineBench.Invariant($"user-{width}x{height}")), width, height);
                if (!screens.SignIn())
                {
                    missed.Add(OnlineBench.Invariant($"sign-in at {width}x{height}"));
                    continue;
                }

                foreach (var (name, show, hide) in Cases.Concat(OnlineInviteScreens.Cases))
                {
                    if (!show(screens))
                    {
                        missed.Add(OnlineBench.Invariant($"{name} at {width}x{height}"));
                        continue;
                    }

                    screens.Host.Run(0.6);
                    screens.Host.SavePng(Path.Combine(folder, OnlineBench.Invariant($"{name}-{width}x{height}.png")));
                    pictures++;
                    hide(screens);
                    screens.Host.Run(0.5);
                }
            }
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            data.Delete(recursive: true);
        }

        foreach (var miss in missed)
        {
            Console.WriteLine("not shown: " + miss);
        }

        Console.WriteLine(OnlineBench.Invariant($"pictures={pictures} missed={missed.Count} folder={folder}"));
        return missed.Count == 0 ? 0 : 1;
    }

    /// <summary>The game server as its own process on a free port, its data in a fresh folder; stopped by its id.</summary>
    internal static Process StartServer(string serverDll, string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in (string[])[serverDll, "--port", "0", "--data", Path.Combine(data, "server")])
        {
            info.ArgumentList.Add(word);
        }

        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        return server;
    }

    /// <summary>Two other users: this week's record holder with a long name, last week's with a name in another script.</summary>
    internal static void Champions(int port)
    {
        var client = new Client("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        var first = client.AuthenticateDeviceAsync("device|screens-first-" + Guid.NewGuid().ToString("N"), "Heron", true).GetAwaiter().GetResult();
        var second = client.AuthenticateDeviceAsync("device|screens-second-" + Guid.NewGuid().ToString("N"), "Egret", true).GetAwaiter().GetResult();
        var challenge = NakamaChallenge.Read(client.RpcAsync(first, "rpcGetCurrentChallenge").GetAwaiter().GetResult().Payload);
        client.WriteLeaderboardRecordAsync(first, challenge.WeekNumber, 142, 0, "{\"Portrait\":\"Owl\",\"Nickname\":\"" + LongName + "\"}").GetAwaiter().GetResult();
        client.WriteLeaderboardRecordAsync(second, challenge.PreviousWeekNumber, 99, 0, "{\"Portrait\":\"Fox\",\"Nickname\":\"" + OtherScript + "\"}").GetAwaiter().GetResult();
    }

    /// <summary>The game as the pictures need it: the title's set-up screens, the online menu, the table and the hub, on a headless host.</summary>
    internal sealed class Screens : IDisposable
    {
        public Screens(int port, string folder, int width, int height)
        {
            Directory.CreateDirectory(folder);
            OnlineSettings.liveServer = new NakamaClientParameters("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
            OnlineSettings.testServer = OnlineSettings.liveServer;
            NakamaGod.AccountSubsystemFactory = hub => new DrmFreeAccountSubsystem(folder, hub);
            var texts = LateTableShots.Texts();
            Host = new HeadlessHost(width, height) { DrawEveryFrame = false };
            var root = Host.Tree.Root;
            ConsoleManager.Choose(root, static () => new ConsoleManagerDRMFree());
            InputRoot.Create(root);
            var bar = MenuButtonBar.Build(root, texts);

            // As in the game, the set-up screens come before the table, whose card pool then takes their pictures.
            var customGame = CustomGameMenuView.Build(root, texts, bar, SeatLooks.Standard());
            CustomGame = customGame;
            var before = root.Children.ToList();
            Table = MatchTable.Create(root, texts);
            tableNodes = root.Children.Except(before).ToList();

            // As in the game, the menus stand over the title's scene while no match is on the table; the title's
            // words and buttons step aside while the online menu shows.
            backdrop = root.AddChild("Title");
            backdrop.Z = -10f;
            backdrop.AddChild(Game.MenuScene.Build());
            Hub = root.AddChild(NakamaGod.SceneName).AddComponent(new NakamaGod());
            Loader = new Shell.GameLoader(Table.View, Shell.LocalMatch.AllSeats) { IntroAnimationDuration = 1 };
            var platform = root.AddChild("Platform").AddComponent(new Platform());
            var loader = Loader;
            root.AddChild("Init").AddComponent(new Storage.SaveInitializer(folder, texts, Storage.SystemLanguage.English, platform, () =>
                root.AddChild("Main").AddComponent(loader)));
            Menu = OnlineMenuLayout.Build(customGame.Screen.Node.Parent!, texts, customGame, customGame.Screen.Looks);
            Question = InGamePopupsLayout.BuildQuestion(root, "ChallengeShouldStart", null, "Popups/Challenge/ShouldStart", "Popups/Challenge/Start", "Popups/Challenge/NotNow");
            Question.Node.Z = 140f;
            Results = ChallengePopupsLayout.Install(root, 140f);
            Lost = root.GetComponentInChildren<ChallengeLose_Popup>(includeInactive: true)!;
            NewChampion = root.GetComponentInChildren<ChallengeNewChampion_Popup>(includeInactive: true)!;
            NotChampion = root.GetComponentInChildren<ChallengeNotChampion_Popup>(includeInactive: true)!;
            Confirm = InGamePopupsLayout.BuildConfirmMatchStart(root);
            Confirm.Node.Z = 140f;
            TimesUp = InGamePopupsLayout.BuildNotice<OnlineTimesUpLoseKarma_Popup>(root, "PopupOnlineTimesUp", "Popups/Wait/TimesUpYourFault");
            TimesUp.Node.Z = 140f;
            Left = InGamePopupsLayout.BuildPlayerLeft(root);
            Left.Node.Z = 140f;
            Offline = InGamePopupsLayout.BuildQuestion(root, "OnlineMatchTimedOutPlayOfflineQuestion_Popup", null, "Popups/Online/TimedOutOffline", "Popups/Online/PlayOffline", "Popups/Online/LeaveMatch");
            Offline.Node.Z = 140f;
            InGamePopupsLayout.BuildSessionWaits(root, Loader, 140f);
            Host.Run(0.5);
            Loader.ChallengeShouldStart = Question;
            Loader.OnlineShouldStartMatch = Confirm;
            Menu.QuickPlay.OnClick.AddListener(Loader.InvokeOnQuickPlaySelected3Realtime);
            Loader.TimesUpYourFaultLoseKarma = TimesUp;
            Loader.OnlinePlayerLeftGame = Left;
            Loader.OnOnlineMatchTimedOutPlayOfflineQuestion = Offline;
            Loader.GameplayCanvasShown.AddListener(shown => Front(!shown));
            Front(true);
            peer = new OnlinePeer(port);
            Loader.OnlineMatchesList = Menu.List;
            Loader.OnlineEntered.AddListener(Menu.Screen.Show);
            Loader.AnimateFromOnlineToGameEvent.AddListener(() =>
            {
                Menu.Screen.Remove();
                Menu.Screen.DisableCanvas();
            });
        }

        private readonly List<Scene.Node> tableNodes;
        private readonly Scene.Node backdrop;
        private readonly OnlinePeer peer;

        public HeadlessHost Host { get; }

        public OnlineConfirmMatchStart_Popup Confirm { get; }

        public OnlineTimesUpLoseKarma_Popup TimesUp { get; }

        public OnlinePlayerLeftGame_Popup Left { get; }

        public YesNoPopup Offline { get; }

        public MatchTable Table { get; }

        public NakamaGod Hub { get; }

        public Shell.GameLoader Loader { get; }

        public OnlineMenuLayout Menu { get; }

        public CustomGameMenuView CustomGame { get; }

        public YesNoPopup Question { get; }

        public WeekChallengeResults Results { get; }

        public ChallengeLose_Popup Lost { get; }

        public ChallengeNewChampion_Popup NewChampion { get; }

        public ChallengeNotChampion_Popup NotChampion { get; }

        public bool SignIn()
        {
            Hub.Init();
            return Until(() => Hub.m_nakamaId.Length > 0, 30);
        }

        public bool OpenMenu()
        {
            Front(true);
            Menu.Screen.Show();
            return Until(() => Menu.Screen.weekChallengeScreen!.Panel!.Active, 20);
        }

        public bool Run(Action act)
        {
            act();
            Host.Run(0.5);
            return true;
        }

        /// <summary>Types into the name popup's field as a player does, after erasing what it holds.</summary>
        public bool Type(string text)
        {
            var field = Menu.Profile.Name.inputField!;
            field.Focus();
            var keys = TextInput.Of(Host.Tree);
            for (var i = field.Text.Length; i > 0; i--)
            {
                keys.Erase();
            }

            keys.Type(text);
            Host.Run(2.0);
            return true;
        }

        public bool Popup(System.Collections.IEnumerator show, Func<bool> shown)
        {
            CoroutineTracker.Start_Coroutine(Hub, show, forceUpdates: true);
            return Until(shown, 5);
        }

        public bool Champion(string name)
        {
            Hub.NakamaAccountSystem.Username = name;
            return Popup(Results.ShowChampion(150), () => NewChampion.IsVisible);
        }

        /// <summary>Quick play from the menu: the match is made on the server and laid on the table.</summary>
        public bool Matchmake(OnlineFormat format)
        {
            var before = Loader.Driver?.GameState.P_MatchId;
            Hub.NakamaMatchSystem.StartMatchmaking(2, format);
            return Until(() => Loader.IsOnlineGameLoaded && Loader.Driver!.GameState.P_MatchId != before, 30);
        }

        /// <summary>
        /// Another player opens a live match, the user is matched into it, and the other player leaves it: the
        /// user's table tells who left.
        /// </summary>
        public bool PeerLeaves()
        {
            var id = peer.Open();
            if (!Matchmake(OnlineFormat.Realtime) || Loader.Driver!.GameState.P_MatchId != id)
            {
                return false;
            }

            peer.Forfeit(id);
            return Until(() => Left.IsVisible, 20);
        }

        /// <summary>The notice closed, the question after it answered by leaving the match.</summary>
        public void LeaveToo()
        {
            Left.Continue();
            Until(() => Offline.IsVisible, 10);
            Offline.Back();
        }

        /// <summary>
        /// The user joins two more of another player's matches and goes back to the menu; meanwhile that player
        /// plays one to its end and leaves the other, so the list holds a finished match and one that ran out.
        /// </summary>
        public bool PeerEndsTwo()
        {
            var finished = peer.Open();
            if (!Matchmake(OnlineFormat.Realtime) || Loader.Driver!.GameState.P_MatchId != finished)
            {
                return false;
            }

            var left = peer.Open();
            if (!Matchmake(OnlineFormat.Realtime) || Loader.Driver!.GameState.P_MatchId != left)
            {
                return false;
            }

            Loader.Clear();
            Host.Run(0.5);
            peer.Finish(finished);
            peer.Forfeit(left);
            return true;
        }

        // The table shows while a match is on it; the title's scene stands behind the menus otherwise.
        private void Front(bool menu)
        {
            foreach (var node in tableNodes)
            {
                node.Active = !menu;
            }

            backdrop.Active = menu;
        }

        /// <summary>From the table back to the online menu, whose list the server fills again.</summary>
        public bool BackToMenu()
        {
            Loader.Clear();
            Host.Run(0.5);
            var shown = OpenMenu();
            Hub.NakamaMatchSystem.GetPlayerMatches();
            return shown && Until(() => Menu.List.Matches.Count >= 2, 20);
        }

        public bool Until(Func<bool> condition, double seconds)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (!condition())
            {
                if (DateTime.UtcNow > until)
                {
                    return false;
                }

                Host.Step();
                Thread.Sleep(2);
            }

            return true;
        }

        public void Dispose()
        {
            peer.Dispose();
            Host.Tree.Root.Destroy();
            Host.Dispose();
        }
    }
}
