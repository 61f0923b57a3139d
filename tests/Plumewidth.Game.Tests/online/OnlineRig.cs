using System.Text;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// A hub in a scene tree on a manual clock, over a client and sockets that answer from the test: remote
/// procedures by id, and match messages delivered as the server would, on another thread.
/// </summary>
public sealed class OnlineRig : IDisposable
{
    public const string Me = "user-me";

    private readonly ManualTimeProvider time = new();
    private readonly List<Action<IMatchState>> matchStateHandlers = [];
    private readonly List<Action<string>> closedHandlers = [];
    private readonly List<Action<Exception>> errorHandlers = [];

    /// <param name="real">A client of a real server; the hub then makes real sockets too.</param>
    public OnlineRig(IClient? real = null)
    {
        string? folder = null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "plumewidth-online-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Tree = new SceneTree(new GameClock(time)) { ThrowOnFault = true };
        Client = Fake.Of<IClient>((name, args) => name switch
        {
            "AuthenticateDeviceAsync" => Authenticate((string)args[0]!, (string?)args[1]),
            "RpcAsync" => Rpc((string)args[1]!, args[2] as string),
            "GetAccountAsync" => Task.FromResult(Fake.Of<IApiAccount>((n, _) => n == "get_User" ? Fake.Of<IApiUser>((u, _) => u == "get_Metadata" ? AccountMetadata : null) : null)),
            "UpdateAccountAsync" => UpdateAccount((string)args[1]!),
            _ => null,
        });
        Client = real ?? Client;
        NakamaGod.ClientFactory = _ => Client;
        NakamaGod.AccountSubsystemFactory = hub => new DrmFreeAccountSubsystem(Folder, hub);
        Hub = Tree.Root.AddChild(NakamaGod.SceneName).AddComponent(real is null ? new NakamaGod(_ => MakeSocket()) : new NakamaGod());
    }

    public SceneTree Tree { get; }

    /// <summary>The session controller, once <see cref="AddSessionController"/> made it.</summary>
    public Plumewidth.Shell.GameLoader? Loader { get; private set; }

    public string Folder { get; }

    public IClient Client { get; }

    public NakamaGod Hub { get; }

    /// <summary>Answers by procedure id: the payload sent to the reply payload; a throw fails the call.</summary>
    public Dictionary<string, Func<string?, string>> Procedures { get; } = new()
    {
        ["rpcGetOnlineConfig"] = _ => "{\"VersionAllowed\":true,\"OngoinMaintanance\":false,\"WelcomeMessage\":\"hi\"}",
        ["rpcFindPlayerMatches"] = _ => "[]",
        ["rpcGetUserKarma"] = _ => "50",
    };

    /// <summary>Procedures called, with their payloads, in order.</summary>
    public List<(string Id, string? Payload)> Calls { get; } = [];

    /// <summary>Match messages sent: match id, code, text.</summary>
    public List<(string MatchId, long Code, string Text)> Sent { get; } = [];

    public List<string> DeviceIds { get; } = [];

    public string AccountMetadata { get; set; } = "{}";

    /// <summary>When set, a socket's connect throws it.</summary>
    public Exception? ConnectFailure { get; set; }

    /// <summary>When set, the socket's join throws it.</summary>
    public Exception? JoinFailure { get; set; }

    /// <summary>When set, the account update throws it.</summary>
    public Exception? UpdateFailure { get; set; }

    public int SocketsMade { get; private set; }

    public bool Created { get; set; } = true;

    public string ServerName { get; set; } = "Wren";

    public void Dispose()
    {
        Tree.Root.Destroy();
        NakamaGod.ClientFactory = static endpoint => endpoint.ToClient();
        NakamaGod.AccountSubsystemFactory = static hub => new DrmFreeAccountSubsystem(Storage.DataFolder.Resolve(Environment.GetEnvironmentVariable), hub);
        OnlineSettings.Reset();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Signs in and runs frames until the sign-in is through.</summary>
    public void SignIn()
    {
        Hub.Init();
        Frames(10);
    }

    /// <summary>
    /// Boots the settings and a session controller over a screenless view beside the hub, with the online waits
    /// and questions; call before <see cref="SignIn"/>.
    /// </summary>
    /// <param name="view">The table the matches are laid on; none by default.</param>
    public Plumewidth.Shell.GameLoader AddSessionController(IGameStateView? view = null)
    {
        var texts = new Plumewidth.Runtime.Localisation.TextLibrary([Plumewidth.Runtime.Localisation.TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        var platform = Tree.Root.AddChild("Platform").AddComponent(new Host());
        var loader = new Plumewidth.Shell.GameLoader(view ?? new ScreenlessGameStateView(), Plumewidth.Shell.LocalMatch.AllSeats) { IntroAnimationDuration = 1 };
        Tree.Root.AddChild("Init").AddComponent(new Plumewidth.Storage.SaveInitializer(Folder, texts, Plumewidth.Storage.SystemLanguage.English, platform, () =>
            Tree.Root.AddChild("Main").AddComponent(loader)));
        loader.OnOnlineMatchTimedOutPlayOfflineQuestion = InGamePopupsLayout.BuildQuestion(Tree.Root, "Offline", null, "q", "y", "n");
        loader.OnlinePlayerLeftGame = InGamePopupsLayout.BuildPlayerLeft(Tree.Root);
        loader.TimesUpYourFaultLoseKarma = InGamePopupsLayout.BuildNotice<OnlineTimesUpLoseKarma_Popup>(Tree.Root, "TimesUp", "t");
        loader.WaitWhileLoading = InGamePopupsLayout.BuildWait<WaitPopup>(Tree.Root, "Submitting", "w");
        Seconds(1);
        Loader = loader;
        return loader;
    }

    /// <summary>Runs frames, letting real time pass for a real server, until the condition holds; false when it never did.</summary>
    public bool Until(Func<bool> condition, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(5);
            Frames(1);
        }

        return true;
    }

    /// <summary>Opens a match socket on the match, as opening a match does, and clears what was sent so far.</summary>
    public void Join(string matchId)
    {
        CoroutineTracker.Start_Coroutine(Hub, Hub.NakamaMatchSystem.CreateSocketAndJoinMatch(matchId, clearGame: true, onRetry: null, new bool[1]));
        Frames(2);
        Sent.Clear();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            time.Advance(0.05);
            Tree.Update();
            Tree.EndFrame();
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / 0.05));

    /// <summary>A match message as the server sends it: on a thread of its own, then the frames that take it in.</summary>
    public void Deliver(NakamaGod.OperationCode code, string text, string? sender)
    {
        var message = Fake.Of<IMatchState>((n, _) => n switch
        {
            "get_OpCode" => (long)code,
            "get_State" => Encoding.UTF8.GetBytes(text),
            "get_UserPresence" => sender is null ? null : Fake.Of<IUserPresence>((p, _) => p == "get_UserId" ? sender : null),
            "get_MatchId" => "m1",
            _ => null,
        });
        var handlers = matchStateHandlers.ToArray();
        Task.Run(() => Array.ForEach(handlers, h => h(message))).Wait();
        Frames(2);
    }

    /// <summary>Every socket still listening is closed from the server's side, on a thread of its own.</summary>
    public void DropSockets()
    {
        var handlers = closedHandlers.ToArray();
        Task.Run(() => Array.ForEach(handlers, h => h(string.Empty))).Wait();
        Frames(3);
    }

    /// <summary>Every socket still listening raises the error, on a thread of its own.</summary>
    public void FailSockets(Exception error)
    {
        var handlers = errorHandlers.ToArray();
        Task.Run(() => Array.ForEach(handlers, h => h(error))).Wait();
        Frames(3);
    }

    private Task<ISession> Authenticate(string id, string? name)
    {
        DeviceIds.Add(id);
        var vars = new Dictionary<string, string>();
        var session = Fake.Of<ISession>((n, _) => n switch
        {
            "get_UserId" => Me,
            "get_Username" => ServerName,
            "get_Created" => Created,
            "get_Vars" => vars,
            _ => null,
        });
        return Task.FromResult(session);
    }

    private Task<IApiRpc> Rpc(string id, string? payload)
    {
        Calls.Add((id, payload));
        if (!Procedures.TryGetValue(id, out var answer))
        {
            return Task.FromException<IApiRpc>(new ApiResponseExceptionStandIn("no procedure " + id));
        }

        // Answered at once: the frames of a test take no time, so a reply on another thread could come after them.
        try
        {
            var reply = answer(payload);
            return Task.FromResult(Fake.Of<IApiRpc>((n, _) => n == "get_Payload" ? reply : null));
        }
        catch (InvalidOperationException e)
        {
            return Task.FromException<IApiRpc>(e);
        }
    }

    private Task UpdateAccount(string name) => UpdateFailure is { } failure ? Task.FromException(failure) : Task.CompletedTask;

    private ISocket MakeSocket()
    {
        SocketsMade++;
        var connected = false;
        return Fake.Of<ISocket>((name, args) =>
        {
            switch (name)
            {
                case "add_ReceivedMatchState":
                    matchStateHandlers.Add((Action<IMatchState>)args[0]!);
                    return null;
                case "add_Closed":
                    closedHandlers.Add((Action<string>)args[0]!);
                    return null;
                case "remove_Closed":
                    closedHandlers.Remove((Action<string>)args[0]!);
                    return null;
                case "remove_ReceivedMatchState":
                    matchStateHandlers.Remove((Action<IMatchState>)args[0]!);
                    return null;
                case "add_ReceivedError":
                    errorHandlers.Add((Action<Exception>)args[0]!);
                    return null;
                case "remove_ReceivedError":
                    errorHandlers.Remove((Action<Exception>)args[0]!);
                    return null;
                case "ConnectAsync" when ConnectFailure is { } refused:
                    return Task.FromException(refused);
                case "ConnectAsync":
                    connected = true;
                    return Task.CompletedTask;
                case "get_IsConnected":
                    return connected;
                case "CloseAsync":
                    connected = false;
                    return Task.CompletedTask;
                case "JoinMatchAsync":
                    return JoinFailure is { } failure ? Task.FromException<IMatch>(failure) : Task.FromResult<IMatch>(null!);
                case "SendMatchStateAsync" when args[2] is string text:
                    Sent.Add(((string)args[0]!, (long)args[1]!, text));
                    return Task.CompletedTask;
                default:
                    return null;
            }
        });
    }

    private sealed class Host : Component;

    /// <summary>A failed call as the test server makes one.</summary>
    public sealed class ApiResponseExceptionStandIn(string message) : Exception(message);
}
