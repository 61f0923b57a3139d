using System.Collections;
using System.Net.NetworkInformation;
using Plumewidth.Online;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Shell.Modules;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Shell;

/// <summary>Taking the user online: loading the hub the first time, signing in, and the quick-play entries.</summary>
public sealed partial class GameLoader
{
    /// <summary>Seconds the bundled server is given to answer once started.</summary>
    public const float BundledServerStartSeconds = 30f;

    private static readonly HttpClient Probe = new() { Timeout = TimeSpan.FromSeconds(5) };

    private ModuleLoader? _nakamaLoader;
    private NakamaGod? _nakamaModule;
    private bool _onlineEntryPending;
    private Action? _afterSignIn;

    /// <summary>The online hub's scene.</summary>
    public SceneField Nakama { get; } = new() { m_SceneName = NakamaGod.SceneName };

    /// <summary>The confirmation asked before quick play starts matchmaking.</summary>
    public OnlineConfirmMatchStart_Popup? OnlineShouldStartMatch { get; set; }

    /// <summary>Raised when a sign-in the online entry asked for is complete.</summary>
    public SceneEvent OnlineEntered { get; } = new();

    public GenericEvent OnQuickPlaySelected { get; } = new();

    public GenericEvent OnQuickPlaySelected2 { get; } = new();

    public GenericEvent OnQuickPlaySelected3Async { get; } = new();

    public GenericEvent OnQuickPlaySelected3Realtime { get; } = new();

    public GenericEvent OnQuickPlaySelected4 { get; } = new();

    public GenericEvent OnQuickPlaySelected5 { get; } = new();

    /// <summary>The hub, once its scene has loaded.</summary>
    public NakamaGod? NakamaModule => _nakamaModule;

    /// <summary>The data folder, where the bundled server keeps its data.</summary>
    public string DataFolderPath { get; set; } = DataFolder.Resolve(Environment.GetEnvironmentVariable);

    /// <summary>The menu's online entry: the wait for the sign-in shows, then the hub loads or signs in again.</summary>
    public void OnlineSelected()
    {
        _onlineEntryPending = true;
        if (WaitForLogin is { } wait)
        {
            CoroutineTracker.Start_Coroutine(this, wait.Show(null, null), forceUpdates: true);
        }

        CoroutineTracker.Start_Coroutine(this, _nakamaModule is null ? LoadNakama() : SignInAgain(), forceUpdates: true);
    }

    /// <summary>Signs in again through the loaded hub, once the server answers.</summary>
    public IEnumerator SignInAgain()
    {
        var reachable = false;
        yield return ReachServer(ok => reachable = ok);
        if (reachable)
        {
            _nakamaModule?.ReLogin();
        }
        else
        {
            NotReachable();
        }
    }

    /// <summary>Loads the hub's scene once and starts it, once the server answers and the settings exist.</summary>
    public IEnumerator LoadNakama()
    {
        var reachable = false;
        yield return ReachServer(ok => reachable = ok);
        if (!reachable)
        {
            NotReachable();
            yield break;
        }

        while (Storage.Save.I is null)
        {
            yield return null;
        }

        if (_nakamaModule is not null)
        {
            GameLog.Error("Loading Nakama second time(?)");
            yield break;
        }

        if (ModuleScenes is not { } scenes)
        {
            GameLog.Error("[Online] There is no scene library to load the online hub from.");
            yield break;
        }

        _nakamaLoader = new ModuleLoader(Nakama);
        CoroutineTracker.Start_Coroutine(this, _nakamaLoader.Load(scenes, SKPoint.Empty, null), out _, forceUpdates: true);
        while (!_nakamaLoader.IsLoaded)
        {
            yield return null;
        }

        if (_nakamaModule is not null)
        {
            GameLog.Error("Loading Nakama second time(?)");
            yield break;
        }

        _nakamaModule = _nakamaLoader.Module as NakamaGod;
        _nakamaModule?.Init();
    }

    private void NotReachable()
    {
        _onlineEntryPending = false;
        var text = Translate(OnlineErrorKind.UnreachableTerm(NetworkAvailable()));
        OnFailureLoggingIn(128, text);
        GameLog.Error("128: " + text);
    }

    // The hosted endpoint is asked, whichever endpoint is in use. When it is the bundled server on this machine and
    // nothing answers there, the bundled server is started and given a while to come up.
    private IEnumerator ReachServer(Action<bool> onComplete)
    {
        var reachable = false;
        yield return CheckInternetReachability(ok => reachable = ok);
        var endpoint = NakamaGod.liveServer;
        if (!reachable && BundledServer.Enabled && endpoint.IsLoopback && endpoint.port == OnlineSettings.Bundled.port && BundledServer.Start(endpoint.port, Path.Combine(DataFolderPath, "Server")))
        {
            var until = Tree!.Clock.RealTimeSinceStart + BundledServerStartSeconds;
            while (!reachable && Tree!.Clock.RealTimeSinceStart < until)
            {
                yield return Wait.RealSeconds(0.5f);
                yield return CheckInternetReachability(ok => reachable = ok);
            }
        }

        onComplete(reachable);
    }

    /// <summary>Whether the server in use can be reached through a network at all: always when it is on this machine.</summary>
    public static bool NetworkAvailable() => NakamaGod.liveServer.IsLoopback || NetworkInterface.GetIsNetworkAvailable();

    /// <summary>
    /// Asks the hosted endpoint's address, with five seconds to answer: true on a reply that is not an error. A
    /// machine without a network still reaches a server on itself.
    /// </summary>
    public static IEnumerator CheckInternetReachability(Action<bool>? onComplete)
    {
        var endpoint = NakamaGod.liveServer;
        if (!NetworkAvailable())
        {
            onComplete?.Invoke(false);
            yield break;
        }

        var request = new ServerTask<HttpResponseMessage>(() => Probe.GetAsync(endpoint.ToUri()));
        yield return request.Wait();
        yield return null;
        var ok = request.Failure is null && request.Result.IsSuccessStatusCode;
        if (request.Failure is null)
        {
            request.Result.Dispose();
        }

        onComplete?.Invoke(ok);
    }

    /// <summary>A sign-in is complete: the achievements start if they have not, and the wait for the sign-in ends.</summary>
    public void OnPlayerLoggedIn(string userId)
    {
        if (!Achievements.Initialized)
        {
            Achievements.Init(_view as LocalGameStateView, null, OnFailureLoggingInMobile);
        }

        WaitForLogin?.Success();
        if (_afterSignIn is { } after)
        {
            _afterSignIn = null;
            CoroutineTracker.Start_Coroutine(this, AfterSignIn(after), forceUpdates: true);
        }

        if (_onlineEntryPending)
        {
            _onlineEntryPending = false;
            OnlineEntered.Invoke();
        }
    }

    /// <summary>
    /// A new account: the name the server gave it is kept, and the online menu then takes the player through the
    /// choice of their colour, portrait and player mat.
    /// </summary>
    public void OnRequestUsernameSetup(Action<string> success, Action? error, string serverName)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(serverName);
        success(serverName);
        OnlineMenu_Screen.I?.StartFirstPlayerSetup(success);
    }

    public void InvokeOnQuickPlaySelected() => OnQuickPlaySelected.Invoke();

    public void InvokeOnQuickPlaySelected2() => OnQuickPlaySelected2.Invoke();

    public void InvokeOnQuickPlaySelected3Async() => Confirm(OnQuickPlaySelected3Async);

    public void InvokeOnQuickPlaySelected3Realtime() => Confirm(OnQuickPlaySelected3Realtime);

    public void InvokeOnQuickPlaySelected4() => OnQuickPlaySelected4.Invoke();

    public void InvokeOnQuickPlaySelected5() => OnQuickPlaySelected5.Invoke();

    private void Confirm(GenericEvent quickPlay)
    {
        if (OnlineShouldStartMatch is { } question)
        {
            question.Show(quickPlay.Invoke);
        }
        else
        {
            quickPlay.Invoke();
        }
    }

    /// <summary>Invitations told by the server.</summary>
    public void OnUpdateInvitations(IReadOnlyList<GameInvite> invites)
    {
        ArgumentNullException.ThrowIfNull(invites);
        if (invites.Count > 0)
        {
            GameLog.Info("Invitation received | from: " + invites[0].HostUsername + " | matchID: " + invites[0].MatchId);
        }
    }

    /// <summary>Acts on an opened notification: a turn update opens its match, an invitation is kept for its match's join.</summary>
    public void LoadOnlineMatchFromStartup(string matchID, int pushType)
    {
        ArgumentNullException.ThrowIfNull(matchID);
        switch (pushType)
        {
            case 1:
                var invite = new GameInvite { MatchId = matchID };
                CoroutineTracker.Start_Coroutine(this, LoginToOnlineWithoutUserInteraction(() => JoinToInviteWithoutUserInteraction(invite), () => GameLog.Info("Invitation received | from:  | matchID: " + matchID)));
                break;
            case 0 when _gsd?.GameState.P_MatchId == matchID:
                GameLog.Info("Great - We are already in current match");
                break;
            case 0:
                CoroutineTracker.Start_Coroutine(this, LoginToOnlineWithoutUserInteraction(() => LoadExistingMatchWithoutUserInteraction(matchID), null));
                break;
        }
    }

    /// <summary>Signs in without the user, where a match may be opened from, then runs <paramref name="onSuccessfulLogin"/>.</summary>
    public IEnumerator LoginToOnlineWithoutUserInteraction(Action? onSuccessfulLogin, Action? onCantLoad)
    {
        while (Storage.Save.I is null)
        {
            GameLog.Error("Storage.Save.I == null");
            yield return null;
        }

        var reachable = false;
        yield return ReachServer(ok => reachable = ok);
        if (!reachable)
        {
            OnFailureLoggingIn(128, Translate(OnlineErrorKind.UnreachableTerm(NetworkAvailable())));
            GameLog.Error("The network is not reachable; the match of the notification is not opened.");
            yield break;
        }

        var gamepad = GamepadController.I;
        var canLoad = gamepad?.IsActive(typeof(StartMenuGamepadScreen)) == true || WaitForLogin is { IsVisible: true } || IsOnlineGameLoaded;
        if (!canLoad)
        {
            GameLog.Error("Cant load match from notification, none of the previously debugged conditions is not met");
            onCantLoad?.Invoke();
            yield break;
        }

        WaitForLogin?.SimpleShow();

        // Armed before the sign-in starts, so that one which completes at once is not missed.
        _afterSignIn = onSuccessfulLogin ?? (static () => { });
        if (_nakamaModule is null)
        {
            yield return LoadNakama();
        }
        else
        {
            _nakamaModule.ReLogin();
        }
    }

    private static IEnumerator AfterSignIn(Action onSuccessfulLogin)
    {
        yield return Wait.RealSeconds(0.5f);
        onSuccessfulLogin();
    }

    /// <summary>Opens the match once signed in, when the server says it is still under way and the user is in it.</summary>
    public void LoadExistingMatchWithoutUserInteraction(string matchID)
    {
        if (_nakamaModule is not { } hub)
        {
            return;
        }

        hub.NakamaMatchSystem.LoadGameSaveFromServer(matchID, save =>
        {
            if (MayOpen(save, matchID))
            {
                hub.LoadExistingMatch(matchID);
            }
        });
    }

    /// <summary>
    /// An invitation opened from outside the online list, once signed in: the server is asked to take the user into
    /// its match, and when the match is still to be played it is joined.
    /// </summary>
    public void JoinToInviteWithoutUserInteraction(GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        if ((_nakamaModule ?? NakamaGod.I) is not { } hub)
        {
            Storage.Save.I?.PlayerInvitationsToCheck.Add(invite);
            OnUpdatePlatformInvitations([invite]);
            return;
        }

        hub.NakamaMatchSystem.TryJoinPlatformInvite(invite, () => hub.NakamaMatchSystem.LoadGameSaveFromServer(invite.MatchId, save =>
        {
            if (MayOpen(save, invite.MatchId))
            {
                CoroutineTracker.Start_Coroutine(hub, hub.NakamaMatchSystem.JoinAvailableMatch(invite.MatchId, null));
            }
        }));
    }

    /// <summary>The id of the invitation's match being joined from the list, until its first state comes; empty when none.</summary>
    public string JoiningInvitation { get; private set; } = string.Empty;

    /// <summary>An invitation picked in the online list: the user joins its match and waits there for the host's start.</summary>
    public void InviteSelected(GameSave save, GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        if ((_nakamaModule ?? NakamaGod.I) is not { } hub)
        {
            return;
        }

        JoiningInvitation = invite.MatchId;
        joiningInvite = invite;
        Show(WaitForHost ?? WaitWhileGameLoading);
        CoroutineTracker.Start_Coroutine(hub, JoiningInvite(hub, invite));
    }

    // The invitation being joined, for its host's name and id.
    private GameInvite? joiningInvite;

    // Only a host who is in the game can start it: one who is not there (gone without cancelling) ends the wait.
    private IEnumerator JoiningInvite(NakamaGod hub, GameInvite invite)
    {
        var matches = hub.NakamaMatchSystem;
        matches.OnUserWentOut.Remove(OnUserWentOut);
        matches.OnUserWentOut.Add(OnUserWentOut);
        yield return matches.JoinAvailableMatch(invite.MatchId, null);
        if (matches.SocketMatchId == invite.MatchId && invite.HostID.Length > 0 && !matches.IsPresent(invite.HostID))
        {
            EndInvitationWait(invite);
        }
    }

    private void OnUserWentOut(string userId)
    {
        if (joiningInvite is { } invite && invite.HostID == userId)
        {
            EndInvitationWait(invite);
        }
    }

    // The host is not in the game the user waits in: the wait ends and the user is told; the invitation stays listed.
    private void EndInvitationWait(GameInvite invite)
    {
        if (invite.MatchId != JoiningInvitation || IsOnlineGameLoaded)
        {
            return;
        }

        LeaveInvitationGame(invite);
        WaitWhileGameLoadingFailure();
        OnlineMaximumGamesPopup?.ShowNow(Translate("UI/Online/HostAwayTitle"), string.Empty, Translate("UI/Online/HostAway").Replace("USER", invite.HostUsername, StringComparison.Ordinal));
    }

    // The wait in an invitation's game is over without a start: its socket is let go, the invitation listed again.
    private void LeaveInvitationGame(GameInvite invite)
    {
        JoiningInvitation = string.Empty;
        joiningInvite = null;
        var hub = _nakamaModule ?? NakamaGod.I;
        hub?.NakamaMatchSystem.OnUserWentOut.Remove(OnUserWentOut);
        hub?.NakamaMatchSystem.CloseSocket();
        if (hub is not null)
        {
            OnlineMatchesList?.UpdateListSingleInvite(hub.NakamaMatchSystem, invite);
        }
    }

    // The player stopped waiting for the host: the game is left, and the invitation is listed again to accept later.
    private void StopWaitingForHost()
    {
        if (joiningInvite is { } invite && invite.MatchId == JoiningInvitation && !IsOnlineGameLoaded)
        {
            LeaveInvitationGame(invite);
        }
    }

    /// <summary>
    /// An invitation notified by the server. One whose host cancelled the match the user is waiting in ends the
    /// wait: the socket is let go and the user is told.
    /// </summary>
    public void OnInviteNotified(GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        OnUpdateInvitations([invite]);
        if (invite.HostCanceled && invite.MatchId.Length > 0 && invite.MatchId == JoiningInvitation && !IsOnlineGameLoaded)
        {
            JoiningInvitation = string.Empty;
            joiningInvite = null;
            (_nakamaModule ?? NakamaGod.I)?.NakamaMatchSystem.CloseSocket();
            WaitWhileGameLoadingFailure();
            OnlineMaximumGamesPopup?.ShowNow(Translate("UI/Online/HostCanceledTitle"), string.Empty, Translate("UI/Online/HostCanceled").Replace("USER", invite.HostUsername, StringComparison.Ordinal));
        }
    }

    public void OnUpdatePlatformInvitations(IReadOnlyList<GameInvite> invites) => OnUpdateInvitations(invites);

    // A summary of a match that is over, or that this user has left, opens nothing.
    private static bool MayOpen(GameSave? save, string matchID)
    {
        if (save is null || save.GameState is { P_IsFinished: true } || save.IsFinished)
        {
            GameLog.Info("Didnt find match with this matchID " + matchID);
            return false;
        }

        if ((save.IsLocal || save.TimeoutSecondsRemaining > 0 || NakamaMatchSystem.IsMatchCustom(save.GameMode)) && !save.PlayerForfeit)
        {
            return true;
        }

        GameLog.Info("Match is timed out or not ready invite " + matchID);
        return false;
    }

    /// <summary>The application ends: the bundled server this game started stops with it.</summary>
    public static void StopBundledServer() => BundledServer.Stop();
}
