using System.Collections;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth.Shell;

/// <summary>
/// Running an online match from the states the hub hands over: entering it, applying each later state (a refresh
/// in place, a reload of the same match, or a new set-up), and the ends by time-out or forfeit, after which the
/// other player may go on offline against search seats.
/// </summary>
public sealed partial class GameLoader
{
    private RoutineHandle? _setupOnlineCoroutine;
    private int _setupOnlineCoroutineId;
    private bool _onlineMatchTimedOutOfflineQuestionIsShowing;

    /// <summary>Raised as the online menus give way to the table.</summary>
    public SceneEvent AnimateFromOnlineToGameEvent { get; } = new();

    /// <summary>Tells the user that the match ended by their own time-out and costs karma.</summary>
    public OnlineTimesUpLoseKarma_Popup? TimesUpYourFaultLoseKarma { get; set; }

    /// <summary>Tells the user that another player left the match, before the question whether to go on offline.</summary>
    public OnlinePlayerLeftGame_Popup? OnlinePlayerLeftGame { get; set; }

    /// <summary>Asks whether to go on with the match offline, against search seats.</summary>
    public YesNoPopup? OnOnlineMatchTimedOutPlayOfflineQuestion { get; set; }

    /// <summary>The return to the main menu; set by whoever built the menus.</summary>
    public Action? GoToMainMenu { get; set; }

    /// <summary>True while an online match is on the table.</summary>
    public bool IsOnlineGameLoaded => _gsd is { GameState: { IsRemote: true } };

    public void AnimateFromOnlineToGame() => AnimateFromOnlineToGameEvent.Invoke();

    /// <summary>Applies a match state: a complete match to show (no previous), or a newer state of the one on the table.</summary>
    public void LoadState(ISendGameState sender, GameState state, GameState? previous, bool invokeStartGame)
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(state);
        if (_gsd is { GameState: { } current } driver && previous is not null)
        {
            if (!ReferenceEquals(current, state))
            {
                GameLog.Error("The driver's state and the state passed in are different objects");
            }

            var viewingId = driver.GetViewingID();
            var diff = new GameState.Diff();
            if (!current.HasChanged(previous, diff, viewingId))
            {
                driver.GoalBoard?.Load(current);
                ArmUpdated(sender, current);
                return;
            }

            if (!diff.RequireFullReload)
            {
                ArmUpdated(sender, current);
                _view.RefreshPlayers(current);
                driver.GoalBoard?.Load(current);
                if (diff.HasBirdfeederChanged)
                {
                    driver.BirdFeeder?.Reload(state);
                }

                if (diff.HasTrayChanged)
                {
                    driver.Deck?.Reload(state);
                }

                if (diff.HasTurnFinished)
                {
                    if (current.Players.Find(p => p.P_ID == diff.PlayerBefore) is { } before)
                    {
                        _view.OnTurnFinished(before);
                    }

                    if (current.Players.Find(p => p.P_ID == diff.PlayerAfter) is { } after)
                    {
                        _view.OnTurnStarted(after);
                    }
                }

                return;
            }

            if (state.P_MatchId == previous.P_MatchId)
            {
                var finishedShown = driver.IsGameFinishedCalled;
                ClearWithoutClearingNakama(diff);
                _setupOnlineCoroutine = CoroutineTracker.Start_Coroutine(
                    this,
                    ContinueOnline(state, d => d.IsGameFinishedCalled = finishedShown, sender, viewingId),
                    out _setupOnlineCoroutineId,
                    forceUpdates: true);
                ArmUpdated(sender, state);
                return;
            }
        }

        ClearWithoutClearingNakama(null);
        if (invokeStartGame)
        {
            InvokeStartGame();
        }

        StartSetupOnlineCoroutine(state, sender);
        ArmUpdated(sender, state);
    }

    // At most one handler waits on a state for its next update; each load arms exactly one.
    private void ArmUpdated(ISendGameState sender, GameState state) =>
        state.Updated.AddOneTime((now, before) => LoadState(sender, now, before, true));

    public void StartSetupOnlineCoroutine(GameState state, ISendGameState sender)
    {
        if (_setupOnlineCoroutine is not null)
        {
            Stop(ref _setupOnlineCoroutine, _setupOnlineCoroutineId);
        }

        _isStarting = true;
        _setupOnlineCoroutine = CoroutineTracker.Start_Coroutine(this, SetupOnline(state, sender), out _setupOnlineCoroutineId, forceUpdates: true);
    }

    /// <summary>Sets up an online match from scratch: online services, the driver's load, then the intro.</summary>
    public IEnumerator SetupOnline(GameState gs, ISendGameState sender)
    {
        PMCTS.AIManager.ValidateShutdown();
        var driver = CreateOnlineDriver(sender, gs);
        if (driver is null)
        {
            yield break;
        }

        MarkRemotelyFinished(gs);
        SetBeakDirectionIconVisibility(gs);
        SetDriver(driver);
        _loadCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Load(gs), out _loadCoroutineId, forceUpdates: true);
        yield return _loadCoroutine;
        _loadCoroutine = null;
        UIGod.I?.GoToForest(false);
        RestoreRemotelyFinished(gs);
        _waitCoroutine = CoroutineTracker.Start_Coroutine(this, SetupOnline_WaitAndRoundFinishedAndProcess(), out _waitCoroutineId, forceUpdates: true);
        _isStarting = false;
        _setupOnlineCoroutine = null;
    }

    /// <summary>Rebuilds the driver of the same match after a full reload; no intro, and the mat being looked at stays.</summary>
    public IEnumerator ContinueOnline(GameState gs, Action<GameStateDriver>? callback, ISendGameState sender, string? viewingPlayerId)
    {
        var driver = CreateOnlineDriver(sender, gs);
        if (driver is null)
        {
            yield break;
        }

        MarkRemotelyFinished(gs);
        var me = CoreServices.Online?.NakamaId;
        if (gs.Players.Find(p => p.P_ID == me) is { } mine && string.IsNullOrWhiteSpace(mine.P_Username))
        {
            mine.P_Username = Storage.Save.I?.PlayerCredentials.Username ?? string.Empty;
        }

        Storage.Save.I?.SaveMatch(gs.P_MatchId, gs, false, null);
        SetBeakDirectionIconVisibility(gs);
        SetDriver(driver);
        _loadCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Load(gs), out _loadCoroutineId, forceUpdates: true);
        yield return _loadCoroutine;
        _loadCoroutine = null;
        if (viewingPlayerId is not null && gs.P_CurrentPlayerID != me && gs.Players.Find(p => p.P_ID == viewingPlayerId) is { } viewed)
        {
            yield return _view.PreviewCoroutine(driver, driver.GetController(viewed));
        }

        callback?.Invoke(driver);
        yield return null;
        UIGod.I?.ShowSlots();
        RestoreRemotelyFinished(gs);
        _waitCoroutine = CoroutineTracker.Start_Coroutine(this, SetupOnline_RoundFinishedAndProcess(), out _waitCoroutineId, forceUpdates: true);
        _isStarting = false;
        _setupOnlineCoroutine = null;
    }

    private GameStateDriver? CreateOnlineDriver(ISendGameState sender, GameState state)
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

        return new GameStateDriver(new OnlineBirdsDeck(), new OnlineBirdFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new OnlineGoalBoard(), new LocalSpentNectarCalculator(), _view, sender)
        {
            ControllerFactory = seats,
            SearchWorkers = PMCTS.ManagedSearchWorkers.ForSearchSeats,
        };
    }

    // A match that came in finished loads as one in progress; its end is shown once the load is through.
    private static void MarkRemotelyFinished(GameState gs)
    {
        gs.wasRemotelyFinished = false;
        if (gs.P_IsFinished)
        {
            gs.wasRemotelyFinished = true;
            gs.P_IsFinished = false;
        }
    }

    private static void RestoreRemotelyFinished(GameState gs)
    {
        if (gs.wasRemotelyFinished)
        {
            gs.P_IsFinished = true;
        }
    }

    /// <summary>The intro, then a pending round end and the turn loop; nothing when no seat is in view.</summary>
    public IEnumerator SetupOnline_WaitAndRoundFinishedAndProcess()
    {
        if (_view.ViewingPlayerController?.Player is not { } seen)
        {
            yield break;
        }

        var halloween = BackgroundEventsManager.GetBackgroundName(BackgroundEventsManager.EventType.Halloween);
        AudioEventRaised.Invoke(string.Equals(seen.P_Background, halloween, StringComparison.Ordinal) ? "OnStartIntro_Halloween" : "OnStartIntro");
        yield return Wait.RealSeconds(IntroAnimationDuration);
        AudioEventRaised.Invoke("OnStartGame");
        _waitCoroutine = CoroutineTracker.Start_Coroutine(this, SetupOnline_RoundFinishedAndProcess(), out _waitCoroutineId, forceUpdates: true);
    }

    /// <summary>Shows a round end this device has not shown yet, then runs the turn loop, or the game end of a finished match once.</summary>
    public IEnumerator SetupOnline_RoundFinishedAndProcess()
    {
        if (_gsd is not { } driver)
        {
            yield break;
        }

        var gs = driver.GameState;
        var moves = gs.P_MovesCounter;
        var local = driver.Players.Find(static c => c.Player.IsLocalPlayer);
        if (local is not null && local.Player.P_RoundFinished)
        {
            local.Player.P_RoundFinished = false;
            yield return _view.OnRoundFinished(driver, local);
        }

        Storage.Save.I?.SaveMatch(gs.P_MatchId, gs, false, null);
        if (!gs.P_IsFinished || driver.IsGameFinishedCalled)
        {
            if (gs.P_MovesCounter == moves && ReferenceEquals(_gsd, driver))
            {
                _playCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Process(), out _playCoroutineId);
            }

            yield break;
        }

        PMCTS.AIManager.ShutdownAll();
        if (WaitWhileLoading is { IsVisible: true })
        {
            HideWaitWhileLoadingPopup();
        }

        driver.IsGameFinishedCalled = true;
        yield return _view.OnGameFinished(driver, local);
    }

    /// <summary>The match ended by this user's time-out or forfeit: the user is told it costs karma and leaves the match on the server.</summary>
    public void OnOnlineMatchTimedOutYourFault(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        StopCoroutinesAndHideStuff();
        if (IsGameLoaded)
        {
            // The match is over for this user: it plays no further, and no announcement of it stays under the notice.
            StopLogicCoroutines();
            (_view as LocalGameStateView)?.HideAnnouncements();
        }

        CoroutineTracker.Start_Coroutine(this, TimedOutYourFault(state.P_MatchId), forceUpdates: true);
    }

    private IEnumerator TimedOutYourFault(string matchId)
    {
        if (IsGameLoaded)
        {
            yield return Wait.RealSeconds(1f);
        }

        GameLog.Info("GameLoader.OnOnlineMatchTimedOutYourFault TimesUpYourFaultLoseKarma");
        if (TimesUpYourFaultLoseKarma is { } popup)
        {
            yield return popup.Show(null, null);
        }

        NakamaGod.I?.NakamaMatchSystem.RemovePlayerFromMatch(matchId);

        // The match is over for this user: the table it stopped on is left for the menu.
        if (IsGameLoaded)
        {
            GoToMainMenu?.Invoke();
        }
    }

    /// <summary>
    /// The match ended by another seat's time-out or forfeit: the user is asked whether to go on offline against
    /// search seats; either way they leave the match on the server. Asked once, however often it is reported.
    /// </summary>
    public void OnOnlineMatchTimedOutSomeoneElseFault(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (OnOnlineMatchTimedOutPlayOfflineQuestion is { IsVisible: true } || _onlineMatchTimedOutOfflineQuestionIsShowing)
        {
            return;
        }

        StopCoroutinesAndHideStuff();

        // The seat that ran out is no longer thinking: no header says so under the question.
        (_view as LocalGameStateView)?.PlayersUI?.HideWaitPanels();
        CoroutineTracker.Start_Coroutine(this, TimedOutSomeoneElseFault(state), forceUpdates: true);
    }

    /// <summary>
    /// The question put to <paramref name="me"/> when another seat's time-out ended the match: a seat whose clock ran
    /// out is the one whose turn it was, and the question names it when its name is known and no seat left instead.
    /// </summary>
    public static string TimedOutOfflineQuestion(GameState state, string me)
    {
        ArgumentNullException.ThrowIfNull(state);
        var anyLeft = state.Players.Exists(p => p.P_PlayerType == PlayerType.Forfeit && p.P_ID != me);
        var ranOut = anyLeft ? null : state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID && p.P_ID != me && !string.IsNullOrEmpty(p.P_Username));
        var term = (state.Players.Count > 2, ranOut is not null) switch
        {
            (true, true) => "Popups/Online/TimedOutOfflineNamedMany",
            (false, true) => "Popups/Online/TimedOutOfflineNamed",
            (true, false) => "Popups/Online/TimedOutOfflineMany",
            _ => "Popups/Online/TimedOutOffline",
        };
        var text = CoreServices.Localisation?.Translate(term) ?? term;
        return text.Replace("USER", ranOut?.P_Username ?? string.Empty, StringComparison.Ordinal);
    }

    private IEnumerator TimedOutSomeoneElseFault(GameState state)
    {
        _onlineMatchTimedOutOfflineQuestionIsShowing = true;
        if (IsGameLoaded)
        {
            yield return Wait.RealSeconds(4f);
        }

        var matchId = state.P_MatchId;
        void Leave() => NakamaGod.I?.NakamaMatchSystem.RemovePlayerFromMatch(matchId);

        // A player who left is told first, alone, with their portrait; the question then only asks.
        var me = NakamaGod.I?.m_nakamaId ?? string.Empty;
        var left = state.Players.Find(p => p.P_PlayerType == PlayerType.Forfeit && p.P_ID != me);

        var question = TimedOutOfflineQuestion(state, me);
        if (left is not null && OnlinePlayerLeftGame is { } told)
        {
            var wasLoaded = IsGameLoaded;
            (_view as LocalGameStateView)?.PlayersUI?.HideWaitPanels();
            yield return told.Show(matchId, left.P_ID ?? string.Empty, new PictureColor { ProfilePicture = left.P_ProfilePicture ?? string.Empty, Color = left.P_Color });
            if (wasLoaded && !IsGameLoaded)
            {
                // The user went back to the menu from the notice: that answers the question.
                _onlineMatchTimedOutOfflineQuestionIsShowing = false;
                Leave();
                yield break;
            }

            question = Translate("Popups/Online/PlayOfflineAfterLeft");
        }

        _onlineMatchTimedOutOfflineQuestionIsShowing = false;
        var accept = () =>
        {
            Leave();
            TransformToOfflineGame(state, NakamaGod.I?.m_nakamaId ?? string.Empty);
        };
        var decline = () =>
        {
            Leave();
            GoToMainMenu?.Invoke();
        };
        if (OnOnlineMatchTimedOutPlayOfflineQuestion is { } popup)
        {
            if (popup.QuestionText is { } text)
            {
                text.Text = question;
            }

            popup.Show(accept, decline);
        }
        else
        {
            decline();
        }
    }

    /// <summary>Turns the online match into a local one for this user against medium search seats, stores it and plays on at once.</summary>
    public void TransformToOfflineGame(GameState gameState, string m_nakamaId)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(m_nakamaId);
        var matchId = LocalMatch.NewMatchId(DateTime.UtcNow);
        gameState.GameStateVersion = 2;
        LocalMatch.FromOnline(gameState, m_nakamaId);
        Storage.Save.I?.SaveMatch(matchId, gameState, true, null);
        gameState.P_MatchId = matchId;
        CoroutineTracker.Start_Coroutine(this, SetupLocalWithouGoingToMenu(gameState), forceUpdates: true);
    }

    /// <summary>Plays a local match on from a state at once, on the table already shown.</summary>
    public IEnumerator SetupLocalWithouGoingToMenu(GameState gameState)
    {
        var matchId = gameState.P_MatchId;
        ClearWithoutClearingNakama(null);
        NakamaGod.ClearNakama();
        gameState.P_MatchId = matchId;
        _isStarting = true;
        GameplayCanvasShown.Invoke(true);
        yield return Setup(gameState, null, Sender);
    }
}
