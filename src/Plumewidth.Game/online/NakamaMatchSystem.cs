using System.Collections;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Nakama;
using Nakama.TinyJson;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;

namespace Plumewidth.Online;

/// <summary>
/// The matches on the game server: finding or creating a matchmade match, the realtime socket of the match in
/// play, sending the state after each step and merging the states the others send, and the server's match calls.
/// It owns <see cref="CurrentGame"/>, the state the turn engine drives.
/// </summary>
public sealed class NakamaMatchSystem
{
    /// <summary>The protocol version sent with every query and given to every new matchmade state.</summary>
    public const int MATCH_VERSION = 20;

    /// <summary>The match name every query carries.</summary>
    public const string MatchName = "Plumewidth";

    /// <summary>What a refused join reads; a refused matchmade join tries another match.</summary>
    public const string JoinRejected = "Match join rejected";

    private readonly IRoutineHost host;
    private readonly MainThreadQueue mainThread;
    private readonly Func<IClient, ISocket> makeSocket;
    private readonly Func<string> userId;
    private readonly NakamaAccountSystem accounts;
    private IClient? m_nakamaClient;

    /// <param name="host">Where this system's routines run.</param>
    /// <param name="mainThread">Where the socket's events are queued for the frame loop.</param>
    /// <param name="makeSocket">Makes the match socket from the client.</param>
    /// <param name="userId">The signed-in user's id.</param>
    /// <param name="accounts">The sign-in whose session every call and socket uses.</param>
    public NakamaMatchSystem(IRoutineHost host, MainThreadQueue mainThread, Func<IClient, ISocket> makeSocket, Func<string> userId, NakamaAccountSystem accounts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(makeSocket);
        ArgumentNullException.ThrowIfNull(userId);
        ArgumentNullException.ThrowIfNull(accounts);
        this.host = host;
        this.mainThread = mainThread;
        this.makeSocket = makeSocket;
        this.userId = userId;
        this.accounts = accounts;
    }

    public GameState CurrentGame { get; set; } = GameStateFactory.Empty();

    public List<string> Matches { get; } = [];

    public ISocket? CurrentSocket { get; private set; }

    public int Karma { get; set; }

    public int KarmaLevel => NakamaGod.KarmaLevelOf(Karma);

    public GenericEvent<Exception> OnlineFatalError { get; } = new();

    public GenericEvent<List<string>> OnMatchesLoaded { get; } = new();

    public GenericEvent<int> OnMatchMakingStarted { get; } = new();

    public GenericEvent<GameState> OnMatchMakingSuceeded { get; } = new();

    public GenericEvent OnMatchSavedOnServer { get; } = new();

    public GenericEvent<GameState, GameState> OnMatchUpdated { get; } = new();

    /// <summary>Never raised here; for subscribers only.</summary>
    public GenericEvent<GameState> OnNewMatchCreated { get; } = new();

    /// <summary>Never raised here; for subscribers only.</summary>
    public GenericEvent<GameState> OnPlayerJoinedMatch { get; } = new();

    /// <summary>Another user came into the joined match's socket: their id and name.</summary>
    public GenericEvent<string, string> OnUserCameIn { get; } = new();

    /// <summary>Another user's last connection to the joined match's socket went out: their id.</summary>
    public GenericEvent<string> OnUserWentOut { get; } = new();

    // The connections in the joined match's socket: session id to user id.
    private readonly Dictionary<string, string> present = new(StringComparer.Ordinal);

    /// <summary>A received state ended the match by this user's time-out or forfeit.</summary>
    public GenericEvent<GameState> TimedOutYourFault { get; } = new();

    /// <summary>A received state ended the match by another seat's time-out or forfeit.</summary>
    public GenericEvent<GameState> TimedOutSomeoneElseFault { get; } = new();

    public static bool IsMatchCustom(string gameMode) => gameMode == "0";

    public static bool IsMatchRealtime(string gameMode) => gameMode == "5m";

    public void Initialize(IClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        m_nakamaClient = client;
        CurrentGame = GameStateFactory.Empty();
    }

    /// <summary>The matchmaking query: its keys in their fixed order.</summary>
    public static string MatchmakingQuery(OnlineFormat format, bool xboxOnly, int karmaLevel)
    {
        var query = new Dictionary<string, string>();
        if (xboxOnly)
        {
            query["XboxOnly"] = "true";
        }

        switch (format)
        {
            case OnlineFormat.Realtime:
                query["Timeout"] = "5m";
                break;
            case OnlineFormat.Async:
                query["Timeout"] = "72h";
                break;
        }

        query["MatchName"] = MatchName;
        query["Type"] = "MATCHMAKING";
        query["Version"] = MATCH_VERSION.ToString(CultureInfo.InvariantCulture);
        query["Karma"] = karmaLevel.ToString(CultureInfo.InvariantCulture);
        return query.ToJson();
    }

    public void StartMatchmaking(int playerCount, OnlineFormat format) =>
        StartMatchmaking(playerCount, MatchmakingQuery(format, Save.I?.XboxOnly > 0, KarmaLevel));

    public void FindNewGame(string id, int playerCount, OnlineFormat format) => StartMatchmaking(playerCount, format);

    public void StartMatchmaking(int playerCount, string query) => CoroutineTracker.Start_Coroutine(host, Matchmaking(playerCount, query));

    private IEnumerator Matchmaking(int playerCount, string query)
    {
        OnMatchMakingStarted.Invoke(playerCount);
        var find = accounts.Rpc("rpcFindAvailableMatch", query);
        yield return find.Wait();
        if (find.Failure is { } failure)
        {
            GameLog.Error(failure.ToString());
            OnlineFatalError.Invoke(failure);
            yield break;
        }

        var id = find.Result.Payload ?? string.Empty;
        if (id.Length == 0)
        {
            GameLog.Info("No available matches. Creating new match");
            CoroutineTracker.Start_Coroutine(host, CreateNewGame(playerCount, query));
        }
        else
        {
            GameLog.Info("Match is avaialble " + id);
            CoroutineTracker.Start_Coroutine(host, JoinAvailableMatch(id, () => StartMatchmaking(playerCount, query)));
        }
    }

    /// <summary>
    /// Creates a matchmade match, joins it and sends its new state. A failed creation or join is raised as an
    /// online error and goes no further, so the popup waiting for the match closes.
    /// </summary>
    private IEnumerator CreateNewGame(int playerCount, string query)
    {
        var create = accounts.Rpc("rpcCreateMatch", query);
        yield return create.Wait();
        if (create.Failure is { } failure)
        {
            GameLog.Error("[Nakama] " + failure);
            OnlineFatalError.Invoke(failure);
            yield break;
        }

        var id = create.Result.Payload ?? string.Empty;
        var joined = new bool[1];
        yield return CreateSocketAndJoinMatch(id, clearGame: true, onRetry: null, joined);
        if (!joined[0])
        {
            yield break;
        }

        CurrentGame = GameStateFactory.Online_Matchmaking(userId(), playerCount, MATCH_VERSION);
        CurrentGame.P_MatchId = id;
        Analytics.AnalyticsWrapper.GameCreated(query);
        yield return SubmitTurnAsync(NakamaGod.OperationCode.CreateNewGame, CurrentGame);
    }

    /// <summary>Joins a found match and announces the user as joining.</summary>
    public IEnumerator JoinAvailableMatch(string matchId, Action? onRetry)
    {
        CurrentGame = GameStateFactory.Empty();
        var joined = new bool[1];
        yield return CreateSocketAndJoinMatch(matchId, clearGame: true, onRetry, joined);
        if (joined[0])
        {
            yield return AskStatusAsync(NakamaGod.OperationCode.PlayerJoining, matchId);
        }
    }

    /// <summary>Closes the socket in use, makes a new one and joins the match; <paramref name="joined"/>[0] tells whether it worked.</summary>
    public IEnumerator CreateSocketAndJoinMatch(string matchId, bool clearGame, Action? onRetry, bool[] joined)
    {
        // Asked for by the player or the game itself: a reconnection under way gives way to it.
        StopReconnecting();
        return CreateSocketAndJoinMatch(matchId, clearGame, onRetry, joined, quiet: false);
    }

    // Quiet, a failure is kept in joinFailure for the reconnection to judge, rather than raised as an online error.
    private IEnumerator CreateSocketAndJoinMatch(string matchId, bool clearGame, Action? onRetry, bool[] joined, bool quiet)
    {
        ArgumentNullException.ThrowIfNull(joined);
        joined[0] = false;
        joinFailure = null;
        catchingUp = string.Empty;
        CloseSocket();
        SocketMatchId = string.Empty;
        present.Clear();
        if (clearGame)
        {
            // The match is opened afresh from the server's state: nothing made before is held back any more.
            CurrentGame = GameStateFactory.Empty();
            restoring = string.Empty;
        }

        Exception? failure;
        ISocket socket;
        try
        {
            socket = makeSocket(m_nakamaClient ?? throw new InvalidOperationException("The match system has no client."));
            CurrentSocket = socket;
            socket.ReceivedError += e => OnSocketError(socket, e);
            socket.Connected += OnSocketConnected;
            socket.Closed += OnSocketClosed;
        }
        catch (Exception e)
        {
            Failed(e, quiet);
            yield break;
        }

        var session = accounts.CurrentSession;
        var connect = new ServerTask(() => socket.ConnectAsync(session ?? throw new InvalidOperationException("Not signed in."), appearOnline: false, connectTimeout: 30, langTag: "en"));
        yield return connect.Wait();
        if (GivenUp(socket))
        {
            yield break;
        }

        failure = connect.Failure;
        if (failure is null)
        {
            socket.ReceivedMatchState += OnSocketMatchState;
            socket.ReceivedMatchPresence += OnSocketMatchPresence;
            var join = new ServerTask<IMatch>(() => socket.JoinMatchAsync(matchId));
            yield return join.Wait();
            if (GivenUp(socket))
            {
                yield break;
            }

            failure = join.Failure;
            if (failure is null && join.Result is { } match)
            {
                SocketMatchId = matchId;
                foreach (var presence in match.Presences ?? [])
                {
                    if (!string.IsNullOrEmpty(presence.SessionId) && !string.IsNullOrEmpty(presence.UserId))
                    {
                        present[presence.SessionId] = presence.UserId;
                    }
                }
            }
        }

        if (failure is not null)
        {
            if (failure.Message == JoinRejected && onRetry is not null)
            {
                CloseSocket();
                GameLog.Error("[Nakama] Match join rejected in matchmaking. Probably match full. Trying again.");
                yield return Wait.RealSeconds(2f);
                onRetry();
                yield break;
            }

            Failed(failure, quiet);
            yield break;
        }

        // What was made while the server could not be reached goes first, so that the state asked for next holds it;
        // a turn that went before the socket broke, and that the server took, does not go again.
        yield return DroppingTaken(matchId);
        var resent = new bool[1];
        yield return SendingPending(matchId, resent);
        if (!resent[0])
        {
            Failed(joinFailure ?? new WebSocketException(WebSocketError.ConnectionClosedPrematurely), quiet);
            yield break;
        }

        if (!clearGame)
        {
            yield return AskStatusAsync(NakamaGod.OperationCode.Status, matchId);
        }

        joined[0] = true;
    }

    // Let go while it connected or joined, or overtaken by a newer join: whatever failed on it then was given up,
    // not lost, and the join ends quietly without reporting anything; a connection that came all the same is closed.
    private bool GivenUp(ISocket socket)
    {
        if (ReferenceEquals(CurrentSocket, socket) && !ReferenceEquals(letGo, socket))
        {
            return false;
        }

        if (socket.IsConnected || socket.IsConnecting)
        {
            CoroutineTracker.Start_Coroutine(host, Closing(socket));
        }

        return true;
    }

    // A socket that could not connect or join is let go first, so that its closing starts no new attempt of its own:
    // the reconnection's growing waits decide when the next one is.
    private void Failed(Exception failure, bool quiet)
    {
        CloseSocket();
        joinFailure = failure;
        if (quiet)
        {
            GameLog.Info("[SOCKET] Not back yet: " + failure.Message);
            return;
        }

        OnlineFatalError.Invoke(failure);
        GameLog.Error("Socket exception " + failure);
    }

    // The failure of the last join, kept for the reconnection.
    private Exception? joinFailure;

    // The socket last let go, so that a join still under way on it ends quietly.
    private ISocket? letGo;

    /// <summary>Leaves the match socket for good: its handlers go first, so its closing does not reconnect.</summary>
    public void CloseSocket()
    {
        if (CurrentSocket is not { } socket)
        {
            return;
        }

        letGo = socket;
        socket.Connected -= OnSocketConnected;
        socket.Closed -= OnSocketClosed;
        socket.ReceivedMatchState -= OnSocketMatchState;
        socket.ReceivedMatchPresence -= OnSocketMatchPresence;
        if (socket.IsConnected || socket.IsConnecting)
        {
            CoroutineTracker.Start_Coroutine(host, Closing(socket));
        }
    }

    private static IEnumerator Closing(ISocket socket)
    {
        var close = new ServerTask(socket.CloseAsync);
        yield return close.Wait();
        if (close.Failure is { } failure)
        {
            GameLog.Error("[Nakama] " + failure);
        }
    }

    // The socket's events come on its receive thread: each is queued for the frame loop at once. A broken
    // connection is not told as an error: its closing starts the reconnection, which the player is shown. Whether
    // the socket is still open is read there and then, as that is what tells the server's refusal apart.
    private void OnSocketError(ISocket socket, Exception e)
    {
        var open = socket.IsConnected;
        mainThread.Post(() =>
        {
            if (CurrentGame.P_MatchId.Length > 0 && ReferenceEquals(socket, CurrentSocket) && Shell.OnlineErrorKind.IsRefusal(e, open))
            {
                Refused(CurrentGame.P_MatchId, e);
                return;
            }

            if (IsConnectionLoss(e) && CurrentGame.P_MatchId.Length > 0)
            {
                GameLog.Info("[SOCKET] Connection lost: " + e.Message);
                return;
            }

            OnlineFatalError.Invoke(e);
        });
    }

    /// <summary>
    /// The server turned down what was sent of the match in play: the move or progress does not count, and the
    /// table is to be put back as the server holds the match, with the refusal to tell the player.
    /// </summary>
    public GenericEvent<GameState, Exception> MoveRefused { get; } = new();

    // The match whose state is being read again after a refusal: later refusals of the same sending change nothing,
    // and nothing more of it is sent until the server's state is back on the table, as all of it would follow the
    // state the server turned down and be turned down in its turn.
    private string restoring = string.Empty;

    private void Refused(string matchId, Exception refusal)
    {
        GameLog.Warning("[SOCKET] The server turned down what was sent: " + refusal.Message);
        sending = null;
        unconfirmed = null;
        owedEcho = -1;
        pending.RemoveAll(p => p.MatchId == matchId);
        if (restoring == matchId)
        {
            return;
        }

        restoring = matchId;
        CoroutineTracker.Start_Coroutine(host, Restoring(matchId, refusal));
    }

    // Whether what is made of the match is held back: the server turned down a state of it, and its own is not back yet.
    private bool IsRestoring(string matchId) => restoring.Length > 0 && restoring == matchId;

    // Reads the match from the server until it comes, no older than a state already heard of it (the call and the
    // socket are apart, so a state relayed meanwhile may be newer than the one read), and puts the table back on it.
    private IEnumerator Restoring(string matchId, Exception refusal)
    {
        try
        {
            for (var tries = 1; ; tries++)
            {
                var call = accounts.Rpc("rpcGetMatchGameState", matchId);
                yield return call.Wait();
                if (CurrentGame.P_MatchId != matchId || restoring != matchId)
                {
                    yield break;
                }

                var state = Reply(call, ServerState, out var failure);
                if (failure is not null)
                {
                    GameLog.Error("[Nakama] " + failure);
                }

                if (state is not null && !(heard.MatchId == matchId && heard.Moves > state.P_MovesCounter))
                {
                    restoring = string.Empty;
                    MoveRefused.Invoke(state, refusal);
                    yield break;
                }

                if (state is null && tries == 1)
                {
                    // The match could not be read again: the refusal is told as the failure it is, and the match is
                    // read again after a wait.
                    OnlineFatalError.Invoke(refusal);
                }

                yield return Wait.RealSeconds(ReconnectWait(tries));
                if (CurrentGame.P_MatchId != matchId || restoring != matchId)
                {
                    yield break;
                }
            }
        }
        finally
        {
            if (restoring == matchId && CurrentGame.P_MatchId != matchId)
            {
                restoring = string.Empty;
            }
        }
    }

    /// <summary>Whether a failure is the connection to the server breaking or not being there, which trying again mends.</summary>
    public static bool IsConnectionLoss(Exception e) =>
        e is WebSocketException or System.Net.Sockets.SocketException or IOException or HttpRequestException or TimeoutException or TaskCanceledException
        || (e.InnerException is { } inner && IsConnectionLoss(inner));

    private void OnSocketConnected() => mainThread.Post(Socket_Connected);

    private void OnSocketClosed(string reason) => mainThread.Post(Socket_Closed);

    private void OnSocketMatchState(IMatchState state)
    {
        var opCode = state.OpCode;
        var data = state.State;
        var sender = state.UserPresence?.UserId;
        mainThread.Post(() => Socket_ReceivedMatchState(opCode, data, sender));
    }

    private void OnSocketMatchPresence(IMatchPresenceEvent presence)
    {
        var matchId = presence.MatchId;
        var joins = presence.Joins?.Select(p => (p.SessionId, p.UserId, p.Username)).ToList() ?? [];
        var leaves = presence.Leaves?.Select(p => (p.SessionId, p.UserId, p.Username)).ToList() ?? [];
        mainThread.Post(() => Socket_ReceivedMatchPresence(matchId, joins, leaves));
    }

    /// <summary>
    /// Who came into or went out of the joined match's socket. Users are followed by their connections, so a user
    /// with two is still there when one closes; other matches' events are not this socket's business.
    /// </summary>
    public void Socket_ReceivedMatchPresence(string matchId, IReadOnlyList<(string SessionId, string UserId, string Username)> joins, IReadOnlyList<(string SessionId, string UserId, string Username)> leaves)
    {
        ArgumentNullException.ThrowIfNull(joins);
        ArgumentNullException.ThrowIfNull(leaves);
        if (matchId.Length == 0 || matchId != SocketMatchId)
        {
            return;
        }

        foreach (var (session, id, name) in joins)
        {
            if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(session))
            {
                continue;
            }

            present[session] = id;
            if (id != userId())
            {
                OnUserCameIn.Invoke(id, name ?? string.Empty);
            }
        }

        foreach (var (session, id, _) in leaves)
        {
            if (string.IsNullOrEmpty(session) || !present.Remove(session) || string.IsNullOrEmpty(id))
            {
                continue;
            }

            if (id != userId() && !IsPresent(id))
            {
                OnUserWentOut.Invoke(id);
            }
        }
    }

    /// <summary>The match whose socket was joined last; empty before any join.</summary>
    public string SocketMatchId { get; private set; } = string.Empty;

    /// <summary>Whether the user is in the joined match's socket, as far as its presence news tells.</summary>
    public bool IsPresent(string user) => present.ContainsValue(user);

    private void Socket_Connected() => UIGod.DebugLog("[SOCKET] Connected");

    private void Socket_Closed()
    {
        GameLog.Info("[SOCKET] Closed");
        StartReconnecting();
    }

    /// <summary>The first wait before trying the match socket again, in seconds; each further one doubles it.</summary>
    public const float FirstReconnectWait = 1f;

    /// <summary>The longest wait between two tries of the match socket, in seconds.</summary>
    public const float LongestReconnectWait = 16f;

    /// <summary>The wait after the given failed try (counted from 1): 1, 2, 4, 8, then 16 seconds for every later one.</summary>
    public static float ReconnectWait(int tries) => Math.Min(LongestReconnectWait, FirstReconnectWait * MathF.Pow(2f, Math.Min(tries, 8) - 1));

    /// <summary>Whether the match socket is being made again after it was lost.</summary>
    public bool IsReconnecting { get; private set; }

    /// <summary>
    /// A try of the match socket failed: the number of tries so far and the whole seconds until the next, told again
    /// each second of the wait (0 while a try is under way).
    /// </summary>
    public GenericEvent<int, int> Reconnecting { get; } = new();

    /// <summary>The match socket is back and the match was read again from the server.</summary>
    public GenericEvent Reconnected { get; } = new();

    private bool tryNow;

    /// <summary>The player acted while the socket is down: the next try is made at once, not after its wait.</summary>
    public void ReconnectNow()
    {
        if (IsReconnecting)
        {
            tryNow = true;
        }
    }

    private void StartReconnecting()
    {
        if (IsReconnecting || CurrentGame.P_MatchId.Length == 0)
        {
            return;
        }

        IsReconnecting = true;
        if (unconfirmed is { } sent && sent.MatchId == CurrentGame.P_MatchId && !pending.Exists(p => p.Code != NakamaGod.OperationCode.TurnProgress))
        {
            pending.Insert(0, sent with { WentBefore = true });
        }

        unconfirmed = null;
        CoroutineTracker.Start_Coroutine(host, Reconnecting_(CurrentGame.P_MatchId));
    }

    // Tries the socket again and again, with a wait that grows up to its longest, until the server takes the join:
    // what was kept to send goes first, then the match is read from the server. Only a refused join ends it, as
    // the match is then no longer there to play; so do leaving the match and opening another.
    private IEnumerator Reconnecting_(string matchId)
    {
        var generation = ++reconnections;
        try
        {
            for (var tries = 1; ; tries++)
            {
                tryNow = false;
                var joined = new bool[1];
                yield return CreateSocketAndJoinMatch(matchId, clearGame: false, onRetry: null, joined, quiet: true);
                if (generation != reconnections || CurrentGame.P_MatchId != matchId)
                {
                    yield break;
                }

                if (joined[0])
                {
                    GameLog.Info("[SOCKET] Back after " + tries.ToString(CultureInfo.InvariantCulture) + " tries");
                    Reconnected.Invoke();
                    yield break;
                }

                if (joinFailure is { Message: JoinRejected } refused)
                {
                    pending.Clear();
                    OnlineFatalError.Invoke(refused);
                    yield break;
                }

                var wait = ReconnectWait(tries);
                for (var left = wait; left > 0f && !tryNow; left -= 0.1f)
                {
                    Reconnecting.Invoke(tries, (int)MathF.Ceiling(left - 0.001f));
                    yield return Wait.RealSeconds(0.1f);
                    if (generation != reconnections || CurrentGame.P_MatchId != matchId)
                    {
                        yield break;
                    }
                }

                Reconnecting.Invoke(tries, 0);
            }
        }
        finally
        {
            if (generation == reconnections)
            {
                IsReconnecting = false;
            }
        }
    }

    // Counts the reconnections started or stopped, so that an older one ends when a newer one or a leave overtakes it.
    private int reconnections;

    /// <summary>Stops trying the match socket again: the match is left or another is opened.</summary>
    public void StopReconnecting()
    {
        reconnections++;
        IsReconnecting = false;
        tryNow = false;
    }

    /// <summary>Asks the match for its state ("_" with the given code).</summary>
    public IEnumerator AskStatusAsync(NakamaGod.OperationCode status, string matchId)
    {
        UIGod.DebugLog(string.Format(CultureInfo.InvariantCulture, "AskStatus: {0} | MatchID: {1}", status, matchId));
        yield return Send(matchId, status, "_", -1);
    }

    public IEnumerator SubmitTurnAsync(NakamaGod.OperationCode opCode, GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        UIGod.DebugLog(string.Format(CultureInfo.InvariantCulture, "Submitting turn {0} | UserId {1} | MatchID: {2}", opCode, userId(), state.P_MatchId));
        string text;
        try
        {
            text = SavedForm.Write(state);
        }
        catch (Exception e)
        {
            GameLog.Error("[Nakama] " + e);
            OnlineFatalError.Invoke(e);
            yield break;
        }

        yield return Send(state.P_MatchId, opCode, text, state.P_MovesCounter);
    }

    private IEnumerator Send(string matchId, NakamaGod.OperationCode code, string text, int moves)
    {
        // A state while the socket is down, or while what was kept before it still waits, is kept behind it.
        var keeps = code is not NakamaGod.OperationCode.Status and not NakamaGod.OperationCode.PlayerJoining && matchId.Length > 0;
        if (keeps && IsRestoring(matchId))
        {
            GameLog.Info("[Nakama] Not sent: it follows a state the server turned down, and the table goes back to the server's match.");
            yield break;
        }

        if (keeps && (IsReconnecting || pending.Count > 0 || CurrentSocket is not { IsConnected: true }))
        {
            Keep(new Outgoing(matchId, code, text, moves));
            yield break;
        }

        var socket = CurrentSocket;
        sending = keeps && code != NakamaGod.OperationCode.TurnProgress ? new Outgoing(matchId, code, text, moves) : null;
        var send = new ServerTask(() => (socket ?? throw new InvalidOperationException("There is no match socket.")).SendMatchStateAsync(matchId, (long)code, text));
        yield return send.Wait();
        sending = null;
        if (send.Failure is { } failure)
        {
            if (keeps && IsConnectionLoss(failure))
            {
                GameLog.Info("[Nakama] Kept to send once the server answers: " + failure.Message);
                Keep(new Outgoing(matchId, code, text, moves));
                yield break;
            }

            GameLog.Error("[Nakama] " + failure);
            OnlineFatalError.Invoke(failure);
            yield break;
        }

        if (keeps && code != NakamaGod.OperationCode.TurnProgress)
        {
            unconfirmed = new Outgoing(matchId, code, text, moves);
        }
    }

    // The whole turn on its way to the server just now.
    private Outgoing? sending;

    // The most moves of a state the server sent of that match: a turn of no more moves has been taken.
    private (string MatchId, int Moves) heard = (string.Empty, -1);

    /// <summary>
    /// Whether a whole turn of that match made here has not yet come back from the server: on its way, sent
    /// without its echo yet, or kept through an outage. Until it has, the move does not count.
    /// </summary>
    public bool IsMoveAwaitingServer(string matchId)
    {
        bool Waits(Outgoing state) => state.MatchId == matchId && state.Code != NakamaGod.OperationCode.TurnProgress
            && !(heard.MatchId == matchId && heard.Moves >= state.Moves);
        return (sending is { } going && Waits(going)) || (unconfirmed is { } sent && Waits(sent)) || pending.Exists(Waits)
            || (owedEcho >= 0 && Waits(new Outgoing(owedEchoMatch, NakamaGod.OperationCode.PlayerInput, string.Empty, owedEcho)));
    }

    /// <summary>A state to go to the server: its match, code, text and move count, and whether it went on a socket before.</summary>
    private readonly record struct Outgoing(string MatchId, NakamaGod.OperationCode Code, string Text, int Moves, bool WentBefore = false);

    // The last whole turn that went on the socket and whose echo has not come: a server that went down just then
    // may never have had it, so it goes again on the next socket unless the server's match holds it already (the
    // server takes that state, sent again, as the one it holds, and neither stores nor relays it again).
    private Outgoing? unconfirmed;

    // States made while the server could not be reached, in their order, for the match they belong to.
    private readonly List<Outgoing> pending = [];

    /// <summary>How many states wait to be sent once the server answers again.</summary>
    public int PendingCount => pending.Count;

    /// <summary>How many whole turns (not progress within one) wait to be sent once the server answers again.</summary>
    public int KeptMoves => pending.Count(p => p.Code != NakamaGod.OperationCode.TurnProgress);

    // A later state holds everything of an earlier turn progress, which then need not go at all.
    private void Keep(Outgoing state)
    {
        pending.RemoveAll(p => p.MatchId != state.MatchId || p.Code == NakamaGod.OperationCode.TurnProgress);
        pending.Add(state);
        if (IsReconnecting)
        {
            ReconnectNow();
        }
        else
        {
            StartReconnecting();
        }
    }

    // The kept states go, in order, on the socket just joined; resent[0] tells whether all went. A whole turn sent
    // this way is owed an echo before the state asked for next: without it, the server did not take the move.
    private IEnumerator SendingPending(string matchId, bool[] resent)
    {
        resent[0] = true;
        pending.RemoveAll(p => p.MatchId != matchId);
        while (pending.Count > 0)
        {
            var (_, code, text, moves, _) = pending[0];
            var socket = CurrentSocket;
            var send = new ServerTask(() => (socket ?? throw new InvalidOperationException("There is no match socket.")).SendMatchStateAsync(matchId, (long)code, text));
            yield return send.Wait();
            if (send.Failure is { } failure)
            {
                joinFailure = failure;
                resent[0] = false;
                yield break;
            }

            pending.RemoveAt(0);
            if (code != NakamaGod.OperationCode.TurnProgress)
            {
                owedEcho = moves;
                owedEchoMatch = matchId;
                unconfirmed = null;
            }
        }
    }

    // A turn that went on the socket just before it broke may have been taken, the server going down before its echo
    // came: the server's match is read first, and a turn it holds already is not sent again: the server would take
    // it as the state it holds and send no echo, but once another seat has moved on from it the server turns it
    // down as older than the match, and the player would be told that a move which counted did not. A match that
    // cannot be read leaves it to go again.
    private IEnumerator DroppingTaken(string matchId)
    {
        if (pending.Count == 0 || pending[0] is not { WentBefore: true, Code: NakamaGod.OperationCode.PlayerInput } went || went.MatchId != matchId)
        {
            yield break;
        }

        var call = accounts.Rpc("rpcGetMatchGameState", matchId);
        yield return call.Wait();
        var state = Reply(call, ServerState, out _);
        if (state is not null && state.P_MovesCounter >= went.Moves && pending.Count > 0 && pending[0] == went)
        {
            GameLog.Info("[Nakama] The server holds the turn that went before the socket broke: it is not sent again.");
            pending.RemoveAt(0);
            OnMatchSavedOnServer.Invoke();
        }
    }

    // The move count of a whole turn kept through an outage that went and whose echo has not come yet; -1 for none.
    private int owedEcho = -1;
    private string owedEchoMatch = string.Empty;

    /// <summary>
    /// The server's state came after a move kept through an outage was sent, without that move's echo: the server
    /// did not take it, and the table is to be put back as the server holds the match.
    /// </summary>
    public GenericEvent<GameState> MoveNotTaken { get; } = new();

    public void SubmitTurn() => CoroutineTracker.Start_Coroutine(host, SubmitTurnAsync(NakamaGod.OperationCode.PlayerInput, CurrentGame));

    public void SubmitTurnProgress(NakamaGod.OperationCode status) => CoroutineTracker.Start_Coroutine(host, SubmitTurnAsync(status, CurrentGame));

    /// <summary>
    /// The receive rules of a match-state message. Codes 5 and 6 end the match and blame a seat, so they are taken
    /// only from the server itself (no sender); from anyone else they are ignored.
    /// </summary>
    public void Socket_ReceivedMatchState(long opCode, byte[]? data, string? senderId)
    {
        var code = (NakamaGod.OperationCode)opCode;
        var length = data?.Length ?? 0;
        UIGod.DebugLog(string.Format(CultureInfo.InvariantCulture, "[Online] Received package size {0} | Operation {1} | UserId {2}", length, code, senderId));
        try
        {
            Receive(code, data, senderId);
        }
        catch (Exception e)
        {
            GameLog.Error("[Nakama] " + e);
            OnlineFatalError.Invoke(e);
        }
    }

    private void Receive(NakamaGod.OperationCode code, byte[]? data, string? senderId)
    {
        var text = data is null ? string.Empty : Encoding.UTF8.GetString(data);
        if (text.Length == 0)
        {
            return;
        }

        if (code is NakamaGod.OperationCode.GameTimeOut or NakamaGod.OperationCode.GameForfeit && !string.IsNullOrEmpty(senderId))
        {
            GameLog.Warning("[Online] Ignored a match ending sent by a player, not by the server: " + senderId);
            return;
        }

        var me = userId();
        var fromMe = !string.IsNullOrEmpty(senderId) && senderId == me;
        if (fromMe && code == NakamaGod.OperationCode.TurnProgress)
        {
            return;
        }

        if (fromMe && code is NakamaGod.OperationCode.PlayerInput or NakamaGod.OperationCode.CreateNewGame or NakamaGod.OperationCode.PlayerJoinedOk)
        {
            owedEcho = -1;
            unconfirmed = null;
        }

        if (fromMe && code == NakamaGod.OperationCode.PlayerInput)
        {
            OnMatchSavedOnServer.Invoke();
        }

        var parsed = SavedForm.Read<GameState>(text);
        var received = GameStateRecovery.CheckVersion(parsed, text) ?? throw new InvalidDataException("The received text is not a match state.");
        if (Refuses(code, received, senderId, fromMe) is { } refusal)
        {
            // Nothing of it is shown or stored: the table stays as it was.
            GameLog.Error("[Online] Refused a match state from " + (string.IsNullOrEmpty(senderId) ? "the server" : senderId) + ": " + refusal);
            CatchUp(code, received, senderId);
            return;
        }

        if (code == NakamaGod.OperationCode.Status && string.IsNullOrEmpty(senderId) && catchingUp == received.P_MatchId)
        {
            catchingUp = string.Empty;
        }

        if (heard.MatchId != received.P_MatchId || received.P_MovesCounter > heard.Moves)
        {
            heard = (received.P_MatchId, received.P_MovesCounter);
        }

        // The server's state, asked for after a kept move went, without the move's echo and short of its count.
        var notTaken = code == NakamaGod.OperationCode.Status && owedEcho >= 0 && string.IsNullOrEmpty(senderId) && received.P_MovesCounter < owedEcho;
        if (code == NakamaGod.OperationCode.Status && string.IsNullOrEmpty(senderId))
        {
            owedEcho = -1;
        }

        if (fromMe && code == NakamaGod.OperationCode.PlayerInput && received.P_IsFinished)
        {
            return;
        }

        var forfeited = received.Players.Find(static p => p.P_PlayerType == PlayerType.Forfeit);
        if (code == NakamaGod.OperationCode.GameForfeit || forfeited is not null)
        {
            EndHandling(forfeited?.P_ID ?? string.Empty, received, code);
            return;
        }

        if (code == NakamaGod.OperationCode.GameTimeOut || (received.TimeoutSecondsRemaining <= 0 && !received.IsCustomGame))
        {
            EndHandling(received.P_CurrentPlayerID, received, code);
            return;
        }

        if (notTaken && received.P_MatchId == CurrentGame.P_MatchId)
        {
            GameLog.Warning("[Online] The server did not take the move kept through the outage; the table goes back to the server's state.");
            MoveNotTaken.Invoke(received);
            return;
        }

        var seated = received.Players.Exists(p => p.P_ID == me);
        if (code == NakamaGod.OperationCode.PlayerJoinedOk && !fromMe)
        {
            if (seated)
            {
                var before = CurrentGame.Copy(null);
                if (CurrentGame.IsNewerThan(received))
                {
                    // The answer crossed a step of this device's own on its way to the server (the first move made
                    // while the others join): only the seats it fills are taken; the step's echo brings the rest.
                    if (CurrentGame.TakeJoinedSeats(received, before))
                    {
                        OnMatchUpdated.Invoke(CurrentGame, before);
                    }

                    return;
                }

                CurrentGame.UpdateOnlyPlayers(received, before, false, -1);
                OnMatchUpdated.Invoke(CurrentGame, before);
            }

            return;
        }

        if (code is NakamaGod.OperationCode.PlayerInput or NakamaGod.OperationCode.TurnProgress && !seated)
        {
            return;
        }

        var previous = CurrentGame.Copy(null);
        CurrentGame.Update(received, previous, -1);
        OnMatchUpdated.Invoke(CurrentGame, previous);
        switch (code)
        {
            case NakamaGod.OperationCode.CreateNewGame:
                OnMatchMakingSuceeded.Invoke(CurrentGame);
                break;
            case NakamaGod.OperationCode.PlayerJoining:
                CoroutineTracker.Start_Coroutine(host, SubmitTurnAsync(NakamaGod.OperationCode.PlayerJoinedOk, CurrentGame));
                break;
            case NakamaGod.OperationCode.PlayerJoinedOk when fromMe:
                OnMatchMakingSuceeded.Invoke(CurrentGame);
                break;
        }
    }

    // The match whose state was asked for again because a relayed move was further on than the table: one ask
    // until the server's state comes.
    private string catchingUp = string.Empty;

    // Another seat's move or progress that the server relayed, further on than the state held here, tells that this
    // table missed a step (a state it took before the one it then heard, or one it could not follow): every later
    // one would be refused alike, and the table would stay behind while the others play on. The relayed state is
    // not shown; the server is asked for its state, which is taken as at every join.
    private void CatchUp(NakamaGod.OperationCode code, GameState received, string? senderId)
    {
        var held = CurrentGame;
        var further = received.P_MovesCounter > held.P_MovesCounter
            || (received.P_MovesCounter == held.P_MovesCounter && received.P_ProgressNumber > held.P_ProgressNumber);
        if (string.IsNullOrEmpty(senderId) || code is not (NakamaGod.OperationCode.PlayerInput or NakamaGod.OperationCode.TurnProgress)
            || received.P_MatchId.Length == 0 || received.P_MatchId != held.P_MatchId || !further || catchingUp == received.P_MatchId)
        {
            return;
        }

        GameLog.Warning("[Online] The table is behind the match on the server; its state is read again.");
        catchingUp = received.P_MatchId;
        CoroutineTracker.Start_Coroutine(host, AskStatusAsync(NakamaGod.OperationCode.Status, received.P_MatchId));
    }

    /// <summary>
    /// Why a received state may not be shown, or none: it must pass the content audit of a stored match, and a move
    /// or progress of another seat in the match on the table must follow the state held here as one step the rules
    /// allow that seat.
    /// </summary>
    private string? Refuses(NakamaGod.OperationCode code, GameState received, string? senderId, bool fromMe)
    {
        var faults = MatchAudit.CheckContent(received);
        if (faults.Count == 0 && !fromMe && !string.IsNullOrEmpty(senderId)
            && code is NakamaGod.OperationCode.PlayerInput or NakamaGod.OperationCode.TurnProgress
            && received.P_MatchId.Length > 0 && received.P_MatchId == CurrentGame.P_MatchId && !CurrentGame.P_SettingUp
            && CurrentGame.Players.Count > 0 && CurrentGame.Players.TrueForAll(p => !string.IsNullOrEmpty(p.P_ID)))
        {
            faults = MatchSuccession.Check(CurrentGame, received, senderId, code == NakamaGod.OperationCode.TurnProgress);
        }

        return faults.Count == 0 ? null : string.Join("; ", faults.Take(3));
    }

    private void EndHandling(string id, GameState received, NakamaGod.OperationCode code)
    {
        if (id == userId())
        {
            TimedOutYourFault.Invoke(received);
        }
        else
        {
            TimedOutSomeoneElseFault.Invoke(received);
        }

        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "[NAKAMA] {0}, {1}", (int)code, code));
    }

    /// <summary>The user's matches as the server lists them.</summary>
    public void GetPlayerMatches() => CoroutineTracker.Start_Coroutine(host, GettingPlayerMatches());

    /// <summary>
    /// The online list's <see cref="OnlineMatchesList.UpdatesStamp"/> when the list last loaded was asked for, so
    /// that a match updated on its own while the list was on its way is not taken for one the server dropped.
    /// </summary>
    public long MatchesAskedAt { get; private set; } = long.MaxValue;

    private IEnumerator GettingPlayerMatches()
    {
        var asked = Shell.GameLoader.Instance?.OnlineMatchesList?.UpdatesStamp ?? long.MaxValue;
        var call = accounts.Rpc("rpcFindPlayerMatches", new Dictionary<string, string> { ["MatchName"] = MatchName }.ToJson());
        yield return call.Wait();
        List<string> ids;
        try
        {
            ids = call.Failure is { } failure ? throw failure : ReadIds(call.Result.Payload);
        }
        catch (Exception e)
        {
            GameLog.Error(e.ToString());
            OnlineFatalError.Invoke(e);
            yield break;
        }

        Matches.Clear();
        Matches.AddRange(ids);
        MatchesAskedAt = asked;
        OnMatchesLoaded.Invoke(Matches);
    }

    private static List<string> ReadIds(string? payload)
    {
        var ids = new List<string>();
        if (string.IsNullOrEmpty(payload))
        {
            return ids;
        }

        using var document = JsonDocument.Parse(payload);
        foreach (var element in document.RootElement.EnumerateArray())
        {
            if (element.ValueKind == JsonValueKind.String)
            {
                ids.Add(element.GetString()!);
            }
        }

        return ids;
    }

    /// <summary>A match's summary; the callback runs once, with nothing when there is none or the call failed.</summary>
    public void LoadGameSaveFromServer(string matchId, Action<GameSave?> callback) =>
        CoroutineTracker.Start_Coroutine(host, Loading("rpcGetMatchStatus", matchId, static text => SavedForm.Read<GameSave>(text), callback));

    public void LoadGameStateFromServer(string matchId, Action<GameState?> callback) =>
        CoroutineTracker.Start_Coroutine(host, Loading("rpcGetMatchGameState", matchId, ServerState, callback));

    // A match's whole state as the server sends it, read as a stored match is and audited alike.
    private static GameState? ServerState(string text) => Audited(GameStateRecovery.CheckVersion(SavedForm.Read<GameState>(text), text));

    /// <summary>The state as read when its content passes the audit of a stored match; a reason why not otherwise.</summary>
    /// <exception cref="InvalidDataException">Its cards or counts break the rules.</exception>
    private static GameState? Audited(GameState? state)
    {
        if (state is not null && MatchAudit.CheckContent(state) is { Count: > 0 } faults)
        {
            throw new InvalidDataException("The match from the server breaks the rules: " + string.Join("; ", faults.Take(3)));
        }

        return state;
    }

    public void RefreshMatchFromServer(string matchId, Action<GameSave, int>? callback, int index, bool save) =>
        LoadGameSaveFromServer(matchId, summary =>
        {
            if (summary is not null)
            {
                callback?.Invoke(summary, index);
            }
        });

    private IEnumerator Loading<T>(string rpc, string matchId, Func<string, T?> read, Action<T?> callback)
        where T : class
    {
        var call = accounts.Rpc(rpc, matchId);
        yield return call.Wait();
        var value = Reply(call, read, out var failure);
        if (failure is not null)
        {
            GameLog.Error(failure.ToString());
            OnlineFatalError.Invoke(failure);
        }

        callback(value);
    }

    // A call's reply read: none for an empty reply; a failure of the call or of the reading is handed back instead.
    private static T? Reply<T>(ServerTask<IApiRpc> call, Func<string, T?> read, out Exception? failure)
        where T : class
    {
        failure = null;
        try
        {
            if (call.Failure is { } failed)
            {
                throw failed;
            }

            return call.Result.Payload is { Length: > 0 } text ? read(text) : null;
        }
        catch (Exception e)
        {
            failure = e;
            return null;
        }
    }

    /// <summary>The host's start of a custom game: the set-up's state goes to every seat with code 1.</summary>
    public void StartCustomGame() => CoroutineTracker.Start_Coroutine(host, SubmitTurnAsync(NakamaGod.OperationCode.CreateNewGame, CurrentGame));

    /// <summary>The host gives up the custom game in set-up: the server cancels it, and the socket is let go.</summary>
    public void CancelCustomMatch()
    {
        // A set-up whose game the server never made, or one cancelled already, has nothing to cancel there.
        if (CurrentGame.P_MatchId.Length > 0)
        {
            ForfeitMatch(CurrentGame.P_MatchId, null);
        }

        CurrentGame.P_MatchId = string.Empty;
        CloseSocket();
    }

    /// <summary>
    /// An invitation that came from outside the online list: at the limit of matches it is only told; otherwise the
    /// server is asked to invite the user into its match, and once it has, the list shows it.
    /// </summary>
    public void TryJoinPlatformInvite(GameInvite invite, Action? onSuccess)
    {
        ArgumentNullException.ThrowIfNull(invite);
        if (NakamaGod.I is not { } hub || hub.CheckIsActiveMatchesLimitReached())
        {
            Shell.GameLoader.Instance?.OnUpdatePlatformInvitations([invite]);
            Shell.GameLoader.Instance?.OnActiveMatchesLimitReached();
            return;
        }

        hub.CustomGameSystem.NakamaInviteSystem.Invite(invite.MatchId, userId(), _ =>
        {
            hub.OnAddInvitation(invite);
            onSuccess?.Invoke();
        }, null);
    }

    public void ForfeitMatch(string matchId, Action? success) => CoroutineTracker.Start_Coroutine(host, Leaving("rpcForfeitGame", matchId, success));

    public void RemovePlayerFromMatch(string matchId) => CoroutineTracker.Start_Coroutine(host, Leaving("rpcRemovePlayerFromMatch", matchId, null));

    private IEnumerator Leaving(string rpc, string matchId, Action? success)
    {
        var call = accounts.Rpc(rpc, matchId);
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            OnlineFatalError.Invoke(failure);
            yield break;
        }

        success?.Invoke();
    }
}
