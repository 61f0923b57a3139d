/*
 * Each test starts its own server and checks who a match accepts, both through players' sockets
 * and by calling the match code behind them directly. The socket tests read every message they
 * expect, so that a later quiet check speaks only of what came after. The direct tests pass a
 * hand-made presence and user record to ReceiveAsync and expect an ApiException with an HTTP
 * status. Where a refusal must leave no trace, a snapshot taken before it is compared with one
 * taken after.
 */
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Tests;

/// <summary>Who is in a match: a guest who declined is out of it, and a last free seat goes to one user only.</summary>
public sealed class MembershipTests
{
    private const string CustomQuery = """{"MatchName":"Plumewidth","Type":"CUSTOMGAME","Version":"20"}""";

    [Fact]
    public async Task A_guest_who_declined_after_joining_the_set_up_neither_hears_the_match_nor_moves_in_it()
    {
        await using var server = await TestServer.StartAsync();
        var host = await server.PlayerAsync("Host");
        var guest = await server.PlayerAsync("Guest");
        var matchId = await host.RpcAsync("rpcCreateMatch", CustomQuery);
        await host.JoinAsync(matchId);
        // The guest has to be invited and joined first, since the forfeit below is what takes
        // membership away again.
        await host.RpcAsync("rpcInvitePlayerToCustomGame", $$"""{"MatchId":"{{matchId}}","UserId":"{{guest.Id}}"}""");
        await guest.JoinAsync(matchId);
        await guest.RpcAsync("rpcForfeitGame", matchId);

        // The host starts alone; the guest's socket, still open, is told nothing of it.
        var template = States.NewMatch(matchId, host.Id, 2);
        template["MatchType"] = "CUSTOMGAME";
        template["SettingUp"] = true;
        await host.SendAsync(matchId, 1, template.ToJsonString());
        // Reading the host's own echo here empties the host's queue; left unread, it would make
        // the last quiet check fail.
        var (_, started, _) = await host.NextAsync();
        Assert.True(await guest.QuietAsync());

        // What the guest sends is refused and changes nothing; the socket cannot come back in either.
        var before = server.Snapshot();
        var forged = States.Next(started, guest.Id);
        await guest.SendAsync(matchId, 4, forged.ToJsonString());
        // A finished send does not mean the server has handled the message. Waiting for the error
        // does, and only then can the snapshots be compared.
        Assert.NotNull(await guest.NextErrorAsync());
        await Assert.ThrowsAnyAsync<Exception>(() => guest.Socket!.JoinMatchAsync(matchId));
        Assert.Equal(before, server.Snapshot());
        Assert.True(await host.QuietAsync());
    }

    [Fact]
    public async Task The_match_takes_states_only_from_its_members_whatever_socket_they_arrive_on()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var stranger = await server.PlayerAsync("Stranger");
        var (matchId, state) = await Matchmaking.CreateAsync(ada, 2);
        // ReceiveAsync takes the sender's presence and record as arguments, so both are built here
        // and no socket of the stranger's is involved.
        var record = new UserRecord(stranger.Id, "Stranger", string.Empty, null, string.Empty, 50, string.Empty, 0, 0);
        var before = server.Snapshot();

        // Several codes are tried because the refusal must rest on who sends, not on what is sent.
        // Each pass also uses a fresh session id.
        foreach (var code in new[] { OpCode.PlayerInput, OpCode.PlayerJoinedOk, OpCode.TurnProgress, OpCode.PlayerJoining, OpCode.Status })
        {
            var refusal = await Assert.ThrowsAsync<ApiException>(() => server.Host.Matches.ReceiveAsync(
                matchId, new Presence(stranger.Id, Guid.NewGuid().ToString("D"), "Stranger"), record, (long)code, States.Next(state, stranger.Id).ToJsonString()));
            Assert.Equal(403, refusal.HttpStatus);
        }

        Assert.Equal(before, server.Snapshot());
        // CreateAsync already read Ada's echo, so anything waiting now would have come from the
        // refused messages.
        Assert.True(await ada.QuietAsync());
    }

    [Fact]
    public async Task The_bytes_of_a_message_are_let_go_of_by_the_time_it_is_answered_when_the_match_refuses_it_or_there_is_none()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var stranger = await server.PlayerAsync("Stranger");
        var (matchId, state) = await Matchmaking.CreateAsync(ada, 2);
        var record = new UserRecord(stranger.Id, "Stranger", string.Empty, null, string.Empty, 50, string.Empty, 0, 0);
        var presence = new Presence(stranger.Id, Guid.NewGuid().ToString("D"), "Stranger");
        var bytes = System.Text.Encoding.UTF8.GetBytes(States.Next(state, stranger.Id).ToJsonString());

        // Refused by the match it reached, and sent to a match the server does not have.
        foreach (var (to, status) in new[] { (matchId, 403), (new string('0', 32), 404) })
        {
            // A new holder for each case, since Disposed never goes back to false and a reused one
            // would pass the second case unearned.
            var holder = new Holder();
            var refusal = await Assert.ThrowsAsync<ApiException>(() => server.Host.Matches.ReceiveAsync(to, presence, record, (long)OpCode.PlayerInput, bytes, holder));
            Assert.Equal(status, refusal.HttpStatus);
            // Checked straight after the refusal with no wait, so a disposal that came later would
            // fail the test.
            Assert.True(holder.Disposed);
        }
    }

    /// <summary>
    /// Passed along with the bytes as the thing to dispose when they are done with; it only records
    /// that Dispose was called.
    /// </summary>
    private sealed class Holder : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public async Task Users_who_reach_for_the_last_free_seat_at_once_are_let_in_one_only()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);
        var hopefuls = new List<Player>();
        for (var i = 0; i < 6; i++)
        {
            // Sockets are opened one by one beforehand, so that only the joins themselves compete.
            hopefuls.Add(await server.PlayerAsync("Hopeful" + i));
            await hopefuls[^1].ConnectAsync();
        }

        // WhenAll runs through the whole sequence before waiting, so all six joins are started
        // before any result is awaited.
        var joined = await Task.WhenAll(hopefuls.Select(async player =>
        {
            try
            {
                // Only the rejection message counts as losing the seat; any other failure passes
                // the filter, comes out of WhenAll and fails the test.
                await player.Socket!.JoinMatchAsync(matchId);
                return true;
            }
            catch (Exception e) when (e.Message == Realtime.SocketEndpoint.JoinRejected)
            {
                return false;
            }
        }));

        Assert.Equal(1, joined.Count(j => j));
        // The stored rows are counted as well as the clients' answers: Ada and one hopeful make
        // two, and a third row would mean an overfilled match.
        var members = server.Host.Database.Read(c => Storage.ServerDatabase.Query(c, "SELECT user_id FROM members WHERE match_id = $id", r => r.GetString(0), ("$id", matchId)));
        Assert.Equal(2, members.Count);
    }
}
