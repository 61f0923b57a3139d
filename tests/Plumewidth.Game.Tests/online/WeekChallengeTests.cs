/*
 * Each test here runs against a server of its own: InitializeAsync starts it on a fresh temporary
 * folder, builds a client rig and the week panel on top, and signs in before the test body begins.
 * The tests then press the panel or its popups and run frames through the rig until the awaited
 * state appears, since fetches and sign-in finish over several frames. Results are checked on the
 * widgets, on the match the loader starts, and in the server's database. The static services and
 * the save are shared by the whole process, so they are reset before and after.
 */
using System.Collections;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Server;
using Plumewidth.Server.Matches;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The weekly challenge through the game's own server: the panel of the online menu, the match it starts, the
/// records written at its end, and a fetch while the server is down.
/// </summary>
[Collection("Real time")]
public sealed class WeekChallengeTests : IAsyncLifetime
{
    private readonly string serverFolder = Path.Combine(Path.GetTempPath(), "plumewidth-challenge-" + Guid.NewGuid().ToString("N"));
    private ServerHost server = null!;
    private OnlineRig rig = null!;
    private WeekChallenges_Panel panel = null!;
    private QHButton play = null!;
    private bool serverStopped;

    /// <summary>
    /// Doubles as the leaderboard's name: the records of a week are kept on the board called by
    /// this number, written in invariant digits.
    /// </summary>
    private static long Week => WeeklyChallenge.WeekOf(DateTimeOffset.UtcNow);

    /// <summary>
    /// The order matters: the statics are cleared before anything reads them, the server is up
    /// before a client is made because the client needs its port, and the panel exists before
    /// sign-in.
    /// </summary>
    public async Task InitializeAsync()
    {
        CoreServices.Reset();
        Storage.Save.Reset();
        // Port 0 lets the system pick a free port, which NewClient reads back from the server.
        server = await ServerHost.StartAsync(new ServerOptions { Port = 0, DataFolder = serverFolder, ClockInterval = TimeSpan.FromHours(1) }, TimeProvider.System, _ => { });
        rig = new OnlineRig(NewClient());
        rig.AddSessionController();
        var texts = new TextLibrary([TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        (panel, play) = WeekChallengesPanelLayout.Build(rig.Tree.Root, new SkiaSharp.SKRect(0f, 0f, 500f, 250f), texts, Theme.Default, null);
        // A failed fetch only reaches the player through the loader's fatal error, which the test
        // with the stopped server listens to.
        panel.FetchFailed.AddListener(e => rig.Loader!.OnOnlineFatalError(e));
        rig.SignIn();
        Assert.True(rig.Until(() => rig.Hub.m_nakamaId.Length > 0));

        // The game's texts, with the birds' names, as the window has them.
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
    }

    /// <summary>
    /// The rig goes before the server it talks to, and the folder goes last because the server
    /// keeps its data there.
    /// </summary>
    public async Task DisposeAsync()
    {
        rig.Dispose();
        // A test that stopped the server itself sets this flag, so the server is not disposed a
        // second time.
        if (!serverStopped)
        {
            await server.DisposeAsync();
        }

        Storage.Save.Reset();
        CoreServices.Reset();
        Directory.Delete(serverFolder, recursive: true);
    }

    /// <summary>
    /// Goes through the panel twice, first with empty boards and then with a record on each, before
    /// it starts the match.
    /// </summary>
    [Fact]
    public async Task The_panel_shows_the_week_its_bird_and_its_champions_and_plays_the_weeks_match()
    {
        panel.UpdateState();
        Assert.True(rig.Until(() => panel.Panel!.Active));
        var challenge = panel.currentWeekChallenge!;
        Assert.Equal("#" + Week, panel.currentWeekNumber!.Text);
        Assert.Equal("#" + (Week - 1), panel.previousWeekNumber!.Text);
        Assert.Equal(BirdDatabase.Get(challenge.NameBirdId).LatinName, panel.currentWeekBirdName!.Text);
        Assert.NotEmpty(panel.currentWeekBirdName.Text);

        // The player reads the bird's common name too, as its card gives it.
        var common = EmbeddedTexts.Load().Translate("BirdCards/Names/" + challenge.NameBirdId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // An empty text, or one that still looks like its key, counts as missing, so the
        // comparison below cannot pass on an untranslated name.
        Assert.False(string.IsNullOrWhiteSpace(common) || common.StartsWith("BirdCards/", StringComparison.Ordinal), common);
        Assert.Equal(common, panel.currentWeekBirdCommonName!.Text);
        // Nobody has a record on either board yet, so both winner areas stay hidden.
        Assert.False(panel.currentWinner!.Active);
        Assert.False(panel.previousWeekScreen!.Active);

        // Another player holds last week's title and this week's record so far.
        var other = NewClient();
        var session = await other.AuthenticateDeviceAsync("device|other-" + Guid.NewGuid().ToString("N"), "Heron", true);
        // The panel shows the nickname from the record's metadata, not the account's name: this
        // player signs in as Heron, yet last week's title must read Her***.
        await other.WriteLeaderboardRecordAsync(session, (Week - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 71, 0, "{\"Portrait\":\"Fox\",\"Nickname\":\"Her***\"}");
        await other.WriteLeaderboardRecordAsync(session, Week.ToString(System.Globalization.CultureInfo.InvariantCulture), 55, 0, "{\"Portrait\":\"Fox\",\"Nickname\":\"Heron\"}");
        panel.UpdateState();
        // The panel is still active from the first fetch, so the wait also needs the winner area,
        // which only the second fetch can bring.
        Assert.True(rig.Until(() => panel.Panel!.Active && panel.currentWinner.Active));
        Assert.Equal(("Heron", "55"), (panel.currentWinnerName!.Text, Digits(panel.currentWinnerPoints!.Text)));
        Assert.True(panel.previousWeekScreen.Active);
        Assert.Equal(("Her***", "71"), (panel.previousWeekWinnerName!.Text, Digits(panel.previousWeekWinnerPoints!.Text)));

        // Play asks first, then deals the week's match against the challenge opponent in the profile's colours.
        Storage.Save.I!.PlayerCredentials.DefaultColorName = PlayerColorName.Purple;
        var loader = rig.Loader!;
        // The question has to be in place before Play is clicked, as the click only opens it. The
        // driver must still be null two frames later and appear only after Next.
        loader.ChallengeShouldStart = InGamePopupsLayout.BuildQuestion(rig.Tree.Root, "ChallengeShouldStart", null, "q", "y", "n");
        play.Click();
        rig.Frames(2);
        Assert.Null(loader.Driver);
        loader.ChallengeShouldStart.Next();
        Assert.True(rig.Until(() => loader.Driver is not null && loader.IsWeekChallenge));
        var state = loader.Driver!.GameState;
        Assert.StartsWith("local_challenge_", state.P_MatchId, StringComparison.Ordinal);
        var seat = state.Players.Single(p => p.P_PlayerType == PlayerType.Local);
        Assert.Equal((PlayerColorName.Purple, "Fox"), (seat.P_Color, seat.P_ProfilePicture));
        // The deck is made a second time from the challenge and compared as written text, so
        // equality means the same content and not the same object.
        Assert.Equal(SavedForm(challenge.MakeState().BirdsDeckState), SavedForm(state.BirdsDeckState));
        Assert.True(rig.Until(() => loader.Driver.Players.Any(c => c is AIPlayer_Rivalbot_Challenge)));
    }

    /// <summary>
    /// Sends 64 as the new champion's score and then 40 as a lower one, and reads the server's
    /// database after each to see which record leads.
    /// </summary>
    [Fact]
    public void A_won_challenge_sends_its_score_under_the_name_form_picked_and_a_lower_one_never_takes_the_title()
    {
        Storage.Save.I!.PlayerCredentials.DefaultPortraitName = "Owl";
        var results = ChallengePopupsLayout.Install(rig.Tree.Root);
        panel.UpdateState();
        Assert.True(rig.Until(() => panel.Panel!.Active));

        // Null means no answer yet, -1 a failed request and 0 an empty board, so a failure cannot
        // pass for a week without a record.
        int? record = null;
        results.GetCurrentWeekWinner(r => record = r, () => record = -1);
        Assert.True(rig.Until(() => record is not null));
        Assert.Equal(0, record);

        const string name = "Robin";
        rig.Hub.NakamaAccountSystem.Username = name;
        var champion = Run(results.ShowChampion(64));
        // The popup needs a few frames to come up before it can be looked for.
        rig.Frames(3);
        var popup = Popup<ChallengeNewChampion_Popup>();
        Assert.Equal(name[..3] + "***", popup.partialNameText!.Text);
        popup.OnPartialNameButtonClick();
        Assert.True(rig.Until(champion));

        // A won match under the record goes in too, but the better score stays the week's.
        Assert.True(rig.Until(() => Best() is { } best && best.Score == 64));
        var notChampion = Run(results.ShowNonChampion(40, 64, () => { }));
        rig.Frames(3);
        Popup<ChallengeNotChampion_Popup>().OnConfirmButtonClick();
        Assert.True(rig.Until(notChampion));
        // Gives the lower score time to reach the server; checking at once would prove nothing, as
        // 64 would lead anyway.
        rig.Seconds(1);
        // Nickname and portrait come from the stored metadata: Robin is kept as Rob***, the form
        // picked in the popup, with the portrait set at the top of the test.
        Assert.Equal((64, name[..3] + "***", "Owl"), Best());
    }

    /// <summary>
    /// The panel is filled once while the server runs, so the checks after the stop show that old
    /// content is cleared and not merely that nothing ever arrived.
    /// </summary>
    [Fact]
    public async Task A_challenge_fetched_while_the_server_is_down_tells_the_player_and_leaves_nothing_to_play()
    {
        panel.UpdateState();
        Assert.True(rig.Until(() => panel.Panel!.Active));
        // Copied into a list of its own, so that later changes to the system's collection would
        // show in the comparison at the end.
        var matches = rig.Hub.NakamaMatchSystem.Matches.ToList();
        var told = new List<string>();
        rig.Loader!.OnlineFatalError.AddListener((title, code, _) => told.Add(title + " " + code));
        var popup = InfoPopupView.Build(rig.Tree.Root, "OK");
        var notices = rig.Tree.Root.AddChild("Notices").AddComponent(new NoticeQueue(popup));
        // The identity function stands in for translation, as the wording of the notice is not
        // checked here.
        Plumewidth.Shell.OnlineNotices.Tell(rig.Loader, notices, term => term);

        await server.DisposeAsync();
        serverStopped = true;
        panel.UpdateState();
        Assert.True(rig.Until(() => told.Count > 0, 20));

        // The fetch and, as it may happen, the session's socket both fail with the server gone: the player reads
        // one notice of it.
        rig.Frames(3);
        Assert.NotNull(notices.Showing);
        // One notice showing and none waiting means a second error, if one came, did not queue a
        // second notice.
        Assert.Equal(0, notices.Waiting);
        Assert.False(panel.Panel!.Active);
        Assert.False(panel.currentWinner!.Active);
        Assert.False(panel.currentWeekScreen!.Active);
        Assert.Null(panel.currentWeekChallenge);
        Assert.Equal(matches, rig.Hub.NakamaMatchSystem.Matches);

        // The last week's match is not offered from a panel that failed to refresh.
        play.Click();
        rig.Frames(5);
        Assert.Null(rig.Loader.Driver);
        Assert.False(rig.Loader.IsWeekChallenge);
    }

    /// <summary>
    /// The partial form keeps up to three characters and the last form up to one, each followed by
    /// three stars. Shorter names are kept whole, so Al gives Al*** and an empty name gives the
    /// stars alone. In the last row the first letter takes two UTF-16 units: a plain cut at three
    /// units would lose the c, and a cut at one would split the letter.
    /// </summary>
    [Theory]
    [InlineData("Robin", "Robin", "Rob***", "R***")]
    [InlineData("Al", "Al", "Al***", "A***")]
    [InlineData("Q", "Q", "Q***", "Q***")]
    [InlineData("", "", "***", "***")]
    [InlineData("鷺のまち", "鷺のまち", "鷺のま***", "鷺***")]
    [InlineData("\U0001D4D0bc", "\U0001D4D0bc", "\U0001D4D0bc***", "\U0001D4D0***")]
    public void A_name_is_cut_to_at_most_its_own_length(string name, string main, string partial, string none)
    {
        // Bare buttons are enough, as UpdateState only writes their texts and keeps the callback,
        // so no node tree is needed.
        var popup = new ChallengeNewChampion_Popup { mainNameText = new QHButton(), partialNameText = new QHButton(), noNameText = new QHButton() };
        var picked = new List<string>();
        popup.UpdateState(name, picked.Add);
        Assert.Equal((main, partial, none), (popup.mainNameText.Text, popup.partialNameText.Text, popup.noNameText.Text));
        // The callback receives the shortened text of the clicked button, not the full name.
        popup.OnNoNameButtonClick();
        Assert.Equal([none], picked);
    }

    /// <summary>
    /// Takes the leading digits and drops whatever the label adds after the number; a text that
    /// starts with anything else gives an empty string.
    /// </summary>
    private static string Digits(string text) => new(text.TakeWhile(char.IsDigit).ToArray());

    private static string SavedForm(object value) => Runtime.Json.SavedForm.Write(value);

    /// <summary>
    /// Hidden popups are searched too, so finding one does not prove that it is showing.
    /// </summary>
    private T Popup<T>()
        where T : Component => rig.Tree.Root.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Starts a routine on the hub and hands back a check for rig.Until. The wrapper waits for the
    /// routine and sets the flag only when it is resumed afterwards, so the check stays false while
    /// a popup is still waiting for its button.
    /// </summary>
    private Func<bool> Run(IEnumerator routine)
    {
        var done = false;
        IEnumerator Wrapped()
        {
            yield return routine;
            done = true;
        }

        CoroutineTracker.Start_Coroutine(rig.Hub, Wrapped(), forceUpdates: true);
        return () => done;
    }

    /// <summary>
    /// Reads the week's leading record straight from the server's database, past the client and the
    /// panel. Null means that the board is empty.
    /// </summary>
    private (long Score, string Nickname, string Portrait)? Best()
    {
        var best = server.Database.Read(c => Server.Storage.ServerDatabase.Query(c,
            "SELECT score, metadata FROM leaderboard_records WHERE board = $b ORDER BY score DESC LIMIT 1",
            r => (r.GetInt64(0), r.GetString(1)), ("$b", Week.ToString(System.Globalization.CultureInfo.InvariantCulture)))).FirstOrDefault();
        // With no rows FirstOrDefault gives a score of 0 and a null text. Only the text tells this
        // from a real record, since 0 could be a score.
        if (best.Item2 is null)
        {
            return null;
        }

        var metadata = System.Text.Json.Nodes.JsonNode.Parse(best.Item2)!;
        return (best.Item1, (string)metadata["Nickname"]!, (string)metadata["Portrait"]!);
    }

    /// <summary>
    /// Usable only once the server has started, as it reads the port. With no retries allowed, a
    /// call to a stopped server fails on its first attempt instead of drawing out the wait.
    /// </summary>
    private Client NewClient() => new("http", "127.0.0.1", server.Port, OnlineSettings.BundledServerKey) { GlobalRetryConfiguration = new RetryConfiguration(100, 0) };
}
