using System.Net;
using System.Text.Json.Nodes;
using Nakama;

namespace Plumewidth.Server.Tests;

/// <summary>What a socket may do past its session and how many one account may hold.</summary>
public sealed class SocketLimitsTests
{
    [Fact]
    public async Task A_socket_is_closed_when_its_session_ends_and_takes_nothing_after()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.SessionLifetime = TimeSpan.FromHours(1);
            o.ClockInterval = TimeSpan.FromMilliseconds(50);
        });
        var ada = await server.PlayerAsync("Ada");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2, Matchmaking.Async);
        var closed = new TaskCompletionSource();
        ada.Socket!.Closed += _ => closed.TrySetResult();

        server.Clock.Advance(TimeSpan.FromMinutes(59));
        await Task.Delay(300);
        Assert.False(closed.Task.IsCompleted);
        await ada.SendAsync(matchId, 0, "_");
        Assert.Equal(0L, (await ada.NextAsync()).OpCode);

        server.Clock.Advance(TimeSpan.FromMinutes(2));
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_message_on_a_socket_whose_session_ended_is_refused_even_before_the_sweep()
    {
        await using var server = await TestServer.StartAsync(o => o.SessionLifetime = TimeSpan.FromHours(1));
        var ada = await server.PlayerAsync("Ada");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2, Matchmaking.Async);
        var closed = new TaskCompletionSource();
        ada.Socket!.Closed += _ => closed.TrySetResult();

        server.Clock.Advance(TimeSpan.FromHours(2));
        await ada.SendAsync(matchId, 0, "_");
        Assert.Contains("expired", (await ada.NextErrorAsync()).Message, StringComparison.Ordinal);
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(await ada.QuietAsync());
    }

    // Each socket's refusal and close go out while the one before them is still being sent or read: none may be
    // cut short by the socket's end, as one aborted once its receiving stops would be.
    [Fact]
    public async Task Many_sockets_whose_sessions_ended_at_once_each_hear_why_before_they_are_closed()
    {
        await using var server = await TestServer.StartAsync(o => o.SessionLifetime = TimeSpan.FromHours(1));
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => server.PlayerAsync("Ada" + i)));
        // Each creates under a name of its own: a creator slow to look would otherwise find another's match, open by then.
        var first = await Matchmaking.CreateAsync(players[0], 2, OwnQuery(0));
        var matches = (await Task.WhenAll(players.Skip(1).Select((p, i) => Matchmaking.CreateAsync(p, 2, OwnQuery(i + 1))))).Prepend(first).ToArray();
        var closes = players.Select(p =>
        {
            var closed = new TaskCompletionSource();
            p.Socket!.Closed += _ => closed.TrySetResult();
            return closed.Task;
        }).ToList();

        server.Clock.Advance(TimeSpan.FromHours(2));
        await Task.WhenAll(players.Select((p, i) => p.SendAsync(matches[i].MatchId, 0, "_")));
        var heard = await Task.WhenAll(players.Select(async p =>
        {
            try
            {
                return (await p.NextErrorAsync()).Message;
            }
            catch (OperationCanceledException)
            {
                return "nothing";
            }
        }));

        Assert.All(heard, message => Assert.Equal(Realtime.SocketHub.SessionEnded, message));
        await Task.WhenAll(closes).WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task One_account_holds_a_bounded_number_of_sockets_and_the_next_is_refused_with_a_clear_error()
    {
        await using var server = await TestServer.StartAsync(o => o.MaxSocketsPerUser = 3);
        var ada = await server.PlayerAsync("Ada");
        // Many at once, from none open: as many get in as the bound allows, no more.
        var attempts = await Task.WhenAll(Enumerable.Range(0, 12).Select(async _ =>
        {
            try
            {
                return await server.OpenSocketAsync(ada.Client, ada.Session);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                return null;
            }
        }));
        var open = attempts.OfType<ISocket>().ToList();

        // A client sees its socket open as the server answers the upgrade, a moment before the server counts it.
        await TestServer.WaitForAsync(() => server.Host.Sockets.SocketsOf(ada.Id) >= 3);
        Assert.Equal((3, 3), (open.Count, server.Host.Sockets.SocketsOf(ada.Id)));

        using var http = new HttpClient();
        var refusal = await http.GetAsync($"http://127.0.0.1:{server.Host.Port}/ws?token={ada.Session.AuthToken}");
        Assert.Equal(HttpStatusCode.TooManyRequests, refusal.StatusCode);
        Assert.Contains("3 sockets open", (string?)JsonNode.Parse(await refusal.Content.ReadAsStringAsync())!["message"], StringComparison.Ordinal);

        // Another account is not held back, and a socket closed makes room.
        var boa = await server.PlayerAsync("Boa");
        await server.OpenSocketAsync(boa.Client, boa.Session);
        await open[0].CloseAsync();
        await TestServer.WaitForAsync(() => server.Host.Sockets.SocketsOf(ada.Id) == 2);
        await server.OpenSocketAsync(ada.Client, ada.Session);
    }

    [Fact]
    public void Places_held_for_many_users_opening_sockets_at_once_are_each_kept_and_given_back()
    {
        var hub = new Realtime.SocketHub();
        var users = Enumerable.Range(0, 20_000).Select(i => "user" + i).ToArray();

        // Every user holds its one place; a second try of each must then be refused, and a release frees it.
        var held = users.AsParallel().WithDegreeOfParallelism(16).Count(u => hub.TryReserve(u, 1));
        var again = users.AsParallel().WithDegreeOfParallelism(16).Count(u => hub.TryReserve(u, 1));
        users.AsParallel().WithDegreeOfParallelism(16).ForAll(hub.Release);
        var afterRelease = users.AsParallel().WithDegreeOfParallelism(16).Count(u => hub.TryReserve(u, 1));

        Assert.Equal((users.Length, 0, users.Length), (held, again, afterRelease));
    }

    // A matchmaking query that only the creator's own match answers.
    private static string OwnQuery(int creator) => Matchmaking.Async.Replace("\"MatchName\":\"Plumewidth\"", $"\"MatchName\":\"Plumewidth {creator}\"", StringComparison.Ordinal);
}
