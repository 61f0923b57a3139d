/*
 * Sends a running test server input it has to refuse, over HTTP calls and over sockets, and checks
 * both the refusal and what is left behind. A test starts its own server, signs players in, and
 * takes the server's state as text with Snapshot once the setup that stores data is done. It then
 * sends the bad input and compares a second snapshot with the first, so anything stored in
 * between, even a new account, would fail it. Refusals that come through the client library go
 * through RefusedAsync, and raw HTTP responses go through AssertJsonErrorAsync. The sign-up flood
 * is the exception: there a known amount of new data is expected.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Nakama;
using Plumewidth.Server.Accounts;

namespace Plumewidth.Server.Tests;

/// <summary>
/// Bad input of every kind: each is answered with a 4xx JSON error (or, on a socket, an error envelope), the server
/// goes on serving, and the stored data stays as it was.
/// </summary>
public sealed class BadInputTests
{
    [Fact]
    public async Task Malformed_payloads_to_every_procedure_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);
        // The cases mix cut-off JSON, JSON of the wrong shape and plain strings that break a
        // procedure's own rule. Some are built around the id of a match that exists, so it is the
        // wrapping or the added path that is refused and not an unknown id.
        var cases = new (string Procedure, string Payload)[]
        {
            ("rpcGetOnlineConfig", "{\"PlatformName\":"),
            ("rpcGetOnlineConfig", "[1,2]"),
            ("rpcFindAvailableMatch", "{not json"),
            ("rpcFindAvailableMatch", """{"MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Timeout":"1s"}"""),
            ("rpcCreateMatch", "\"just text\""),
            ("rpcCreateMatch", """{"MatchName":"Plumewidth","Type":"SOMETHING","Version":"20"}"""),
            ("rpcFindPlayerMatches", "{\"MatchName\""),
            ("rpcFindPlayerInvites", "nope"),
            ("rpcInvitePlayerToCustomGame", "{\"MatchId\":1"),
            ("rpcInvitePlayerToCustomGame", """{"MatchId":"../../etc","UserId":"x"}"""),
            ("rpcGetMatchStatus", "{\"id\":\"" + matchId + "\"}"),
            ("rpcGetMatchGameState", "' OR 1=1 --"),
            ("rpcForfeitGame", matchId + "/../x"),
            ("rpcRemovePlayerFromMatch", string.Empty),
            ("rpcGetUserKarma", "{}"),
            ("rpcGetUserIdCaseInsensitive", "Ada\u0000"),
            ("rpcChangeColor", "blue"),
            ("rpcChangeColor", "7"),
            ("rpcChangePortrait", "Owl\n"),
            ("rpcChangeBackground", new string('b', 65)),
        };
        var before = server.Snapshot();
        foreach (var (procedure, payload) in cases)
        {
            // The procedure and payload together label a failure, since several cases share a
            // procedure. RefusedAsync lets any 4xx through, so the exact 400 is asserted after it.
            var refusal = await RefusedAsync(() => ada.RpcAsync(procedure, payload), procedure + " " + payload);
            Assert.Equal(400, refusal.StatusCode);
        }

        // A payload that is not sent as one JSON string is refused too, with a JSON body.
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://127.0.0.1:{server.Host.Port}/v2/rpc/rpcGetOnlineConfig")
        {
            Content = new StringContent("{\"PlatformName\":\"Linux\"}"),
        };
        // The token is a valid one, so the 400 comes from the body and not from a missing sign-in.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ada.Session.AuthToken);
        await AssertJsonErrorAsync(await http.SendAsync(request), HttpStatusCode.BadRequest);

        Assert.Equal(before, server.Snapshot());
        // A good call on the same match, made after all the refusals, shows that the server still
        // serves and the match is still there.
        Assert.Equal(matchId, (string?)JsonNode.Parse(await ada.RpcAsync("rpcGetMatchStatus", matchId))!["MatchId"]);
    }

    [Fact]
    public async Task Tokens_and_keys_that_do_not_hold_are_refused_on_calls_and_sockets()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var bo = await server.PlayerAsync("Boa");
        var token = ada.Session.AuthToken;
        var parts = token.Split('.');
        // A token has three parts split by dots, with the claims in the middle. Boa's claims
        // between Ada's first and last parts look well formed, but the signature was made over
        // Ada's claims and no longer matches.
        var boClaims = bo.Session.AuthToken.Split('.')[1];
        // The claims name Ada and have an hour to run, so the signing key is what this case puts
        // to the test.
        var otherKey = new SessionTokens(new byte[32], TimeProvider.System).Issue(ada.Id, "Ada", new Dictionary<string, string>(), TimeSpan.FromHours(1), false);
        var cases = new (string Name, string? Token)[]
        {
            ("missing", null),
            ("not a token", "abc"),
            ("forged claims", parts[0] + "." + boClaims + "." + parts[2]),
            ("no signature", parts[0] + "." + parts[1] + "."),
            ("signed with another key", otherKey),
            ("a refresh token", ada.Session.RefreshToken),
        };
        var before = server.Snapshot();
        using var http = new HttpClient();
        foreach (var (name, bad) in cases)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"http://127.0.0.1:{server.Host.Port}/v2/account");
            // The null case sends no Authorization header at all. In the socket address below,
            // null is written as nothing, so that case ends in a bare "token=".
            if (bad is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bad);
            }

            await AssertJsonErrorAsync(await http.SendAsync(request), HttpStatusCode.Unauthorized, name);
            using var socket = new System.Net.WebSockets.ClientWebSocket();
            // The token travels in the query here, not in a header, so the socket's own check is
            // tested apart from the one on calls.
            var refused = await Assert.ThrowsAnyAsync<Exception>(() =>
                socket.ConnectAsync(new Uri($"ws://127.0.0.1:{server.Host.Port}/ws?lang=en&status=False&token={bad}"), CancellationToken.None));
            // The status of a failed handshake reaches the test only as exception text, so the
            // outer and inner messages are searched together.
            Assert.Contains("401", refused.Message + refused.InnerException?.Message, StringComparison.Ordinal);
        }

        // The wrong server key cannot sign in; an expired session cannot call, nor open a socket.
        var wrongKey = await RefusedAsync(() => server.NewClient("not-the-key").AuthenticateDeviceAsync("device|some-device-id", "Cyd"), "server key");
        Assert.Equal(401, wrongKey.StatusCode);
        // Moving the server's clock one minute past the session lifetime expires Ada's token
        // without a real wait. It has to come after the cases above, which need her session to be
        // otherwise in date.
        server.Clock.Advance(server.Options.SessionLifetime + TimeSpan.FromMinutes(1));
        Assert.Equal(401, (await RefusedAsync(() => ada.RpcAsync("rpcGetUserKarma", ada.Id), "expired")).StatusCode);
        await Assert.ThrowsAnyAsync<Exception>(() => ada.ConnectAsync());

        Assert.Equal(before, server.Snapshot());
        // Cyd signs in only after the snapshots are compared, because a new account would change
        // the stored data. Ada's karma can still be read, so her account outlives her session.
        var fresh = await server.PlayerAsync("Cyd");
        Assert.Equal("50", await fresh.RpcAsync("rpcGetUserKarma", ada.Id));
    }

    [Fact]
    public async Task Names_with_control_characters_or_over_the_length_rule_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        // The last but one name has 33 characters, one over the 32 accepted at the end of the
        // test. The last one holds a zero-width space, which does not show when printed.
        var names = new[] { "Bad\u0001Name", "Tab\tName", "Quote\"Name", "Back\\slash", "Space Name", new string('n', 33), "Zero\u200BWidth" };
        var before = server.Snapshot();
        foreach (var name in names)
        {
            // Each name is tried on both ways in, a sign-up and a rename. The new device id keeps
            // the sign-up from landing on an existing account, so the name is what gets refused.
            Assert.Equal(400, (await RefusedAsync(() => server.NewClient().AuthenticateDeviceAsync("device|" + Guid.NewGuid().ToString("N"), name), name)).StatusCode);
            Assert.Equal(400, (await RefusedAsync(() => ada.Client.UpdateAccountAsync(ada.Session, name), name)).StatusCode);
        }

        Assert.Equal(400, (await RefusedAsync(() => server.NewClient().AuthenticateDeviceAsync("short"), "short device id")).StatusCode);
        Assert.Equal(before, server.Snapshot());
        // A name of exactly 32 characters marks the edge of the rule: the call would throw if it
        // were refused. It changes stored data, so it follows the last snapshot.
        await ada.Client.UpdateAccountAsync(ada.Session, new string('n', 32));
    }

    [Fact]
    public async Task Unknown_procedures_and_addresses_answer_a_json_404()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var before = server.Snapshot();
        Assert.Equal(404, (await RefusedAsync(() => ada.RpcAsync("rpcLaunchRockets", "{}"), "unknown")).StatusCode);
        using var http = new HttpClient();
        await AssertJsonErrorAsync(await http.GetAsync($"http://127.0.0.1:{server.Host.Port}/v2/storage"), HttpStatusCode.NotFound);
        // The same path answers GET in the token test above, so it is the pairing of method and
        // path that is unknown. No token is sent either, and the answer is still 404 and not 401.
        await AssertJsonErrorAsync(await http.DeleteAsync($"http://127.0.0.1:{server.Host.Port}/v2/account"), HttpStatusCode.NotFound);

        // What the web server refuses before any route sees it is answered in JSON too, on a connection's first
        // request and on a later one.
        await AssertJsonErrorAsync(await http.GetAsync($"http://127.0.0.1:{server.Host.Port}/v2/rpc/rpcGetUserKarma%00x"), HttpStatusCode.BadRequest, "NUL");
        using var raw = new System.Net.Sockets.TcpClient();
        await raw.ConnectAsync(IPAddress.Loopback, server.Host.Port);
        var stream = raw.GetStream();
        // Both requests go out in one write on one connection. The first is valid, which makes the
        // malformed one, with its encoded NUL, a later request on that connection.
        await stream.WriteAsync("GET /healthcheck HTTP/1.1\r\nHost: x\r\n\r\nGET /v2/a%00 HTTP/1.1\r\nHost: x\r\n\r\n"u8.ToArray());
        // Reading to the end returns only when the server closes the connection, so the test also
        // depends on the server closing it after the malformed request.
        var answer = await new StreamReader(stream).ReadToEndAsync();
        Assert.StartsWith("HTTP/1.1 200 OK", answer, StringComparison.Ordinal);
        Assert.Contains("HTTP/1.1 400 Bad Request", answer, StringComparison.Ordinal);
        // The exact body has to be the last thing received, so nothing may follow the refusal.
        Assert.EndsWith("{\"code\":3,\"message\":\"The request is malformed.\"}", answer, StringComparison.Ordinal);
        Assert.Equal(before, server.Snapshot());
    }

    [Fact]
    public async Task Messages_over_the_size_limit_are_refused_on_calls_and_sockets()
    {
        await using var server = await TestServer.StartAsync(o => o.MaxMessageBytes = 512 * 1024);
        var ada = await server.PlayerAsync("Ada");
        var (matchId, state) = await Matchmaking.CreateAsync(ada, 2);
        var before = server.Snapshot();

        // The limit is set to 512 KiB, or 524,288 bytes. The 600 KiB of filler makes 614,400
        // bytes, as each character takes one, so the message is over the limit although its JSON
        // is sound.
        var huge = "{\"PlatformName\":\"" + new string('x', 600 * 1024) + "\"}";
        Assert.Equal(413, (await RefusedAsync(() => ada.RpcAsync("rpcGetOnlineConfig", huge), "call")).StatusCode);

        // A socket message over the limit is refused whatever it holds, even a status request.
        await ada.SendAsync(matchId, 0, new string('p', 600 * 1024));
        Assert.Contains("size limit", (await ada.NextErrorAsync()).Message, StringComparison.Ordinal);
        // This starts from a proper next state and adds only padding, so size is the one thing
        // wrong with it.
        var big = States.Next(state, ada.Id);
        big["Padding"] = new string('p', 600 * 1024);
        // After each size refusal the test opens a new socket and joins the match again before it
        // sends anything more.
        await ada.ConnectAsync();
        await ada.JoinAsync(matchId);
        await ada.SendAsync(matchId, 4, big.ToJsonString());
        Assert.Contains("size limit", (await ada.NextErrorAsync()).Message, StringComparison.Ordinal);
        Assert.Equal(before, server.Snapshot());

        // The server still serves, and the user's next socket is let in.
        await ada.ConnectAsync();
        await ada.JoinAsync(matchId);
        await ada.SendAsync(matchId, 0, "_");
        // The counter still reads 0, so the padded state was not taken as a move.
        Assert.Equal(0, (int)(await ada.NextAsync()).State["MovesCounter"]!);
    }

    [Fact]
    public async Task A_body_over_the_size_limit_is_read_through_so_that_a_sender_that_writes_it_whole_reads_the_refusal()
    {
        await using var server = await TestServer.StartAsync(o => o.MaxMessageBytes = 512 * 1024);
        var ada = await server.PlayerAsync("Ada");
        var before = server.Snapshot();

        // Each sender writes the whole of its body before it reads, as the client library does: the answer must
        // still be there to read, not a reset connection. A connection that is cut off reads as a failure here.
        foreach (var size in new[] { 600 * 1024, 3 * 1024 * 1024, 6 * 1024 * 1024 })
        {
            // The two quotes make the body a valid JSON string and add 2 bytes, so the smallest is
            // 614,402 bytes. The largest filler, 6 MiB, is twelve times the limit.
            var body = System.Text.Encoding.UTF8.GetBytes("\"" + new string('x', size) + "\"");
            // A plain TCP connection fixes the order of events: the whole body is written before
            // the first byte of the answer is read.
            using var raw = new System.Net.Sockets.TcpClient();
            await raw.ConnectAsync(IPAddress.Loopback, server.Host.Port);
            var stream = raw.GetStream();
            // Content-Length must match the bytes written below, and "Connection: close" lets the
            // read to the end finish once the answer is sent.
            var head = $"POST /v2/rpc/rpcGetOnlineConfig HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {ada.Session.AuthToken}\r\n" +
                $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body);
            var answer = await new StreamReader(stream).ReadToEndAsync();
            Assert.StartsWith("HTTP/1.1 413", answer, StringComparison.Ordinal);
            Assert.Contains("\"message\":\"The request is over the size limit.\"}", answer, StringComparison.Ordinal);
        }

        Assert.Equal(before, server.Snapshot());
    }

    [Fact]
    public async Task Peers_cannot_end_a_match_take_it_back_or_enter_it_as_strangers()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a]);
        // The match is moved on to 3 moves and progress 2, which gives the refused states below
        // something to fall behind.
        var moved = States.Next(seated, b.Id, 3);
        moved["ProgressNumber"] = 2;
        await a.SendAsync(matchId, 4, moved.ToJsonString());
        // Both players read this update now, so that it is not taken for a reaction to the refused
        // messages later.
        await a.NextAsync();
        await b.NextAsync();
        // The stranger signs up before the snapshot, because the new account is itself stored
        // data.
        var stranger = await server.PlayerAsync("Cyd");
        var before = server.Snapshot();

        // Built from the state before the move, with 1 where the accepted state was given 3.
        var fewerMoves = States.Next(seated, a.Id, 1);
        // A deep copy is needed because other cases still send the unchanged moved state. Only the
        // progress goes back here, from 2 to 1, while the moves stay equal.
        var lessProgress = (JsonObject)moved.DeepClone();
        lessProgress["ProgressNumber"] = 1;
        var cases = new (string Name, long Code, string Text)[]
        {
            ("time-out from a peer", 5, moved.ToJsonString()),
            ("forfeit from a peer", 6, moved.ToJsonString()),
            ("fewer moves", 4, fewerMoves.ToJsonString()),
            ("less progress", 7, lessProgress.ToJsonString()),
            ("not a state", 4, "{\"Players\":"),
            ("not an object", 4, "[]"),
            ("unknown code", 42, moved.ToJsonString()),
        };
        foreach (var (name, code, text) in cases)
        {
            // Each message is followed by a wait for its own error, so a case that is silently
            // accepted cannot borrow the error of the next one.
            await b.SendAsync(matchId, code, text);
            Assert.False(string.IsNullOrEmpty((await b.NextErrorAsync()).Message), name);
        }

        Assert.True(await a.QuietAsync());
        Assert.Equal(before, server.Snapshot());

        // A stranger cannot enter a full match, an unknown one, or send to a match it has not joined.
        foreach (var id in new[] { matchId, "00000000000000000000000000000000" })
        {
            // A full match and an unknown one give the same text, so a stranger cannot tell them
            // apart.
            Assert.Equal("Match join rejected", (await Assert.ThrowsAnyAsync<Exception>(() => stranger.JoinAsync(id))).Message);
        }

        await stranger.SendAsync(matchId, 4, States.Next(moved, b.Id).ToJsonString());
        await stranger.NextErrorAsync();
        Assert.True(await a.QuietAsync());
        Assert.Equal(before, server.Snapshot());
        await a.SendAsync(matchId, 0, "_");
        // The counter still reads 3, the last accepted move, after every refused message.
        Assert.Equal(3, (int)(await a.NextAsync()).State["MovesCounter"]!);
    }

    [Fact]
    public async Task A_thousand_sign_ups_from_one_address_in_a_second_meet_the_limit()
    {
        await using var server = await TestServer.StartAsync();
        // This sign-up comes from the same address and uses up one of its places, hence the "- 1"
        // in the counts below.
        var existing = await server.PlayerAsync("Ada", "device-of-ada");
        var before = server.Snapshot();
        var client = server.NewClient();
        // Select is lazy: the attempts start when WhenAll runs through them, and none waits for
        // the one before it to finish.
        var attempts = Enumerable.Range(0, 1000).Select(async i =>
        {
            try
            {
                await client.AuthenticateDeviceAsync($"device|flood-{i:D6}", null, true);
                return 200;
            }
            catch (ApiResponseException e)
            {
                // Only an answer from the server becomes an outcome. Any other failure, such as a
                // broken connection, passes through and fails the test.
                return (int)e.StatusCode;
            }
        });
        var outcomes = await Task.WhenAll(attempts);
        // With a limit of 20, for example, 19 attempts would succeed and 981 would get 429, which
        // together make 1000.
        Assert.Equal(server.Options.SignUpsPerAddress - 1, outcomes.Count(s => s == 200));
        Assert.Equal(1000 - server.Options.SignUpsPerAddress + 1, outcomes.Count(s => s == 429));
        var added = server.Snapshot().Split('\n').Except(before.Split('\n')).ToList();
        // Each new account adds two lines to the snapshot, so the refused attempts must have added
        // none. With a limit of 20 that would be 38 lines.
        Assert.Equal(2 * (server.Options.SignUpsPerAddress - 1), added.Count);
        // The first argument is the larger set: every line from before the flood has to be there
        // still.
        Assert.Subset(server.Snapshot().Split('\n').ToHashSet(), before.Split('\n').ToHashSet());

        // Existing accounts still sign in, and the window passes.
        Assert.Equal(existing.Id, (await server.PlayerAsync(null, "device-of-ada")).Id);
        // Moving the clock on by one window frees the address to sign up again without a real
        // wait.
        server.Clock.Advance(server.Options.SignUpWindow);
        await server.PlayerAsync("Later");
    }

    /// <summary>
    /// Takes the call as a function so that it starts inside the assertion. The refusal is returned
    /// so that a caller can check the exact status.
    /// </summary>
    private static async Task<ApiResponseException> RefusedAsync(Func<Task> call, string what)
    {
        // ThrowsAsync accepts this exact exception type only, so a timeout or a dropped connection
        // does not pass for a refusal.
        var refusal = await Assert.ThrowsAsync<ApiResponseException>(call);
        Assert.True(refusal.StatusCode is >= 400 and < 500, $"{what}: {refusal.StatusCode}");
        Assert.False(string.IsNullOrEmpty(refusal.Message), what);
        return refusal;
    }

    private static async Task AssertJsonErrorAsync(HttpResponseMessage response, HttpStatusCode status, string what = "")
    {
        Assert.True(response.StatusCode == status, $"{what}: {response.StatusCode}");
        // Parse throws on a body that is not JSON, so a plain-text or empty error page fails here.
        var body = JsonNode.Parse(await response.Content.ReadAsStringAsync(), documentOptions: default)!;
        Assert.True(body["code"] is not null && !string.IsNullOrEmpty((string?)body["message"]), what + ": " + body.ToJsonString());
    }
}
