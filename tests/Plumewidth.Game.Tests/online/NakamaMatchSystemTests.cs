using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

[Collection("Real time")]
public sealed class NakamaMatchSystemTests : IDisposable
{
    private const string Other = "user-other";
    private readonly OnlineRig rig;
    private readonly List<string> seen = [];

    public NakamaMatchSystemTests()
    {
        CoreServices.Reset();
        rig = new OnlineRig();
        rig.SignIn();
        rig.Join("m1");
        rig.Hub.NakamaMatchSystem.CurrentGame = Seated();
        var matches = rig.Hub.NakamaMatchSystem;
        matches.TimedOutYourFault.Add(_ => seen.Add("mine"));
        matches.TimedOutSomeoneElseFault.Add(_ => seen.Add("theirs"));
        matches.OnMatchSavedOnServer.Add(() => seen.Add("saved"));
        matches.OnMatchMakingSuceeded.Add(_ => seen.Add("matched"));
        matches.OnMatchUpdated.Add((_, _) => seen.Add("updated"));
        matches.OnlineFatalError.Add(e => seen.Add("error"));
    }

    public void Dispose()
    {
        rig.Dispose();
        CoreServices.Reset();
    }

    public static TheoryData<string, NakamaGod.OperationCode, string?, string> Messages => new()
    {
        // A match's end is the server's word only: a player sending it is not listened to.
        { "a player's forfeit", GameForfeit, Other, "" },
        { "a player's time-out", GameTimeOut, Other, "" },
        { "my own time-out code", GameTimeOut, OnlineRig.Me, "" },
        { "the server's forfeit", GameForfeit, null, "theirs" },
        { "the server's time-out of my turn", GameTimeOut, null, "mine" },
        { "my own move echoed", PlayerInput, OnlineRig.Me, "saved updated" },
        { "my own progress echoed", TurnProgress, OnlineRig.Me, "" },
        { "another's move", PlayerInput, Other, "updated" },
        { "my match created", CreateNewGame, OnlineRig.Me, "updated matched" },
        { "another joined, seen by one already in", PlayerJoinedOk, Other, "updated" },
        { "my own join acknowledged", PlayerJoinedOk, OnlineRig.Me, "updated matched" },
        { "the state asked for", Status, null, "updated" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_received_message_does_what_its_code_and_sender_call_for(string what, NakamaGod.OperationCode code, string? sender, string expected)
    {
        var before = Seated();
        before.P_CurrentPlayerID = Other;
        rig.Hub.NakamaMatchSystem.CurrentGame = before;
        var next = Seated();
        next.P_MovesCounter = 5;
        rig.Deliver(code, SavedForm.Write(next), sender);

        Assert.True(expected == string.Join(" ", seen), what + ": " + string.Join(" ", seen));
        var merged = expected.Contains("updated", StringComparison.Ordinal);
        Assert.Equal(merged ? 5 : 0, rig.Hub.NakamaMatchSystem.CurrentGame.P_MovesCounter);
    }

    public static TheoryData<string, NakamaGod.OperationCode, string?> Forged => new()
    {
        // A state the rules do not allow is neither shown nor kept, whoever relays it.
        { "another's move out of turn", PlayerInput, Other },
        { "another's move that gives me 99 fruit", PlayerInput, Other },
        { "another's progress that takes a card from nowhere", TurnProgress, Other },
        { "a state with a card in two places", Status, null },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public void A_received_state_the_rules_do_not_allow_is_not_shown(string what, NakamaGod.OperationCode code, string? sender)
    {
        var before = Seated();
        before.BirdsDeckState.Pile.AddRange([3, 4]);
        before.P_CurrentPlayerID = what.Contains("out of turn", StringComparison.Ordinal) ? OnlineRig.Me : Other;
        rig.Hub.NakamaMatchSystem.CurrentGame = before;
        var next = SavedForm.Read<GameState>(SavedForm.Write(before));
        next.P_MovesCounter = 5;
        var me = next.Players.Find(p => p.P_ID == OnlineRig.Me)!;
        switch (what)
        {
            case "another's move that gives me 99 fruit":
                me.Food.AddFood(FoodType.Fruit, 99, true);
                break;
            case "another's progress that takes a card from nowhere":
                next.Players.Find(p => p.P_ID == Other)!.AddBirdCard(5);
                break;
            case "a state with a card in two places":
                me.AddBirdCard(3);
                break;
        }

        rig.Deliver(code, SavedForm.Write(next), sender);

        Assert.True(seen.Count == 0, what + ": " + string.Join(" ", seen));
        Assert.Equal(0, rig.Hub.NakamaMatchSystem.CurrentGame.P_MovesCounter);
        Assert.Empty(rig.Hub.NakamaMatchSystem.CurrentGame.Players.Find(p => p.P_ID == OnlineRig.Me)!.P_BirdCards);
    }

    [Fact]
    public void A_relayed_move_further_on_than_a_table_that_missed_a_step_is_not_shown_and_the_servers_state_is_asked_for_once()
    {
        // The table holds the match at move 3 on this user's turn; the server has moved on to the other's turn.
        var matches = rig.Hub.NakamaMatchSystem;
        var held = Seated();
        held.P_MovesCounter = 3;
        held.P_TurnType = TurnType.Normal;
        held.P_CurrentPlayerID = OnlineRig.Me;
        matches.CurrentGame = held;
        rig.Sent.Clear();
        var server = SavedForm.Read<GameState>(SavedForm.Write(held));
        server.P_MovesCounter = 5;
        server.P_CurrentPlayerID = OnlineRig.Me;

        // The other's move, out of turn by this table, is not shown, and the server is asked for the match once,
        // however many more of its states are relayed before the answer.
        rig.Deliver(PlayerInput, SavedForm.Write(server), Other);
        server.P_ProgressNumber = 1;
        rig.Deliver(TurnProgress, SavedForm.Write(server), Other);
        Assert.Equal(3, matches.CurrentGame.P_MovesCounter);
        Assert.Empty(seen);
        Assert.Equal(("m1", (long)Status, "_"), Assert.Single(rig.Sent));

        // The server's state is taken; a relayed state no further on than the table asks for nothing.
        rig.Deliver(Status, SavedForm.Write(server), null);
        Assert.Equal((5, 1), (matches.CurrentGame.P_MovesCounter, matches.CurrentGame.P_ProgressNumber));
        Assert.Equal(["updated"], seen);
        var older = SavedForm.Read<GameState>(SavedForm.Write(server));
        older.P_MovesCounter = 4;
        rig.Deliver(PlayerInput, SavedForm.Write(older), Other);
        Assert.Single(rig.Sent);
        Assert.Equal(5, matches.CurrentGame.P_MovesCounter);
    }

    [Fact]
    public void After_a_state_the_server_turns_down_nothing_more_of_it_is_sent_and_the_match_is_read_until_it_comes()
    {
        var matches = rig.Hub.NakamaMatchSystem;
        var putBack = new List<int>();
        matches.MoveRefused.Add((state, _) => putBack.Add(state.P_MovesCounter));
        var server = Seated();
        server.P_MovesCounter = 2;
        rig.Deliver(PlayerInput, SavedForm.Write(server), Other);
        var older = Seated();
        older.P_MovesCounter = 1;

        // The first read fails; the second answers a state older than the one heard on the socket.
        var reads = 0;
        rig.Procedures["rpcGetMatchGameState"] = _ => ++reads switch
        {
            1 => throw new InvalidOperationException("busy"),
            2 => SavedForm.Write(older),
            _ => SavedForm.Write(server),
        };
        seen.Clear();
        matches.SubmitTurn();
        rig.Frames(2);
        rig.FailSockets(new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.InvalidState, "The move was refused: it is not the turn of " + OnlineRig.Me + "."));

        // The table plays on from the state turned down: none of it goes, as the server would turn it down too.
        matches.SubmitTurnProgress(TurnProgress);
        matches.SubmitTurn();
        rig.Frames(2);
        Assert.Equal([(long)PlayerInput], rig.Sent.Select(m => m.Code));

        // The match is read again after each failed or older read, the failure told once, until the server's state comes.
        rig.Seconds(5);
        Assert.Equal(3, reads);
        Assert.Equal([2], putBack);
        Assert.Equal(["error"], seen);

        // From the server's state the table's moves go again.
        matches.CurrentGame = server;
        matches.SubmitTurn();
        rig.Frames(2);
        Assert.Equal([(long)PlayerInput, (long)PlayerInput], rig.Sent.Select(m => m.Code));
    }

    [Fact]
    public void A_state_that_ended_the_match_is_handled_as_its_end_by_its_contents_too()
    {
        // A seat left as forfeited ends the match whatever the code; so does a matchmade turn clock at zero, but a
        // custom game has no clock and merges as usual.
        var forfeit = Seated();
        forfeit.Players[1].P_PlayerType = PlayerType.Forfeit;
        rig.Deliver(Status, SavedForm.Write(forfeit), null);
        Assert.Equal(["theirs"], seen);

        seen.Clear();
        var noTime = Seated();
        noTime.TimeoutSecondsRemaining = 0;
        rig.Deliver(Status, SavedForm.Write(noTime), null);
        Assert.Equal(["mine"], seen);

        seen.Clear();
        noTime.MatchType = "CUSTOMGAME";
        rig.Deliver(Status, SavedForm.Write(noTime), null);
        Assert.Equal(["updated"], seen);
    }

    [Fact]
    public void Messages_for_a_match_the_user_holds_no_seat_in_are_ignored_and_unreadable_ones_raise_an_error()
    {
        var stranger = Seated();
        stranger.Players[0].P_ID = "someone-else";
        foreach (var code in (ReadOnlySpan<NakamaGod.OperationCode>)[PlayerInput, TurnProgress, PlayerJoinedOk])
        {
            rig.Deliver(code, SavedForm.Write(stranger), Other);
        }

        Assert.Empty(seen);
        rig.Deliver(PlayerInput, string.Empty, Other);
        Assert.Empty(seen);
        rig.Deliver(PlayerInput, "not a state", Other);
        Assert.Equal(["error"], seen);
    }

    [Fact]
    public void A_join_answer_that_crossed_my_first_move_seats_the_joiner_and_keeps_my_move()
    {
        var errors = new List<string>();
        Runtime.Logging.GameLog.Use(new ErrorLines(errors));
        try
        {
            // My first move went while the other player joined: the server took their answer first and relays it.
            var mine = Seated();
            mine.Players[1].P_ID = string.Empty;
            mine.P_MovesCounter = 1;
            rig.Hub.NakamaMatchSystem.CurrentGame = mine;
            var answer = Seated();
            answer.Players[1].P_Username = "Rook";
            rig.Deliver(PlayerJoinedOk, SavedForm.Write(answer), Other);

            var table = rig.Hub.NakamaMatchSystem.CurrentGame;
            Assert.Equal((Other, "Rook", 1), (table.Players[1].P_ID, table.Players[1].P_Username, table.P_MovesCounter));
            Assert.Equal(["updated"], seen);
            Assert.Empty(errors);

            // Heard again, it changes nothing more.
            rig.Deliver(PlayerJoinedOk, SavedForm.Write(answer), Other);
            Assert.Equal(["updated"], seen);
        }
        finally
        {
            Runtime.Logging.GameLog.Use(null);
        }
    }

    [Fact]
    public void A_joining_player_is_answered_with_the_current_game()
    {
        rig.Hub.NakamaMatchSystem.CurrentGame = Seated();
        rig.Deliver(PlayerJoining, SavedForm.Write(Seated()), Other);
        rig.Frames(2);
        var answer = Assert.Single(rig.Sent);
        Assert.Equal((long)PlayerJoinedOk, answer.Code);
        Assert.Equal("m1", SavedForm.Read<GameState>(answer.Text).P_MatchId);
    }

    [Fact]
    public void Matchmaking_creates_a_match_when_none_is_free_and_sends_its_first_state_only_once_joined()
    {
        rig.Procedures["rpcFindAvailableMatch"] = _ => string.Empty;
        rig.Procedures["rpcCreateMatch"] = _ => "m-new";
        rig.Hub.NakamaMatchSystem.StartMatchmaking(3, OnlineFormat.Realtime);
        rig.Frames(10);

        var query = Assert.Single(rig.Calls, c => c.Id == "rpcFindAvailableMatch").Payload;
        Assert.Equal("{\"Timeout\":\"5m\",\"MatchName\":\"Plumewidth\",\"Type\":\"MATCHMAKING\",\"Version\":\"20\",\"Karma\":\"1\"}", query);
        var first = Assert.Single(rig.Sent);
        Assert.Equal(((long)CreateNewGame, "m-new"), (first.Code, first.MatchId));
        Assert.Equal(3, SavedForm.Read<GameState>(first.Text).Players.Count);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_failed_creation_or_join_is_raised_and_goes_no_further()
    {
        // The creation itself fails: the wait for a match must hear of it.
        rig.Procedures["rpcFindAvailableMatch"] = _ => string.Empty;
        rig.Procedures["rpcCreateMatch"] = _ => throw new InvalidOperationException("down");
        var sockets = rig.SocketsMade;
        rig.Hub.NakamaMatchSystem.StartMatchmaking(3, OnlineFormat.Async);
        rig.Frames(10);
        Assert.Equal(["error"], seen);
        Assert.Equal(sockets, rig.SocketsMade);

        // The match is made but cannot be joined: no state goes out for it.
        seen.Clear();
        rig.Procedures["rpcCreateMatch"] = _ => "m-new";
        rig.JoinFailure = new InvalidOperationException("refused");
        rig.Hub.NakamaMatchSystem.StartMatchmaking(3, OnlineFormat.Async);
        rig.Frames(10);
        Assert.Equal(["error"], seen);
        Assert.Empty(rig.Sent);

        // Opening a match that cannot be joined leaves nothing waiting for its state.
        seen.Clear();
        rig.Hub.LoadExistingMatch("m1");
        rig.Frames(10);
        Assert.Equal(["error"], seen);
        Assert.False(rig.Hub.NakamaMatchSystem.OnMatchUpdated.Contains(rig.Hub.LoadExistingMatch));
        Assert.DoesNotContain(rig.Sent, s => s.Code == (long)Status);
    }

    [Fact]
    public void A_join_refused_because_the_match_filled_tries_matchmaking_again_two_seconds_later()
    {
        rig.Procedures["rpcFindAvailableMatch"] = _ => "m-full";
        rig.JoinFailure = new InvalidOperationException(NakamaMatchSystem.JoinRejected);
        rig.Hub.NakamaMatchSystem.StartMatchmaking(3, OnlineFormat.Async);
        rig.Seconds(1.5);
        Assert.Single(rig.Calls, c => c.Id == "rpcFindAvailableMatch");
        rig.Seconds(1);
        Assert.Equal(2, rig.Calls.Count(c => c.Id == "rpcFindAvailableMatch"));
        Assert.Empty(seen);
    }

    [Fact]
    public void A_dropped_socket_rejoins_and_asks_for_the_state_once_and_a_server_that_is_down_is_tried_again_with_a_growing_wait_until_it_answers()
    {
        var sockets = rig.SocketsMade;
        rig.DropSockets();
        Assert.Equal(sockets + 1, rig.SocketsMade);
        Assert.Equal(("m1", (long)Status, "_"), Assert.Single(rig.Sent));
        Assert.Empty(seen);

        // The server goes away for a minute: it is tried again after 1, 2, 4, 8 and then every 16 seconds, the player
        // told each time when the next try is, and nothing is told as an error.
        var waits = new List<int>();
        var matches = rig.Hub.NakamaMatchSystem;
        matches.Reconnecting.Add((tries, seconds) =>
        {
            if (waits.Count < tries)
            {
                waits.Add(seconds);
            }
        });
        var back = 0;
        matches.Reconnected.Add(() => back++);
        rig.Sent.Clear();
        rig.JoinFailure = new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.ConnectionClosedPrematurely);
        rig.DropSockets();
        sockets = rig.SocketsMade;
        rig.Seconds(60);
        Assert.Equal([1, 2, 4, 8, 16, 16], waits.Take(6));
        Assert.InRange(rig.SocketsMade - sockets, 5, 7);
        Assert.True(matches.IsReconnecting);
        Assert.Empty(seen);
        Assert.Empty(rig.Sent);

        // The server is back: the next try joins and reads the match from it.
        rig.JoinFailure = null;
        rig.Seconds(17);
        Assert.False(matches.IsReconnecting);
        Assert.Equal(1, back);
        Assert.Equal(("m1", (long)Status, "_"), Assert.Single(rig.Sent));
        Assert.Empty(seen);

        // A match that no longer takes the user is told once, and not tried again.
        rig.JoinFailure = new InvalidOperationException(NakamaMatchSystem.JoinRejected);
        rig.DropSockets();
        sockets = rig.SocketsMade;
        rig.Seconds(40);
        Assert.Equal(sockets, rig.SocketsMade);
        Assert.Equal(["error"], seen);
        Assert.False(matches.IsReconnecting);
    }

    public static TheoryData<string, int, bool> WentBeforeTheSocketBroke => new()
    {
        // what the server holds once it is back, the moves of its match (-1: it cannot be read yet), whether the turn goes again
        { "the turn, taken before it went down", 1, false },
        { "the match before the turn", 0, true },
        { "nothing it can tell yet", -1, true },
    };

    [Theory]
    [MemberData(nameof(WentBeforeTheSocketBroke))]
    public void A_turn_whose_echo_the_broken_socket_never_brought_goes_again_only_when_the_server_lacks_it(string holds, int moves, bool again)
    {
        // The player moves; the server takes the move and goes down before its echo reaches the player.
        var matches = rig.Hub.NakamaMatchSystem;
        var server = Seated();
        server.P_MovesCounter = moves;
        rig.Procedures["rpcGetMatchGameState"] = _ => moves >= 0 ? SavedForm.Write(server) : throw new InvalidOperationException("starting");
        matches.CurrentGame.P_MovesCounter = 1;
        matches.CurrentGame.P_CurrentPlayerID = Other;
        matches.SubmitTurn();
        rig.Frames(2);
        Assert.Equal([(long)PlayerInput], rig.Sent.Select(m => m.Code));
        rig.Sent.Clear();
        seen.Clear();
        rig.DropSockets();
        rig.Seconds(2);

        // Back, the game sends the turn again only when the server may lack it: one it took would be refused as a
        // move out of turn, and the player told that a move which counted did not. The match is asked for either way.
        Assert.False(matches.IsReconnecting, holds);
        Assert.Equal(again ? [(long)PlayerInput, (long)Status] : [(long)Status], rig.Sent.Select(m => m.Code));
        Assert.Equal(again ? [] : ["saved"], seen);
        Assert.Equal(again, matches.IsMoveAwaitingServer("m1"));
    }

    [Fact]
    public void The_player_acting_while_the_server_is_away_tries_it_again_at_once()
    {
        var matches = rig.Hub.NakamaMatchSystem;
        rig.JoinFailure = new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.ConnectionClosedPrematurely);
        rig.DropSockets();
        rig.Seconds(20);
        var sockets = rig.SocketsMade;

        // Well inside the 16 seconds' wait, a move is made: the next try comes in the same second.
        matches.SubmitTurn();
        rig.Seconds(0.5);
        Assert.Equal(sockets + 1, rig.SocketsMade);
        Assert.Equal(1, matches.PendingCount);
        Assert.Empty(seen);
    }

    // A live two-seat match of this user and another, with time left on the clock.
    private static GameState Seated()
    {
        var gs = GameStateFactory.Online_Matchmaking(OnlineRig.Me, 2, NakamaMatchSystem.MATCH_VERSION);
        gs.Players[1].P_ID = Other;
        gs.P_MatchId = "m1";
        gs.TimeoutSecondsRemaining = 300;
        gs.MatchType = "MATCHMAKING";
        return gs;
    }
}
