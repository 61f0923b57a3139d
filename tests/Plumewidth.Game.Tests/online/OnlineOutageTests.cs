using System.Collections.Concurrent;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The game server goes away in the middle of a match for longer than the game's first tries to reach it again,
/// and the player moves meanwhile: the game keeps trying until the server is back, reads the match from it, and
/// the move reaches the other player, so that both tables agree.
/// </summary>
[Collection("Real time")]
public sealed class OnlineOutageTests : IAsyncLifetime
{
    private ServerAndPeer online = null!;
    private string matchId = string.Empty;

    private OnlineRig rig => online.Rig;

    public async Task InitializeAsync() => online = await ServerAndPeer.StartAsync();

    public async Task DisposeAsync() => await online.DisposeAsync();

    [Fact]
    public async Task A_move_made_while_the_server_is_down_reaches_the_other_player_once_it_is_back()
    {
        var told = new List<string>();
        rig.Loader!.OnlineFatalError.AddListener((title, code, message) => told.Add($"{title} {code}: {message}"));
        rig.Loader.Reconnecting = InGamePopupsLayout.BuildReconnecting(rig.Tree.Root);
        matchId = await online.MatchWithRigAsync();

        // What the sign-in of this rig reports is not this test's business: only what the outage brings is.
        var before = told.Count;
        var matches = rig.Hub.NakamaMatchSystem;

        // The peer moves; the turn is the user's.
        var peerMove = SavedForm.Read<GameState>(SavedForm.Write(matches.CurrentGame));
        peerMove.P_MovesCounter += 1;
        peerMove.P_CurrentPlayerID = rig.Hub.m_nakamaId;
        await online.PeerSocket.SendMatchStateAsync(matchId, (long)PlayerInput, SavedForm.Write(peerMove));
        Assert.True(rig.Until(() => matches.CurrentGame.P_MovesCounter == peerMove.P_MovesCounter, 20));

        // The server goes away; the user moves while it is away.
        await online.StopAsync();
        Assert.True(rig.Until(() => matches.IsReconnecting, 20));
        var mine = matches.CurrentGame;
        mine.P_MovesCounter += 1;
        mine.P_CurrentPlayerID = online.PeerSession.UserId;

        // The move's count as it was made: the table's own state is the same object and may be updated later.
        var moved = mine.P_MovesCounter;
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(mine, null, null));
        var tries = 0;
        matches.Reconnecting.Add((n, _) => tries = Math.Max(tries, n));

        // Long enough for several tries with a growing wait between them.
        Assert.True(rig.Until(() => tries >= 5, 30), "tries: " + tries);
        Assert.True(rig.Loader.Reconnecting.IsVisible);
        Assert.True(rig.Loader.Reconnecting.MoveNote!.Node.Active);

        // The server is back: the peer comes back too, and the move made meanwhile reaches it.
        await online.StartAgainAsync();
        var states = new ConcurrentQueue<IMatchState>();
        var socket = NakamaGod.DefaultSocket(online.Peer);
        socket.ReceivedMatchState += states.Enqueue;
        await socket.ConnectAsync(online.PeerSession, false, 30, "en");
        await socket.JoinMatchAsync(matchId);
        Assert.True(rig.Until(() => !matches.IsReconnecting && matches.CurrentSocket is { IsConnected: true }, 60), "the game never reconnected");
        Assert.True(rig.Until(() => !rig.Hub.SubmittingTurn, 20), "the move made while the server was away was never echoed");
        await socket.SendMatchStateAsync(matchId, (long)Status, "_");

        // The peer's socket tells on the test's own context, so the wait lets it in between frames. The server's
        // answer to the peer's ask comes after every state it took before it, so it is what the wait is for: a relay
        // of the move may come before it or not at all, as the peer may have joined after the move went.
        var heard = DateTime.UtcNow.AddSeconds(20);
        while (!states.Any(s => s.OpCode == (long)Status) && DateTime.UtcNow < heard)
        {
            rig.Frames(1);
            await Task.Delay(5);
        }

        var heardText = string.Join(", ", states.Select(s => $"{s.OpCode}:{Read(s).P_MovesCounter}"));
        var answer = states.FirstOrDefault(s => s.OpCode == (long)Status);
        Assert.True(answer is not null, "the server never answered the peer's ask; heard: " + heardText);
        var relayed = Read(answer!);
        Assert.True(relayed.P_MovesCounter == moved, $"the peer was told move {relayed.P_MovesCounter}, not {moved}; heard: {heardText}");
        Assert.Equal(online.PeerSession.UserId, relayed.P_CurrentPlayerID);

        // Every relay of a move the peer heard is the move made while the server was away, none an older state.
        Assert.All(states.Where(s => s.OpCode == (long)PlayerInput), s => Assert.Equal(moved, Read(s).P_MovesCounter));

        // The game's table holds what the server holds, the reconnection is no longer shown, and nothing was told as an error.
        var held = SavedForm.Read<GameState>((await online.Peer.RpcAsync(online.PeerSession, "rpcGetMatchGameState", matchId)).Payload);
        Assert.Equal(moved, held.P_MovesCounter);
        Assert.Equal(held.P_MovesCounter, matches.CurrentGame.P_MovesCounter);
        Assert.Equal(held.P_CurrentPlayerID, matches.CurrentGame.P_CurrentPlayerID);
        Assert.False(rig.Loader.Reconnecting.IsVisible);
        Assert.Empty(told.Skip(before));
        await socket.CloseAsync();
    }

    private static GameState Read(IMatchState state) => SavedForm.Read<GameState>(System.Text.Encoding.UTF8.GetString(state.State));
}
