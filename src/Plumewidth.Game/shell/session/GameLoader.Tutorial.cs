using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Shell.Modules;
using Plumewidth.Tutorial;
using SkiaSharp;

namespace Plumewidth.Shell;

/// <summary>
/// The tutorials: a real local match set up from a canned state, with the tutorial's scene loaded beside it to
/// lead the player, from a tutorial's start or from one of its chapters, and the flight from one tutorial to the
/// next.
/// </summary>
public sealed partial class GameLoader
{
    private ModuleLoader? _tutorialLoader;
    private TutorialDriver? _tutorialDriver;
    private bool _unloadingTutorial;
    private RoutineHandle? _loadTutorialCoroutine;
    private int _loadTutorialCoroutineId;

    public SceneField Tutorial { get; } = new() { m_SceneName = TutorialScene.BaseName };

    public SceneField TutorialWestmarchExpansion { get; } = new() { m_SceneName = TutorialScene.WestmarchName };

    public SceneField TutorialSouthreefExpansion { get; } = new() { m_SceneName = TutorialScene.SouthreefName };

    public SceneField TutorialBaseToWestmarchTransition { get; } = new() { m_SceneName = TutorialScene.FlightToWestmarchName };

    public SceneField TutorialWestmarchToSouthreefTransition { get; } = new() { m_SceneName = TutorialScene.FlightToSouthreefName };

    /// <summary>Where the tutorials' scenes and the flights are loaded, over the table; the module scenes' place when unset.</summary>
    public SceneLibrary? TutorialScenes { get; set; }

    /// <summary>The states each tutorial starts from at its beginning.</summary>
    public GameStateProvider? TutorialGameStateProvider { get; set; }

    public GameStateProvider? TutorialGameStateProviderWM { get; set; }

    public GameStateProvider? TutorialGameStateProviderSR { get; set; }

    /// <summary>The state of each chapter's start, in chapter order.</summary>
    public List<GameStateProvider> TutorialPartGameStateProviders { get; } = [];

    public List<GameStateProvider> TutorialPartGameStateProvidersWM { get; } = [];

    public List<GameStateProvider> TutorialPartGameStateProvidersSR { get; } = [];

    /// <summary>
    /// Seconds of real time between the tutorial's scene being ready and its first task: the table has come in and
    /// settled before the guide begins to speak.
    /// </summary>
    public float StartTutorialDelay { get; set; } = 0.8f;

    /// <summary>Raised as the cover goes up while one tutorial gives way to the next, and as the next begins.</summary>
    public SceneEvent OnStartLoadingTutorialIngame { get; } = new();

    public SceneEvent OnStartTutorialIngame { get; } = new();

    /// <summary>The running tutorial's driver, or none.</summary>
    public TutorialDriver? TutorialShown => _tutorialDriver;

    public bool IsUnloadingTutorial => _unloadingTutorial;

    /// <summary>Starts the base tutorial from its beginning.</summary>
    public void LoadTutorial()
    {
        if (_isStarting || TutorialGameStateProvider is not { } state)
        {
            return;
        }

        StartTutorial(state, driver => InternalLoadAndRunTutorial(driver, (int)TutorialPartName.None));
    }

    /// <summary>Starts the Westmarch tutorial from its beginning.</summary>
    public void LoadTutorialWM()
    {
        if (_isStarting || TutorialGameStateProviderWM is not { } state)
        {
            return;
        }

        StartTutorial(state, driver => InternalLoadAndRunTutorialWM(driver, (int)TutorialPartName.None));
    }

    /// <summary>Starts the tutorial that holds the chapter, at that chapter: 0 to 15 base, 16 to 22 Westmarch, 23 to 27 Southreef.</summary>
    public void LoadTutorialFromPart(int partIndex)
    {
        if (_unloadingTutorial || _isStarting || PartState(partIndex) is not { } state)
        {
            return;
        }

        if (partIndex < (int)TutorialPartName.Introduction_WM)
        {
            StartTutorial(state, driver => InternalLoadAndRunTutorial(driver, partIndex));
            return;
        }

        if (partIndex >= (int)TutorialPartName.Introduction_SR)
        {
            _view.OverviewFilter.Value = false;
            StartTutorial(state, driver => InternalLoadAndRunTutorialSR(driver, partIndex));
            return;
        }

        StartTutorial(state, driver => InternalLoadAndRunTutorialWM(driver, partIndex));
    }

    /// <summary>
    /// Starts the chapter under way again from its own start, as its button in the chapter menu would; false, and
    /// nothing done, when no chapter is under way (the guided part is over, or a start is in progress).
    /// </summary>
    public bool RestartTutorialChapter()
    {
        if (_unloadingTutorial || _isStarting || _tutorialDriver is not { CurrentChapter: var chapter and not TutorialPartName.None } || PartState((int)chapter) is null)
        {
            return false;
        }

        CoroutineTracker.Start_Coroutine(this, InternalRestartChapter(chapter), out _, forceUpdates: true);
        return true;
    }

    /// <summary>The chapter's scene is let go whole before the same scene is loaded again for its new start.</summary>
    private IEnumerator InternalRestartChapter(TutorialPartName chapter)
    {
        UnloadTutorial(false);
        while (_unloadingTutorial)
        {
            yield return null;
        }

        LoadTutorialFromPart((int)chapter);
    }

    public IEnumerator InternalLoadAndRunTutorial(GameStateDriver gameStateDriver, int partName) =>
        LoadAndRunTutorial(gameStateDriver, partName, TutorialExpansion.BaseGame, Tutorial);

    public IEnumerator InternalLoadAndRunTutorialWM(GameStateDriver gameStateDriver, int partName) =>
        LoadAndRunTutorial(gameStateDriver, partName, TutorialExpansion.Westmarch, TutorialWestmarchExpansion);

    public IEnumerator InternalLoadAndRunTutorialSR(GameStateDriver gameStateDriver, int partName) =>
        LoadAndRunTutorial(gameStateDriver, partName, TutorialExpansion.Southreef, TutorialSouthreefExpansion);

    public void UnloadBaseTutorialAndLoadWestmarchTutorial() =>
        CoroutineTracker.Start_Coroutine(this, InternalUnloadAndLoadNext(TutorialBaseToWestmarchTransition, TutorialGameStateProviderWM, TutorialExpansion.Westmarch), out _, forceUpdates: true);

    public void UnloadWestmarchTutorialAndLoadSouthreefTutorial() =>
        CoroutineTracker.Start_Coroutine(this, InternalUnloadAndLoadNext(TutorialWestmarchToSouthreefTransition, TutorialGameStateProviderSR, TutorialExpansion.Southreef), out _, forceUpdates: true);

    /// <summary>Ends the running tutorial and unloads its scene; the habitats are free to visit again either way.</summary>
    public void UnloadTutorial(bool isUnloadingAfterTutorialFinished)
    {
        if (_unloadingTutorial)
        {
            return;
        }

        if (_tutorialDriver is { } driver)
        {
            if (!isUnloadingAfterTutorialFinished)
            {
                driver.OnPlayerLeftTutorial();
            }

            driver.OnTutorialBaseToTutorialWM.Remove(UnloadBaseTutorialAndLoadWestmarchTutorial);
            driver.OnTutorialWMToTutorialSR.Remove(UnloadWestmarchTutorialAndLoadSouthreefTutorial);
            _unloadingTutorial = true;
            var loader = _tutorialLoader;
            driver.CleanUp(() =>
            {
                if (loader is not null)
                {
                    UIGod.I?.ArrowHandler.HideAll();
                    Tutorials?.Unload(loader.SceneName);
                    if (ReferenceEquals(_tutorialLoader, loader))
                    {
                        _tutorialLoader = null;
                    }
                }

                _unloadingTutorial = false;
            });
        }

        else if (_tutorialLoader is { } early)
        {
            // Left before its driver took over: the scene goes with the match.
            Tutorials?.Unload(early.SceneName);
            _tutorialLoader = null;
        }

        UIGod.I?.LockHabitats(true, true, true);
        _tutorialDriver = null;
        if (UIGod.I is { } god)
        {
            god.TutorialLoaded = false;
        }

        HintAnnouncerBase.ResetFlags();
    }

    /// <summary>Brings the guide's bubble back, as when the interface shows again.</summary>
    public void ShowTutorial() => _tutorialDriver?.HintAnnouncer?.ReShow();

    /// <summary>Takes the guide's bubble and arrows away for a while, keeping the hint for <see cref="ShowTutorial"/>.</summary>
    public void HideTutorial()
    {
        if (_unloadingTutorial || _tutorialDriver is not { } driver)
        {
            return;
        }

        UIGod.I?.ArrowHandler.HideAll();
        driver.HintAnnouncer?.Hide(null, false);
    }

    public void SaveGameTutorial()
    {
        if (_gsd?.GameState is { } state)
        {
            Storage.Save.I?.SaveMatch(state.P_MatchId, state, true, null);
        }
    }

    /// <summary>The state of a chapter's start; none for a number outside the chapters the game carries.</summary>
    public GameStateProvider? PartState(int partIndex)
    {
        var baseCount = TutorialPartGameStateProviders.Count;
        var westmarchCount = TutorialPartGameStateProvidersWM.Count;
        if (partIndex < 0)
        {
            return null;
        }

        if (partIndex < (int)TutorialPartName.Introduction_WM)
        {
            return partIndex < baseCount ? TutorialPartGameStateProviders[partIndex] : null;
        }

        if (partIndex < (int)TutorialPartName.Introduction_SR)
        {
            var index = partIndex - (int)TutorialPartName.Introduction_WM;
            return index < westmarchCount ? TutorialPartGameStateProvidersWM[index] : null;
        }

        var southreef = partIndex - (int)TutorialPartName.Introduction_SR;
        return southreef < TutorialPartGameStateProvidersSR.Count ? TutorialPartGameStateProvidersSR[southreef] : null;
    }

    private SceneLibrary? Tutorials => TutorialScenes ?? ModuleScenes;

    private void StartTutorial(GameStateProvider state, Func<GameStateDriver, IEnumerator> run)
    {
        ClearWithoutClearingNakama(null);
        _isStarting = true;
        InvokeStartGame();
        _setupCoroutine = CoroutineTracker.Start_Coroutine(this, SetupTutorial(state, run), out _setupCoroutineId, forceUpdates: true);
    }

    private IEnumerator SetupTutorial(GameStateProvider state, Func<GameStateDriver, IEnumerator> run)
    {
        void Started(GameStateDriver driver)
        {
            // Kept for every tutorial, so that clearing the match for another also ends a start still under way.
            _loadTutorialCoroutine = CoroutineTracker.Start_Coroutine(this, run(driver), out _loadTutorialCoroutineId, forceUpdates: true);
        }

        // A canned state is a match document like any stored match and goes through the same version check.
        yield return Setup(state.save ?? string.Empty, Started, static () => throw new InvalidOperationException("A tutorial starts only from its canned state."));
    }

    private IEnumerator LoadAndRunTutorial(GameStateDriver gameStateDriver, int partName, TutorialExpansion expansion, SceneField scene)
    {
        var isBase = expansion == TutorialExpansion.BaseGame;
        SetTutorialFlags(gameStateDriver, expansion, false);
        var god = UIGod.I;
        if (god?.PlayerHandUI is { } hand)
        {
            yield return hand.ShowHand(true);
        }

        if (isBase)
        {
            god?.HideAllSlots();
        }

        if (god?.PlayerHandUI is { } filtered)
        {
            filtered.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        }

        gameStateDriver.GameStateView?.ActionFilter.Value = ActionType.None;
        yield return null;
        while (_playCoroutine is null)
        {
            yield return null;
        }

        if (gameStateDriver.GameState is { } state)
        {
            state.P_MatchId = LocalMatch.NewMatchId(DateTime.UtcNow);
        }

        if (god is not null)
        {
            god.IsPlayerSetup = true;
            god.GoToForest(false);
            if (isBase)
            {
                god.HideAllSlots();
            }

            god.IsPlayerSetup = false;
            if (isBase)
            {
                god.HudHandler.Hide("actionspanel");
            }
        }

        if (Tutorials is not { } scenes)
        {
            GameLog.Error("The tutorial has no scenes to load.");
            yield break;
        }

        var loader = new ModuleLoader(scene);
        _tutorialLoader = loader;
        CoroutineTracker.Start_Coroutine(this, loader.Load(scenes, SKPoint.Empty, null), out _, forceUpdates: true);
        while (!loader.IsLoaded)
        {
            yield return null;
        }

        if (loader.Module is not TutorialDriver driver)
        {
            throw new InvalidOperationException("The scene " + loader.SceneName + " holds no tutorial driver.");
        }

        _tutorialDriver = driver;
        driver.InitTutorial(gameStateDriver);
        if (expansion == TutorialExpansion.BaseGame)
        {
            driver.OnTutorialBaseToTutorialWM.Add(UnloadBaseTutorialAndLoadWestmarchTutorial);
        }
        else if (expansion == TutorialExpansion.Westmarch)
        {
            driver.OnTutorialWMToTutorialSR.Add(UnloadWestmarchTutorialAndLoadSouthreefTutorial);
        }

        yield return Wait.RealSeconds(StartTutorialDelay);
        SetTutorialFlags(gameStateDriver, expansion, true);
        yield return driver.RunTutorial((TutorialPartName)partName);
    }

    private static void SetTutorialFlags(GameStateDriver driver, TutorialExpansion expansion, bool running)
    {
        if (driver.GameStateView is not { } view)
        {
            return;
        }

        view.IsTutorial = true;
        view.IsTutorialSesison = true;
        if (expansion != TutorialExpansion.BaseGame)
        {
            view.IsTutorialWMSesison = true;
        }

        if (expansion == TutorialExpansion.Southreef && running)
        {
            view.IsTutorialSRSession = true;
        }
    }

    private IEnumerator InternalUnloadAndLoadNext(SceneField transition, GameStateProvider? next, TutorialExpansion expansion)
    {
        UnloadTutorial(false);
        if (Tutorials is not { } scenes || next is null)
        {
            yield break;
        }

        var flightLoader = new ModuleLoader(transition);
        CoroutineTracker.Start_Coroutine(this, flightLoader.Load(scenes, SKPoint.Empty, null), out _, forceUpdates: true);
        OnStartLoadingTutorialIngame.Invoke();
        while (_unloadingTutorial)
        {
            yield return null;
        }

        while (!flightLoader.IsLoaded)
        {
            yield return null;
        }

        var flight = flightLoader.Module as FlyToWestmarchModule;
        ClearWithoutClearingNakama(null);
        _isStarting = true;
        Func<GameStateDriver, IEnumerator> run = expansion == TutorialExpansion.Southreef
            ? driver => InternalLoadAndRunTutorialSR(driver, (int)TutorialPartName.None)
            : driver => InternalLoadAndRunTutorialWM(driver, (int)TutorialPartName.None);
        yield return SetupTutorial(next, run);
        yield return Wait.RealSeconds(3f);
        while (_tutorialLoader is { IsLoaded: false })
        {
            yield return null;
        }

        if (flight is null)
        {
            throw new InvalidOperationException("The scene " + transition.SceneName + " holds no flight.");
        }

        while (!flight.AnimationFinished)
        {
            yield return null;
        }

        OnStartTutorialIngame.Invoke();
        scenes.Unload(transition);
    }
}
