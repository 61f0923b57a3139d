/*
 * Drives the online matches list against a real server with two accounts: the user, signed in
 * through the rig, and the peer, who makes the matches. InitializeAsync starts the server and
 * builds the list with its three entry templates; the helpers MatchBetweenPeerAndUser,
 * CustomGameWithPeerAndUser and FinishMatch bring a match into the wanted state on the server and
 * return or take its id. A test then passes ids to UpdateList and runs frames through the rig
 * until the answers have become entries. Turn clocks follow the server's manual clock, while
 * network waits use real time with an upper limit.
 */
using System.Collections.Concurrent;
using Nakama;
using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Server;
using Plumewidth.Storage;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The list of online matches against the game's own server, through the real client library: the server's ids
/// sorted into running, finished and timed-out entries, the ones it no longer knows taken out, and leaving a match.
/// </summary>
[Collection("Real time")]
public sealed class OnlineMatchesListTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test method; the properties below all
    /// read through it, so none of them can be used earlier.
    /// </summary>
    private ServerAndPeer online = null!;

    private ServerHost server => online.Server;

    /// <summary>
    /// Moves on only when a test advances it, so a turn can run out without the test waiting for
    /// it. Advance takes seconds.
    /// </summary>
    private ManualTimeProvider serverClock => online.Clock;

    private OnlineRig rig => online.Rig;

    private Client peer => online.Peer;

    private ISession peerSession => online.PeerSession;

    private ISocket peerSocket => online.PeerSocket;

    private ConcurrentQueue<IMatchState> peerStates => online.PeerStates;

    private OnlineMatchesList list = null!;

    public async Task InitializeAsync()
    {
        online = await ServerAndPeer.StartAsync();
        // Each kind of entry gets a template of its own type, which is what lets the tests tell by
        // the entry's type how the list sorted a match.
        list = online.SignInWithList(l =>
        {
            l.EntryTemplate = Entry<MatchUIOnline>;
            l.FinishedTemplate = Entry<MatchUIOnlineFinished>;
            l.TimeoutTemplate = Entry<MatchUIOnlineTimeout>;
        });
    }

    /// <summary>
    /// Only the server and peer need closing here; the rig and the list hang on the same object.
    /// </summary>
    public async Task DisposeAsync() => await online.DisposeAsync();

    [Fact]
    public async Task The_servers_matches_become_entries_of_their_kind_and_one_the_server_no_longer_knows_leaves_the_list()
    {
        var running = await MatchBetweenPeerAndUser(OnlineFormat.Async);
        var finished = await MatchBetweenPeerAndUser(OnlineFormat.Async);
        // The realtime match is the one meant to time out: 301 seconds exhaust its turn clock,
        // while the async match beside it goes through the same advance and still has to come out
        // as running.
        var timedOut = await MatchBetweenPeerAndUser(OnlineFormat.Realtime);
        await FinishMatch(finished);
        serverClock.Advance(301);
        // A lapsed clock takes effect in the sweep, which returns how many matches it timed out.
        // One means that neither async match was touched.
        Assert.Equal(1, server.Matches.SweepClocks());

        string? gone = null;
        list.MatchGone.AddListener(id => gone = id);
        var matchSystem = rig.Hub.NakamaMatchSystem;
        // The unknown id is put into the system's own list first, so that its absence further down
        // shows a removal and not merely that it was never there.
        matchSystem.Matches.Add("no-such-match");
        list.UpdateList(matchSystem, [running, finished, timedOut, "no-such-match"]);
        // Both conditions are awaited together because the server's answers come in later frames,
        // and the report of the missing match need not come after the third entry.
        Assert.True(rig.Until(() => list.Matches.Count == 3 && gone is not null, 30));

        Assert.IsType<MatchUIOnline>(EntryOf(running));
        Assert.IsType<MatchUIOnlineFinished>(EntryOf(finished));
        Assert.IsType<MatchUIOnlineTimeout>(EntryOf(timedOut));
        Assert.Equal("no-such-match", gone);
        Assert.DoesNotContain("no-such-match", matchSystem.Matches);
        Assert.Contains("no-such-match", list.Removed);
        Assert.Equal(3, list.OnlineSlots);

        // The same ids again leave one entry each; an id the server stops listing goes.
        list.UpdateList(matchSystem, [running, finished]);
        // The count may already be right in the first frame, so a second is let pass first: an
        // entry doubled by the repeated fetch gets time to appear before it is counted.
        rig.Seconds(1);
        Assert.True(rig.Until(() => list.Matches.Count == 2, 30));
        Assert.Null(EntryOf(timedOut));
        // Single fails on two entries as well as on none, so it also proves that the repeated id
        // did not add a second entry.
        Assert.Single(list.Matches, m => m.GameSave?.MatchId == running);
    }

    [Fact]
    public async Task A_list_of_matches_asked_for_before_a_match_came_does_not_take_it_away_for_good()
    {
        var running = await MatchBetweenPeerAndUser(OnlineFormat.Async);
        var matchSystem = rig.Hub.NakamaMatchSystem;

        // The hub's list is stamped when it is asked for, not when its answer is in.
        var asked = list.UpdatesStamp;
        var listed = false;
        matchSystem.OnMatchesLoaded.Add(_ => listed = true);
        matchSystem.GetPlayerMatches();
        // Comes between the request and its answer, so the equality below would fail if the stamp
        // were taken when the answer arrives.
        list.UpdateListSingleMatch(matchSystem, running);
        Assert.True(rig.Until(() => listed && EntryOf(running) is not null, 30));
        Assert.Equal(asked, matchSystem.MatchesAskedAt);

        // A list asked for before the match was notified does not know it: the match stays, and so does it when a
        // later list has it.
        list.UpdateList(matchSystem, Array.Empty<string>(), asked);
        Assert.NotNull(EntryOf(running));
        Assert.DoesNotContain(running, list.Removed);
        list.UpdateList(matchSystem, [running], list.UpdatesStamp);
        // An empty CurrentlyUpdatedMatch means that no id is being fetched at the moment; the
        // extra second then gives a wrong late removal the chance to show.
        Assert.True(rig.Until(() => list.CurrentlyUpdatedMatch.Length == 0));
        rig.Seconds(1);
        Assert.IsType<MatchUIOnline>(EntryOf(running));

        // A list asked for afterwards that lacks it takes it away.
        list.UpdateList(matchSystem, Array.Empty<string>(), list.UpdatesStamp);
        // No frame is run between the call and this check: an entry missing from a newer list is
        // gone by the time UpdateList returns.
        Assert.Null(EntryOf(running));
    }

    [Fact]
    public async Task The_clock_of_a_running_entry_reads_the_turn_left_and_whose_turn_it_is()
    {
        var running = await MatchBetweenPeerAndUser(OnlineFormat.Realtime);
        list.UpdateList(rig.Hub.NakamaMatchSystem, [running]);
        Assert.True(rig.Until(() => list.Matches.Count == 1));
        var entry = (MatchUIOnline)list.Matches[0];
        // The entry writes its clock and turn marks as frames run, so they are read only after two
        // of them.
        rig.Frames(2);
        // Accepts 00:04:xx as well as 00:05:xx, since a little of the turn may have been used by
        // now. The slider holds the share left: four of five minutes would be 240 / 300 = 0.8, the
        // lower bound below.
        Assert.Matches("^00:0[45]:[0-5][0-9]$", entry.timeLeftText!.Text);
        Assert.InRange(entry.timeLeftSlider!.Value, 0.8f, 1f);
        // The test does not fix who moves first, so the marks are compared with the save's own
        // answer instead of a set value; exactly one of the two may be on.
        Assert.Equal(entry.GameSave!.CanSubmitTurn, entry.yourTurn!.Active);
        Assert.NotEqual(entry.yourTurn.Active, entry.wait!.Active);
        Assert.True(entry.firstClock!.Active);
        Assert.False(entry.secondClock!.Active);
        Assert.Contains(rig.Hub.NakamaAccountSystem.Username, entry.playerNamesText!.Text, StringComparison.Ordinal);
        // The peer is seated here with an empty name, the helper's default, so this also checks
        // that an empty name leaves no blank line among the others.
        Assert.Equal(string.Join('\n', entry.GameSave.PlayerNames.Where(static n => n.Length > 0)), entry.playerNamesText.Text);
    }

    [Fact]
    public async Task A_custom_game_without_a_turn_clock_shows_no_clock_at_all()
    {
        var custom = await CustomGameWithPeerAndUser();
        list.UpdateList(rig.Hub.NakamaMatchSystem, [custom]);
        Assert.True(rig.Until(() => list.Matches.Count == 1));
        var entry = (MatchUIOnline)list.Matches[0];
        rig.Frames(2);
        // Confirms the premise first: the missing clock below says something only if the entry
        // really is a custom game.
        Assert.True(NakamaMatchSystem.IsMatchCustom(entry.GameSave!.GameMode));
        Assert.False(entry.timeLeftText!.Node.Active);
        Assert.False(entry.firstClock!.Active);
        Assert.False(entry.secondClock!.Active);
    }

    [Fact]
    public async Task Opening_a_running_entry_brings_its_match_to_the_table()
    {
        var running = await MatchBetweenPeerAndUser(OnlineFormat.Async);
        list.UpdateList(rig.Hub.NakamaMatchSystem, [running]);
        Assert.True(rig.Until(() => list.Matches.Count == 1));
        list.Matches[0].Clicked();
        Assert.True(rig.Until(() => rig.Loader!.IsOnlineGameLoaded, 20));
        // Compares ids, because a loaded online table alone would not show that it is the clicked
        // match which was opened.
        Assert.Equal(running, rig.Loader!.Driver!.GameState.P_MatchId);
    }

    /// <summary>
    /// The hours run on past a day instead of starting again at 24: 90061 = 25 × 3600 + 60 + 1
    /// gives 25:01:01, and 259199, one second short of 72 hours, gives 71:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(299, "00:04:59")]
    [InlineData(259199, "71:59:59")]
    [InlineData(90061, "25:01:01")]
    public void The_clock_text_counts_whole_hours(int seconds, string expected) =>
        Assert.Equal(expected, MatchUIOnline.ToCustomString(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The moment of reading is 30 December 2026, 20:00. The calendar day decides, not the hours
    /// gone by: 23:59:59 on the 29th is only some twenty hours back and still gets its date. The
    /// year is added only when it differs from the current one.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30 14:05:09", "sent today at 14:05:09")]
    [InlineData("2026-12-29 23:59:59", "sent 29 Dec at 23:59:59")]
    [InlineData("2025-12-31 08:00:00", "sent 31 Dec 2025 at 08:00:00")]
    public void An_invitation_says_when_it_was_sent_with_the_day_unless_today(string sent, string expected)
    {
        var texts = new Dictionary<string, string> { ["Menus/Online/SentToday"] = "sent today at {TIME}", ["Menus/Online/SentOn"] = "sent {DATE} at {TIME}" };
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // The time of reading and the text lookup are passed in, so the result depends neither on
        // the machine's clock nor on the loaded language; asking for a key other than these two
        // would throw.
        Assert.Equal(expected, MatchUIOnlineInvitation.SentText(DateTime.Parse(sent, culture), new DateTime(2026, 12, 30, 20, 0, 0), k => texts[k]));
    }

    [Fact]
    public async Task Leaving_a_running_match_forfeits_it_on_the_server_and_it_does_not_come_back()
    {
        var running = await MatchBetweenPeerAndUser(OnlineFormat.Async);
        var matchSystem = rig.Hub.NakamaMatchSystem;
        list.UpdateList(matchSystem, [running]);
        Assert.True(rig.Until(() => list.Matches.Count == 1));
        var entry = (MatchUIOnline)list.Matches[0];
        Assert.True(entry.LoseKarmaForfeiting());
        // Takes the entry from the list and also gives the match up on the server; the two effects
        // are checked apart, the first through the list and the second through the server's own
        // summary.
        list.RemoveSave(entry);
        Assert.True(rig.Until(() => list.Matches.Count == 0));
        var summary = (await rig.Client.RpcAsync(rig.Hub.NakamaAccountSystem.CurrentSession!, "rpcGetMatchStatus", running)).Payload;
        Assert.True(SavedForm.Read<GameSave>(summary)!.PlayerForfeit);

        // The id is offered again, as a fetch would do while the server still knows the match; the
        // list has to remember the removal by itself.
        list.UpdateList(matchSystem, [running]);
        // That nothing comes back cannot be awaited directly, so the test waits until no fetch is
        // under way and then one second more before it looks.
        Assert.True(rig.Until(() => list.CurrentlyUpdatedMatch.Length == 0));
        rig.Seconds(1);
        Assert.Empty(list.Matches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_match_the_user_removed_is_no_longer_among_their_matches_on_the_server_so_a_restarted_game_does_not_list_it(bool custom)
    {
        var game = custom ? await CustomGameWithPeerAndUser() : await MatchBetweenPeerAndUser(OnlineFormat.Async);
        var matchSystem = rig.Hub.NakamaMatchSystem;
        list.UpdateList(matchSystem, [game]);
        Assert.True(rig.Until(() => list.Matches.Count == 1));
        list.RemoveSave(list.Matches[0]);
        Assert.True(rig.Until(() => list.Matches.Count == 0));

        // A game started again has only the server's list of the user's matches to go by.
        var session = rig.Hub.NakamaAccountSystem.CurrentSession!;
        // Holds the last answer, so that the assertion after the loop judges the same text that
        // ended it.
        var listed = string.Empty;
        var until = DateTime.UtcNow.AddSeconds(10);
        // The entry leaves the list without waiting for this proof from the server, so the server
        // is asked again and again for up to ten seconds of real time. Frames are run in each
        // round so that the game's own work goes on meanwhile.
        do
        {
            rig.Frames(2);
            await Task.Delay(50);
            listed = (await rig.Client.RpcAsync(session, "rpcFindPlayerMatches", "{\"MatchName\":\"Plumewidth\"}")).Payload ?? string.Empty;
        }
        while (listed.Contains(game, StringComparison.Ordinal) && DateTime.UtcNow < until);

        // The loop ends on success and on the time limit alike; this line tells the two apart.
        Assert.DoesNotContain(game, listed, StringComparison.Ordinal);

        // The other player is told the match is over for the one who left.
        var summary = (await peer.RpcAsync(peerSession, "rpcGetMatchStatus", game)).Payload;
        Assert.True(SavedForm.Read<GameSave>(summary)!.PlayerForfeit);
    }

    [Fact]
    public async Task A_custom_game_backed_out_of_in_set_up_is_not_counted_among_the_matches_the_list_shows()
    {
        var running = await MatchBetweenPeerAndUser(OnlineFormat.Async);
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var view = CustomGameMenuView.Build(rig.Tree.Root, texts, MenuButtonBar.Build(rig.Tree.Root, texts));
        var matchSystem = rig.Hub.NakamaMatchSystem;
        view.Screen.Show_Online();
        Assert.True(rig.Until(() => CustomGameMenu_Screen.IsOnline, 20));
        // Must be read before Back, which empties the current game's id; the cancelled id is
        // needed below to offer it to the list.
        var cancelled = matchSystem.CurrentGame.P_MatchId;
        view.Screen.Back();
        Assert.True(rig.Until(() => matchSystem.CurrentGame.P_MatchId.Length == 0));
        rig.Seconds(1);

        // The server may still list the cancelled game among the user's matches, as the menu's next fetch found it.
        list.UpdateList(matchSystem, [running, cancelled]);
        // Waiting for the running match as well shows that the fetch did its work, so the missing
        // cancelled game is not just a list that has not been filled yet.
        Assert.True(rig.Until(() => list.CurrentlyUpdatedMatch.Length == 0 && EntryOf(running) is not null, 30));
        rig.Seconds(1);

        // Looks at active nodes only: what counts is what the player sees, and an entry that is
        // held but hidden does not fail the test.
        Assert.Equal([running], list.Matches.Where(static m => m.Node.Active).Select(static m => m.GameSave!.MatchId));
        Assert.Equal(1, list.OnlineSlots);
    }

    [Fact]
    public async Task A_timed_out_match_played_on_offline_is_stored_under_a_local_id_and_a_later_fetch_keeps_it()
    {
        var (timedOut, question, opened) = await TimedOutOnRooksTurn();
        var entry = (MatchUIOnline)list.Matches[0];
        // The peer was to move when the clock ran out, so the user is asked.
        Assert.False(entry.GameSave!.CanSubmitTurn);

        // The question is the table's own, naming the seat whose clock ran out.
        entry.Clicked();
        // The click only asks; nothing is opened or stored under another id until the question is
        // answered with Next.
        Assert.True(rig.Until(() => question.IsVisible));
        Assert.Equal(CoreServices.Localisation!.Translate("Popups/Online/TimedOutOfflineNamed").Replace("USER", "Rook", StringComparison.Ordinal), question.QuestionText!.Text);
        question.Next();
        Assert.True(rig.Until(() => opened() is not null, 20));
        var copy = opened()!;
        Assert.StartsWith("local_", copy.MatchId, StringComparison.Ordinal);
        Assert.True(copy.IsLocal);
        // Playing on offline replaces the online match: its entry and its save under the old id
        // both go, and only the copy remains.
        Assert.Empty(list.Matches);
        Assert.Null(Save.I!.GameSaves.Find(s => s.MatchId == timedOut));

        // A later fetch of the online match never touches the local copy.
        list.UpdateList(rig.Hub.NakamaMatchSystem, [timedOut]);
        Assert.True(rig.Until(() => list.CurrentlyUpdatedMatch.Length == 0));
        rig.Seconds(1);
        // Looked up by the copy's own id. Since that differs from the server's id, the answer for
        // the online match has nothing to overwrite here.
        Assert.NotNull(Save.I.GameSaves.Find(s => s.MatchId == copy.MatchId));
    }

    [Fact]
    public async Task A_timed_out_match_played_on_offline_names_the_other_seat_a_computer_player_and_goes_on_with_its_turn()
    {
        var (_, question, opened) = await TimedOutOnRooksTurn();
        ((MatchUIOnline)list.Matches[0]).Clicked();
        Assert.True(rig.Until(() => question.IsVisible));
        question.Next();
        Assert.True(rig.Until(() => opened() is not null, 20));

        // Rook's clock ran out on Rook's turn: that seat is now a computer player, named by its place as one set up
        // here is, and it moves first; the user's seat keeps the user's name and is played on this device.
        var copy = opened()!.GameState!;
        var me = rig.Hub.m_nakamaId;
        // The converted seat keeps the peer's id, so it is found by that id although its player
        // type and shown name have changed.
        var computer = Assert.Single(copy.Players, p => p.P_ID == peerSession.UserId);
        var mine = Assert.Single(copy.Players, p => p.P_ID == me);
        // Seats are numbered from one for display, hence the added one: index 0 is shown with
        // number 1.
        var place = copy.Players.IndexOf(computer) + 1;
        Assert.Equal(PlayerType.AI_MCTS, computer.P_PlayerType);
        Assert.Equal(TableTexts.Get("Table/Seat/Computer", ("NUMBER", place.ToString(System.Globalization.CultureInfo.InvariantCulture))), SeatNames.Of(computer));
        Assert.Equal(PlayerType.Local, mine.P_PlayerType);
        Assert.False(string.IsNullOrWhiteSpace(mine.P_Username));
        Assert.Equal(mine.P_Username, SeatNames.Of(mine));
        // The turn stays where it was when the clock ran out, so the computer player has to act
        // before the user can.
        Assert.Equal(computer.P_ID, copy.CurrentPlayerID);
    }

    // A realtime match of the user, Wren, against Rook, whose clock ran out on Rook's turn, listed with the table's
    // question about it; what the list opens is read through the function.
    private async Task<(string MatchId, YesNoPopup Question, Func<GameSave?> Opened)> TimedOutOnRooksTurn()
    {
        var timedOut = await MatchBetweenPeerAndUser(OnlineFormat.Realtime, "Rook");
        // The clock is run out before the list first hears of the match, so the match comes in as
        // a timed-out entry at once and no running one has to be replaced.
        serverClock.Advance(301);
        Assert.Equal(1, server.Matches.SweepClocks());
        Save.I!.PlayerCredentials.Username = "Wren";
        var question = rig.Loader!.OnOnlineMatchTimedOutPlayOfflineQuestion!;
        // The list is given the loader's own popup, so a test can watch and answer the question
        // through the same object.
        list.TimeoutMatchOtherPlayerPopup = question;
        GameSave? opened = null;
        list.SaveSelected.Add(s => opened = s);
        list.UpdateList(rig.Hub.NakamaMatchSystem, [timedOut]);
        Assert.True(rig.Until(() => list.Matches.Count == 1));
        // A function is returned and not the value, because the listener fills the variable only
        // after the question has been answered; read here it would still be null.
        return (timedOut, question, () => opened);
    }

    /// <summary>
    /// Gives null when no entry has the id, which tests use to check absence. Entries whose save is
    /// not set are passed over.
    /// </summary>
    private MatchUIBase? EntryOf(string matchId) => list.Matches.FirstOrDefault(m => m.GameSave?.MatchId == matchId);

    /// <summary>
    /// Builds by hand the parts an entry shows its state in, each on a child node of its own, so
    /// that tests can read texts, the bar and the active marks without the game's real layout.
    /// </summary>
    private static T Entry<T>(Node parent)
        where T : MatchUIOnline, new()
    {
        var node = parent.AddChild("Entry");
        var entry = new T();
        for (var i = 0; i < MatchUIBase.PortraitCount; i++)
        {
            var portrait = node.AddChild("Portrait" + i).AddComponent<PlayerPortraitUI>();
            portrait.Portrait = portrait.Node.AddComponent<SpriteImage>();
            entry.portraits.Add(portrait);
        }

        entry.button = node.AddChild("Open").AddComponent<QHButton>();
        entry.mouseRemoveButton = node.AddChild("Remove").AddComponent<QHButton>();
        entry.timeLeftText = node.AddChild("Time").AddComponent<Plumewidth.Scene.Widgets.Label>();
        entry.timeLeftSlider = node.AddChild("Bar").AddComponent<Plumewidth.Scene.Widgets.ProgressBar>();
        // The bar shows the share of the turn left, so full is 1.
        entry.timeLeftSlider.Max = 1f;
        entry.yourTurn = node.AddChild("Yours");
        entry.wait = node.AddChild("Wait");
        entry.firstClock = node.AddChild("Clock1");
        entry.secondClock = node.AddChild("Clock2");
        entry.playerNamesText = node.AddChild("Names").AddComponent<Plumewidth.Scene.Widgets.Label>();
        // Added last, when the fields above are filled, so the entry joins the scene with its
        // parts in place.
        node.AddComponent(entry);
        return entry;
    }

    // The peer makes a match for two, the user is seated in it by the server, and the peer's first state is in.
    private async Task<string> MatchBetweenPeerAndUser(OnlineFormat format, string peerName = "")
    {
        // Uses the user's karma level, so the match the peer creates is described as the user's
        // own search would describe it.
        var query = NakamaMatchSystem.MatchmakingQuery(format, false, rig.Hub.NakamaMatchSystem.KarmaLevel);
        var matchId = (await peer.RpcAsync(peerSession, "rpcCreateMatch", query)).Payload;
        await peerSocket.JoinMatchAsync(matchId);
        var first = GameStateFactory.Online_Matchmaking(peerSession.UserId, 2, NakamaMatchSystem.MATCH_VERSION);
        first.P_MatchId = matchId;
        first.Players.Find(p => p.P_ID == peerSession.UserId)!.P_Username = peerName;
        first.MatchType = "MATCHMAKING";
        await peerSocket.SendMatchStateAsync(matchId, (long)CreateNewGame, SavedForm.Write(first));

        // The server has taken the first state once its echo is back; only then may others join.
        var until = DateTime.UtcNow.AddSeconds(30);
        // Matches on both id and operation code, because the queue is shared by all matches the
        // peer has joined in this test and may hold states of earlier ones.
        while (!peerStates.Any(m => m.MatchId == matchId && m.OpCode == (long)CreateNewGame) && DateTime.UtcNow < until)
        {
            await Task.Delay(10);
        }

        // Stops here with a clear cause if the echo never came, instead of failing later in the
        // user's join.
        Assert.Contains(peerStates, m => m.MatchId == matchId && m.OpCode == (long)CreateNewGame);

        var session = rig.Hub.NakamaAccountSystem.CurrentSession!;
        // The user takes the seat over a socket of its own, apart from the rig's, and closes it
        // afterwards. The match then exists for the account, and the list learns of it only
        // through the ids a test passes.
        var socket = NakamaGod.DefaultSocket(rig.Client);
        await socket.ConnectAsync(session, false, 30, "en");
        var seated = new TaskCompletionSource<string>();
        // Attached before the join so that the first state cannot slip by. TrySetResult is used
        // because further states may follow, and setting a finished task again with SetResult
        // would throw.
        socket.ReceivedMatchState += m => seated.TrySetResult(System.Text.Encoding.UTF8.GetString(m.State));
        await socket.JoinMatchAsync(matchId);
        await socket.SendMatchStateAsync(matchId, (long)PlayerJoining, SavedForm.Write(first));
        await seated.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await socket.CloseAsync();
        return matchId;
    }

    // The peer hosts a custom game, the user takes its invitation into the second seat and the host starts it.
    private async Task<string> CustomGameWithPeerAndUser()
    {
        var me = rig.Hub.m_nakamaId;
        var matchId = (await peer.RpcAsync(peerSession, "rpcCreateMatch", "{\"MatchName\":\"Plumewidth\",\"Type\":\"CUSTOMGAME\",\"Version\":\"20\"}")).Payload;
        await peerSocket.JoinMatchAsync(matchId);
        // The invitation goes out before the user joins, and names the user by the same id that
        // the state below lists among the invited.
        await peer.RpcAsync(peerSession, "rpcInvitePlayerToCustomGame", System.Text.Json.JsonSerializer.Serialize(new { MatchId = matchId, UserId = me }));
        var socket = NakamaGod.DefaultSocket(rig.Client);
        await socket.ConnectAsync(rig.Hub.NakamaAccountSystem.CurrentSession!, false, 30, "en");
        var started = new TaskCompletionSource<string>();
        socket.ReceivedMatchState += m => started.TrySetResult(System.Text.Encoding.UTF8.GetString(m.State));
        // The user has to be in the match before the host sends its state, since the arrival of
        // that state on this socket is what the wait below relies on.
        await socket.JoinMatchAsync(matchId);
        var state = GameStateFactory.Online_Matchmaking(peerSession.UserId, 2, NakamaMatchSystem.MATCH_VERSION);
        state.P_MatchId = matchId;
        state.P_MatchType = "CUSTOMGAME";
        state.P_SettingUp = true;
        state.P_CustomHost = peerSession.UserId;
        state.Players[0].P_Slot = 0;
        state.Players[1].P_Slot = 1;
        // The two invitation lists run side by side: the id added here belongs to the slot added
        // next, slot 1, while the host holds slot 0.
        state.SentInvites.PlayerIDs.Add(me);
        state.SentInvites.PlayerSlots.Add(1);
        await peerSocket.SendMatchStateAsync(matchId, (long)CreateNewGame, SavedForm.Write(state));
        await started.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await socket.CloseAsync();
        return matchId;
    }

    /// <summary>
    /// Ends a match by sending the server's current state back as a move of the peer, marked as
    /// complete. The status is then polled, because the send itself does not tell when the server
    /// has taken it.
    /// </summary>
    private async Task FinishMatch(string matchId)
    {
        var state = SavedForm.Read<GameState>((await peer.RpcAsync(peerSession, "rpcGetMatchGameState", matchId)).Payload)!;
        state.P_IsFinished = true;
        state.P_MatchState = "COMPLETE";
        // A finished state is sent as one move further than the one read, so it follows on the
        // state the server holds.
        state.P_MovesCounter += 1;
        await peerSocket.SendMatchStateAsync(matchId, (long)PlayerInput, SavedForm.Write(state));
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !(await peer.RpcAsync(peerSession, "rpcGetMatchStatus", matchId)).Payload.Contains("\"IsFinished\":true", StringComparison.Ordinal))
        {
            await Task.Delay(20);
        }
    }

    private Client NewClient() => online.NewClient();
}
