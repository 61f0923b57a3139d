using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Desktop.Screens;
using Plumewidth.Developer;
using Plumewidth.Game;
using Plumewidth.Platform;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Shell;
using Plumewidth.Storage;
using Plumewidth.Tutorial;
using QuillhavenEssentials.InGameTools;

namespace Plumewidth.Desktop;

/// <summary>
/// Starts the game. Options: <c>--size WxH</c> sets the window's first size; <c>--shot FILE</c> draws the title
/// screen without a window into a PNG file and stops; <c>--check SECONDS</c> is for the start-up check: it writes
/// where the controls are on the window once it shows, and gives up with exit code 3 when nothing has ended the
/// game in that time; <c>--first-frame-exit</c> prints how long the process took from its start to the first
/// drawn frame of the title screen, as <c>first_frame_ms=…</c>, and quits; <c>--watch</c> plays a match of
/// artificial seats on the match table (<c>--seats N</c>, 1 to 5, four by default; <c>--seed S</c>; with <c>--matches N</c> that many one after another,
/// seeds counting up, and with <c>--title-seconds T</c> after the title has stood that long); <c>-fps</c>
/// shows the frame time over everything; <c>--cue-log</c> writes each sound cue played, with its time, to the log;
/// <c>--table-calls-every SECONDS</c> has every bird on the table call that often, up to half as long again, whatever
/// its size;
/// <c>--game-services local|off|fail-sign-in|fail-services</c> chooses the local game services, none, or a sign-in
/// that fails at its first or second stage; <c>--notification MATCH:KIND</c> opens a push notification at start;
/// <c>--server SCHEME://HOST:PORT</c> and <c>--server-key KEY</c> point online play at a game server (the one that
/// comes with the game, on this machine, by default), and <c>-dev_server</c> picks the self-hosted one instead.
/// </summary>
public static class Launcher
{
    public const int Quit = 0;
    public const int BadArguments = 1;
    public const int NoWindow = 2;
    public const int CheckTimedOut = 3;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        FreedMemory.KeepLargeBlocksApart();
        GameLog.Use(new ConsoleLog());
        if (!Options.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Plumewidth [--size WxH] [--shot FILE] [--check SECONDS] [--first-frame-exit] [--watch [--seats N] [--seed S] [--matches N] [--title-seconds T]] [--cue-log] [--sound-log DIR] [--table-calls-every SECONDS] [--game-services MODE] [--notification MATCH:KIND] [--server URL] [--server-key KEY] [-dev_server] [-fps]");
            return BadArguments;
        }

        // The icons are read from their SVGs on another thread while the title and the table are built, which
        // take their pictures as they are ready.
        _ = System.Threading.Tasks.Task.Run(Icons.PrepareAll);

        // So are the sound cues' takes, which the sound is connected to once the window is open.
        _ = System.Threading.Tasks.Task.Run(CueSounds.PrepareAll);

        // The fonts are looked up on another thread while the texts are read; the scene waits for them if it must.
        _ = System.Threading.Tasks.Task.Run(static () => FontLibrary.System);

        // And the birds perched on the title's scenery, with the catalogue they come from, while the window opens.
        MenuScene.DrawBirdsAhead(options.ShotPath is null ? new SkiaSharp.SKSizeI(options.Width, options.Height) : null);

        // The window holds the match table beside the menus, so it needs the table's and the cards' texts too;
        // the picture of the title screen needs only the menus'. They are read while the rest gets ready to open
        // the window, whose title is one of them.
        var reading = System.Threading.Tasks.Task.Run(() => options.ShotPath is null ? EmbeddedTexts.Load() : MenuTexts.Load());
        Online.OnlineSettings.Read(Environment.GetEnvironmentVariable, options.Server, options.ServerKey);
        Online.BundledServer.Enabled = options.ShotPath is null;
        if (options.ShotPath is { } shot)
        {
            var menuTexts = reading.GetAwaiter().GetResult();
            InstallVoiceOvers(menuTexts);

            // The title screen as it stands once the start-up is over, notices of the stored files included.
            using var headless = new HeadlessHost(options.Width, options.Height) { DrawEveryFrame = true };
            InputRoot.Create(headless.Tree.Root);
            AddFrameTimeOverlay(headless.Tree.Root);
            headless.Tree.Root.AddComponent<AudioEvents>();
            var title = TitleScreen.Build(headless.Tree.Root, menuTexts);
            var silent = new AudioMixer(new NullAudioOutput());
            var shotCues = ConnectSound(headless.Tree.Root, headless.Tree.Root.AddChild("Audio"), silent, options.CueLog);
            ChoosePlatform(headless.Tree.Root, options);
            Boot(headless.Tree, menuTexts, MenuContent.Install(headless.Tree.Root, menuTexts.Translate), GameSettingsPanel.ApplyStoredSettings, null, loader =>
            {
                shotCues.Connect(loader);
                loader.ModuleScenes = title.Modules;
            });
            headless.Tree.Root.AddChild("Performance").AddComponent(new PerfSettings(new FrameControls()));
            title.AttachOptions(OptionsMenuView.Build(headless.Tree.Root, menuTexts, silent, title.Buttons, inPauseMenu: false, new FrameControls()));
            if (options.Menu == "announcements")
            {
                MenuAnnouncementsLayout.Install(headless.Tree.Root, menuTexts);
            }

            headless.Run(1.5);
            if (options.Menu is { } menu)
            {
                title.Open(menu);
                headless.Run(0.5);
            }

            headless.SavePng(shot);
            GameOver();
            GameLog.Info($"[Desktop] Wrote the title screen to {shot}.");
            return Quit;
        }

        // A stop asked for by the system quits as the menu does, from here on, so nothing waiting to be written is lost.
        using var stopRequests = QuitSignals.Listen();
        if (DisplayProbe.FindProblem() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return NoWindow;
        }

        var tree = new SceneTree();

        // A series of watched matches starts on the title, as a player's evening would.
        var series = options.Watch && (options.Matches > 1 || options.TitleSeconds > 0);
        Action<Save>? settingsRead = null;
        MenuAnnouncementPopupsController? announcements = null;
        Func<long> framesDrawn = () => 0;
        Action quitWindow = () => { };
        CueRouter? router = null;
        AmbientPlayer? ambience = null;
        GameLoader? started = null;
        var texts = reading.GetAwaiter().GetResult();

        // Opening the window and its drawing context takes as long as building the title, and neither needs the
        // other, so the title is built on another thread meanwhile. Nothing of the tree runs, draws or touches the
        // window until both are done: its first update and frame come after, on this thread, as before.
        var building = System.Threading.Tasks.Task.Run(() =>
        {
            InstallVoiceOvers(texts);
            InputRoot.Create(tree.Root);
            AddFrameTimeOverlay(tree.Root);
            var cues = tree.Root.AddComponent<AudioEvents>();
            var screen = TitleScreen.Build(tree.Root, texts);
            if (options.Menu is { } opened)
            {
                tree.Runner.Start(screen.Root, screen.OpenLater(opened));
            }

            var content = MenuContent.Install(tree.Root, texts.Translate);
            DeveloperConsole.Create(tree.Root, ConsolePassword.FromEnvironment(Environment.GetEnvironmentVariable));
            // The tutorials' scenes lie over the table they guide.
            var tutorialPlace = tree.Root.AddChild("Tutorials");
            tutorialPlace.Z = TutorialScene.Layer;
            var tutorials = new SceneLibrary(tutorialPlace);
            TutorialScene.Register(tutorials, texts, new TutorialLessons());

            if (options.Watch)
            {
                screen.Root.Active = series;
            }

            // The table stands over the title scene and shows while a match is on it; a watched match starts once the
            // session controller is up, a played one from the menus. The title needs nothing of it, so it is built once
            // the title's first frame is on the window, or earlier when anything asks for it first; what hangs on the
            // table waits in the list until then.
            var table = new LaterTable(tree.Root, () =>
            {
                var match = MatchTable.Create(tree.Root, texts);
                if (options.Watch)
                {
                    match.View.IsSpectating = true;
                }

                return match;
            });
            table.WhenBuilt(match => AddRatingPrompt(tree.Root, match));
            if (!options.Watch)
            {
                table.Show(false);
            }

            ChoosePlatform(tree.Root, options);
            tree.Root.AddChild("System").AddComponent(SystemWatch.OfThisProcess());
            Boot(tree, texts, content, save => settingsRead?.Invoke(save), () => table.Build().View, loader =>
            {
                var match = table.Build();
                started = loader;
                router?.Connect(loader);
                loader.GameplayCanvasShown.AddListener(shown =>
                {
                    table.Show(shown);
                    screen.Root.Active = !shown;
                    if (!shown)
                    {
                        ambience?.Stop();
                    }
                    else
                    {
                        ambience?.Begin(match.Table.UIGod.GetCurrentHabitat());
                    }
                });
                var menuReturn = tree.Root.AddChild("MenuReturn").AddComponent(new MenuReturn(loader, match));
                loader.MatchLeftBehindReleased.AddListener(FreedMemory.GiveBack);
                tree.Root.AddChild("Focus").AddComponent(new FocusWatch(loader));
                // The wait for the sign-in stands over the menus, as the notices do.
                loader.WaitForLogin = InGamePopupsLayout.BuildWait<WaitPopup>(tree.Root, "WaitForLogin", "Popups/Wait/SigningIn");
                loader.WaitForLogin.Node.Z = 150f;
                OnlinePopups.Attach(tree.Root, loader, screen, texts);
                ConsoleSwitches.Bind(loader, match);
                loader.MatchesList = screen.Matches.Local;
                loader.ArchiveMatchesList = screen.Matches.ArchiveList;
                screen.Matches.OpenMatchesThrough(loader);
                loader.ModuleScenes = screen.Modules;
                loader.TutorialScenes = tutorials;
                TutorialStates.Install(loader);

                // The guide steps aside while the pause menu is up and comes back with the match.
                match.PauseMenu.Screen.OnShowRequested += loader.HideTutorial;
                match.PauseMenu.Screen.OnHideRequested += loader.ShowTutorial;
                match.PauseMenu.QuitChosen.AddListener(() => loader.OnQuitGame(quitWindow));
                if (series)
                {
                    tree.Root.AddChild("Watch").AddComponent(new WatchMatch.Series(loader, menuReturn, options.Seats, options.Seed, options.Matches, options.TitleSeconds, () => CloseNotices(announcements), () => framesDrawn()));
                }
                else if (options.Watch)
                {
                    tree.Root.AddChild("Watch").AddComponent(new WatchMatch.Starter(loader, options.Seats, options.Seed));
                }
            });
            // The title's texts are laid out here too, which its first frame would otherwise do.
            Label.LayOutAhead(screen.Root);
            return (cues, screen, table);
        });
        RaylibHost? host;
        try
        {
            host = RaylibHost.Open(tree, texts.Translate("Menus/Title/GameName"), options.Width, options.Height);
        }
        catch (DllNotFoundException exception)
        {
            Console.Error.WriteLine($"Plumewidth could not load its window library: {exception.Message}");
            Console.Error.WriteLine("On Debian it needs the packages libgl1 and libx11-6.");
            return NoWindow;
        }

        if (host is null)
        {
            Console.Error.WriteLine("Plumewidth could not open its window; see the lines above.");
            return NoWindow;
        }

        using (host)
        {
            var (cues, screen, table) = building.GetAwaiter().GetResult();
            if (options.Watch)
            {
                // A watched match is on the table from the start.
                table.Build();
            }

            var device = RaylibAudioOutput.OpenOrSilent();
            using var audio = options.SoundLog is { } soundLog ? new SoundLog(device, soundLog, () => tree.Clock.RealTimeSinceStart) : device;
            var mixer = new AudioMixer(audio);
            mixer.RestoreVolumes(new VolumeSettings());
            var sounds = tree.Root.AddChild("Audio");
            sounds.AddComponent(new MixerTicker(mixer));
            sounds.AddComponent(new BirdAudioManager { Mixer = mixer }).BirdAudioScheduler.EverySeconds = options.TableCallSeconds;
            var soundtrack = Soundtrack.In().Install(sounds, mixer, null).Ambience;
            ambience = soundtrack;
            router = ConnectSound(tree.Root, sounds, mixer, options.CueLog);
            var cueRouter = router;
            table.WhenBuilt(match =>
            {
                match.Table.UIGod.AmbientPlayer = soundtrack;
                cueRouter.ConnectTable(sounds, mixer, match);
            });
            if (started is not null)
            {
                router.Connect(started);
            }

            var performance = tree.Root.AddChild("Performance");
            var perf = performance.AddComponent(new PerfSettings(host));
            performance.AddComponent(new ResolutionChecker(host));

            // The scene sets its frame rate when it starts; the table stands in the same scene. The stored v-sync
            // choice, read a little later, has the last word on the rate.
            screen.Root.AddComponent(new FramerateSetup(host) { TargetFramerate = perf.TargetFramerate });
            table.WhenBuilt(match => match.PauseMenu.AttachOptions(OptionsMenuView.Build(match.Table.Hud, texts, mixer, screen.Buttons, inPauseMenu: true, host)));
            if (options.CheckSeconds is null && !options.FirstFrameExit && (!options.Watch || series) && options.Menu is null or "announcements")
            {
                // The start-up check and the pictures of a menu find the title as it is, with no notice over it.
                announcements = MenuAnnouncementsLayout.Install(tree.Root, texts);
            }

            framesDrawn = () => host.FramesDrawn;
            TutorialScreenshots.CaptureScreen = host.CaptureNextFrame;

            // Once the settings are read, the stored volumes, battery saving and v-sync take over.
            settingsRead = save =>
            {
                mixer.RestoreVolumes(SavedSettings.Volumes(save));
                perf.InteractionTracking = save.GameSettings.BatterySaving;
                GameSettingsPanel.ApplyStoredSettings(save);
                performance.AddComponent(new VideoSettings(host, SavedSettings.Video(save))).Initialize();
            };
            host.FirstFrameShown += cues.OnMainMenuShowed.Invoke;
            quitWindow = () => host.QuitRequested = true;
            stopRequests.OnQuit(() => host.QuitRequested = true);
            screen.Quit.Clicked += () =>
            {
                GameLog.Info("[Title] Quit chosen.");
                host.QuitRequested = true;
            };
            var result = Quit;
            if (options.FirstFrameExit)
            {
                host.FirstFrameShown += () =>
                {
                    var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={since.TotalMilliseconds:0}"));
                    host.QuitRequested = true;
                };
            }

            if (options.CheckSeconds is { } seconds)
            {
                host.FirstFrameShown += () =>
                {
                    var at = host.ReferenceToWindow(HeadlessHost.CentreOf(screen.Quit.Node));
                    GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Check] Quit button at {at.X:0},{at.Y:0}"));
                };
                if (int.TryParse(Environment.GetEnvironmentVariable("PLUMEWIDTH_CHECK_CLICKS"), CultureInfo.InvariantCulture, out var clicks) && clicks > 0)
                {
                    ClickCheck.Install(tree.Root, host, clicks);
                }

                var deadline = tree.Clock.RealTimeSinceStart + seconds;
                tree.Root.AddChild("Check").AddComponent(new Deadline(deadline, () =>
                {
                    GameLog.Error("[Check] Nothing ended the game in time.");
                    result = CheckTimedOut;
                    host.QuitRequested = true;
                }));
            }

            // The title's options are built behind its first frame, before anything can be clicked on it.
            host.FirstFrameShown += () => screen.AttachOptions(OptionsMenuView.Build(tree.Root, texts, mixer, screen.Buttons, inPauseMenu: false, host));

            // Last of all that waits on the first frame, so that nothing of it, its time included, waits on the
            // custom game's set-up, the online menu on it, or the table.
            host.FirstFrameShown += screen.BuildCustomGame;
            host.FirstFrameShown += () => table.Build();

            // While the player finds their way through the menus, the search's hot code gets optimised.
            host.FirstFrameShown += SearchWarmUp.Begin;
            host.Run();

            // The menu's quit and closing the window both end here: what waits to be written is written now.
            GameLoader.OnApplicationQuit();
            GameLog.Info("[Desktop] The window closed.");
            return result;
        }
    }

    private static void GameOver() => GameLoader.OnApplicationQuit();

    private static void InstallVoiceOvers(Plumewidth.Runtime.Localisation.TextLibrary texts) =>
        VoiceOverCache.Install(GeneratedBirdBundles.Shared, DataFolder.Resolve(Environment.GetEnvironmentVariable), texts, EspeakSpeech.Find(Environment.GetEnvironmentVariable));

    // The platform manager is chosen here, once, and made at once so that notifications are heard from the start.
    private static void ChoosePlatform(Node root, Options options)
    {
        var services = new LocalGameServices(static () => StorageDataManager.Instance)
        {
            Failing = options.GameServices switch
            {
                "fail-sign-in" => LocalGameServices.Failure.LocalUser,
                "fail-services" => LocalGameServices.Failure.Kit,
                _ => LocalGameServices.Failure.None,
            },
        };
        var push = new LocalPushNotifications();
        if (options.GameServices != "off")
        {
            GameServicesWrapper.Use(services, services);
            ConsoleManager.Choose(root, () => new ConsoleManagerIOS(push));
        }
        else
        {
            ConsoleManager.Choose(root, static () => new ConsoleManagerDRMFree());
        }

        _ = ConsoleManager.I;
        if (options.Notification is { } opened)
        {
            var parts = opened.Split(':', 2);
            push.Open(new Dictionary<string, object?> { ["matchID"] = parts[0], ["pushType"] = parts.Length > 1 ? parts[1] : "0" });
        }
    }

    // After a win the player may be asked for a rating; the prompt keeps its record in the user's data folder.
    private static void AddRatingPrompt(Node root, MatchTable match)
    {
        var record = Plumewidth.RateMyApp.RatingPromptRecord.InDataFolder(DataFolder.Resolve(Environment.GetEnvironmentVariable));
        root.AddChild("RateMyApp").AddComponent(new Plumewidth.RateMyApp.RateMyPlumewidth
        {
            Popup = match.Table.Popups.RateMyApp,
            Controller = new RateMyAppController(record),
        });
    }

    // Both hosts send their sound the same way: every cue list of the scene, the table's once it is built, and the
    // session controller's named cues go through one router to the mixer.
    private static CueRouter ConnectSound(Node root, Node sounds, AudioMixer mixer, bool logCues)
    {
        var router = CueRouter.ForScene(root, sounds, mixer);
        router.LogCues = logCues;
        if (sounds.GetComponent<BirdAudioManager>() is { } birds)
        {
            birds.LogCalls = logCues;
        }

        return router;
    }

    // Closes the notice over the title, if one shows; true while the series of notices is still going.
    private static bool CloseNotices(MenuAnnouncementPopupsController? announcements)
    {
        if (announcements is null)
        {
            return false;
        }

        foreach (var popup in announcements.PopupsOrderedList)
        {
            if (popup is InfoMenuAnnouncementPopup { IsVisible: true } info)
            {
                info.Close();
            }
            else if (popup is YesNoMenuAnnouncementPopup { IsVisible: true } offer)
            {
                // An offer such as the tutorial's is put off, as a player who only wants to watch would.
                offer.No();
            }
        }

        return announcements.IsRunning;
    }

    // The frame-time overlay stays only when the game was started with -fps; it draws over everything else.
    private static void AddFrameTimeOverlay(Node root)
    {
        var overlay = root.AddChild("FPSDisplay");
        overlay.AddComponent<HideInShowcase>();
        overlay.AddComponent(new FPSDisplay());
    }

    /// <summary>
    /// The boot scene: it reads the settings from the user's data folder and then brings up the session
    /// controller beside the title screen.
    /// </summary>
    private static void Boot(SceneTree tree, Plumewidth.Runtime.Localisation.TextLibrary texts, MenuContent content, Action<Save> settingsRead, Func<LocalGameStateView>? tableView, Action<GameLoader>? started)
    {
        var folder = DataFolder.Resolve(Environment.GetEnvironmentVariable);
        // The platform manager lives as long as the application, so the delayed settings write runs on it.
        var platform = ConsoleManager.I;
        var init = tree.Root.AddChild("Init");
        init.AddComponent(new AndroidInitializer(LocalExpansionFiles.OfThisProgram()));
        init.AddComponent(new SaveInitializer(folder, texts, LanguageChoice.FromEnvironment(Environment.GetEnvironmentVariable), platform, () =>
        {
            var view = tableView?.Invoke();
            IGameStateView shown = view is null ? new Plumewidth.ScreenlessGameStateView() : view;
            var loader = new GameLoader(shown, LocalMatch.AllSeats, view)
            {
                UnloadBootScene = init.Destroy,
                AnalyticsService = Plumewidth.Analytics.LocalAnalyticsFile.InDataFolder(folder),
            };
            loader.StorageErrorPopup.AddListener((title, file, message) =>
            {
                GameLog.Warning($"[Save] {title}: {file}: {message}");
                content.Notices.Add(title, file, message);
            });
            loader.MobileLoginFailedPopup.AddListener((title, _, message) =>
            {
                GameLog.Warning($"[Achievements] {title}: {message}");
                content.Notices.Add(title, string.Empty, message);
            });
            OnlinePopups.Tell(loader, content.Notices);
            loader.GenericErrorPopup.AddListener((title, code, message) =>
            {
                GameLog.Warning($"[Error] {title} {code}: {message}");
                content.Notices.Add(title, code, message);
            });
            settingsRead(Save.I!);
            var main = tree.Root.AddChild("Main");
            main.AddComponent(loader);
            main.AddComponent(new Plumewidth.Online.LeaderboardManager());
            started?.Invoke(loader);
        }));
    }

    private sealed class Deadline(double at, Action expire) : Component
    {
        protected override void OnUpdate()
        {
            if (Tree!.Clock.RealTimeSinceStart >= at)
            {
                Enabled = false;
                expire();
            }
        }
    }
}
