/*
 * Drives GameLoader through boot, matches, saves, failures and the return to the menu, with real
 * files in a temporary folder and a clock moved by hand. Boot adds a SaveInitializer, whose
 * callback adds the loader to the tree; Run then advances the clock and the tree together, and
 * timed work waits for it. Tests start a match with StartGame or SaveSelected and read the
 * loader's state, its popup events and the files. Save and CoreServices are static, so they are
 * reset both before and after each test.
 */
using System.Text;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Session;

public sealed class GameLoaderTests : IDisposable
{
    private readonly ManualTimeProvider _time = new();
    /// <summary>
    /// The Guid gives each test its own folder, so saves from one cannot show up in another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plumewidth-session-" + Guid.NewGuid().ToString("N"));
    private readonly SceneTree _tree;

    public GameLoaderTests()
    {
        CoreServices.Reset();
        Save.Reset();
        Directory.CreateDirectory(_folder);
        // A fault in a component is to surface in the test that caused it instead of being passed
        // over.
        _tree = new SceneTree(new GameClock(_time)) { ThrowOnFault = true };
    }

    public void Dispose()
    {
        // The tree goes first, while the services its components use are still there, and the
        // folder goes last, after anything that might still write to it.
        _tree.Root.Destroy();
        Save.Reset();
        CoreServices.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Boot_reads_the_settings_then_brings_up_the_controller_even_over_a_broken_file()
    {
        // The JSON breaks off after the colon, and it must be on disk before Boot, which reads it.
        File.WriteAllText(Path.Combine(_folder, "Settings"), "{\"GameSettings\":", Encoding.ASCII);
        var loader = Boot();
        Run(1);

        Assert.NotNull(Save.I);
        Assert.False(loader.IsStartingUp);
        // The broken file gives no language, so this comes from the SystemLanguage.English that
        // Boot hands to the initializer.
        Assert.Equal("en", Save.I.GameSettings.Language);
        Assert.Equal("en", Save.I.GameSettings.VoiceOver);
        Assert.True(loader.IsGameFinished);
        Assert.Same(Save.I.PlayerCredentials, CoreServices.Profile);
        Assert.Equal("en", CoreServices.Localisation?.CurrentLanguage);

        // The voice-over choice asked for a delayed write; the broken file is kept beside the new one.
        Run(3);
        Assert.Contains(Directory.GetFiles(_folder), f => Path.GetFileName(f).StartsWith("Settings.unreadable-", StringComparison.Ordinal));
        // The broken text ends at the colon, so the brace after it proves that a new file was
        // written.
        Assert.StartsWith("{\"GameSettings\":{", File.ReadAllText(Path.Combine(_folder, "Settings")), StringComparison.Ordinal);
    }

    [Fact]
    public void After_boot_a_seat_that_comes_without_a_face_wears_a_drawn_portrait_no_other_seat_wears()
    {
        Boot();
        Run(1);
        var state = new GameState { GameStateVersion = 2 };
        foreach (var (id, portrait) in (ReadOnlySpan<(string, string)>)[("me", "Fox"), ("B", "Unknown"), ("C", "Unknown")])
        {
            state.Players.Add(new Player { P_ID = id, P_ProfilePicture = portrait, P_Slot = state.Players.Count });
        }

        // The two Unknown seats must each get a face from Portraits.Names. The comparison below
        // covers all three seats, so a draw must avoid Fox as well as the other drawn face.
        state.MakeLocalGame("me");

        var faces = state.Players.Select(p => p.P_ProfilePicture).ToList();
        Assert.All(faces, face => Assert.Contains(face, Portraits.Names));
        Assert.DoesNotContain("Unknown", faces);
        Assert.Equal(faces.Count, faces.Distinct().Count());
    }

    [Fact]
    public void A_new_match_is_dealt_loaded_and_played_after_the_intro_and_saved_as_it_goes()
    {
        var loader = Boot();
        Run(1);
        var started = 0;
        loader.OnStartGame.AddListener(() => started++);
        // The start event is raised within this call, before any frame has run; the match itself
        // is loaded over the frames that follow.
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Assert.Equal(1, started);
        Run(0.5);

        Assert.True(loader.IsGameLoaded);
        Assert.False(loader.IsStartingGame);
        var id = loader.Driver!.GameState.P_MatchId;
        Assert.StartsWith("local_", id, StringComparison.Ordinal);
        Assert.Equal(18, id.Length - "local_".Length);
        // Half a second in, the four-second intro set by Boot is still running, and nothing is
        // saved until play begins. The six seconds run next go past it.
        Assert.False(File.Exists(Path.Combine(_folder, id)));

        Run(6);
        Assert.True(File.Exists(Path.Combine(_folder, id)));
        Assert.Equal(id, Save.I!.GameSaves[0].MatchId);

        // A new match in place of the running one clears it and leaves its file alone.
        var old = File.ReadAllText(Path.Combine(_folder, id));
        var first = loader.Driver;
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Run(0.5);
        Assert.NotSame(first, loader.Driver);
        Assert.NotEqual(id, loader.Driver!.GameState.P_MatchId);
        Assert.Equal(old, File.ReadAllText(Path.Combine(_folder, id)));

        // Back to the menu: the table's canvas goes only once the match has been cleared, and with it the card
        // views the match gave back.
        var pool = CardPool.Create(_tree.Root, EmbeddedTexts.Load(), faceScale: 0.25f);
        // This view lies in the pool, not on the table, and is kept here to see when the pool lets
        // go of it.
        var givenBack = pool.PeekBird(1, true)!;
        var canvas = new List<bool>();
        loader.GameplayCanvasShown.AddListener(canvas.Add);

        // The host gives the freed memory back once, when the views and faces are already gone.
        var released = new List<(bool Destroyed, int Faces)>();
        // The pair is read inside the listener, so it records how things stood when the event was
        // raised. The single (true, 0) expected at the end proves both the order and that it
        // happened once.
        loader.MatchLeftBehindReleased.AddListener(() => released.Add((givenBack.IsDestroyed, pool.Faces!.BirdFaceCount)));
        loader.OnGoToMenu();
        // The match is still loaded, so the end of the camera blend must not hide the canvas yet.
        // The same call after Clear does raise the event, with false.
        loader.OnCameraBlendToMenuFinished();
        Assert.Empty(canvas);
        loader.Clear();
        Assert.False(loader.IsGameLoaded);
        // Clear alone does not destroy pooled views; they go in the frames after the blend has
        // finished.
        Assert.False(givenBack.IsDestroyed);
        loader.OnCameraBlendToMenuFinished();
        Assert.Equal([false], canvas);
        Run(0.5);
        Assert.True(givenBack.IsDestroyed);
        Assert.Equal(0, pool.Faces!.BirdFaceCount);
        Assert.Equal([(true, 0)], released);
    }

    /// <summary>
    /// The rows are an empty file, JSON that is cut off, and well-formed JSON that holds no match.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Players\":[")]
    [InlineData("{\"Players\":[]}")]
    public void A_stored_match_that_cannot_be_read_is_reported_kept_and_blocks_no_later_start(string content)
    {
        var loader = Boot();
        Run(1);
        var path = Path.Combine(_folder, "local_7");
        File.WriteAllText(path, content, Encoding.ASCII);
        var shown = new List<string>();
        loader.StorageErrorPopup.AddListener((_, file, _) => shown.Add(file));

        // The failure is handled within this call: the checks below read the popup and the flags
        // without running a frame.
        loader.SaveSelected(new GameSave { MatchId = "local_7", IsLocal = true });

        Assert.False(loader.IsStartingGame);
        Assert.False(loader.IsGameLoaded);
        Assert.Equal(["local_7"], shown);
        Assert.Equal(content, File.ReadAllText(path, Encoding.ASCII));

        // The failed load must leave no start pending, or this match would not come up.
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Run(0.5);
        Assert.True(loader.IsGameLoaded);
    }

    [Fact]
    public void A_damaged_or_missing_match_file_is_told_at_start_and_left_as_it_is()
    {
        // Both matches are listed in the settings, but only local_5 gets a file, a cut-off one;
        // local_6 stays missing.
        File.WriteAllText(Path.Combine(_folder, "Settings"), "{\"GameSaves\":[{\"MatchId\":\"local_5\",\"IsLocal\":true},{\"MatchId\":\"local_6\",\"IsLocal\":true}]}", Encoding.ASCII);
        var damaged = Path.Combine(_folder, "local_5");
        File.WriteAllText(damaged, "{\"Players\":[", Encoding.ASCII);
        var shown = new List<(string Title, string File)>();
        // Boot is not used here because it returns only after the loader has joined the tree. The
        // popup listener has to be attached before that to hear what is told at start.
        var loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats);
        loader.StorageErrorPopup.AddListener((title, file, _) => shown.Add((title, file)));
        var texts = new TextLibrary([TextTable.Parse("term\ten\nUI/Storage/DamagedTitle\tA saved match could not be opened\n", "t.tsv")]);
        var platform = _tree.Root.AddChild("Platform").AddComponent(new WriteHost());
        _tree.Root.AddChild("Init").AddComponent(new SaveInitializer(_folder, texts, SystemLanguage.English, platform, () =>
            _tree.Root.AddChild("Main").AddComponent(loader)));
        Run(1.5);

        // A missing file is told under the same title as a damaged one, in the order of the list.
        Assert.Equal([("A saved match could not be opened", "local_5"), ("A saved match could not be opened", "local_6")], shown);
        Assert.Equal("{\"Players\":[", File.ReadAllText(damaged, Encoding.ASCII));
        Assert.False(loader.IsStartingUp);
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Run(0.5);
        Assert.True(loader.IsGameLoaded);
    }

    /// <summary>
    /// The first text is cut off and cannot be read at all, which counts as a full reset. The
    /// second is well-formed JSON whose two fields have the wrong types, which counts as a partial
    /// one.
    /// </summary>
    [Theory]
    [InlineData("{\"GameSaves\":[{\"MatchId\":\"local_7\"", "UI/Storage/SettingsReset")]
    [InlineData("{\"GameSettings\":\"loud\",\"GameSaves\":5}", "UI/Storage/SettingsPartlyReset")]
    public void Damaged_settings_are_told_once_with_their_copy_and_the_stored_match_is_still_offered(string settings, string message)
    {
        // The match is dealt by hand and written under its id before start, so that a sound match
        // file exists although the settings have lost their list.
        var state = GameStateFactory.AITest_RivalbotvsRivalbot();
        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBirdFeeder().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        new LocalSpentNectarCalculator().SetupNewGame(state);
        state.P_MatchId = "local_7";
        File.WriteAllText(Path.Combine(_folder, "local_7"), Runtime.Json.SavedForm.Write(state), Encoding.ASCII);
        File.WriteAllText(Path.Combine(_folder, "Settings"), settings, Encoding.ASCII);
        var shown = new List<(string Title, string File, string Message)>();
        var loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats);
        loader.StorageErrorPopup.AddListener((title, file, text) => shown.Add((title, file, text)));
        // The table lacks the popup's terms, so the title and message come back as their keys and
        // can be compared as such.
        var texts = new TextLibrary([TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        var platform = _tree.Root.AddChild("Platform").AddComponent(new WriteHost());
        _tree.Root.AddChild("Init").AddComponent(new SaveInitializer(_folder, texts, SystemLanguage.English, platform, () =>
            _tree.Root.AddChild("Main").AddComponent(loader)));
        Run(1.5);

        var notice = Assert.Single(shown);
        Assert.Equal(("UI/Storage/SettingsResetTitle", message), (notice.Title, notice.Message));
        // The popup names the copy of the damaged settings, which must hold the old text
        // unchanged.
        Assert.Equal(settings, File.ReadAllText(Path.Combine(_folder, notice.File), Encoding.ASCII));
        // Neither settings text yields a usable list, so this entry must have been recovered from
        // the match file in the folder.
        Assert.Equal("local_7", Assert.Single(Save.I!.GameSaves).MatchId);

        loader.SaveSelected(Save.I.GameSaves[0]);
        Run(0.5);
        Assert.Equal("local_7", loader.Driver?.GameState.P_MatchId);
    }

    [Fact]
    public void A_stored_match_resumes_under_its_own_id()
    {
        var loader = Boot();
        Run(1);
        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        // Six seconds outlast the intro, so the match has been saved by the time Clear drops it.
        Run(6);
        var id = loader.Driver!.GameState.P_MatchId;
        var turn = loader.Driver.GameState.P_TurnNumber;
        loader.Clear();

        var loaded = 0;
        loader.OnLocalSaveLoaded.Add(() => loaded++);
        loader.SaveSelected(Save.I!.GameSaves[0]);
        Run(0.5);
        Assert.Equal(1, loaded);
        Assert.True(loader.IsGameLoaded);
        Assert.Equal(id, loader.Driver!.GameState.P_MatchId);
        // The match may play on during the half second after loading, so the turn may be higher; a
        // lower one would mean lost progress.
        Assert.True(loader.Driver.GameState.P_TurnNumber >= turn);
    }

    [Fact]
    public void A_full_disk_is_shown_to_the_player()
    {
        var loader = Boot();
        Run(1);
        var shown = new List<(string File, string Message)>();
        loader.StorageErrorPopup.AddListener((_, file, message) => shown.Add((file, message)));
        ((StorageDataManagerDRMFree)StorageDataManager.Instance!).BeforeReplace = _ => throw new IOException("No space left on device", 28);

        Save.I!.GamesFinished = 3;
        // A forced save writes at once and not after the delay, which is why the popup can be
        // checked without a Run. The hook set above makes that write fail for lack of space.
        Save.I.Autosave(null, force: true);

        Assert.Equal([("Settings", "UI/Storage/NoSpace")], shown);
    }

    // The popups' titles in English and in a second language, as a table of the game's would give them.
    private static TextLibrary TitleTexts() => new([TextTable.Parse(
        "term\ten\tpl\n"
        + "UI/OnlineError/Title\tOnline Error\tBłąd sieci\n"
        + "UI/OnlineError/ServerTitle\tServer Error\tBłąd serwera\n"
        + "UI/Online/InvalidCredentialsTitle\tInvalid Credentials\tBłędne dane logowania\n"
        + "UI/Error/Title\tError\tBłąd\n",
        "titles.tsv")]);

    /// <summary>
    /// The code shown depends on the kind of failure: the server's own status, 128 for either
    /// socket kind, 32 for a cancelled task and 16 for anything else tried here. Only a server
    /// response gets the server title.
    /// </summary>
    [Theory]
    [InlineData(typeof(ServerResponseException), "en", "Server Error", "404")]
    [InlineData(typeof(System.Net.WebSockets.WebSocketException), "en", "Online Error", "128")]
    [InlineData(typeof(System.Net.Sockets.SocketException), "en", "Online Error", "128")]
    [InlineData(typeof(TaskCanceledException), "en", "Online Error", "32")]
    [InlineData(typeof(InvalidOperationException), "en", "Online Error", "16")]
    [InlineData(typeof(ServerResponseException), "pl", "Błąd serwera", "404")]
    [InlineData(typeof(InvalidOperationException), "pl", "Błąd sieci", "16")]
    public void Online_failures_are_shown_by_their_kind_under_a_title_in_the_players_language(Type kind, string language, string title, string code)
    {
        var texts = TitleTexts();
        var loader = Boot(texts);
        // The language is changed after Boot because starting up sets it to English.
        texts.CurrentLanguage = language;
        // The server failure is wrapped in an InvalidOperationException, which on its own would
        // show 16. Getting 404 proves that the inner exception is looked at.
        Exception failure = kind.Name switch
        {
            nameof(ServerResponseException) => new InvalidOperationException("wrapped", new ServerResponseException(404, "missing")),
            nameof(System.Net.WebSockets.WebSocketException) => new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.ConnectionClosedPrematurely),
            nameof(System.Net.Sockets.SocketException) => new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.TimedOut),
            nameof(TaskCanceledException) => new TaskCanceledException(),
            _ => new InvalidOperationException(),
        };
        var shown = new List<(string, string)>();
        loader.OnlineFatalError.AddListener((t, c, _) => shown.Add((t, c)));
        loader.OnOnlineFatalError(failure);
        Assert.Equal([(title, code)], shown);
    }

    /// <summary>The other failures' popups are titled in the player's language too.</summary>
    [Theory]
    [InlineData("en", "Invalid Credentials", "Error", "Online Error")]
    [InlineData("pl", "Błędne dane logowania", "Błąd", "Błąd sieci")]
    public void A_refused_sign_in_an_internal_error_and_a_refused_move_are_titled_in_the_players_language(string language, string credentials, string error, string refused)
    {
        var texts = TitleTexts();
        var loader = Boot(texts);
        texts.CurrentLanguage = language;
        // The three listeners share one list, so the titles stand in the order of the calls below.
        var titles = new List<string>();
        loader.InvalidCredentials.AddListener((t, _, _) => titles.Add(t));
        loader.GenericErrorPopup.AddListener((t, _, _) => titles.Add(t));
        loader.OnlineFatalError.AddListener((t, _, _) => titles.Add(t));
        loader.OnInvalidCredentials(401, "wrong password");
        loader.OnGenericError(7);
        // A refused move carries the online title, although the exception given is a plain
        // InvalidOperationException.
        loader.OnMoveRefused(new InvalidOperationException("refused"));
        Assert.Equal([credentials, error, refused], titles);
    }

    [Theory]
    [InlineData(GoalTileName.Beak_pointing_left_31, true)]
    [InlineData(GoalTileName.Beak_pointing_right_32, true)]
    [InlineData(null, false)]
    public void Bird_cards_show_their_beak_direction_only_when_a_goal_asks_for_it(GoalTileName? goal, bool shown)
    {
        var loader = Boot();
        var state = GameStateFactory.AITest_RivalbotvsRivalbot();
        // The goals the factory may have set are removed, so that only the row's goal decides;
        // null leaves the board empty.
        state.GoalBoardState.Goals.Clear();
        if (goal is { } name)
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = name });
        }

        var told = new List<bool>();
        loader.BeakDirectionElementVisibleChanged.AddListener(told.Add);
        loader.SetBeakDirectionIconVisibility(state);
        // Listeners are told even when the answer is false, so a view need not assume a starting
        // value.
        Assert.Equal([shown], told);
        Assert.Equal(shown, loader.BeakDirectionElementVisible);
    }

    [Fact]
    public void A_seat_no_controller_can_play_is_told_and_does_not_block_the_next_start()
    {
        var loader = Boot();
        Run(1);
        var shown = new List<string>();
        loader.GenericErrorPopup.AddListener((_, code, _) => shown.Add(code));

        // A person's seat has no controller on this build.
        loader.StartGame(GameStateFactory.SingleVsAI, null);
        Run(0.5);
        Assert.Single(shown);
        Assert.Contains("902", shown[0], StringComparison.Ordinal);
        // The failed start must clear this flag as well as show its popup, so that the next
        // StartGame can go through.
        Assert.False(loader.IsStartingGame);
        Assert.False(loader.IsGameLoaded);

        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Run(0.5);
        Assert.True(loader.IsGameLoaded);
    }

    /// <summary>
    /// Returns the loader once the initializer's callback has put it in the tree. The 0.2 seconds
    /// are four frames; tests that need a finished start run another second themselves. Without
    /// texts of its own a test gets a table with one unrelated term, so other terms read as their
    /// keys.
    /// </summary>
    private GameLoader Boot(TextLibrary? texts = null)
    {
        texts ??= new TextLibrary([TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        var platform = _tree.Root.AddChild("Platform").AddComponent(new WriteHost());
        // Four seconds of intro is longer than the half-second checks and shorter than the
        // six-second runs, so tests can look at a match on either side of it.
        var loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats) { IntroAnimationDuration = 4 };
        // The loader is added from the callback, not beside the initializer, so the settings are
        // in place when it starts.
        _tree.Root.AddChild("Init").AddComponent(new SaveInitializer(_folder, texts, SystemLanguage.English, platform, () =>
            _tree.Root.AddChild("Main").AddComponent(loader)));
        Run(0.2);
        return loader;
    }

    /// <summary>
    /// Runs frames of 0.05 seconds until the given time is covered: Run(0.2) makes 4 frames and
    /// Run(1) makes 20.
    /// </summary>
    private void Run(double seconds)
    {
        // Sums of 0.05 are not exact: ten steps can come out slightly under 0.5. The small margin
        // keeps that from adding an eleventh frame.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            // The clock moves before the update, so that each frame already sees its new time.
            _time.Advance(0.05);
            _tree.Update();
            _tree.EndFrame();
        }
    }

    /// <summary>
    /// An empty component is enough here: the initializer only needs one to be passed as its
    /// platform.
    /// </summary>
    private sealed class WriteHost : Component;
}
