using System.Collections.Concurrent;
using System.Text;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Timing;
using Plumewidth.Server;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The game's hub against the game's own server, over loopback, through the real client library: matched with a
/// peer, a state larger than the library's usual read limit, and the ends by the server's clock and by a forfeit,
/// after which the user may go on offline.
/// </summary>
[Collection("Real time")]
public sealed class OnlineServerTests : IAsyncLifetime
{
    private ServerAndPeer online = null!;

    private ServerHost server => online.Server;

    private ManualTimeProvider serverClock => online.Clock;

    private OnlineRig rig => online.Rig;

    private Client peer => online.Peer;

    private ISession peerSession => online.PeerSession;

    private ISocket peerSocket => online.PeerSocket;

    private ConcurrentQueue<IMatchState> peerStates => online.PeerStates;

    private string matchId = string.Empty;

    public async Task InitializeAsync()
    {
        online = await ServerAndPeer.StartAsync();
    }

    public async Task DisposeAsync() => await online.DisposeAsync();

    [Fact]
    public async Task A_matched_user_takes_a_late_large_state_and_when_the_other_lets_the_clock_run_out_goes_on_offline()
    {
        await MatchWithPeer();

        // A state over the library's usual 256 KiB reaches the hub whole.
        // Its bulk is a key the game does not read, so that the state stays one the rules allow.
        var big = SavedForm.Read<GameState>(SavedForm.Write(rig.Hub.NakamaMatchSystem.CurrentGame));
        big.P_ProgressNumber += 1;
        var padded = System.Text.Json.Nodes.JsonNode.Parse(SavedForm.Write(big))!.AsObject();
        padded["Padding"] = new string('p', 420_000);
        var text = padded.ToJsonString();
        Assert.True(Encoding.UTF8.GetByteCount(text) > 400_000);
        await peerSocket.SendMatchStateAsync(matchId, (long)TurnProgress, text);
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentGame.P_ProgressNumber >= big.P_ProgressNumber, 20));

        // The peer's five minutes run out on the server's clock. The hub may hear the relay while the server still
        // holds the match for that message; a sweep passes over a match taking a message and ends it on the next.
        serverClock.Advance(301);
        Assert.True(rig.Until(() => server.Matches.SweepClocks() == 1, 5), "no sweep ended the match whose clock ran out");
        var question = rig.Loader!.OnOnlineMatchTimedOutPlayOfflineQuestion!;
        Assert.True(rig.Until(() => { rig.Seconds(0.5); return question.IsVisible; }));

        // A clock that ran out tells of nobody leaving.
        Assert.False(rig.Loader.OnlinePlayerLeftGame!.IsVisible);
        question.Next();
        Assert.True(rig.Until(() => rig.Loader.Driver?.GameState.P_MatchId.StartsWith("local_", StringComparison.Ordinal) == true));
        Assert.False(rig.Loader.IsOnlineGameLoaded);
        Assert.All(rig.Loader.Driver!.GameState.Players.Where(p => p.P_ID != rig.Hub.m_nakamaId), p => Assert.Equal(PlayerType.AI_MCTS, p.P_PlayerType));
    }

    [Fact]
    public async Task A_match_the_other_player_forfeits_tells_who_left_and_then_offers_offline()
    {
        var pictures = rig.Tree.Root.AddChild("Pictures").AddComponent(ProfilePictureLoader.Drawn());
        await MatchWithPeer();
        var leaver = rig.Hub.NakamaMatchSystem.CurrentGame.Players.Find(p => p.P_ID == peerSession.UserId)!;
        Assert.NotSame(pictures.Fallback, pictures.LoadByColor(leaver.P_ProfilePicture ?? string.Empty, leaver.P_Color));
        await peer.RpcAsync(peerSession, "rpcForfeitGame", matchId);
        var left = rig.Loader!.OnlinePlayerLeftGame!;
        var question = rig.Loader.OnOnlineMatchTimedOutPlayOfflineQuestion!;
        Assert.True(rig.Until(() => { rig.Seconds(0.5); return left.IsVisible; }));

        // One message at a time: the notice with the leaver's portrait, the question only once it is closed.
        Assert.Same(pictures.LoadByColor(leaver.P_ProfilePicture ?? string.Empty, leaver.P_Color), left.Portrait!.Sprite);
        rig.Seconds(2);
        Assert.False(question.IsVisible);
        left.Continue();
        Assert.True(rig.Until(() => { rig.Seconds(0.2); return question.IsVisible; }));
        Assert.False(left.IsVisible);
        question.Back();
        rig.Seconds(1);
        Assert.False(question.IsVisible);
        Assert.Equal(matchId, rig.Loader.Driver?.GameState.P_MatchId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Quick_play_asks_first_and_its_matchmaking_choice_decides_whose_match_the_user_joins(bool everyone)
    {
        // The peer waits in a match for players who keep to their own kind of matchmaking.
        await PeerOpensMatch(xboxOnly: true, seats: 3);
        var confirm = InGamePopupsLayout.BuildConfirmMatchStart(rig.Tree.Root);
        rig.Loader!.OnlineShouldStartMatch = confirm;
        rig.Loader.InvokeOnQuickPlaySelected3Realtime();
        Assert.True(confirm.Visible);
        Assert.True(confirm.CrossNetworkingToggle!.IsOn);
        Assert.False(rig.Loader.IsOnlineGameLoaded);
        confirm.CrossNetworkingToggle.SetIsOn(everyone);
        Assert.Equal(everyone ? 0 : 1, Storage.Save.I!.XboxOnly);
        confirm.Next();
        Assert.False(confirm.Visible);
        Assert.True(rig.Until(() => rig.Hub.NakamaMatchSystem.CurrentGame.P_MatchId.Length > 0, 20));
        Assert.Equal(!everyone, rig.Hub.NakamaMatchSystem.CurrentGame.P_MatchId == matchId);
    }

    // The peer makes a live match for two and sends its first state; the hub's matchmaking joins it and the match
    // comes up on the hub's table.
    private async Task MatchWithPeer()
    {
        await PeerOpensMatch(false);
        rig.Hub.NakamaMatchSystem.StartMatchmaking(2, OnlineFormat.Realtime);
        Assert.True(rig.Until(() => rig.Loader!.IsOnlineGameLoaded, 20));
        var seats = rig.Hub.NakamaMatchSystem.CurrentGame.Players.Select(p => p.P_ID).ToList();
        Assert.Equal([peerSession.UserId, rig.Hub.m_nakamaId], seats);
        Assert.Equal(matchId, rig.Hub.NakamaMatchSystem.CurrentGame.P_MatchId);
    }

    // The peer opens a live match to matchmaking, for players who chose the given matchmaking restriction.
    private async Task PeerOpensMatch(bool xboxOnly, int seats = 2)
    {
        rig.SignIn();
        Assert.True(rig.Until(() => rig.Hub.m_nakamaId.Length > 0));
        var query = NakamaMatchSystem.MatchmakingQuery(OnlineFormat.Realtime, xboxOnly, rig.Hub.NakamaMatchSystem.KarmaLevel);
        matchId = (await peer.RpcAsync(peerSession, "rpcCreateMatch", query)).Payload;
        await peerSocket.JoinMatchAsync(matchId);
        var first = GameStateFactory.Online_Matchmaking(peerSession.UserId, seats, NakamaMatchSystem.MATCH_VERSION);
        first.P_MatchId = matchId;
        first.Players[0].P_ProfilePicture = Plumewidth.Game.Portraits.Names.First(n => n != "Rivalbot");
        first.MatchType = "MATCHMAKING";
        await peerSocket.SendMatchStateAsync(matchId, (long)CreateNewGame, SavedForm.Write(first));

        // The match is open to matchmaking once the server has taken its first state, which its echo tells.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!peerStates.Any(m => m.OpCode == (long)CreateNewGame) && DateTime.UtcNow < until)
        {
            await Task.Delay(10);
        }
    }

    private Client NewClient() => online.NewClient();
}
