using System.Text.Json.Nodes;
using Nakama;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>Match sockets through the real client: the handshake, the relay rules of each code, and seating.</summary>
public sealed class MatchSocketTests
{
    [Fact]
    public async Task Two_users_match_and_every_code_is_answered_as_the_clients_expect()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, created) = await Matchmaking.CreateAsync(a, 2);
        Assert.Equal(300, (int)created["TimeoutSecondsRemaining"]!);
        Assert.Equal("kept", (string?)created["FutureKey"]);

        // The joiner alone hears code 2, with its seat filled from its account.
        await b.JoinAsync(matchId);
        await b.SendAsync(matchId, 2, "_");
        var (code, seated, sender) = await b.NextAsync();
        Assert.Equal((2L, null), (code, sender));
        var seat = ((JsonArray)seated["Players"]!)[1]!.AsObject();
        Assert.Equal((b.Id, "Boa"), ((string?)seat["ID"], (string?)seat["Username"]));
        Assert.Equal(b.Id, (string?)((JsonArray)((JsonArray)seated["GoalBoardState"]!["Goals"]!)[0]!["Players"]!)[1]!["ID"]);
        Assert.True(await a.QuietAsync());

        // Code 3 goes to everyone, the sender too.
        await b.SendAsync(matchId, 3, seated.ToJsonString());
        Assert.Equal((3L, b.Id), Pick(await a.NextAsync()));
        Assert.Equal((3L, b.Id), Pick(await b.NextAsync()));

        // A move: code 4 to everyone, stamped with the clock. Ada's copy predates Bo's seat and lacks a key;
        // the server keeps both.
        var moved = States.Next(created, b.Id);
        moved.Remove("FutureKey");
        await a.SendAsync(matchId, 4, moved.ToJsonString());
        var (four, heard, from) = await b.NextAsync();
        Assert.Equal((4L, a.Id, 1), (four, from, (int)heard["MovesCounter"]!));
        Assert.Equal((States.Ids(seated), "kept"), (States.Ids(heard), (string?)heard["FutureKey"]));
        Assert.True((int)heard["TimeoutSecondsRemaining"]! > 0);
        Assert.Equal(4L, (await a.NextAsync()).OpCode);

        // Turn progress reaches the others only.
        var progress = (JsonObject)heard.DeepClone();
        progress["ProgressNumber"] = 1;
        await b.SendAsync(matchId, 7, progress.ToJsonString());
        Assert.Equal((7L, b.Id), Pick(await a.NextAsync()));
        Assert.True(await b.QuietAsync());

        // A status request is answered to the asker alone with the latest state.
        await a.SendAsync(matchId, 0, "_");
        var (zero, latest, none) = await a.NextAsync();
        Assert.Equal((0L, null, 1), (zero, none, (int)latest["ProgressNumber"]!));
        Assert.True(await b.QuietAsync());

        var stored = JsonNode.Parse(await b.RpcAsync("rpcGetMatchGameState", matchId))!;
        Assert.Equal((1, 1), ((int)stored["MovesCounter"]!, (int)stored["ProgressNumber"]!));
    }

    [Fact]
    public async Task A_socket_idle_among_control_frames_takes_a_message_sent_in_pieces_once_and_answers_it_once()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var boa = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);

        // The client keeps its socket alive with a frame of its own every few milliseconds while it says nothing.
        using var socket = new System.Net.WebSockets.ClientWebSocket();
        socket.Options.KeepAliveInterval = TimeSpan.FromMilliseconds(5);
        await socket.ConnectAsync(
            new Uri($"ws://127.0.0.1:{server.Host.Port}/ws?lang=en&status=False&token={Uri.EscapeDataString(boa.Session.AuthToken)}"), CancellationToken.None);
        await Task.Delay(300);

        var join = System.Text.Encoding.UTF8.GetBytes("{\"cid\":\"7\",\"match_join\":{\"match_id\":\"" + matchId + "\"}}");
        var cuts = new[] { 0, 1, join.Length / 2, join.Length };
        for (var i = 1; i < cuts.Length; i++)
        {
            await socket.SendAsync(join.AsMemory(cuts[i - 1], cuts[i] - cuts[i - 1]), System.Net.WebSockets.WebSocketMessageType.Text, i == cuts.Length - 1, CancellationToken.None);
            await Task.Delay(50);
        }

        var buffer = new byte[64 * 1024];
        using var soon = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var reply = await ReadTextAsync(socket, buffer, soon.Token);
        Assert.StartsWith("{\"cid\":\"7\",\"match\":", reply, StringComparison.Ordinal);
        Assert.True(server.Host.Sockets.IsInMatch(matchId, boa.Id));

        // Nothing else comes: no second answer, nor an error for a message the idle frames seemed to be.
        using var quiet = new CancellationTokenSource(TimeSpan.FromMilliseconds(400));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => ReadTextAsync(socket, buffer, quiet.Token));
    }

    private static async Task<string> ReadTextAsync(System.Net.WebSockets.ClientWebSocket socket, byte[] buffer, CancellationToken stop)
    {
        var length = 0;
        System.Net.WebSockets.ValueWebSocketReceiveResult result;
        do
        {
            result = await socket.ReceiveAsync(buffer.AsMemory(length), stop);
            length += result.Count;
        }
        while (!result.EndOfMessage);
        return System.Text.Encoding.UTF8.GetString(buffer, 0, length);
    }

    [Fact]
    public async Task Five_users_fill_a_match_and_a_state_over_256_KiB_reaches_all_of_them()
    {
        await using var server = await TestServer.StartAsync();
        var players = new List<Player>();
        for (var i = 0; i < 5; i++)
        {
            players.Add(await server.PlayerAsync("Seat" + i));
        }

        var (matchId, state) = await Matchmaking.CreateAsync(players[0], 5, Matchmaking.Async);
        Assert.Equal(259_200, (int)state["TimeoutSecondsRemaining"]!);
        for (var i = 1; i < 5; i++)
        {
            state = await Matchmaking.JoinAsync(players[i], matchId, players[..i], Matchmaking.Async);
        }

        Assert.Equal(string.Join(",", players.Select(p => p.Id)), States.Ids(state));

        // The match is full: a sixth user finds nothing and is refused at the door.
        var late = await server.PlayerAsync("Late");
        Assert.Equal(string.Empty, await late.RpcAsync("rpcFindAvailableMatch", Matchmaking.Async));
        var refused = await Assert.ThrowsAnyAsync<Exception>(() => late.JoinAsync(matchId));
        Assert.Equal("Match join rejected", refused.Message);

        var big = States.Next(state, players[1].Id);
        big["Padding"] = new string('b', 300 * 1024);
        await players[0].SendAsync(matchId, 4, big.ToJsonString());
        foreach (var player in players)
        {
            var (code, heard, sender) = await player.NextAsync();
            Assert.Equal((4L, players[0].Id, 300 * 1024), (code, sender, ((string)heard["Padding"]!).Length));
        }
    }

    [Fact]
    public async Task A_move_the_database_fails_to_commit_is_refused_to_its_sender_and_reaches_no_one()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2, Matchmaking.Async);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a], Matchmaking.Async);
        var moved = States.Next(seated, b.Id).ToJsonString();

        server.Host.Database.Write(c => Storage.ServerDatabase.Execute(c,
            "CREATE TRIGGER no_more_moves BEFORE UPDATE ON matches BEGIN SELECT RAISE(ABORT, 'the disk is full'); END"));
        await a.SendAsync(matchId, 4, moved);
        Assert.Contains("could not", (await a.NextErrorAsync()).Message, StringComparison.Ordinal);
        Assert.True(await a.QuietAsync());
        Assert.True(await b.QuietAsync());

        // The server still holds the state from before, so the same move is taken once the disk takes it.
        server.Host.Database.Write(c => Storage.ServerDatabase.Execute(c, "DROP TRIGGER no_more_moves"));
        await b.SendAsync(matchId, 0, "_");
        Assert.Equal((0L, 0), Moves(await b.NextAsync()));
        await a.SendAsync(matchId, 4, moved);
        Assert.Equal((4L, 1), Moves(await b.NextAsync()));
        Assert.Equal((4L, 1), Moves(await a.NextAsync()));
    }

    /// <summary>
    /// The file is read again after the failed sync, in turn with the writes: a disk that fails that read's sync
    /// too still lets the match take in what the file holds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_move_whose_log_sync_fails_reaches_no_one_and_the_match_then_holds_what_the_file_holds(int failedSyncs)
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2, Matchmaking.Async);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a], Matchmaking.Async);
        var moved = States.Next(seated, b.Id);

        // The disk fails the sync that follows the move's commit, and as many after it as asked.
        var database = server.Host.Database;
        var flush = database.FlushLog;
        var failing = failedSyncs;
        database.FlushLog = log =>
        {
            if (Interlocked.Decrement(ref failing) >= 0)
            {
                throw new IOException("the disk failed");
            }

            flush(log);
        };
        await a.SendAsync(matchId, 4, moved.ToJsonString());
        Assert.Contains("could not", (await a.NextErrorAsync()).Message, StringComparison.Ordinal);
        Assert.True(await a.QuietAsync());
        Assert.True(await b.QuietAsync());

        // The commit stands in the file, and the match held in memory is the same: asked for, it is the move's
        // state, and the next move follows from it.
        var stored = database.Read(c => ServerDatabase.Query(c, "SELECT state FROM matches WHERE id = $id", r => StoredState.Read(r, 0), ("$id", matchId))).Single();
        Assert.Equal(1, (int)JsonNode.Parse(stored)!["MovesCounter"]!);
        await b.SendAsync(matchId, 0, "_");
        Assert.Equal((0L, 1), Moves(await b.NextAsync()));
        await b.SendAsync(matchId, 4, States.Next(moved, a.Id).ToJsonString());
        Assert.Equal((4L, 2), Moves(await a.NextAsync()));
        Assert.Equal((4L, 2), Moves(await b.NextAsync()));
    }

    [Fact]
    public async Task A_dropped_socket_rejoins_and_a_restarted_server_serves_the_same_match()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada", "device-of-ada");
        var b = await server.PlayerAsync("Boa", "device-of-bo");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2, Matchmaking.Async);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a], Matchmaking.Async);

        // The socket drops; a new one joins again and asks for the state.
        await b.Socket!.CloseAsync();
        await b.ConnectAsync();
        await b.JoinAsync(matchId);
        await b.SendAsync(matchId, 0, "_");
        Assert.Equal(States.Ids(seated), States.Ids((await b.NextAsync()).State));

        var moved = States.Next(seated, b.Id);
        await a.SendAsync(matchId, 4, moved.ToJsonString());
        Assert.Equal(4L, (await a.NextAsync()).OpCode);

        // The file keeps the move in its compressed form, which the restarted server reads back.
        var (kind, text) = server.Host.Database.Read(c => ServerDatabase.Query(c, "SELECT typeof(state), state FROM matches WHERE id = $id",
            r => (r.GetString(0), StoredState.Read(r, 1)), ("$id", matchId))).Single();
        Assert.Equal(("blob", 1), (kind, (int)JsonNode.Parse(text)!["MovesCounter"]!));

        await server.RestartAsync();

        // The old session still holds (the signing key is kept), and the echoed move is there.
        var again = new Player(server, server.NewClient(), a.Session);
        await again.JoinAsync(matchId);
        await again.SendAsync(matchId, 0, "_");
        var (code, state, _) = await again.NextAsync();
        Assert.Equal((0L, 1, b.Id), (code, (int)state["MovesCounter"]!, (string?)state["CurrentPlayerID"]));
        var relogged = await server.PlayerAsync(null, "device-of-bo");
        Assert.Equal(b.Id, relogged.Id);
        Assert.Contains(matchId, await relogged.RpcAsync("rpcFindPlayerMatches", """{"MatchName":"Plumewidth"}"""));
    }

    [Fact]
    public async Task A_joiners_answer_that_comes_after_a_move_is_answered_with_the_newer_state()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var c = await server.PlayerAsync("Cyd");
        var (matchId, created) = await Matchmaking.CreateAsync(a, 2, Matchmaking.Async);
        await c.JoinAsync(matchId);
        await c.SendAsync(matchId, 2, "_");
        var seated = (await c.NextAsync()).State;

        await a.SendAsync(matchId, 4, States.Next(created, a.Id).ToJsonString());
        Assert.Equal(4L, (await a.NextAsync()).OpCode);
        Assert.Equal(4L, (await c.NextAsync()).OpCode);

        await c.SendAsync(matchId, 3, seated.ToJsonString());
        foreach (var player in new[] { a, c })
        {
            var (code, state, sender) = await player.NextAsync();
            Assert.Equal((3L, c.Id, 1), (code, sender, (int)state["MovesCounter"]!));
            Assert.Equal(States.Ids(seated), States.Ids(state));
        }
    }

    private static (long, string?) Pick((long OpCode, JsonObject State, string? SenderId) message) => (message.OpCode, message.SenderId);

    private static (long, int) Moves((long OpCode, JsonObject State, string? SenderId) message) => (message.OpCode, (int)message.State["MovesCounter"]!);
}
