using System.Collections;
using System.Globalization;
using System.Text.Json;
using Nakama;
using Nakama.TinyJson;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;

namespace Plumewidth.Online;

/// <summary>
/// Signs the user in to the game server and keeps the result: the session every request uses, the account, the
/// name and karma, and the session socket through which the server tells of changed matches and invitations.
/// </summary>
public sealed class NakamaAccountSystem
{
    private readonly IRoutineHost host;
    private readonly MainThreadQueue mainThread;
    private readonly Func<IClient, ISocket> makeSocket;
    private BaseAccountSubsystem? accountSubsystem;
    private IClient? m_nakamaClient;
    private string m_loggedInNakamaId = string.Empty;

    /// <param name="host">Where this system's routines run.</param>
    /// <param name="mainThread">Where socket events are queued for the frame loop.</param>
    /// <param name="makeSocket">Makes a realtime socket from the client.</param>
    public NakamaAccountSystem(IRoutineHost host, MainThreadQueue mainThread, Func<IClient, ISocket> makeSocket)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(makeSocket);
        this.host = host;
        this.mainThread = mainThread;
        this.makeSocket = makeSocket;
    }

    public IApiAccount? CurrentUser { get; private set; }

    public GenericEvent<int, string> FailureLoggingIn { get; } = new();

    public GenericEvent<int> KarmaUpdated { get; } = new();

    public GenericEvent OngoingMaintenance { get; } = new();

    public GenericEvent<Exception> OnlineFatalError { get; } = new();

    public GenericEvent<string> PlayerLoggedIn { get; } = new();

    public GenericEvent UpdateRequired { get; } = new();

    /// <summary>Raised for each notification of a changed match (its id) and each invitation.</summary>
    public GenericEvent<string> MatchNotified { get; } = new();

    public GenericEvent<GameInvite> InviteNotified { get; } = new();

    /// <summary>The user's name as the server knows it; empty while the user still has to choose one.</summary>
    public string Username { get; set; } = string.Empty;

    public ISession? CurrentSession { get; private set; }

    public ISocket? CurrentSessionSocket { get; private set; }

    public int Karma { get; private set; }

    public string SteamId => CurrentUser?.User is { } user ? SteamIdOf(user) : string.Empty;

    public BaseAccountSubsystem? AccountSubsystem => accountSubsystem;

    /// <summary>The application's version text as the server is told it: its third part, or "0" with fewer than three.</summary>
    public static string PlatformVersion(string applicationVersion)
    {
        ArgumentNullException.ThrowIfNull(applicationVersion);
        var parts = applicationVersion.Split('.');
        return parts.Length >= 3 ? parts[2] : "0";
    }

    /// <summary>Starts a new sign-in with the saved credentials.</summary>
    public void Initialize(IClient client, PlayerCredentials credentials, BaseAccountSubsystem subsystem)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(credentials);
        ArgumentNullException.ThrowIfNull(subsystem);
        m_nakamaClient = client;
        accountSubsystem = subsystem;
        subsystem.Accounts = this;
        subsystem.Authenticate(client, credentials, session => LoggedIn(session, credentials));
    }

    /// <summary>The second half of the sign-in, once the platform has a session.</summary>
    public void LoggedIn(ISession session, PlayerCredentials credentials)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(credentials);
        CoroutineTracker.Start_Coroutine(host, LoggingIn(session, credentials));
    }

    private IEnumerator LoggingIn(ISession session, PlayerCredentials credentials)
    {
        m_loggedInNakamaId = session.UserId;
        GameLog.Info("Logged in as player " + session.Username);
        Username = session.Created && session.Vars.ContainsKey("suggestEmpty") ? string.Empty : session.Username;
        var payload = new Dictionary<string, string>
        {
            ["PlatformName"] = accountSubsystem?.GetPlatformName() ?? string.Empty,
            ["PlatformVersion"] = PlatformVersion(QuillhavenEssentials.InGameTools.QHVersion.ApplicationVersion),
        }.ToJson();
        GameLog.Info(payload);
        var config = new ServerTask<IApiRpc>(() => m_nakamaClient!.RpcAsync(session, "rpcGetOnlineConfig", payload));
        yield return config.Wait();
        if (config.Failure is { } failed)
        {
            SignInFailed(failed);
            yield break;
        }

        var account = default(ServerTask<IApiAccount>);
        try
        {
            var reply = (config.Result.Payload ?? string.Empty).FromJson<GameConfig>() ?? new GameConfig();
            if (reply.OngoinMaintanance)
            {
                FailureLoggingIn.Invoke(8, "Ongoing Maintenance");
                OngoingMaintenance.Invoke();
                yield break;
            }

            if (!reply.VersionAllowed)
            {
                FailureLoggingIn.Invoke(8, "Match Version does not match up");
                UpdateRequired.Invoke();
                yield break;
            }

            GameLog.Info("<color=cyan><b>" + reply.WelcomeMessage + "</b></color>");
            account = new ServerTask<IApiAccount>(() => m_nakamaClient!.GetAccountAsync(session));
        }
        catch (Exception e)
        {
            SignInFailed(e);
            yield break;
        }

        yield return account.Wait();
        if (account.Failure is { } unread)
        {
            SignInFailed(unread);
            yield break;
        }

        try
        {
            CurrentUser = account.Result;
            if (CurrentUser.User?.Metadata is { Length: > 0 } metadata && credentials.FromNakamaMeta(metadata) is { } values
                && values.TryGetValue("Karma", out var karma))
            {
                UpdateKarma(int.Parse(karma, NumberStyles.Integer, CultureInfo.InvariantCulture));
            }

            Save.I?.SetUsername(Username);
            credentials.Username = Username;
            CurrentSession = session;
            PlayerLoggedIn.Invoke(m_loggedInNakamaId);
        }
        catch (Exception e)
        {
            SignInFailed(e);
        }
    }

    private void SignInFailed(Exception e)
    {
        FailureLoggingIn.Invoke(8, e.ToString());
        OnlineFatalError.Invoke(e);
    }

    /// <summary>Opens the session socket, through which changed matches and invitations are told.</summary>
    public void OpenSessionSocket() => CoroutineTracker.Start_Coroutine(host, OpeningSessionSocket());

    private IEnumerator OpeningSessionSocket()
    {
        if (m_nakamaClient is not { } client || CurrentSession is not { } session)
        {
            yield break;
        }

        var socket = makeSocket(client);
        CurrentSessionSocket = socket;
        socket.ReceivedError += OnSocketError;
        socket.ReceivedNotification += OnSocketNotification;
        socket.Closed += OnSocketClosed;
        socket.Connected += OnSocketConnected;
        var connect = new ServerTask(() => socket.ConnectAsync(session, appearOnline: false, connectTimeout: 30, langTag: "en"));
        yield return connect.Wait();
        if (connect.Failure is { } failure)
        {
            FailureLoggingIn.Invoke(8, failure.ToString());
            OnlineFatalError.Invoke(failure);
            GameLog.Error("[NAKAMA] " + failure);
        }
    }

    public void CloseSessionSocket() => CoroutineTracker.Start_Coroutine(host, ClosingSessionSocket());

    private IEnumerator ClosingSessionSocket()
    {
        if (CurrentSessionSocket is not { } socket)
        {
            yield break;
        }

        GameLog.Info("[NAKAMA] Closing session socket");
        socket.ReceivedError -= OnSocketError;
        socket.Closed -= OnSocketClosed;
        socket.ReceivedNotification -= OnSocketNotification;
        if (socket.IsConnected)
        {
            var close = new ServerTask(socket.CloseAsync);
            yield return close.Wait();
        }
    }

    // The socket's events arrive on its receive thread: each is queued for the frame loop at once.
    private void OnSocketError(Exception e) => mainThread.Post(() => OnlineFatalError.Invoke(e));

    private void OnSocketNotification(IApiNotification notification) => mainThread.Post(() => OnNotification(notification.Code, notification.Content));

    private void OnSocketClosed(string reason) => mainThread.Post(() =>
    {
        GameLog.Warning("[NAKAMA] Session socket unintentionally closed");
        CloseSessionSocket();
        OpenSessionSocket();
    });

    private void OnSocketConnected() => mainThread.Post(static () => GameLog.Info("[NAKAMA] Session socket connected"));

    /// <summary>A server notification by its code: 101 a changed match, 102 an invitation; others are ignored.</summary>
    public void OnNotification(int code, string? content)
    {
        switch (code)
        {
            case 101:
                if (ReadMatchId(content) is { Length: > 0 } matchId)
                {
                    MatchNotified.Invoke(matchId);
                }

                break;
            case 102:
                if (GameInvite.FromServerJson(content) is { } invite)
                {
                    InviteNotified.Invoke(invite);
                }

                break;
        }
    }

    private static string? ReadMatchId(string? content)
    {
        if (string.IsNullOrEmpty(content))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(content);
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("matchId", out var id)
                && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void LogOut() => CloseSessionSocket();

    public void RefreshKarma() => CoroutineTracker.Start_Coroutine(host, RefreshingKarma());

    private IEnumerator RefreshingKarma()
    {
        var call = Rpc("rpcGetUserKarma", Identity());
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            SignInFailed(failure);
            yield break;
        }

        if (int.TryParse(call.Result.Payload, NumberStyles.Integer, CultureInfo.InvariantCulture, out var karma))
        {
            UpdateKarma(karma);
        }
    }

    public void UpdateKarma(int karma)
    {
        Karma = karma;
        KarmaUpdated.Invoke(karma);
    }

    /// <summary>
    /// Renames the user on the server. The new name shows at once; when the server refuses it, the old name comes
    /// back, here and in the saved credentials, and the failure is raised as an online error.
    /// </summary>
    public void SetUsername(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        CoroutineTracker.Start_Coroutine(host, SettingUsername(name));
    }

    private IEnumerator SettingUsername(string name)
    {
        var before = Username;
        Username = name;
        var call = new ServerTask(() => m_nakamaClient!.UpdateAccountAsync(CurrentSession!, name));
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            GameLog.Info(failure.Message);
            Username = before;
            Save.I?.SetUsername(before);
            OnlineFatalError.Invoke(failure);
        }
    }

    /// <summary>
    /// Runs <paramref name="success"/> when no user has the name and <paramref name="error"/> when one has; a lookup
    /// that failed runs <paramref name="error"/> too, since a name not known to be free must not be offered as free.
    /// </summary>
    public void CheckUsernameAvailable(string name, Action<string> success, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(error);
        GetNakamaUserId(name, _ => error(name), () => success(name), () => error(name));
    }

    /// <summary>Looks a user up by name: the id to <paramref name="success"/>, or <paramref name="error"/> when none has it or the call failed.</summary>
    public void GetNakamaUserId(string name, Action<string> success, Action error) => GetNakamaUserId(name, success, error, error);

    private void GetNakamaUserId(string name, Action<string> found, Action notFound, Action failed)
    {
        ArgumentNullException.ThrowIfNull(name);
        CoroutineTracker.Start_Coroutine(host, GettingUserId(name, found, notFound, failed));
    }

    private IEnumerator GettingUserId(string name, Action<string> found, Action notFound, Action failed)
    {
        var call = Rpc("rpcGetUserIdCaseInsensitive", name);
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            failed();
            OnlineFatalError.Invoke(failure);
            yield break;
        }

        if (call.Result.Payload is { Length: > 0 } id)
        {
            found(id);
        }
        else
        {
            notFound();
        }
    }

    public void SetDefaultPortrait(string portrait) => ChangeProfile(c => c.DefaultPortraitName = portrait, "rpcChangePortrait", portrait);

    public void SetDefaultBackground(string background) => ChangeProfile(c => c.DefaultBackgroundName = background, "rpcChangeBackground", background);

    public void SetDefaultColor(int colour) =>
        ChangeProfile(c => c.DefaultColorName = (PlayerColorName)colour, "rpcChangeColor", colour.ToString(CultureInfo.InvariantCulture));

    private void ChangeProfile(Action<PlayerCredentials> store, string rpc, string payload)
    {
        if (Save.I is { } save)
        {
            store(save.PlayerCredentials);
        }

        CoroutineTracker.Start_Coroutine(host, Calling(rpc, payload));
    }

    private IEnumerator Calling(string rpc, string payload)
    {
        var call = Rpc(rpc, payload);
        yield return call.Wait();
        if (call.Failure is { } failure)
        {
            OnlineFatalError.Invoke(failure);
            GameLog.Error(failure.Message);
        }
    }

    /// <summary>A remote procedure with the current session and a payload text.</summary>
    public ServerTask<IApiRpc> Rpc(string id, string payload) =>
        new(() => m_nakamaClient is { } client && CurrentSession is { } session
            ? client.RpcAsync(session, id, payload)
            : throw new InvalidOperationException("Not signed in to the game server."));

    /// <summary>A remote procedure without a payload.</summary>
    public ServerTask<IApiRpc> Rpc(string id) =>
        new(() => m_nakamaClient is { } client && CurrentSession is { } session
            ? client.RpcAsync(session, id)
            : throw new InvalidOperationException("Not signed in to the game server."));

    private string Identity() => NakamaGod.I?.m_nakamaId is { Length: > 0 } id ? id : m_loggedInNakamaId;

    private static string SteamIdOf(IApiUser user) => user.SteamId ?? string.Empty;
}
