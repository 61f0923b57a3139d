/*
 * Runs the account side of the server through the Nakama client and, where timing matters, through
 * the server's own services. Four tests queue a write that blocks the database, start calls
 * through Returned, and check that each hands back an unfinished task before the write is let go.
 * Returned gives two tasks in one: the outer ends when the call has returned, the inner when the
 * answer is there. The others cover sign-in, the rules for names, the upgrade of an old database
 * and the account's metadata.
 */
using System.Text.Json.Nodes;
using Nakama;
using Plumewidth.Server.Matches;

namespace Plumewidth.Server.Tests;

/// <summary>Device sign-in, sessions and the account as the client reads them.</summary>
public sealed class AccountTests
{
    [Fact]
    public async Task A_device_signs_in_to_one_account_whose_name_and_vars_travel_in_the_session()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        var vars = new Dictionary<string, string> { ["platform"] = "Linux" };
        // The vars given here come back in the session, so they can be read from it without
        // another request.
        var first = await client.AuthenticateDeviceAsync("device|one-device-id", "Zoe", true, vars);
        Assert.True(first.Created);
        Assert.Equal("Zoe", first.Username);
        Assert.Equal("Linux", first.Vars["platform"]);
        Assert.False(first.HasExpired(DateTime.UtcNow.AddHours(1)));

        // The device decides the account: the name sent with a known device is ignored, and
        // Created is false.
        var second = await client.AuthenticateDeviceAsync("device|one-device-id", "Other", true);
        Assert.Equal((first.UserId, "Zoe", false), (second.UserId, second.Username, second.Created));

        // A taken name, in any case, or none at all, still makes the account, under a name of its own.
        var taken = await client.AuthenticateDeviceAsync("device|two-device-id", "zoE", true);
        var unnamed = await client.AuthenticateDeviceAsync("device|three-device-id", null, true);
        Assert.True(taken.Created && unnamed.Created);
        Assert.NotEqual("zoE", taken.Username);
        Assert.NotEqual(taken.Username, unnamed.Username);
        // A name the server makes up has 10 characters.
        Assert.Equal(10, unnamed.Username.Length);

        // With create false an unknown device gets 404 and no account.
        var missing = await Assert.ThrowsAsync<ApiResponseException>(() => client.AuthenticateDeviceAsync("device|never-seen-id", "New", false));
        Assert.Equal(404, missing.StatusCode);
    }

    [Fact]
    public async Task Sign_ins_and_socket_checks_wait_for_a_busy_database_without_holding_their_threads()
    {
        await using var server = await TestServer.StartAsync();
        var known = await server.NewClient().AuthenticateDeviceAsync("device|known-device-id", "Ada", true);
        var accounts = server.Host.Accounts;
        var none = new Dictionary<string, string>();
        using var hold = new ManualResetEventSlim();
        // Keeps the database busy until hold is set. It is not awaited here, as that would wait
        // out the hold; the 30 seconds only end the write if the test fails before setting it.
        var busy = server.Host.Database.WriteAsync(_ => hold.Wait(TimeSpan.FromSeconds(30)));

        // Each call hands back its answer still to come: one that waited on its thread would not return at all.
        var again = Returned(() => accounts.AuthenticateDeviceAsync("device|known-device-id", null, true, none, "127.0.0.1"));
        var fresh = Returned(() => accounts.AuthenticateDeviceAsync("device|fresh-device-id", "Boa", true, none, "127.0.0.1"));
        var socket = Returned(() => accounts.AuthenticateSessionAsync(known.AuthToken));
        // Awaits only the outer tasks, that is, the return of each call. The limit of 5 seconds is
        // well below the 30 of the hold, so a call that sits on its thread fails the test and
        // cannot slip through when the hold runs out.
        await Task.WhenAll(again, fresh, socket).WaitAsync(TimeSpan.FromSeconds(5));
        var (signIn, signUp, check) = (await again, await fresh, await socket);
        // Had one of them finished already, it would not have waited for the database, and its
        // quick return would prove nothing.
        Assert.False(signIn.IsCompleted || signUp.IsCompleted || check.IsCompleted);

        hold.Set();
        await busy;
        // The answers have to be right as well as late: the known device finds its account and the
        // new one gets its own.
        Assert.False((await signIn).Created);
        Assert.True((await signUp).Created);
        Assert.Equal(known.UserId, (await check).User.Id);
        Assert.Equal(known.UserId, server.Host.Accounts.FindByName("Ada")?.Id);
        Assert.NotNull(server.Host.Accounts.FindByName("Boa"));
    }

    [Fact]
    public async Task Creating_and_joining_a_match_and_each_calls_account_check_wait_for_a_busy_database_without_holding_their_threads()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var boa = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);
        var accounts = server.Host.Accounts;
        var matches = server.Host.Matches;
        // Looked up before the database is made busy, so that the calls under test are the ones
        // that meet the blocked write.
        var (adaRecord, boaRecord) = (accounts.Find(ada.Id)!, accounts.Find(boa.Id)!);
        var query = MatchQuery.Parse(Matchmaking.Async);
        using var hold = new ManualResetEventSlim();
        var busy = server.Host.Database.WriteAsync(_ => hold.Wait(TimeSpan.FromSeconds(30)));

        var created = Returned(() => matches.CreateAsync(adaRecord, query));
        var joined = Returned(() => matches.TryJoinAsync(matchId, boaRecord));
        var checkedCall = Returned(() => accounts.AuthenticateAsync(ada.Session.AuthToken));
        await Task.WhenAll(created, joined, checkedCall).WaitAsync(TimeSpan.FromSeconds(5));
        var (create, join, check) = (await created, await joined, await checkedCall);
        // The outer tasks are done and the inner ones are not: the calls came back while their
        // work still waits behind the write.
        Assert.False(create.IsCompleted || join.IsCompleted || check.IsCompleted);

        hold.Set();
        await busy;
        var newId = await create;
        // TryJoinAsync tells by its result whether Boa got in, so true is checked apart from the
        // lists below.
        Assert.True(await join);
        Assert.Equal(ada.Id, (await check).Id);

        // Both writes stand: the new match is Ada's, and Boa, a member now, is let back into the one joined.
        Assert.Contains(newId, await ada.RpcAsync("rpcFindPlayerMatches", """{"MatchName":"Plumewidth"}"""));
        Assert.Contains(matchId, await boa.RpcAsync("rpcFindPlayerMatches", """{"MatchName":"Plumewidth"}"""));
        await boa.JoinAsync(matchId);
    }

    [Fact]
    public async Task Lists_lookups_and_account_changes_wait_for_a_busy_database_without_holding_their_threads()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var boa = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);
        var host = server.Host;
        var adaRecord = host.Accounts.Find(ada.Id)!;
        using var hold = new ManualResetEventSlim();
        var busy = host.Database.WriteAsync(_ => hold.Wait(TimeSpan.FromSeconds(30)));

        // Each of these reads or writes the database, so none can answer before the write ahead of it is done; they
        // start on threads of their own, in no set order, so none of their answers rests on another's.
        var waiting = new (string Name, Func<Task<string>> Call)[]
        {
            ("player matches", () => host.Procedures.CallAsync("rpcFindPlayerMatches", adaRecord, """{"MatchName":"Plumewidth"}""").AsTask()),
            ("invitations", () => host.Procedures.CallAsync("rpcFindPlayerInvites", adaRecord, string.Empty).AsTask()),
            ("karma", () => host.Procedures.CallAsync("rpcGetUserKarma", adaRecord, boa.Id).AsTask()),
            ("name lookup", () => host.Procedures.CallAsync("rpcGetUserIdCaseInsensitive", adaRecord, "boa").AsTask()),
            ("portrait", () => host.Procedures.CallAsync("rpcChangePortrait", adaRecord, "Heron").AsTask()),
            ("users", async () => string.Join(',', (await host.Accounts.FindManyAsync([boa.Id], ["Boa"])).Select(u => u.Id))),
            ("rename", async () =>
            {
                // Renaming gives no answer of its own, so an empty string stands in and the call
                // fits the array beside the others.
                await host.Accounts.RenameAsync(adaRecord, "Adeline");
                return string.Empty;
            }),
            ("leaderboard write", () => host.Leaderboards.WriteAsync(adaRecord, "week1", """{"score":"70"}""")),
            ("leaderboard list", () => host.Leaderboards.ListAsync("week1", 10, null, [])),
            ("notifications", () => host.Notifications.ListAsync(ada.Id, 10, null)),
        };
        // The outer tasks come back in the order of the array, so an answer below is found by the
        // place of its call: 0 is the player matches, 8 the leaderboard list.
        var started = await Task.WhenAll(waiting.Select(w => Returned(w.Call))).WaitAsync(TimeSpan.FromSeconds(5));
        // Paired with the names, so that a failure says which call did not wait.
        Assert.All(started.Zip(waiting), pair => Assert.False(pair.First.IsCompleted, pair.Second.Name));

        // A match held in memory is summed up at once, with nothing to wait for.
        var summary = await Returned(() => host.Procedures.CallAsync("rpcGetMatchStatus", adaRecord, matchId).AsTask()).WaitAsync(TimeSpan.FromSeconds(5));

        hold.Set();
        await busy;
        var answers = await Task.WhenAll(started);
        Assert.Equal(matchId, (string?)JsonNode.Parse(await summary)!["MatchId"]);
        Assert.Equal(matchId, (string?)JsonNode.Parse(answers[0])![0]);
        // In order: no invitations yet, the karma of a new account, Boa's id found from a name in
        // lower case, and nothing from the portrait change.
        Assert.Equal(("[]", "50", boa.Id, string.Empty), (answers[1], answers[2], answers[3], answers[4]));
        // Boa was asked for by id and by name at once and must come back a single time; twice
        // would give two ids with a comma between.
        Assert.Equal(boa.Id, answers[5]);
        Assert.Equal("70", (string?)JsonNode.Parse(answers[7])!["score"]);
        // The list may have been read before or after the score was written, so only its shape is
        // checked here. The score is looked for in a fresh list, read once the write is done.
        Assert.NotNull(JsonNode.Parse(answers[8])!["records"]);
        Assert.Contains("\"score\":\"70\"", await host.Leaderboards.ListAsync("week1", 10, null, []), StringComparison.Ordinal);
        // The rename and the portrait change started from the same record at about the same time;
        // both have to last, with neither writing old values over the other's.
        Assert.Equal(("Adeline", "Heron"), (host.Accounts.Find(ada.Id)!.Username, host.Accounts.Find(ada.Id)!.Portrait));
    }

    [Fact]
    public async Task Forfeits_removals_and_invitations_wait_for_a_busy_database_without_holding_their_threads()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var boa = await server.PlayerAsync("Boa");
        var cyd = await server.PlayerAsync("Cyd");
        // Three matches, one for each call below, so that forfeit, removal and invitation do not
        // touch each other's match.
        var (played, _) = await Matchmaking.CreateAsync(ada, 2);
        var (left, _) = await Matchmaking.CreateAsync(cyd, 2, Matchmaking.Async);
        var custom = await ada.RpcAsync("rpcCreateMatch", """{"MatchName":"Plumewidth","Type":"CUSTOMGAME","Version":"20"}""");
        var host = server.Host;
        var (adaRecord, cydRecord) = (host.Accounts.Find(ada.Id)!, host.Accounts.Find(cyd.Id)!);
        using var hold = new ManualResetEventSlim();
        var busy = host.Database.WriteAsync(_ => hold.Wait(TimeSpan.FromSeconds(30)));

        // The invitation's JSON is a raw string with two dollar signs, so double braces insert a
        // value and single ones stay as they are.
        var started = await Task.WhenAll(
            Returned(() => host.Procedures.CallAsync("rpcForfeitGame", adaRecord, played).AsTask()),
            Returned(() => host.Procedures.CallAsync("rpcRemovePlayerFromMatch", cydRecord, left).AsTask()),
            Returned(() => host.Procedures.CallAsync("rpcInvitePlayerToCustomGame", adaRecord, $$"""{"MatchId":"{{custom}}","UserId":"{{boa.Id}}"}""").AsTask()))
            .WaitAsync(TimeSpan.FromSeconds(5));
        Assert.DoesNotContain(started, t => t.IsCompleted);

        // Meanwhile the match in memory is as it was: it changes only once its change is on disk.
        var meanwhile = await host.Matches.LatestStateAsync(adaRecord, played).WaitAsync(TimeSpan.FromSeconds(5));
        // The forfeit has been called but not written, so the state is still the one from before
        // it. That an answer comes at all within 5 seconds shows that it does not wait for the
        // database.
        Assert.Equal("WAITING", (string?)JsonNode.Parse(meanwhile)!["MatchState"]);

        hold.Set();
        await busy;
        var answers = await Task.WhenAll(started);
        // Forfeit and removal answer with an empty string, so their effects are read back below;
        // the invitation answers with the user who was invited.
        Assert.Equal(("", ""), (answers[0], answers[1]));
        Assert.Equal("Boa", (string?)JsonNode.Parse(answers[2])!["username"]);
        // Ada was alone in the match, and her forfeit ends it.
        Assert.Equal("COMPLETE", (string?)JsonNode.Parse(await ada.RpcAsync("rpcGetMatchGameState", played))!["MatchState"]);
        Assert.DoesNotContain(left, await cyd.RpcAsync("rpcFindPlayerMatches", """{"MatchName":"Plumewidth"}"""), StringComparison.Ordinal);
        Assert.Contains(custom, await boa.RpcAsync("rpcFindPlayerInvites"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_rename_is_carried_by_the_refreshed_session_and_taken_names_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        var (client, session) = await server.SignInAsync("Ada");
        await server.SignInAsync("Boa");

        await client.UpdateAccountAsync(session, "Adeline");
        // The session in hand was issued under the old name; refreshing it gives one for the same
        // user with the new name.
        var refreshed = await client.SessionRefreshAsync(session);
        Assert.Equal((session.UserId, "Adeline"), (refreshed.UserId, refreshed.Username));

        // Taken in another case is still taken. The refusal must leave the account as it was, so
        // the name is read again afterwards.
        var clash = await Assert.ThrowsAsync<ApiResponseException>(() => client.UpdateAccountAsync(refreshed, "BOA"));
        Assert.Equal(409, clash.StatusCode);
        Assert.Equal("Adeline", (await client.GetAccountAsync(refreshed)).User.Username);
    }

    [Fact]
    public async Task Names_follow_the_games_rule_and_a_look_alike_of_a_taken_name_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var (client, session) = await server.SignInAsync("Anna-Lee");
        await server.SignInAsync("Bill.90");
        var (otherClient, other) = await server.SignInAsync("Heron");

        // What the game's name field refuses, the server refuses too: short names, other characters, other scripts.
        foreach (var name in new[] { "A", "ab", "_-.", "Anna_Lee", "\u0661\u0662\u0663", "Zo\u00eb", "\u0410nna-Lee" })
        {
            // A name that breaks the rule is refused for a rename and for a new account alike,
            // unlike a taken name, which at sign-up is only swapped for another. The fresh device
            // id makes each sign-up a new account, as a known device would just sign in.
            Assert.Equal(400, (await Assert.ThrowsAsync<ApiResponseException>(() => otherClient.UpdateAccountAsync(other, name))).StatusCode);
            Assert.Equal(400, (await Assert.ThrowsAsync<ApiResponseException>(
                () => server.NewClient().AuthenticateDeviceAsync("device|" + Guid.NewGuid().ToString("N"), name, true))).StatusCode);
        }

        // A name that differs from a taken one only by case or by characters drawn alike passes for it: a rename to
        // it is refused, and a new account asking for it gets a name of its own.
        foreach (var name in new[] { "ANNA-LEE", "Anna-1ee", "BiII.90", "BILL.9O", "bIl1.90" })
        {
            Assert.Equal(409, (await Assert.ThrowsAsync<ApiResponseException>(() => otherClient.UpdateAccountAsync(other, name))).StatusCode);
            var signUp = await server.NewClient().AuthenticateDeviceAsync("device|" + Guid.NewGuid().ToString("N"), name, true);
            Assert.NotEqual(name, signUp.Username);
        }

        // A name of one's own may change its case, and an unlike name is free.
        await client.UpdateAccountAsync(session, "anna-lee");
        // o and e are not drawn alike, so one different letter is enough to make the name free.
        await otherClient.UpdateAccountAsync(other, "Anna-Leo");
        Assert.Equal("Anna-Leo", (await otherClient.GetAccountAsync(other)).User.Username);
    }

    [Fact]
    public async Task An_account_named_under_an_earlier_looser_rule_signs_in_is_found_and_keeps_its_look_taken()
    {
        await using var server = await TestServer.StartAsync();
        // The only account in this database. The update below has no WHERE clause and renames
        // every row, so a second account would be changed as well.
        await server.SignInAsync("Placeholder", "old-device-id");

        // The account as a server of the first layout stored it, under a name with a Cyrillic A.
        await server.RestartAsync(() =>
        {
            // Pooled connections keep the file open after they are closed. They are dropped first,
            // and the raw connection does without pooling, so that nothing holds the file when the
            // server opens it again.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            using var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(server.Folder, Storage.ServerDatabase.FileName)};Pooling=false");
            raw.Open();
            using var command = raw.CreateCommand();
            // The index goes first because SQLite will not drop a column that an index uses.
            // Setting user_version to 1 marks the file as the first layout, so that the server
            // brings it up to date when it starts.
            command.CommandText = "DROP INDEX users_by_look; ALTER TABLE users DROP COLUMN username_look; " +
                "UPDATE users SET username = '\u0410nna-Lee', username_key = '\u0410NNA-LEE'; PRAGMA user_version = 1;";
            command.ExecuteNonQuery();
        });

        // The device is known, so the name sent is ignored and the stored one comes back, although
        // today's rule would refuse it.
        var (_, session) = await server.SignInAsync("Anything", "old-device-id");
        Assert.Equal("\u0410nna-Lee", session.Username);
        var heron = await server.PlayerAsync("Heron");
        Assert.Equal(session.UserId, await heron.RpcAsync("rpcGetUserIdCaseInsensitive", "\u0410nna-Lee"));
        // The old name and this one look the same but differ in their first letter. The refusal
        // shows that the upgrade worked out the look of names already stored.
        Assert.Equal(409, (await Assert.ThrowsAsync<ApiResponseException>(() => heron.Client.UpdateAccountAsync(heron.Session, "Anna-Lee"))).StatusCode);
    }

    [Fact]
    public async Task The_account_carries_its_look_and_karma_as_metadata_and_users_are_found_by_id_or_name()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var account = await ada.Client.GetAccountAsync(ada.Session);
        Assert.Equal(50, (int)JsonNode.Parse(account.User.Metadata)!["Karma"]!);
        // No colour is set until the player chooses one, while karma starts at 50.
        Assert.Null(JsonNode.Parse(account.User.Metadata)!["Color"]);
        // Device ids let their holder sign in, so they must not appear in readable form in what
        // the server has stored.
        Assert.DoesNotContain("device|", server.Snapshot(), StringComparison.Ordinal);

        await ada.RpcAsync("rpcChangePortrait", "Heron");
        await ada.RpcAsync("rpcChangeBackground", "Background4");
        await ada.RpcAsync("rpcChangeColor", "3");
        var metadata = JsonNode.Parse((await ada.Client.GetAccountAsync(ada.Session)).User.Metadata)!;
        // The colour went in as text and has to come out as a number, while the other two stay
        // strings.
        Assert.Equal(("Heron", "Background4", 3), ((string?)metadata["Portrait"], (string?)metadata["Background"], (int)metadata["Color"]!));

        var bo = await server.PlayerAsync("Boa");
        var users = await bo.Client.GetUsersAsync(bo.Session, [ada.Id], ["boa"]);
        // Sorted before comparing, so the test does not depend on the order in which the server
        // lists users.
        Assert.Equal(["Ada", "Boa"], users.Users.Select(u => u.Username).Order());
        Assert.Equal(ada.Id, await bo.RpcAsync("rpcGetUserIdCaseInsensitive", "aDA"));
        // An unknown name is answered with an empty string and not with an error.
        Assert.Equal(string.Empty, await bo.RpcAsync("rpcGetUserIdCaseInsensitive", "Nobody"));
        Assert.Equal("50", await bo.RpcAsync("rpcGetUserKarma", ada.Id));
    }

    // A call made on a thread of its own, handing back its task: a call that blocks cannot take a worker the
    // server needs, and one that waits on its thread does not hand anything back until the wait is over.
    private static Task<Task<T>> Returned<T>(Func<Task<T>> call) =>
        Task.Factory.StartNew(call, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
