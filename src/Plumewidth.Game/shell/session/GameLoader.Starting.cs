using System.Collections;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;

namespace Plumewidth.Shell;

/// <summary>Starting new local matches and resuming stored ones.</summary>
public sealed partial class GameLoader
{
    /// <summary>A quick match: a local seat against an easy search seat.</summary>
    public void StartGame() => StartGame(GameStateFactory.SingleVsAI, null);

    /// <summary>Starts a new local match from the generator in place of any running one; ignored while a start is under way.</summary>
    public void StartGame(Func<GameState> generator, Action<GameStateDriver>? callback)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (_isStarting)
        {
            return;
        }

        ClearWithoutClearingNakama(null);
        _isStarting = true;
        OpenedFromArchive = false;
        InvokeStartGame();
        _setupCoroutine = CoroutineTracker.Start_Coroutine(this, Setup(Save, callback, generator), out _setupCoroutineId, forceUpdates: true);
    }

    /// <summary>Starts a match from a state that another flow made; ignored while a start is under way.</summary>
    public void LoadGameFromGameState(GameState state, Action<GameStateDriver>? callback)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_isStarting)
        {
            return;
        }

        if (!IsGameLoaded)
        {
            InvokeStartGame();
        }

        ClearWithoutClearingNakama(null);
        _isStarting = true;
        OpenedFromArchive = false;
        _setupCoroutine = CoroutineTracker.Start_Coroutine(this, Setup(state, callback, Sender), out _setupCoroutineId, forceUpdates: true);
    }

    /// <summary>A summary picked in the list of stored or archived matches.</summary>
    public void SaveSelected(GameSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (_isStarting)
        {
            return;
        }

        _isStarting = true;
        var store = Storage.Save.I;
        if (store is null)
        {
            LocalSaveLoaded(null);
            return;
        }

        if (!save.IsLocal && !store.ArchivedGameSaves.Contains(save) && Online.NakamaGod.I is { } hub)
        {
            // An online match is opened through the game server, not from the stored files.
            _isStarting = false;
            hub.LoadExistingMatch(save.MatchId);
            return;
        }

        if (!save.IsLocal && !store.ArchivedGameSaves.Contains(save))
        {
            // An online match is opened through the game server, not from the stored files.
            GameLog.Error("[Online] The online match " + AsciiText.Escape(save.MatchId) + " is not stored here and cannot be opened from this list.");
            _isStarting = false;
            return;
        }

        archivedSelected = store.ArchivedGameSaves.Contains(save);
        store.LoadMatch(save.MatchId, LocalSaveLoaded);
    }

    /// <summary>The match on the table was opened from the archive of finished matches: leaving it goes back there.</summary>
    public bool OpenedFromArchive { get; private set; }

    /// <summary>
    /// The stored match as read. Nothing read leaves no start under way, so the next start is not blocked; the
    /// storage has told the player why.
    /// </summary>
    public void LocalSaveLoaded(GameState? state)
    {
        var fromArchive = archivedSelected;
        archivedSelected = false;
        if (state is null)
        {
            GameLog.Error("LocalSaveLoaded state is null");
            _isStarting = false;
            return;
        }

        OnLocalSaveLoaded.Invoke();
        OpenedFromArchive = fromArchive;
        InvokeStartGame();
        _setupCoroutine = CoroutineTracker.Start_Coroutine(this, Setup(state, null, Sender), out _setupCoroutineId, forceUpdates: true);
    }

    /// <summary>Reads the archive of finished matches into its list, once the settings are read; each choice there
    /// opens that match.</summary>
    public void InvokeLoadArchivedMatches() => CoroutineTracker.Start_Coroutine(this, InternalLoadArchivedMatches(), forceUpdates: true);

    private IEnumerator InternalLoadArchivedMatches()
    {
        while (Storage.Save.I is null)
        {
            yield return null;
        }

        if (ArchiveMatchesList is { } list)
        {
            list.SaveSelected.Remove(SaveSelected);
            list.SaveSelected.Add(SaveSelected);
            list.LoadArchivedMatches();
        }
    }

    private IEnumerator InternalLoadLocalMatches()
    {
        while (Storage.Save.I is null)
        {
            yield return null;
        }

        if (MatchesList is { } list)
        {
            // Subscribed once, however often the list is read.
            list.SaveSelected.Remove(SaveSelected);
            list.SaveSelected.Add(SaveSelected);
            list.LoadLocal();
            OnLocalSaveLoaded.Remove(list.OnLocalSaveSelected.Invoke);
            OnLocalSaveLoaded.Add(list.OnLocalSaveSelected.Invoke);
        }
        else
        {
            // The list shows local matches only; summaries of online matches are dropped here.
            Storage.Save.I.GameSaves.RemoveAll(s => !s.IsLocal);
        }
    }

    private IEnumerator Setup(string? fixedState, Action<GameStateDriver>? callback, Func<GameState> generator)
    {
        if (string.IsNullOrEmpty(fixedState))
        {
            var state = generator();
            if (CreateDriver(Sender, state) is not { } driver)
            {
                yield break;
            }

            LocalMatch.SetupNewGame(driver, state);
            state.P_MatchId = LocalMatch.NewMatchId(DateTime.UtcNow);
            Analytics.AnalyticsWrapper.GameStarted(state);
            SetBeakDirectionIconVisibility(state);
            SetDriver(driver);
            _loadCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Load(state), out _loadCoroutineId, forceUpdates: true);
            yield return _loadCoroutine;
            _loadCoroutine = null;
            callback?.Invoke(driver);
            _waitCoroutine = CoroutineTracker.Start_Coroutine(this, Setup_WaitAndProcess(), out _waitCoroutineId, forceUpdates: true);
        }
        else
        {
            var read = MatchDocument.Read(fixedState);
            if (read.State is null)
            {
                GameLog.Error("The fixed match state cannot be read: " + read.Error);
                OnGenericError(UnreadableMatchError);
                _isStarting = false;
                yield break;
            }

            yield return Setup(read.State, callback, Sender);
        }

        _isStarting = false;
    }

    private IEnumerator Setup(GameState state, Action<GameStateDriver>? callback, ISendGameState sender)
    {
        PMCTS.AIManager.ValidateShutdown();
        if (CreateDriver(sender, state) is not { } driver)
        {
            yield break;
        }

        SetBeakDirectionIconVisibility(state);
        SetDriver(driver);
        _loadCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Load(state), out _loadCoroutineId, forceUpdates: true);
        yield return _loadCoroutine;
        _loadCoroutine = null;
        callback?.Invoke(driver);
        _waitCoroutine = CoroutineTracker.Start_Coroutine(this, Setup_WaitAndProcess(), out _waitCoroutineId, forceUpdates: true);
        _isStarting = false;
    }

    /// <summary>
    /// The match's driver; none when a seat is of a kind this build has no controller for, in which case the player
    /// is told and the next start is not blocked.
    /// </summary>
    private GameStateDriver? CreateDriver(ISendGameState sender, GameState state, bool challenge = false)
    {
        var seats = _seats();
        foreach (var seat in state.Players)
        {
            if (!seats.CanMake(seat.P_PlayerType))
            {
                GameLog.Error("The match cannot start: no controller plays seats of kind " + seat.P_PlayerType + ".");
                OnGenericError(SeatWithoutControllerError);
                return null;
            }
        }

        return challenge ? LocalMatch.CreateChallengeDriver(_view, seats) : LocalMatch.CreateDriver(_view, sender, seats);
    }

    private IEnumerator Setup_WaitAndProcess()
    {
        // The intro sounds the season of the board in view; a seat whose player is not set yet (the match cleared
        // as it starts) sounds the usual one.
        var halloween = BackgroundEventsManager.GetBackgroundName(BackgroundEventsManager.EventType.Halloween);
        var seen = _view.ViewingPlayerController?.Player is { } viewer ? viewer.P_Background : null;
        AudioEventRaised.Invoke(string.Equals(seen, halloween, StringComparison.Ordinal) ? "OnStartIntro_Halloween" : "OnStartIntro");
        yield return Wait.Seconds(IntroAnimationDuration);
        AudioEventRaised.Invoke("OnStartGame");
        if (_gsd is { } driver)
        {
            _playCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Process(), out _playCoroutineId);
        }
    }
}
