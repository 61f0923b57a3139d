using System.Collections;
using Nakama;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Shell;
using Plumewidth.Shell.Modules;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Online;

/// <summary>
/// The root of online play: it makes the one client of the game server, owns the account and match systems and
/// wires their events to the session controller, offers the online entries the menus call, and is the state
/// sender of every online match. It lives in the module scene "Nakama", loaded the first time the user goes online.
/// </summary>
public sealed partial class NakamaGod : Module, IOnlineIdentity, IOnlineTurns
{
    /// <summary>The name of the module scene the hub lives in.</summary>
    public const string SceneName = "Nakama";

    /// <summary>The most online matches a user may have under way.</summary>
    public const int ActiveMatchLimit = 10;

    /// <summary>
    /// The largest message the match socket takes: a late five-seat state, base64 on the wire, with room to spare.
    /// The client library's own limit (256 KiB) silently loses anything larger.
    /// </summary>
    public const int MatchSocketReadLimit = 16 * 1024 * 1024;

    private readonly MainThreadQueue mainThread = new();
    private IClient? _nakamaClient;

    public NakamaGod()
        : this(DefaultSocket)
    {
    }

    /// <param name="makeSocket">Makes each realtime socket from the client.</param>
    public NakamaGod(Func<IClient, ISocket> makeSocket)
    {
        ArgumentNullException.ThrowIfNull(makeSocket);
        NakamaAccountSystem = new NakamaAccountSystem(this, mainThread, makeSocket);
        NakamaMatchSystem = new NakamaMatchSystem(this, mainThread, makeSocket, () => m_nakamaId, NakamaAccountSystem);
        WeekChallengesSystem = new WeekChallengesSystem(this, NakamaAccountSystem);
        CustomGameSystem = new NakamaCustomGameSystem(this);
    }

    /// <summary>The match-state operation codes.</summary>
    public enum OperationCode
    {
        Status = 0,
        CreateNewGame = 1,
        PlayerJoining = 2,
        PlayerJoinedOk = 3,
        PlayerInput = 4,
        GameTimeOut = 5,
        GameForfeit = 6,
        TurnProgress = 7,
    }

    private static readonly Scoped<NakamaGod?> current = new(default(NakamaGod?));

    public static NakamaGod? I { get => current.Value; private set => current.Value = value; }

    public static NakamaClientParameters testServer => OnlineSettings.testServer;

    public static NakamaClientParameters liveServer => OnlineSettings.liveServer;

    public NakamaAccountSystem NakamaAccountSystem { get; }

    public NakamaMatchSystem NakamaMatchSystem { get; }

    /// <summary>The week's challenge and its leaderboard.</summary>
    public WeekChallengesSystem WeekChallengesSystem { get; }

    /// <summary>Custom games set up by hand, and their invitations.</summary>
    public NakamaCustomGameSystem CustomGameSystem { get; }

    /// <summary>The platform sign-in; made by <see cref="Init"/> from <see cref="AccountSubsystemFactory"/>.</summary>
    public BaseAccountSubsystem? AccountSubsystem { get; private set; }

    /// <summary>Makes the platform sign-in for a hub; by default the device sign-in over the data folder.</summary>
    public static Func<NakamaGod, BaseAccountSubsystem> AccountSubsystemFactory { get; set; } =
        static hub => new DrmFreeAccountSubsystem(DataFolder.Resolve(Environment.GetEnvironmentVariable), hub);

    private static readonly Scoped<Func<NakamaClientParameters, IClient>> clientFactorySlot = new(static endpoint => endpoint.ToClient());

    /// <summary>Makes the client for an endpoint; tests put their own in.</summary>
    public static Func<NakamaClientParameters, IClient> ClientFactory { get => clientFactorySlot.Value; set => clientFactorySlot.Value = value; }

    /// <summary>The signed-in user's id; empty until the first sign-in.</summary>
    public string m_nakamaId { get; private set; } = string.Empty;

    public bool SubmittingTurn { get; set; }

    public bool UpdatingCurrentGame { get; set; }

    public bool IsOnDev { get; private set; }

    public IClient? Client => _nakamaClient;

    public string NakamaId => m_nakamaId;

    public string SteamId => NakamaAccountSystem.SteamId;

    /// <summary>The realtime socket a hub makes: its events queued, its read limit large enough for any state, its
    /// buffer grown only while a long message is read.</summary>
    public static ISocket DefaultSocket(IClient client) => Socket.From(client, new GrowingSocketAdapter(MatchSocketReadLimit));

    /// <summary>Karma below 20 is level 1, below 40 level 2, below 60 level 3, below 80 level 4, else 5.</summary>
    public static int KarmaLevelOf(int karma) => karma switch
    {
        < 20 => 1,
        < 40 => 2,
        < 60 => 3,
        < 80 => 4,
        _ => 5,
    };

    public override void Load()
    {
    }

    public override void Unload()
    {
    }

    protected override void OnUpdate() => mainThread.Drain();

    protected override void OnDestroyed()
    {
        NakamaMatchSystem.CloseSocket();
        NakamaAccountSystem.CloseSessionSocket();
        if (I == this)
        {
            I = null;
            CoreServices.Online = null;
            CoreServices.OnlineTurns = null;
        }
    }

    /// <summary>Picks the endpoint, makes the client, wires the systems and starts the sign-in.</summary>
    public void Init()
    {
        I = this;
        CoreServices.Online = this;
        CoreServices.OnlineTurns = this;
        IsOnDev = OnlineSettings.CommandLine.Contains("-dev_server");
        var endpoint = IsOnDev ? testServer : liveServer;
        _nakamaClient = ClientFactory(endpoint);
        Developer.DeveloperConsole.IsOnHostedServer = () => I is { IsOnDev: false };
        NakamaMatchSystem.Initialize(_nakamaClient);
        WeekChallengesSystem.Initialize(_nakamaClient);
        var loader = GameLoader.Instance;

        NakamaMatchSystem.OnMatchUpdated.Add(OnMatchUpdated);
        NakamaMatchSystem.OnMatchMakingSuceeded.Add(OnMatchMakingSuceeded);
        NakamaMatchSystem.OnNewMatchCreated.Add(OnMatchMakingSuceeded);
        NakamaMatchSystem.OnMatchesLoaded.Add(OnMatchesLoaded);
        NakamaMatchSystem.OnMatchSavedOnServer.Add(OnMatchSavedOnServer);
        NakamaMatchSystem.OnlineFatalError.Add(OnOnlineFatalError);
        NakamaMatchSystem.Reconnecting.Add((_, seconds) => GameLoader.Instance?.OnReconnecting(seconds, NakamaMatchSystem.PendingCount > 0 || SubmittingTurn));
        NakamaMatchSystem.Reconnected.Add(() => GameLoader.Instance?.OnReconnected());
        NakamaMatchSystem.MoveNotTaken.Add(OnMoveNotTaken);
        NakamaMatchSystem.MoveRefused.Add(OnMoveRefused);
        NakamaMatchSystem.TimedOutYourFault.Add(state => GameLoader.Instance?.OnOnlineMatchTimedOutYourFault(state));
        NakamaMatchSystem.TimedOutSomeoneElseFault.Add(state => GameLoader.Instance?.OnOnlineMatchTimedOutSomeoneElseFault(state));
        NakamaAccountSystem.PlayerLoggedIn.Add(OnPlayerLoggedIn);
        if (loader is not null)
        {
            NakamaAccountSystem.PlayerLoggedIn.Add(loader.OnPlayerLoggedIn);
        }

        NakamaAccountSystem.PlayerLoggedIn.Add(ShowAccountCreationPanel);
        NakamaAccountSystem.KarmaUpdated.Add(OnKarmaUpdated);
        NakamaAccountSystem.FailureLoggingIn.Add(OnFailureLoggingIn);
        NakamaAccountSystem.UpdateRequired.Add(OnUpdateRequired);
        NakamaAccountSystem.OngoingMaintenance.Add(OnOngoingMaintenance);
        NakamaAccountSystem.OnlineFatalError.Add(OnOnlineFatalError);
        NakamaAccountSystem.MatchNotified.Add(UpdateMatchListSingleMatch);
        NakamaAccountSystem.InviteNotified.Add(UpdateMatchListSingleInvite);

        AccountSubsystem = AccountSubsystemFactory(this);
        CustomGameSystem.Initialize(NakamaAccountSystem, NakamaMatchSystem, AccountSubsystem);
        CustomGameSystem.NakamaInviteSystem.OnlineFatalError.Add(OnOnlineFatalError);
        NakamaAccountSystem.Initialize(_nakamaClient, Save.I?.PlayerCredentials ?? new PlayerCredentials(), AccountSubsystem);
        if (loader is not null)
        {
            loader.OnQuickPlaySelected3Async.Add(OnQuickPlaySelected3Async);
            loader.OnQuickPlaySelected3Realtime.Add(OnQuickPlaySelected3Realtime);
        }
    }

    /// <summary>Leaves the online match: its routines stop, its socket closes and its id is blanked.</summary>
    public static void ClearNakama()
    {
        if (I is not { } hub)
        {
            return;
        }

        CoroutineTracker.Stop_All_Coroutines(hub);
        hub.NakamaMatchSystem.StopReconnecting();
        hub.NakamaMatchSystem.CloseSocket();
        if (hub.NakamaMatchSystem.CurrentGame is not { } game)
        {
            GameLog.Error("GameLoader.ClearNakama - NakamaGod.I.MatchSystem.CurrentGame is null.");
            return;
        }

        game.P_MatchId = string.Empty;
    }

    public void LogOut() => NakamaAccountSystem.LogOut();

    /// <summary>Signs in again with the saved credentials.</summary>
    public void ReLogin()
    {
        if (_nakamaClient is { } client && AccountSubsystem is { } subsystem)
        {
            NakamaAccountSystem.Initialize(client, Save.I?.PlayerCredentials ?? new PlayerCredentials(), subsystem);
        }
    }

    public void StartRefreshingMatches() => NakamaAccountSystem.OpenSessionSocket();

    public void StopRefreshingMatches() => NakamaAccountSystem.CloseSessionSocket();

    /// <summary>True when the user has as many online matches under way as allowed.</summary>
    public bool CheckIsActiveMatchesLimitReached() => NakamaMatchSystem.Matches.Count > ActiveMatchLimit - 1;

    public void OnQuickPlaySelected3Async() => QuickPlay(OnlineFormat.Async);

    public void OnQuickPlaySelected3Realtime() => QuickPlay(OnlineFormat.Realtime);

    private void QuickPlay(OnlineFormat format)
    {
        if (GameLoader.Instance is not { } loader)
        {
            return;
        }

        if (CheckIsActiveMatchesLimitReached())
        {
            loader.OnActiveMatchesLimitReached();
            return;
        }

        loader.Clear();
        loader.ShowPleaseWaitFindingMatch();
        NakamaMatchSystem.StartMatchmaking(3, format);
    }

    /// <summary>Opens a match of the user's list from the menu.</summary>
    public void LoadExistingMatch(string matchId)
    {
        // Clearing stops the hub's routines, so it comes before the routine that opens the match.
        if (GameLoader.Instance is { } loader)
        {
            loader.Clear();
            loader.ShowGameLoadingPopup();
        }

        CoroutineTracker.Start_Coroutine(this, LoadingExistingMatch(matchId, inGame: false));
    }

    /// <summary>Opens another match of the user's list from within a match.</summary>
    public void LoadExistingMatchInGame(string matchId) => CoroutineTracker.Start_Coroutine(this, LoadingExistingMatch(matchId, inGame: true));

    private IEnumerator LoadingExistingMatch(string matchId, bool inGame)
    {
        var joined = new bool[1];
        yield return NakamaMatchSystem.CreateSocketAndJoinMatch(matchId, clearGame: true, onRetry: null, joined);
        if (!joined[0])
        {
            // The join failed and was raised as an online error: no handler is left waiting for a state.
            yield break;
        }

        NakamaMatchSystem.OnMatchUpdated.AddOneTime(inGame ? LoadExistingMatchInGame : LoadExistingMatch);
        yield return NakamaMatchSystem.AskStatusAsync(OperationCode.Status, matchId);
    }

    /// <summary>The state form of opening a match from the menu.</summary>
    public void LoadExistingMatch(GameState? state, GameState? previous)
    {
        if (state is null)
        {
            GameLog.Error("NakamaGod.LoadExistingMatch Trying to load a null state");
            return;
        }

        if (state.Players.Exists(static p => p is null))
        {
            const string message = "NakamaGod.LoadExistingMatch Trying to load a state where one of the players is null";
            GameLog.Error(message);
            return;
        }

        SeatAndFixGoals(state);
        NakamaAccountSystem.CloseSessionSocket();
        if (GameLoader.Instance is { } loader)
        {
            loader.AnimateFromOnlineToGame();
            loader.LoadState(this, state, null, invokeStartGame: true);
            loader.WaitWhileGameLoadingSuccess();
        }

        UpdateGameController(state);
    }

    public void LoadExistingMatchInGame(GameState state, GameState previous)
    {
        ArgumentNullException.ThrowIfNull(state);
        SeatAndFixGoals(state);
        GameLoader.Instance?.LoadState(this, state, null, invokeStartGame: false);
        UpdateGameController(state);
    }

    // The user's seat and every seat with an id get one goal player in every goal.
    private void SeatAndFixGoals(GameState state)
    {
        NakamaMatchSystem.CurrentGame = state;
        var mine = state.Players.Find(p => p.P_ID == m_nakamaId);
        if (mine is null && state.Players.Exists(static p => string.IsNullOrEmpty(p.P_ID)))
        {
            state.OccupyEmptyPlayerPosition(m_nakamaId, -1);
            throw new InvalidOperationException("The match holds no seat of this user, so it cannot be opened; the user was written into its empty seat of the state only.");
        }

        if (mine is null)
        {
            GameLog.Warning("Trying to load full game where I'm not one of the players");
        }

        foreach (var seat in state.Players)
        {
            if (!string.IsNullOrEmpty(seat.P_ID))
            {
                GiveGoalPlayers(state, seat.P_ID);
            }
        }
    }

    /// <summary>Every goal of the board gets a goal player for the id: an empty one takes it, else a new one is added.</summary>
    public static void GiveGoalPlayers(GameState state, string id)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(id);
        foreach (var goal in state.GoalBoardState.Goals)
        {
            if (goal.Players.Exists(p => p.ID == id))
            {
                continue;
            }

            if (goal.Players.Find(static p => string.IsNullOrEmpty(p.ID)) is { } empty)
            {
                empty.ID = id;
            }
            else
            {
                goal.Players.Add(new GoalPlayer { ID = id });
            }
        }
    }

    /// <summary>Hides the info panel once the game is over or it is the user's turn; it shows nothing on this build.</summary>
    public bool UpdateGameController(GameState state) => false;

    private void OnMatchUpdated(GameState current, GameState previous) => UpdatingCurrentGame = false;

    private void OnPlayerLoggedIn(string userId)
    {
        m_nakamaId = userId;

        // Invitations kept from notifications opened before a sign-in: the server is asked to take the user into each.
        if (Save.I is { PlayerInvitationsToCheck.Count: > 0 } save)
        {
            GameLog.Info("[Online] Invitations kept to look at: " + save.PlayerInvitationsToCheck.Count);
            foreach (var invite in save.PlayerInvitationsToCheck.ToList())
            {
                NakamaMatchSystem.TryJoinPlatformInvite(invite, null);
            }
        }

        NakamaMatchSystem.GetPlayerMatches();
    }

    private void ShowAccountCreationPanel(string userId)
    {
        if (NakamaAccountSystem.CurrentSession is not { Created: true } session || GameLoader.Instance is not { } loader)
        {
            return;
        }

        loader.OnRequestUsernameSetup(
            name =>
            {
                NakamaAccountSystem.Username = name;
                Save.I?.SetUsername(name);
            },
            null,
            session.Username);
    }

    // The invitations are asked for once the matches are listed, so that an invitation to a match the user is in already is left out.
    private void OnMatchesLoaded(List<string> ids)
    {
        // A match or an invitation notified while its list is on its way is newer than the list, which must not take it away.
        GameLoader.Instance?.OnlineMatchesList?.UpdateList(NakamaMatchSystem, ids, NakamaMatchSystem.MatchesAskedAt);
        var asked = GameLoader.Instance?.OnlineMatchesList?.UpdatesStamp ?? 0;
        CustomGameSystem.FetchInvites(invites =>
        {
            GameLoader.Instance?.OnlineMatchesList?.UpdateList(NakamaMatchSystem, invites, asked);
            GameLoader.Instance?.OnUpdateInvitations(invites);
        });
    }

    /// <summary>
    /// The online menu's custom game: at the limit of matches the user is told; otherwise a new game is made on the
    /// server with the user as its host while the creating-match wait shows, and the matching action runs.
    /// </summary>
    public void OnCustomGameSelected(Action? success, Action? fail)
    {
        if (CheckIsActiveMatchesLimitReached())
        {
            GameLoader.Instance?.OnActiveMatchesLimitReached();
            return;
        }

        var loader = GameLoader.Instance;
        loader?.Clear();
        loader?.ShowPleaseWaitCreatingMatch();
        CustomGameSystem.CreateNewGame(m_nakamaId, () =>
        {
            success?.Invoke();
            loader?.PleaseWaitCreatingMatchSuccess();
        }, () =>
        {
            fail?.Invoke();
            loader?.PleaseWaitCreatingMatchError();
        });
    }

    /// <summary>The host started the custom game: the table takes it.</summary>
    public void OnCustomGameStarted(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        NakamaAccountSystem.CloseSessionSocket();
        if (GameLoader.Instance is { } loader)
        {
            loader.AnimateFromOnlineToGame();
            loader.LoadState(this, state, null, invokeStartGame: false);
        }

        UpdateGameController(state);
    }

    /// <summary>The server took the user into an invitation's match: the list shows it.</summary>
    public void OnAddInvitation(GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        GameLoader.Instance?.OnlineMatchesList?.UpdateListSingleInvite(NakamaMatchSystem, invite);
        GameLoader.Instance?.OnUpdateInvitations([invite]);
    }

    private void OnMatchMakingSuceeded(GameState state)
    {
        Analytics.AnalyticsWrapper.GameSlotsTaken(state, NakamaMatchSystem.Matches.Count);
        NakamaAccountSystem.CloseSessionSocket();
        if (GameLoader.Instance is { } loader)
        {
            loader.PleaseWaitFindingMatchSuccess();
            loader.WaitWhileGameLoadingSuccess();
            loader.AnimateFromOnlineToGame();
            loader.LoadState(this, state, null, invokeStartGame: true);
        }

        UpdateGameController(state);
    }

    private void OnMatchSavedOnServer() => GameLoader.Instance?.HideWaitWhileLoadingPopup();

    // The server holds the match without the move made through the outage: the table is set up again from the
    // server's state, so that this table and the others agree, and the player is told why.
    private void OnMoveNotTaken(GameState state)
    {
        GameLoader.Instance?.OnMoveNotTaken();
        PutBack(state);
    }

    // The server turned down what this seat sent: the player is told, and the table is the server's match again.
    private void OnMoveRefused(GameState state, Exception refusal)
    {
        GameLoader.Instance?.OnMoveRefused(refusal);
        PutBack(state);
    }

    private void PutBack(GameState state)
    {
        if (GameLoader.Instance is { IsOnlineGameLoaded: true })
        {
            LoadExistingMatchInGame(state, state);
        }
        else
        {
            NakamaMatchSystem.CurrentGame = state;
        }
    }

    private void OnKarmaUpdated(int karma)
    {
        NakamaMatchSystem.Karma = karma;
        OnlineMenu_Screen.I?.UpdateKarma(karma, KarmaLevelOf(karma));
    }

    /// <summary>A changed match was notified: the online list fetches its summary again.</summary>
    public void UpdateMatchListSingleMatch(string matchId) => GameLoader.Instance?.OnlineMatchesList?.UpdateListSingleMatch(NakamaMatchSystem, matchId);

    public void UpdateMatchListSingleInvite(GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        GameLoader.Instance?.OnlineMatchesList?.UpdateListSingleInvite(NakamaMatchSystem, invite);
        GameLoader.Instance?.OnInviteNotified(invite);
    }

    private void OnOnlineFatalError(Exception error)
    {
        GameLoader.Instance?.OnOnlineFatalError(error);
        GameLog.Error(error.ToString());
    }

    private void OnFailureLoggingIn(int code, string text)
    {
        GameLoader.Instance?.OnFailureLoggingIn(code, text);
        GameLog.Error(code + ": " + text);
    }

    private void OnUpdateRequired() => GameLoader.Instance?.OnUpdateRequired();

    private void OnOngoingMaintenance() => GameLoader.Instance?.OnOngoingMaintenance();
}
