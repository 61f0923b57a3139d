/*
 * Checks how a matchmade match ends when the player to move takes too long. Each test seats
 * players, passes the turn with a code 4 message, moves the server's clock by hand and then runs a
 * sweep, whose result is how many matches it ended. The turn has to be passed before the clock is
 * moved, since the limit counts from that move. A player's messages are read in order, so earlier
 * answers must be taken off before the ending can be checked.
 */
using System.Text.Json.Nodes;

namespace Plumewidth.Server.Tests;

/// <summary>The turn clocks of matchmade matches, on the test's clock.</summary>
public sealed class ClockTests
{
    [Fact]
    public async Task A_live_turn_left_for_five_minutes_ends_the_match_by_code_5_from_the_server()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a]);

        // Ada moves and passes the turn to Bo: Bo's five minutes start then, and the stamp counts them down.
        server.Clock.Advance(200);
        // The 200 seconds before this move are not charged to the next player: the stamp reads a
        // full 300, not 100.
        await a.SendAsync(matchId, 4, States.Next(seated, b.Id).ToJsonString());
        Assert.Equal(300, (int)(await b.NextAsync()).State["TimeoutSecondsRemaining"]!);
        await a.NextAsync();
        server.Clock.Advance(120);
        // Code 0 only asks for the state, so it must not restart the clock: 300 less the 120 gone
        // by leaves 180.
        await b.SendAsync(matchId, 0, "_");
        Assert.Equal(180, (int)(await b.NextAsync()).State["TimeoutSecondsRemaining"]!);
        Assert.Equal(0, server.Host.Matches.SweepClocks());

        // With the 120 seconds before, this makes 301, one past the limit of 300.
        server.Clock.Advance(181);
        Assert.Equal(1, server.Host.Matches.SweepClocks());
        foreach (var player in new[] { a, b })
        {
            var (code, state, sender) = await player.NextAsync();
            // The final state has no sender, shows no time left and still names the player who was
            // late.
            Assert.Equal((5L, null, 0, b.Id), (code, sender, (int)state["TimeoutSecondsRemaining"]!, (string?)state["CurrentPlayerID"]));
        }

        // Karma is read for both by the same caller: the one whose turn ran out stands ten below
        // the other.
        Assert.Equal(("50", "40"), (await a.RpcAsync("rpcGetUserKarma", a.Id), await a.RpcAsync("rpcGetUserKarma", b.Id)));
        var summary = JsonNode.Parse(await a.RpcAsync("rpcGetMatchStatus", matchId))!;
        Assert.Equal((0, false), ((int)summary["TimeoutSecondsRemaining"]!, (bool)summary["CanSubmitTurn"]!));

        // Nothing more is taken into an ended match, and the clock does not fire twice.
        await b.SendAsync(matchId, 4, States.Next(seated, a.Id, 2).ToJsonString());
        await b.NextErrorAsync();
        Assert.Equal(0, server.Host.Matches.SweepClocks());
    }

    [Fact]
    public async Task No_clock_runs_while_an_empty_seat_is_to_move_and_the_clock_survives_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada", "device-of-ada");
        var (matchId, created) = await Matchmaking.CreateAsync(a, 3, Matchmaking.Async);
        await a.SendAsync(matchId, 4, States.Next(created, string.Empty).ToJsonString());
        await a.NextAsync();
        // Ten days is far beyond the 72 hours this kind of match allows a turn, so a sweep that
        // ended nothing shows that no clock was running.
        server.Clock.Advance(TimeSpan.FromDays(10));
        Assert.Equal(0, server.Host.Matches.SweepClocks());

        // Ten days on, Ada's session has ended with her socket: she signs in again and rejoins.
        a = await server.PlayerAsync(null, "device-of-ada");
        await a.JoinAsync(matchId);
        var b = await server.PlayerAsync("Boa");
        var seated = await Matchmaking.JoinAsync(b, matchId, [a], Matchmaking.Async);
        // Boa took the seat that was to move, and with it the turn.
        await b.SendAsync(matchId, 4, States.Next(seated, a.Id, 2).ToJsonString());
        await a.NextAsync();
        await server.RestartAsync();
        // Ada's turn began with Boa's move, before the restart. At 71 hours it still stands and at
        // 72.01 it has run out, so the restart neither lost the time nor began it again.
        server.Clock.Advance(TimeSpan.FromHours(71));
        Assert.Equal(0, server.Host.Matches.SweepClocks());
        server.Clock.Advance(TimeSpan.FromHours(1.01));
        Assert.Equal(1, server.Host.Matches.SweepClocks());
        var back = await server.PlayerAsync(null, "device-of-ada");
        Assert.Equal("TIMEOUT", (string?)JsonNode.Parse(await back.RpcAsync("rpcGetMatchGameState", matchId))!["MatchState"]);
    }

    [Fact]
    public async Task Turns_that_run_out_together_end_in_one_sweep_each_told_once_its_end_is_stored()
    {
        await using var server = await TestServer.StartAsync();
        var ended = new List<(Player Mover, Player Late, string MatchId)>();
        foreach (var (first, second) in new[] { ("Ada", "Boa"), ("Cyd", "Dee") })
        {
            var a = await server.PlayerAsync(first);
            var b = await server.PlayerAsync(second);
            var (matchId, _) = await Matchmaking.CreateAsync(a, 2);
            var seated = await Matchmaking.JoinAsync(b, matchId, [a]);
            // The test's clock stands still while both matches are set up, so both turns start at
            // the same moment and are both over at 301 seconds.
            await a.SendAsync(matchId, 4, States.Next(seated, b.Id).ToJsonString());
            // Both copies of the move are read here so that the next message each player hears is
            // the ending.
            await a.NextAsync();
            await b.NextAsync();
            ended.Add((a, b, matchId));
        }

        server.Clock.Advance(TimeSpan.FromSeconds(301));
        Assert.Equal(2, await server.Host.Matches.SweepClocksAsync());
        foreach (var (mover, late, matchId) in ended)
        {
            foreach (var player in new[] { mover, late })
            {
                var (code, state, sender) = await player.NextAsync();
                Assert.Equal((5L, null, "TIMEOUT"), (code, sender, (string?)state["MatchState"]));
            }

            // Asked for after the message was heard, the stored state must already be the ended
            // one.
            Assert.Equal("TIMEOUT", (string?)JsonNode.Parse(await mover.RpcAsync("rpcGetMatchGameState", matchId))!["MatchState"]);
            Assert.Equal(("50", "40"), (await mover.RpcAsync("rpcGetUserKarma", mover.Id), await mover.RpcAsync("rpcGetUserKarma", late.Id)));
        }

        // A second sweep finds nothing, so neither match is ended or charged for twice.
        Assert.Equal(0, await server.Host.Matches.SweepClocksAsync());
    }
}
