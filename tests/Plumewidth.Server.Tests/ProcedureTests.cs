/*
 * Each test starts a server, signs in players and calls procedures by name, then checks the JSON
 * fields and plain strings that come back. Where a procedure or move should reach others, the test
 * also reads their sockets through Player, whose queues keep messages in order. Matchmaking brings
 * a two-seat match under way and reads the messages this causes, so the next one read belongs to
 * the step under test. The two helpers at the end reduce lists and invitations to values that can
 * be compared at once.
 */
using System.Text.Json.Nodes;
using Nakama;

namespace Plumewidth.Server.Tests;

/// <summary>The remote procedures through the client's call, with what the game reads of each reply.</summary>
public sealed class ProcedureTests
{
    private const string ListQuery = """{"MatchName":"Plumewidth"}""";
    /// <summary>
    /// Unlike the matchmaking queries this names no Timeout; the started game below reports 0
    /// seconds remaining and game mode "0".
    /// </summary>
    private const string CustomQuery = """{"MatchName":"Plumewidth","Type":"CUSTOMGAME","Version":"20"}""";

    [Fact]
    public async Task The_online_config_answers_with_its_wire_spellings()
    {
        // The minimum is inclusive: with 12 set, a client sending "12" is allowed and one sending
        // "11" is not.
        await using var server = await TestServer.StartAsync(o => o.MinimumClientBuild = 12);
        var ada = await server.PlayerAsync("Ada");
        var allowed = JsonNode.Parse(await ada.RpcAsync("rpcGetOnlineConfig", """{"PlatformName":"Linux","PlatformVersion":"12"}"""))!;
        Assert.Equal((true, false), ((bool)allowed["VersionAllowed"]!, (bool)allowed["OngoinMaintanance"]!));
        Assert.False(string.IsNullOrEmpty((string?)allowed["WelcomeMessage"]));
        var old = JsonNode.Parse(await ada.RpcAsync("rpcGetOnlineConfig", """{"PlatformName":"Linux","PlatformVersion":"11"}"""))!;
        Assert.False((bool)old["VersionAllowed"]!);
    }

    [Fact]
    public async Task Summaries_lists_forfeits_and_removal_follow_the_match()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var stranger = await server.PlayerAsync("Cyd");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2, Matchmaking.Async);
        Assert.DoesNotContain("local", matchId, StringComparison.OrdinalIgnoreCase);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a], Matchmaking.Async);

        // Ada created the match and holds the turn, so CanSubmitTurn is true for her and, further
        // down, false for the joiner: the summary depends on who asks.
        var summary = JsonNode.Parse(await a.RpcAsync("rpcGetMatchStatus", matchId))!;
        Assert.Equal(
            (matchId, true, "72h", false, false, true, 2),
            ((string?)summary["MatchId"], (bool)summary["CanSubmitTurn"]!, (string?)summary["GameMode"], (bool)summary["PlayerForfeit"]!,
                (bool)summary["IsFinished"]!, (bool)summary["isReady"]!, (int)summary["PlayerCount"]!));
        // 72 hours × 3,600 = 259,200 seconds.
        Assert.Equal(259_200, (int)summary["TimeoutSecondsRemaining"]!);
        // The first seat shows "Creator" although that account is called Ada, while the joiner
        // appears under the account's own name.
        Assert.Equal(["Creator", "Boa"], ((JsonArray)summary["PlayerNames"]!).Select(n => (string?)n));
        Assert.False((bool)JsonNode.Parse(await b.RpcAsync("rpcGetMatchStatus", matchId))!["CanSubmitTurn"]!);
        // Someone outside the match gets an empty string, not an error, for both the summary and
        // the state.
        Assert.Equal(string.Empty, await stranger.RpcAsync("rpcGetMatchStatus", matchId));
        Assert.Equal(string.Empty, await stranger.RpcAsync("rpcGetMatchGameState", matchId));
        Assert.Equal(States.Ids(seated), States.Ids(JsonNode.Parse(await b.RpcAsync("rpcGetMatchGameState", matchId))!.AsObject()));

        Assert.Equal([matchId], Ids(await b.RpcAsync("rpcFindPlayerMatches", ListQuery)));
        Assert.Empty(Ids(await stranger.RpcAsync("rpcFindPlayerMatches", ListQuery)));

        // Bo gives up: everyone in the match hears code 6 from the server, with Bo's seat forfeited.
        await b.RpcAsync("rpcForfeitGame", matchId);
        // CreateAsync and JoinAsync have read Ada's codes 1 and 3, so the forfeit is next in her
        // queue.
        var (code, state, sender) = await a.NextAsync();
        // The sender is null because the message has no user presence.
        Assert.Equal((6L, null), (code, sender));
        Assert.Equal(12, (int)((JsonArray)state["Players"]!).Single(p => (string?)p!["ID"] == b.Id)!["PlayerType"]!);
        Assert.True((bool)JsonNode.Parse(await a.RpcAsync("rpcGetMatchStatus", matchId))!["PlayerForfeit"]!);
        // Forfeiting costs ten karma, from 50 to 40; the player who stayed keeps 50.
        Assert.Equal("40", await a.RpcAsync("rpcGetUserKarma", b.Id));
        Assert.Equal("50", await a.RpcAsync("rpcGetUserKarma", a.Id));

        // The ended match stays on both lists until each removes it.
        Assert.Equal([matchId], Ids(await a.RpcAsync("rpcFindPlayerMatches", ListQuery)));
        // Removal acts for the caller alone: the match leaves Ada's list and is still on the other
        // player's.
        await a.RpcAsync("rpcRemovePlayerFromMatch", matchId);
        Assert.Empty(Ids(await a.RpcAsync("rpcFindPlayerMatches", ListQuery)));
        Assert.Equal([matchId], Ids(await b.RpcAsync("rpcFindPlayerMatches", ListQuery)));
        await b.RpcAsync("rpcRemovePlayerFromMatch", matchId);
        Assert.Empty(Ids(await b.RpcAsync("rpcFindPlayerMatches", ListQuery)));
    }

    [Fact]
    public async Task A_custom_game_invites_by_id_seats_the_invitee_at_start_and_its_cancelling_is_announced()
    {
        await using var server = await TestServer.StartAsync();
        var host = await server.PlayerAsync("Host");
        var guest = await server.PlayerAsync("Guest");
        // The socket must be open before the invitation goes out, since the test waits for it to
        // be pushed there.
        await guest.ConnectAsync();
        await host.RpcAsync("rpcChangePortrait", "Owl");

        var matchId = await host.RpcAsync("rpcCreateMatch", CustomQuery);
        await host.JoinAsync(matchId);
        // While still being set up, a custom game is missing from the host's own list and is not
        // ready.
        Assert.Empty(Ids(await host.RpcAsync("rpcFindPlayerMatches", ListQuery)));
        Assert.False((bool)JsonNode.Parse(await host.RpcAsync("rpcGetMatchStatus", matchId))!["isReady"]!);
        // No invitations gives an empty JSON array, not the empty string other procedures answer
        // with.
        Assert.Equal("[]", await guest.RpcAsync("rpcFindPlayerInvites", ListQuery));

        var reply = JsonNode.Parse(await host.RpcAsync("rpcInvitePlayerToCustomGame", $$"""{"MatchId":"{{matchId}}","UserId":"{{guest.Id}}"}"""))!;
        Assert.Equal("Guest", (string?)reply["username"]);
        // The metadata is JSON inside a string, so it is parsed a second time.
        Assert.Equal(50, (int)JsonNode.Parse((string)reply["metadata"]!)!["Karma"]!);
        var note = await guest.NextNotificationAsync(102);
        // The pushed notice and the listed invitation must carry the same four values, as a client
        // may learn of the invitation either way.
        Assert.Equal((matchId, host.Id, "Host", false), Invitation(JsonNode.Parse(note.Content)!));
        var invites = JsonNode.Parse(await guest.RpcAsync("rpcFindPlayerInvites", ListQuery))!.AsArray();
        Assert.Equal((matchId, host.Id, "Host", false), Invitation(invites.Single()!));
        // The same MessageID in both ties the host's reply to the stored invitation.
        Assert.Equal((string?)reply["MessageID"], (string?)invites.Single()!["MessageID"]);
        Assert.True((bool)JsonNode.Parse(await guest.RpcAsync("rpcGetMatchStatus", matchId))!["isReady"]!);

        // The guest joins in set-up; the host's start clears the set-up flag and seats the guest.
        await guest.JoinAsync(matchId);
        // NextAsync skips nothing, so the code 1 read below also shows that this request brought
        // the guest no state message ahead of the start.
        await guest.SendAsync(matchId, 2, "_");
        var template = States.NewMatch(matchId, host.Id, 2);
        template["MatchType"] = "CUSTOMGAME";
        template["SettingUp"] = true;
        // The two arrays are matched by position: the guest's id belongs to slot 1, the slot given
        // to the second player entry just below.
        template["SentInvites"] = new JsonObject { ["PlayerIDs"] = new JsonArray(guest.Id), ["PlayerSlots"] = new JsonArray(1) };
        ((JsonArray)template["Players"]!)[1]!["Slot"] = 1;
        // The turn is given by slot alone. The server has to work out that slot 1 is the guest's
        // and fill in the id, which the check on CurrentPlayerID confirms.
        template["CurrentPlayerID"] = string.Empty;
        template["CurrentPlayerSlot"] = 1;
        await host.SendAsync(matchId, 1, template.ToJsonString());
        var (code, started, sender) = await guest.NextAsync();
        Assert.Equal((1L, host.Id, false, 0), (code, sender, (bool)started["SettingUp"]!, (int)started["TimeoutSecondsRemaining"]!));
        Assert.Equal((host.Id + "," + guest.Id, guest.Id), (States.Ids(started), (string?)started["CurrentPlayerID"]));
        Assert.Equal("0", (string?)JsonNode.Parse(await guest.RpcAsync("rpcGetMatchStatus", matchId))!["GameMode"]);

        // A second custom game is cancelled in set-up: its invitee hears of it.
        var other = await host.RpcAsync("rpcCreateMatch", CustomQuery);
        await host.RpcAsync("rpcInvitePlayerToCustomGame", $$"""{"MatchId":"{{other}}","UserId":"{{guest.Id}}"}""");
        // This first notice must be read before the cancelling, or the next read would return it
        // instead.
        Assert.False((bool)JsonNode.Parse((await guest.NextNotificationAsync(102)).Content)!["HostCanceled"]!);
        await host.RpcAsync("rpcForfeitGame", other);
        // The cancelling has the same code 102 as the invitation; only HostCanceled tells them
        // apart.
        var cancel = await guest.NextNotificationAsync(102);
        Assert.Equal((other, true), ((string?)JsonNode.Parse(cancel.Content)!["MatchId"], (bool)JsonNode.Parse(cancel.Content)!["HostCanceled"]!));

        // A user may invite only themselves, as an invitation that came from outside is taken up; nobody else.
        var stranger = await server.PlayerAsync("Cyd");
        var third = await host.RpcAsync("rpcCreateMatch", CustomQuery);
        Assert.Equal("Cyd", (string?)JsonNode.Parse(await stranger.RpcAsync("rpcInvitePlayerToCustomGame", $$"""{"MatchId":"{{third}}","UserId":"{{stranger.Id}}"}"""))!["username"]);
        // Joining after the self-invitation must succeed; a rejected join would throw and fail the
        // test.
        await stranger.JoinAsync(third);
        // Here the stranger names someone else, in a match the stranger has no part in, and gets a
        // 403.
        var refused = await Assert.ThrowsAsync<ApiResponseException>(() =>
            stranger.RpcAsync("rpcInvitePlayerToCustomGame", $$"""{"MatchId":"{{matchId}}","UserId":"{{host.Id}}"}"""));
        Assert.Equal(403, refused.StatusCode);
    }

    [Fact]
    public async Task The_weekly_challenge_names_its_week_and_the_best_leaderboard_record()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var bo = await server.PlayerAsync("Boa");
        var challenge = JsonNode.Parse(await ada.RpcAsync("rpcGetCurrentChallenge"))!;
        // The week number is a string and doubles as the leaderboard's id in the calls below.
        var week = (string)challenge["WeekNumber"]!;
        Assert.Equal(long.Parse(week) - 1, long.Parse((string)challenge["PreviousWeekNumber"]!));
        // Nobody has written a record yet, so there is no leader to show.
        Assert.Null(challenge["CurrentLeaderboard"]);
        var generation = JsonNode.Parse((string)challenge["ChallengeGenerationString"]!)!;
        Assert.Equal((int)challenge["NameBirdId"]!, (int)generation["fb"]!);
        Assert.Equal(string.Empty, (string?)challenge["GameStateString"]);

        await ada.Client.WriteLeaderboardRecordAsync(ada.Session, week, 70, 0, """{"Portrait":"Heron","Nickname":"Ada"}""", ApiOperator.BEST);
        // 90 is written first and 10 after it, with no operator given. The record must stay at 90,
        // so a lower score does not replace a better one.
        await bo.Client.WriteLeaderboardRecordAsync(bo.Session, week, 90, 0, """{"Portrait":"Owl","Nickname":"Boa"}""");
        await bo.Client.WriteLeaderboardRecordAsync(bo.Session, week, 10, 0, """{"Portrait":"Owl","Nickname":"Boa"}""");
        var top = await ada.Client.ListLeaderboardRecordsAsync(ada.Session, week, null, null, 1);
        // With a limit of 1 only the leader is listed: 90 beats Ada's 70. The client gives score
        // and rank as strings.
        Assert.Equal(("90", "Boa", "1"), (top.Records.Single().Score, top.Records.Single().Username, top.Records.Single().Rank));

        var again = JsonNode.Parse(await bo.RpcAsync("rpcGetCurrentChallenge"))!;
        // The procedure gives the same leader, but with the score as a number and the metadata as
        // an object that needs no second parse.
        Assert.Equal((90, "Boa", "Owl"), ((int)again["CurrentLeaderboard"]!["score"]!, (string?)again["CurrentLeaderboard"]!["metadata"]!["Nickname"],
            (string?)again["CurrentLeaderboard"]!["metadata"]!["Portrait"]));
    }

    [Fact]
    public async Task Each_move_notifies_the_members_away_from_the_match_and_the_notifications_can_be_listed()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2, Matchmaking.Async);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a], Matchmaking.Async);

        // Bo goes back to the menu: his socket is in no match any more. The move waits until the server counts his
        // new socket, else its notice could go out before there was a socket to push it to.
        await b.Socket!.CloseAsync();
        // Connected but deliberately not joined again: the player can be reached by a push yet is
        // away from the match.
        await b.ConnectAsync();
        await TestServer.WaitForAsync(() => server.Host.Sockets.SocketsOf(b.Id) == 1 && !server.Host.Sockets.IsInMatch(matchId, b.Id));
        await a.SendAsync(matchId, 4, States.Next(seated, b.Id).ToJsonString());
        // Ada's echo shows that the move was accepted, so a missing notice afterwards cannot be
        // blamed on a refused move.
        await a.NextAsync();
        var pushed = await b.NextNotificationAsync(101);
        // The key is "matchId" with a small m here, while invitations use "MatchId".
        Assert.Equal(matchId, (string?)JsonNode.Parse(pushed.Content)!["matchId"]);

        // A notice that was already pushed is still listed.
        var listed = await b.Client.ListNotificationsAsync(b.Session, 100);
        Assert.Contains(listed.Notifications, n => n.Code == 101 && n.Content.Contains(matchId, StringComparison.Ordinal));
        // Listing again from the returned cursor gives only what is newer, and here that is
        // nothing.
        var later = await b.Client.ListNotificationsAsync(b.Session, 100, listed.CacheableCursor);
        Assert.Empty(later.Notifications);

        // Ada was in the match all along and heard every state there; no notice was kept for her.
        Assert.DoesNotContain((await a.Client.ListNotificationsAsync(a.Session, 100)).Notifications, n => n.Code == 101);
    }

    [Fact]
    public async Task A_finished_match_rewards_its_players_and_takes_no_more_moves()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(a, 2);
        var seated = await Matchmaking.JoinAsync(b, matchId, [a]);
        var last = States.Next(seated, string.Empty, 40);
        // The finish is a flag in the state a player sends; the server takes it from there and
        // pays the reward.
        last["IsFinished"] = true;
        await a.SendAsync(matchId, 4, last.ToJsonString());
        Assert.True((bool)(await b.NextAsync()).State["IsFinished"]!);
        // Each player goes from 50 to 51. Reading this after the finished state has arrived keeps
        // it from running ahead of the move.
        Assert.Equal(("51", "51"), (await a.RpcAsync("rpcGetUserKarma", a.Id), await a.RpcAsync("rpcGetUserKarma", b.Id)));
        Assert.True((bool)JsonNode.Parse(await b.RpcAsync("rpcGetMatchStatus", matchId))!["IsFinished"]!);

        await b.SendAsync(matchId, 4, States.Next(last, a.Id).ToJsonString());
        // Throws when no error arrives in time, so the wait is itself the check that the late move
        // was refused.
        await b.NextErrorAsync();
        await b.RpcAsync("rpcForfeitGame", matchId);
        // Forfeiting a finished match costs nothing: karma stays at 51 and does not drop by ten to
        // 41.
        Assert.Equal("51", await a.RpcAsync("rpcGetUserKarma", b.Id));
    }

    /// <summary>
    /// Expects a JSON array of strings. An empty array gives an empty list, while an empty string
    /// is not JSON and throws.
    /// </summary>
    private static List<string> Ids(string json) => [.. JsonNode.Parse(json)!.AsArray().Select(n => (string)n!)];

    /// <summary>
    /// Puts the four fields into one tuple so that a single Equal covers them. A missing text field
    /// gives null, but a missing HostCanceled throws.
    /// </summary>
    private static (string?, string?, string?, bool) Invitation(JsonNode invite) =>
        ((string?)invite["MatchId"], (string?)invite["HostID"], (string?)invite["HostUsername"], (bool)invite["HostCanceled"]!);
}
