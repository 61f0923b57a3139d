using System.Collections;
using System.Globalization;
using Plumewidth.GameStateArchive;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Shell;

/// <summary>
/// The session controller of the main scene: it owns the running match, starts new and stored local matches,
/// clears them, and is where failures end up that the player must be told about.
/// </summary>
public sealed partial class GameLoader : Component, IGameSession, IMatchHost
{
    /// <summary>Error number of a stored match that could not be opened.</summary>
    public const int UnreadableMatchError = 901;

    /// <summary>Error number of a match with a seat of a kind that no controller on this build can play.</summary>
    public const int SeatWithoutControllerError = 902;

    private readonly IGameStateView _view;
    private readonly Func<IPlayerControllerFactory> _seats;

    private GameStateDriver? _gsd;
    private bool _isStarting;
    private bool _isGoingToMenu;
    private RoutineHandle? _loadCoroutine;
    private int _loadCoroutineId;
    private RoutineHandle? _playCoroutine;
    private int _playCoroutineId;
    private RoutineHandle? _waitCoroutine;
    private int _waitCoroutineId;
    private RoutineHandle? _setupCoroutine;
    private int _setupCoroutineId;
    private RoutineHandle? lowMemoryCleanupCoroutine;
    private bool _gameLoadedFlag;
    private ArchiveMatchesList? archiveList;

    // The match being read was picked in the archive of finished matches.
    private bool archivedSelected;
    private OnlineMatchesList? onlineList;

    /// <param name="view">The table view; also what a new match's view set-up goes to.</param>
    /// <param name="seats">Makes the seat controllers of each new driver.</param>
    /// <param name="sender">Hands each step on; a local match saves its file through it.</param>
    public GameLoader(IGameStateView view, Func<IPlayerControllerFactory> seats, ISendGameState? sender = null)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _seats = seats ?? throw new ArgumentNullException(nameof(seats));
        Sender = sender ?? new LocalMatchSender();
    }

    private static readonly Scoped<GameLoader?> current = new(default(GameLoader?));

    /// <summary>The controller of the main scene.</summary>
    public static GameLoader? Instance { get => current.Value; private set => current.Value = value; }

    /// <summary>Seconds of game time that the intro lasts before the turn loop starts.</summary>
    public float IntroAnimationDuration { get; set; } = 4f;

    /// <summary>A fixed match text that a new match starts from instead of its generator; normally unset.</summary>
    public string? Save { get; set; }

    /// <summary>The list of local matches under way that the menu shows; each of its choices opens that match.</summary>
    public MatchesList? MatchesList { get; set; }

    /// <summary>The archive list; each of its choices opens that finished match.</summary>
    public ArchiveMatchesList? ArchiveMatchesList
    {
        get => archiveList;
        set
        {
            archiveList?.SaveSelected.Remove(SaveSelected);
            archiveList = value;
            archiveList?.SaveSelected.Add(SaveSelected);
        }
    }

    /// <summary>The list of the user's online matches; each of its choices opens that match.</summary>
    public OnlineMatchesList? OnlineMatchesList
    {
        get => onlineList;
        set
        {
            onlineList?.SaveSelected.Remove(SaveSelected);
            onlineList?.InviteSelected.Remove(InviteSelected);
            onlineList = value;
            onlineList?.SaveSelected.Add(SaveSelected);
            onlineList?.InviteSelected.Add(InviteSelected);
        }
    }

    /// <summary>The sender of local matches.</summary>
    public ISendGameState Sender { get; }

    /// <summary>Unloads the boot scene once the controller is up; set by whoever built it.</summary>
    public Action? UnloadBootScene { get; set; }

    public SceneEvent OnStartGame { get; } = new();

    public GenericEvent OnLocalSaveLoaded { get; } = new();

    /// <summary>Shows or hides the table's canvas.</summary>
    public SceneEvent<bool> GameplayCanvasShown { get; } = new();

    /// <summary>Raised at the menu once the card views, faces and backgrounds a match left behind are gone, so that
    /// the host can give the memory they held back to the system.</summary>
    public SceneEvent MatchLeftBehindReleased { get; } = new();

    public TripleStringError GenericErrorPopup { get; } = new();

    public TripleStringError OnlineFatalError { get; } = new();

    public TripleStringError FailureLoggingIn { get; } = new();

    public TripleStringError InvalidCredentials { get; } = new();

    /// <summary>A settings or match file could not be written or read: title, file name and message.</summary>
    public TripleStringError StorageErrorPopup { get; } = new();

    public SceneEvent UpdateRequired { get; } = new();

    public SceneEvent OngoingMaintenance { get; } = new();

    /// <summary>The running match's driver, or none.</summary>
    public GameStateDriver? Driver => _gsd;

    public bool IsGameLoaded => Volatile.Read(ref _gameLoadedFlag);

    public bool IsGameFinished => _gsd is not { GameState: not null } || _gsd.GameState.P_IsFinished;

    public bool IsStartingGame => _isStarting;

    public bool LowMemoryMode { get; private set; }

    /// <summary>True while the start routine has not finished.</summary>
    public bool IsStartingUp { get; private set; } = true;

    /// <summary>Where the design events go once the start is through; none sends them nowhere.</summary>
    public Analytics.IDesignEventSink? AnalyticsService { get; init; }

    private Func<string, string> Translate => CoreServices.Localisation is { } texts ? texts.Translate : static term => term;

    protected override void OnCreated()
    {
        Instance = this;
        CoreServices.Session = this;
        CoreServices.MatchHost = this;
        CoreServices.Analytics = new Analytics.TableReports();
        CoreServices.SearchSeatHost = new Analytics.SearchSeatShell();
        Storage.Save.WriteFailed += OnWriteFailed;
        Storage.Save.MatchUnreadable += OnMatchUnreadable;
        Storage.Save.FileDamaged += OnFileDamaged;
        Platform.ApplicationSignals.LowMemory += OnLowMemoryDetected;
    }

    protected override void OnStarted() => this.StartRoutine(StartRoutine());

    protected override void OnDestroyed()
    {
        _gsd?.Clear();
        Storage.Save.WriteFailed -= OnWriteFailed;
        Storage.Save.MatchUnreadable -= OnMatchUnreadable;
        Platform.ApplicationSignals.LowMemory -= OnLowMemoryDetected;
        if (Instance == this)
        {
            Instance = null;
            CoreServices.Session = null;
            CoreServices.MatchHost = null;
        }
    }

    /// <summary>Stops the search, drops the match, leaves the online match and leaves the controller with no match.</summary>
    public void Clear()
    {
        PMCTS.AIManager.ShutdownAll();
        Online.NakamaGod.ClearNakama();
        InternalClear(null);
    }

    /// <summary>Drops the match before another is set up in its place.</summary>
    public void ClearWithoutClearingNakama(GameState.Diff? diff)
    {
        InternalClear(diff);
        PMCTS.AIManager.ShutdownAll();
    }

    public void StopLogicCoroutines()
    {
        Stop(ref _loadCoroutine, _loadCoroutineId);
        Stop(ref _playCoroutine, _playCoroutineId);
        Stop(ref _waitCoroutine, _waitCoroutineId);
        Stop(ref _setupCoroutine, _setupCoroutineId);
        Stop(ref _loadTutorialCoroutine, _loadTutorialCoroutineId);
    }

    public void InvokeStartGame()
    {
        GameLog.Info("Invoke start game function");
        GameplayCanvasShown.Invoke(true);
        if (!IsGameLoaded)
        {
            OnStartGame.Invoke();
        }
    }

    /// <summary>The return to the menu begins: the lists are read again and the search stops.</summary>
    public void OnGoToMenu()
    {
        CoroutineTracker.Start_Coroutine(this, InternalLoadLocalMatches(), forceUpdates: true);
        PMCTS.AIManager.ShutdownAll();
        if (UIGod.I is { } god)
        {
            god.HabitatsOverviewScreen?.Clear();
            god.OnGoToMenu.Invoke();
        }

        _isGoingToMenu = true;
    }

    /// <summary>The camera is back at the menu: once the match is cleared, the table's canvas goes, and with it the
    /// card views and backgrounds nobody uses.</summary>
    public void OnCameraBlendToMenuFinished()
    {
        if (!_isGoingToMenu || _isStarting || IsGameLoaded)
        {
            return;
        }

        _isGoingToMenu = false;
        GameplayCanvasShown.Invoke(false);
        CoroutineTracker.Start_Coroutine(this, ReleaseWhatTheMatchLeft(), forceUpdates: true);
    }

    // The match's cards and the backgrounds not on show go, so that each match starts from what the menu holds.
    private IEnumerator ReleaseWhatTheMatchLeft()
    {
        var cards = CardVisualDatabase.I is { } pool ? CoroutineTracker.Start_Coroutine(this, pool.UnloadUnusedCards(null), forceUpdates: true) : null;
        var backgrounds = CoroutineTracker.Start_Coroutine(this, BackgroundLoader.UnloadAll(), forceUpdates: true);
        if (cards is not null)
        {
            yield return cards;
        }

        if (backgrounds is not null)
        {
            yield return backgrounds;
        }

        MatchLeftBehindReleased.Invoke();
    }

    /// <summary>The menu's quit: the search stops and the pending settings write is made before the application ends.</summary>
    public void OnQuitGame(Action quitApplication)
    {
        ArgumentNullException.ThrowIfNull(quitApplication);

        // Quitting in the middle of a tutorial counts as leaving it.
        _tutorialDriver?.OnPlayerLeftTutorial();
        PMCTS.AIManager.ShutdownAll();
        PMCTS.AIManager.ValidateShutdown();
        OnApplicationQuit();
        quitApplication();
    }

    /// <summary>The application ends, by the menu or by closing its window: nothing still waiting may be lost.</summary>
    public static void OnApplicationQuit()
    {
        SearchWarmUp.Stop();
        Storage.Save.I?.FlushPendingWrite();
        BundledServer.Stop();
    }

    public void OnLowMemoryDetected()
    {
        if (lowMemoryCleanupCoroutine is { IsRunning: true })
        {
            return;
        }

        GameLog.Error("LowMemoryDetected - Starting cleanup coroutine!");
        lowMemoryCleanupCoroutine = CoroutineTracker.Start_Coroutine(this, LowMemoryCleanup());
    }

    public void HidePleaseWaitForAIToMakeAMove()
    {
        if (Online.NakamaGod.I is null || !_waitForAIIsVisible)
        {
            return;
        }

        _waitForAIIsVisible = false;
        WaitForAI?.Success();
    }

    public void AddGameFinished()
    {
        if (Storage.Save.I is { } save)
        {
            save.GamesFinished++;
            save.Autosave();
        }
    }

    private static void Stop(ref RoutineHandle? handle, int id)
    {
        if (handle is not null)
        {
            CoroutineTracker.Stop_Coroutine(handle.Host, handle, id);
            handle = null;
        }
    }

    private IEnumerator StartRoutine()
    {
        yield return InternalLoadLocalMatches();
        TellSettingsDamage();
        yield return CheckStoredMatches();
        yield return Wait.RealSeconds(0.5f);
        UnloadBootScene?.Invoke();
        yield return null;
        StartPlatform();
        StartAnalytics();
        InitializeDeveloperConsoleCommands();
        IsStartingUp = false;
    }

    /// <summary>The analytics service starts once, labelled with the program's version.</summary>
    private void StartAnalytics()
    {
        if (AnalyticsService is { } service)
        {
            Analytics.AnalyticsWrapper.Initialize(service, QuillhavenEssentials.InGameTools.QHVersion.ApplicationVersion);
        }
    }

    /// <summary>
    /// Reads every listed match once, one a frame, so that a damaged or missing file is told at start rather than
    /// when the player picks it. Each is reported by the storage and left on disk as it is; nothing waits on this.
    /// </summary>
    private static IEnumerator CheckStoredMatches()
    {
        if (Storage.Save.I is not { } save)
        {
            yield break;
        }

        var ids = new List<string>();
        foreach (var summary in save.GameSaves)
        {
            ids.Add(summary.MatchId);
        }

        foreach (var summary in save.ArchivedGameSaves)
        {
            ids.Add(summary.MatchId);
        }

        foreach (var id in ids)
        {
            save.LoadMatch(id, static _ => { });
            yield return null;
        }
    }

    // The menu backgrounds and card pictures nobody shows go first, then what the runtime still holds.
    private IEnumerator LowMemoryCleanup()
    {
        LowMemoryMode = true;
        var backgrounds = CoroutineTracker.Start_Coroutine(this, BackgroundLoader.LowMemory_UnloadUnused());
        var cards = CardVisualDatabase.I is { } pool ? CoroutineTracker.Start_Coroutine(this, pool.UnloadUnusedCards(_gsd)) : null;
        if (cards is not null)
        {
            yield return cards;
        }

        if (backgrounds is not null)
        {
            yield return backgrounds;
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        yield return Wait.RealSeconds(5f);
        lowMemoryCleanupCoroutine = null;
    }

    private void InternalClear(GameState.Diff? diff)
    {
        // A tutorial never outlives its match: whatever comes next starts from an ordinary table.
        UnloadTutorial(false);
        IsWeekChallenge = false;
        StopCoroutinesAndHideStuff();
        StopLogicCoroutines();
        Stop(ref _setupOnlineCoroutine, _setupOnlineCoroutineId);
        if (WaitWhileLoading is { IsVisible: true })
        {
            HideWaitWhileLoadingPopup();
        }

        if (_gsd is { } driver)
        {
            driver.ReloadClear(diff);
            driver.GameState?.Updated.Clear();
            PMCTS.AIManager.ValidateShutdown();
            driver.Clear();
            _gsd = null;
            Volatile.Write(ref _gameLoadedFlag, false);
        }

        _isStarting = false;
    }

    /// <summary>
    /// What the table still shows or runs for the match being left goes: the bird slots, the skip question, and every
    /// routine running on the table's locator (the screens' nested steps among them), so that none of them acts on
    /// the next match.
    /// </summary>
    public static void StopCoroutinesAndHideStuff()
    {
        if (UIGod.I is not { } god)
        {
            return;
        }

        god.HideAllSlots();
        god.SkipPowerPopup?.HideNow();
        CoroutineTracker.Stop_All_Coroutines(god);
    }

    private void OnWriteFailed(string fileName, StorageFailure reason)
    {
        var message = reason == StorageFailure.NoSpace ? "UI/Storage/NoSpace" : "UI/Storage/WriteFailed";
        StorageErrorPopup.Invoke(Translate("UI/Storage/Title"), fileName, Translate(message));
    }

    /// <summary>Settings that could not be read at start are told once, with the copy kept of them.</summary>
    private void TellSettingsDamage()
    {
        if (Storage.Save.I is not { Damage: { } report })
        {
            return;
        }

        var message = report.CopyName is null ? "UI/Storage/SettingsResetNoCopy"
            : report.Damage == Storage.SettingsDamage.PartlyUnreadable ? "UI/Storage/SettingsPartlyReset"
            : "UI/Storage/SettingsReset";
        StorageErrorPopup.Invoke(Translate("UI/Storage/SettingsResetTitle"), report.CopyName ?? Storage.StorageDataManager.SettingsFileName, Translate(message));
    }

    private void OnMatchUnreadable(string matchId, string reason) =>
        StorageErrorPopup.Invoke(Translate("UI/Storage/DamagedTitle"), matchId, Translate("UI/Storage/Damaged"));

    /// <summary>The achievements or the device id were found damaged: the player is told which file, and where its copy is.</summary>
    private void OnFileDamaged(string fileName, string? copyName)
    {
        var (title, message) = string.Equals(fileName, Storage.StorageDataManager.DeviceIdFileName, StringComparison.Ordinal)
            ? ("UI/Storage/DeviceIdDamagedTitle", copyName is null ? "UI/Storage/DeviceIdDamagedNoCopy" : "UI/Storage/DeviceIdDamaged")
            : ("UI/Storage/AchievementsDamagedTitle", copyName is null ? "UI/Storage/AchievementsDamagedNoCopy" : "UI/Storage/AchievementsDamaged");
        StorageErrorPopup.Invoke(Translate(title), copyName ?? fileName, Translate(message));
    }

    private void SetDriver(GameStateDriver driver)
    {
        _gsd = driver;
        Volatile.Write(ref _gameLoadedFlag, true);
    }

    private static string Code(int code) => code.ToString(CultureInfo.InvariantCulture);
}
