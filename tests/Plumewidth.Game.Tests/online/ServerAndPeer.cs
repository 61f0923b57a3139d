using System.Collections.Concurrent;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Timing;
using Plumewidth.Server;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The game's own server on a free loopback port with a folder of its own and a clock the test moves, the game's
/// rig with its session controller, and a second user ("Rook") signed in with a match socket whose states are kept.
/// </summary>
internal sealed class ServerAndPeer : IAsyncDisposable
{
    private ServerAndPeer(ServerHost server, string folder, ManualTimeProvider clock)
    {
        Server = server;
        Folder = folder;
        Clock = clock;
    }

    public ServerHost Server { get; private set; }

    public string Folder { get; }

    public ManualTimeProvider Clock { get; }

    public OnlineRig Rig { get; private set; } = null!;

    public Client Peer { get; private set; } = null!;

    public ISession PeerSession { get; private set; } = null!;

    public ISocket PeerSocket { get; private set; } = null!;

    public ConcurrentQueue<IMatchState> PeerStates { get; } = new();

    public static async Task<ServerAndPeer> StartAsync()
    {
        CoreServices.Reset();
        Storage.Save.Reset();
        var clock = new ManualTimeProvider(DateTimeOffset.UtcNow);
        var folder = Path.Combine(Path.GetTempPath(), "plumewidth-server-" + Guid.NewGuid().ToString("N"));
        var server = await ServerHost.StartAsync(new ServerOptions { Port = 0, DataFolder = folder, ClockInterval = TimeSpan.FromHours(1) }, clock, _ => { });
        var made = new ServerAndPeer(server, folder, clock);
        made.Rig = new OnlineRig(made.NewClient());
        made.Rig.AddSessionController();
        made.Peer = made.NewClient();
        made.PeerSession = await made.Peer.AuthenticateDeviceAsync("device|peer-" + Guid.NewGuid().ToString("N"), "Rook", true);
        made.PeerSocket = NakamaGod.DefaultSocket(made.Peer);
        made.PeerSocket.ReceivedMatchState += made.PeerStates.Enqueue;
        await made.PeerSocket.ConnectAsync(made.PeerSession, false, 30, "en");
        return made;
    }

    /// <summary>
    /// Signs the rig's user in with an online match list of its own, its entries made as <paramref name="templates"/>
    /// sets, and waits until the hub's first listing after the sign-in is in, before a test lists its own.
    /// </summary>
    public OnlineMatchesList SignInWithList(Action<OnlineMatchesList> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var holder = Rig.Tree.Root.AddChild("Online list");
        var list = holder.AddComponent<OnlineMatchesList>();
        list.ContentParent = holder.AddChild("Content");
        templates(list);
        Rig.Loader!.OnlineMatchesList = list;
        var listed = false;
        Rig.Hub.NakamaMatchSystem.OnMatchesLoaded.Add(_ => listed = true);
        Rig.SignIn();
        Xunit.Assert.True(Rig.Until(() => Rig.Hub.m_nakamaId.Length > 0 && listed, 30));
        return list;
    }

    /// <summary>
    /// The peer makes a live match for two and sends its first state, with the peer to move; the hub's matchmaking
    /// joins it and the rig's table opens it. Returns the match's id.
    /// </summary>
    public async Task<string> MatchWithRigAsync()
    {
        Rig.SignIn();
        Xunit.Assert.True(Rig.Until(() => Rig.Hub.m_nakamaId.Length > 0));
        var query = NakamaMatchSystem.MatchmakingQuery(OnlineFormat.Realtime, false, Rig.Hub.NakamaMatchSystem.KarmaLevel);
        var matchId = (await Peer.RpcAsync(PeerSession, "rpcCreateMatch", query)).Payload;
        await PeerSocket.JoinMatchAsync(matchId);
        var first = GameStateFactory.Online_Matchmaking(PeerSession.UserId, 2, NakamaMatchSystem.MATCH_VERSION);
        first.P_MatchId = matchId;
        first.MatchType = "MATCHMAKING";
        await PeerSocket.SendMatchStateAsync(matchId, (long)NakamaGod.OperationCode.CreateNewGame, SavedForm.Write(first));
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!PeerStates.Any(m => m.OpCode == (long)NakamaGod.OperationCode.CreateNewGame) && DateTime.UtcNow < until)
        {
            await Task.Delay(10);
        }

        Rig.Hub.NakamaMatchSystem.StartMatchmaking(2, OnlineFormat.Realtime);
        Xunit.Assert.True(Rig.Until(() => Rig.Loader!.IsOnlineGameLoaded, 20));
        Xunit.Assert.Equal(matchId, Rig.Hub.NakamaMatchSystem.CurrentGame.P_MatchId);
        return matchId;
    }

    /// <summary>Stops the server, as a server that went away; <see cref="StartAgainAsync"/> brings it back.</summary>
    public async Task StopAsync() => await Server.DisposeAsync();

    /// <summary>Starts the server again on its port and data folder.</summary>
    public async Task StartAgainAsync() =>
        Server = await ServerHost.StartAsync(new ServerOptions { Port = Server.Port, DataFolder = Folder, ClockInterval = TimeSpan.FromHours(1) }, Clock, _ => { });

    /// <summary>A client of the server that gives up a failed call at once rather than retrying it.</summary>
    public Client NewClient() => new("http", "127.0.0.1", Server.Port, OnlineSettings.BundledServerKey) { GlobalRetryConfiguration = new RetryConfiguration(100, 0) };

    public async ValueTask DisposeAsync()
    {
        await PeerSocket.CloseAsync();
        Rig.Dispose();
        await Server.DisposeAsync();
        Storage.Save.Reset();
        CoreServices.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
