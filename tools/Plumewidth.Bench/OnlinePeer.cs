using Nakama;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Bench;

/// <summary>
/// Another player on the game server, through the client library: opens a live match for two to matchmaking,
/// and later leaves it or plays it to its end, so that the pictured user's screens meet those ends.
/// </summary>
internal sealed class OnlinePeer : IDisposable
{
    private readonly Client client;
    private readonly ISession session;
    private readonly ISocket socket;
    private readonly List<string> created = [];
    private readonly Dictionary<string, string> latest = [];

    public OnlinePeer(int port)
    {
        client = new Client("http", "127.0.0.1", port, OnlineSettings.BundledServerKey);
        session = client.AuthenticateDeviceAsync("device|screens-peer-" + Guid.NewGuid().ToString("N"), "Kestrel", true).GetAwaiter().GetResult();
        socket = NakamaGod.DefaultSocket(client);
        socket.ReceivedMatchState += state =>
        {
            lock (created)
            {
                latest[state.MatchId] = System.Text.Encoding.UTF8.GetString(state.State);
            }

            if (state.OpCode == (long)NakamaGod.OperationCode.CreateNewGame)
            {
                lock (created)
                {
                    created.Add(state.MatchId);
                }
            }
        };
        socket.ConnectAsync(session, false, 30, "en").GetAwaiter().GetResult();
    }

    /// <summary>Opens a live match for two, wearing a portrait of its own, and waits until the server has its first state.</summary>
    public string Open()
    {
        var query = NakamaMatchSystem.MatchmakingQuery(OnlineFormat.Realtime, false, NakamaGod.KarmaLevelOf(50));
        var id = client.RpcAsync(session, "rpcCreateMatch", query).GetAwaiter().GetResult().Payload;
        socket.JoinMatchAsync(id).GetAwaiter().GetResult();
        var first = GameStateFactory.Online_Matchmaking(session.UserId, 2, NakamaMatchSystem.MATCH_VERSION);
        first.P_MatchId = id;
        first.MatchType = "MATCHMAKING";
        first.Players[0].P_Username = "Kestrel";
        first.Players[0].P_ProfilePicture = Game.Portraits.Names.First(n => n != "Rivalbot");
        socket.SendMatchStateAsync(id, (long)NakamaGod.OperationCode.CreateNewGame, SavedForm.Write(first)).GetAwaiter().GetResult();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            lock (created)
            {
                if (created.Contains(id))
                {
                    break;
                }
            }

            Thread.Sleep(10);
        }

        return id;
    }

    /// <summary>Leaves the match by forfeiting it.</summary>
    public void Forfeit(string matchId) => client.RpcAsync(session, "rpcForfeitGame", matchId).GetAwaiter().GetResult();

    /// <summary>Sends the newest state of the match it was told, one step on and over.</summary>
    public void Finish(string matchId)
    {
        string text;
        lock (created)
        {
            text = latest[matchId];
        }

        var last = SavedForm.Read<GameState>(text);
        last.P_ProgressNumber += 1;
        last.P_IsFinished = true;
        socket.SendMatchStateAsync(matchId, (long)NakamaGod.OperationCode.TurnProgress, SavedForm.Write(last)).GetAwaiter().GetResult();
        Thread.Sleep(300);
    }

    public void Dispose() => socket.CloseAsync().GetAwaiter().GetResult();
}
