using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The game server turns down a move the player sent: the player is told, the wait for the move ends, and the
/// table goes back to the match as the server holds it, from which the match plays on.
/// </summary>
[Collection("Real time")]
public sealed class OnlineRefusalTests : IAsyncLifetime
{
    private ServerAndPeer online = null!;

    private OnlineRig rig => online.Rig;

    public async Task InitializeAsync() => online = await ServerAndPeer.StartAsync();

    public async Task DisposeAsync() => await online.DisposeAsync();

    [Fact]
    public async Task A_move_the_server_turns_down_is_told_and_the_table_goes_back_to_the_servers_match()
    {
        var told = new List<(string Title, string Code, string Message)>();
        rig.Loader!.OnlineFatalError.AddListener((title, code, message) => told.Add((title, code, message)));
        var matchId = await online.MatchWithRigAsync();
        var before = told.Count;
        var matches = rig.Hub.NakamaMatchSystem;
        var held = matches.CurrentGame.P_MovesCounter;

        // The same player, on another device, takes the turn on further than this table knows: the server holds
        // that progress, and this table does not take its own player's progress back from the server.
        var device = new DrmFreeAccountSubsystem(rig.Folder, rig.Hub).DeviceId();
        var other = online.NewClient();
        var session = await other.AuthenticateDeviceAsync("device|" + device, null, false);
        Assert.Equal(rig.Hub.m_nakamaId, session.UserId);
        var otherSocket = NakamaGod.DefaultSocket(other);
        await otherSocket.ConnectAsync(session, false, 30, "en");
        await otherSocket.JoinMatchAsync(matchId);
        var further = SavedForm.Read<GameState>(SavedForm.Write(matches.CurrentGame));
        further.P_ProgressNumber += 3;
        await otherSocket.SendMatchStateAsync(matchId, (long)TurnProgress, SavedForm.Write(further));
        var until = DateTime.UtcNow.AddSeconds(10);
        while ((await StoredAsync(matchId)).P_ProgressNumber != further.P_ProgressNumber && DateTime.UtcNow < until)
        {
            rig.Frames(1);
        }

        rig.Frames(5);
        await otherSocket.CloseAsync();

        // This table's move, made from what it holds, is then older than the server's match and is turned down.
        var mine = matches.CurrentGame;
        mine.P_MovesCounter += 1;
        mine.P_CurrentPlayerID = online.PeerSession.UserId;
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(mine, null, null));
        Assert.True(rig.Until(() => told.Count > before, 20), "the player was never told that the move was turned down");

        // Told once, as a failure of the match socket; the wait for the move's echo is over.
        var (title, code, message) = Assert.Single(told.Skip(before));
        Assert.Equal((Plumewidth.Shell.OnlineErrorKind.OnlineTitleTerm, "64"), (title, code));
        Assert.Equal("UI/Online/MoveRefused", message);
        Assert.True(rig.Until(() => !rig.Hub.SubmittingTurn && !rig.Loader.WaitWhileLoading!.IsVisible, 10));

        // The table is the server's match again, the other device's progress and all.
        Assert.True(rig.Until(() => rig.Loader.Driver?.GameState.P_MovesCounter == held, 10), "the table kept the move the server turned down");
        Assert.Equal(further.P_ProgressNumber, rig.Loader.Driver!.GameState.P_ProgressNumber);
        Assert.Equal(held, matches.CurrentGame.P_MovesCounter);
        Assert.False(matches.IsMoveAwaitingServer(matchId));

        // From there the match plays on: the peer moves, then this seat's move in its turn is taken.
        var peerMove = SavedForm.Read<GameState>(SavedForm.Write(matches.CurrentGame));
        peerMove.P_MovesCounter += 1;
        peerMove.P_CurrentPlayerID = rig.Hub.m_nakamaId;
        await online.PeerSocket.SendMatchStateAsync(matchId, (long)PlayerInput, SavedForm.Write(peerMove));
        Assert.True(rig.Until(() => matches.CurrentGame.P_MovesCounter == peerMove.P_MovesCounter, 20));
        var next = matches.CurrentGame;
        next.P_MovesCounter += 1;
        next.P_CurrentPlayerID = online.PeerSession.UserId;
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(next, null, null));
        Assert.True(rig.Until(() => !rig.Hub.SubmittingTurn, 20), "the move in turn was never echoed");
        Assert.Equal(peerMove.P_MovesCounter + 1, (await StoredAsync(matchId)).P_MovesCounter);
        Assert.Single(told.Skip(before));
    }

    private async Task<GameState> StoredAsync(string matchId) =>
        SavedForm.Read<GameState>((await online.Peer.RpcAsync(online.PeerSession, "rpcGetMatchGameState", matchId)).Payload);
}
