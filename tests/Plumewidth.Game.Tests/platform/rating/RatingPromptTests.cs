/*
 * Plays finished matches into the static RateMyAppController and watches whether and when the
 * rating popup shows. OnGameFinished decides from the match's seats and scores whether the gate
 * opens; the RateMyPlumewidth component on the scene tree then sees the open gate, waits for the
 * end screen and shows the popup, which writes the answer to a record in the data folder. Time is
 * a manual clock that moves only through Run or an explicit Advance, so delays and days are exact.
 * The gate, the end screen's flags and the core services are static, so they are reset around each
 * test.
 */
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.RateMyApp;
using Plumewidth.Rules;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.UI.AwaitablePopups;

namespace Plumewidth.Game.Tests.Platform.Rating;

/// <summary>The rating prompt: only after a win here from the third finished match on, once a win, when the end screen has settled.</summary>
public sealed class RatingPromptTests : IDisposable
{
    private readonly StorageRig storage = new();
    private readonly ManualTimeProvider time = new();
    private readonly SceneTree tree;
    private readonly RateMyApp_Popup popup;
    private readonly RateMyPlumewidth prompt;

    public RatingPromptTests()
    {
        // Static state left by an earlier test would leak in here, so it is cleared before the
        // storage boots and the component is built.
        CoreServices.Reset();
        RateMyAppController.Reset();
        storage.Boot();
        // With the end screen already up, a test needs only a win to get a prompt; the test about
        // the screen itself turns this off again.
        GameFinished_Screen.IsActive = true;
        tree = new SceneTree(new GameClock(time)) { ThrowOnFault = true };
        popup = InGamePopupsLayout.BuildRateMyApp(tree.Root);
        prompt = tree.Root.AddChild("RateMyApp").AddComponent(new RateMyPlumewidth
        {
            Popup = popup,
            Controller = new RateMyAppController(RatingPromptRecord.InDataFolder(storage.Folder), time),
        });
    }

    public void Dispose()
    {
        // The tree goes first, so the prompt component is gone before the static state it reads is
        // reset and its data folder is disposed of.
        tree.Root.Destroy();
        GameFinished_Screen.IsAnimating = false;
        GameFinished_Screen.IsActive = false;
        RateMyAppController.Reset();
        CoreServices.Reset();
        storage.Dispose();
    }

    /// <summary>
    /// Score decides first, so 50/3 beats 40/9; food breaks a tie, so 50/3 beats 50/2. A full tie
    /// still counts as a win for the seat played here, even when listed second. A higher score line
    /// without a seat keeps the gate shut.
    /// </summary>
    [Theory]
    [InlineData("here 50/3, ai 40/9", true)]
    [InlineData("here 50/3, ai 50/2", true)]
    [InlineData("ai 50/3, here 50/3", true)]
    [InlineData("here 50/2, ai 50/3", false)]
    [InlineData("rivalbot 60/0, here 50/3", false)]
    [InlineData("nobody 70/0, here 50/0", false)]
    [InlineData("nobody 70/0, here 70/0", true)]
    public void The_gate_opens_for_a_winner_played_here_by_score_then_food(string table, bool opens)
    {
        RateMyAppController.OnGameFinished(Match(table));
        Assert.Equal(opens, RateMyAppController.IsWinner);
    }

    [Fact]
    public void A_win_by_the_solo_opponent_or_a_search_seat_closes_a_gate_an_earlier_win_opened()
    {
        // This win opens the gate, so the next call has to close it actively; merely leaving it
        // alone would fail the assertion.
        RateMyAppController.OnGameFinished(Match("here 50/0, ai 10/0"));
        RateMyAppController.OnGameFinished(Match("here 50/0, ai 60/0"));
        Assert.False(RateMyAppController.IsWinner);
        RateMyAppController.OnGameFinished(Match("here 50/0, rivalbot 10/0"));
        RateMyAppController.OnGameFinished(Match("here 50/0, rivalbot 51/0"));
        Assert.False(RateMyAppController.IsWinner);
    }

    [Fact]
    public void No_prompt_before_the_third_finished_match_and_a_won_third_one_asks_once()
    {
        for (var match = 1; match <= 2; match++)
        {
            Finish("here 50/0, ai 10/0");
            Run(10);
            Assert.False(popup.IsVisible);
        }

        // The third match's gate runs while the count is still 2; the count becomes 3 right after.
        Finish("here 50/0, ai 10/0");
        Run(10);
        Assert.True(popup.IsVisible);
        // Showing the prompt uses up the win, which is why one win asks only once.
        Assert.False(RateMyAppController.IsWinner);
        popup.MaybeLaterButton!.OnClick.Invoke();
        Assert.False(popup.IsVisible);

        // The kit's own rule keeps days between prompts, and a later win asks again once they have passed.
        time.Advance(TimeSpan.FromDays(6));
        // Six days pass without a new win, so nothing shows: elapsed time alone does not prompt,
        // it only lets the next win do so.
        Run(10);
        Assert.False(popup.IsVisible);
        Finish("here 50/0, ai 10/0");
        Run(10);
        Assert.True(popup.IsVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_review_comes_three_seconds_after_the_prompt_starts_and_not_before_a_second_after_the_end_screen_settles(bool animating)
    {
        storage.Settings.GamesFinished = 3;
        GameFinished_Screen.IsAnimating = animating;
        RateMyAppController.OnGameFinished(Match("here 50/0"));
        // One frame is enough for the prompt to begin, even while the end screen still animates.
        Run(0.05);
        Assert.True(prompt.IsPrompting);
        if (animating)
        {
            Run(4);
            Assert.False(popup.IsVisible);
            GameFinished_Screen.IsAnimating = false;
            // The three seconds ran out during the animation, so only the one second after
            // settling is left: still hidden after 0.9 s, shown by 1.1 s.
            Run(0.9);
        }
        else
        {
            // With the first frame this makes 2.95 s, just short of three; the 0.2 s below carry
            // it past.
            Run(2.9);
        }

        Assert.False(popup.IsVisible);
        Run(0.2);
        Assert.True(popup.IsVisible);
    }

    [Fact]
    public void The_prompt_begins_only_once_the_end_of_match_screen_is_up()
    {
        storage.Settings.GamesFinished = 3;
        GameFinished_Screen.IsActive = false;
        RateMyAppController.OnGameFinished(Match("here 50/0"));
        Run(10);
        Assert.False(prompt.IsPrompting || popup.IsVisible);
        // A win that finds no end screen is held, not lost, so the prompt can still start once the
        // screen comes up.
        Assert.True(RateMyAppController.IsWinner);

        GameFinished_Screen.IsActive = true;
        GameFinished_Screen.IsAnimating = true;
        Run(1.05);
        Assert.True(prompt.IsPrompting);
        GameFinished_Screen.IsAnimating = false;
        Run(3.2);
        Assert.True(popup.IsVisible);
    }

    [Fact]
    public void The_answer_is_kept_in_the_record_a_rated_game_is_never_asked_again_and_hiding_unbinds_the_buttons()
    {
        storage.Settings.GamesFinished = 5;
        RateMyAppController.OnGameFinished(Match("here 50/0"));
        Run(5);
        Assert.True(popup.IsVisible);
        popup.Continue();
        Assert.False(popup.IsVisible);

        // A second record read from the same folder shows that the answer reached the disk and is
        // not just held in memory.
        var reread = RatingPromptRecord.InDataFolder(storage.Folder);
        Assert.Equal((1, RatingPromptRecord.Rated), (reread.Prompts, reread.Answer));
        Assert.True(File.Exists(Path.Combine(storage.Folder, RatingPromptRecord.FolderName, RatingPromptRecord.FileName)));

        // Hidden, the popup holds no listener: a click reaches nobody and records nothing.
        popup.MaybeLaterButton!.OnClick.Invoke();
        Assert.Equal(RatingPromptRecord.Rated, RatingPromptRecord.InDataFolder(storage.Folder).Answer);

        // Far more days than the rule between prompts asks for, so only the kept answer can be
        // what holds the popup back.
        time.Advance(TimeSpan.FromDays(400));
        RateMyAppController.OnGameFinished(Match("here 50/0"));
        Run(10);
        Assert.False(popup.IsVisible);
        // The gate stays open because no prompt was shown to use up this win.
        Assert.True(RateMyAppController.IsWinner);
    }

    [Fact]
    public void A_damaged_record_starts_afresh()
    {
        var file = Path.Combine(storage.Folder, RatingPromptRecord.FolderName, RatingPromptRecord.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // JSON cut off in the middle, as a broken write might leave it; reading it must give an
        // empty record and not throw.
        File.WriteAllText(file, "{\"Prompts\":");
        var record = RatingPromptRecord.InDataFolder(storage.Folder);
        Assert.Equal((0, (string?)null), (record.Prompts, record.Answer));
    }

    // Each match ends as the turn engine ends it: the gate first, then one more finished match on this device.
    private void Finish(string table)
    {
        RateMyAppController.OnGameFinished(Match(table));
        storage.Settings.GamesFinished++;
    }

    /// <summary>
    /// Plays frames of 0.05 s, moving the clock before each update so that the frame sees the new
    /// time. The 1e-9 keeps rounding in the summed steps from adding a frame: Run(0.05) is exactly
    /// one.
    /// </summary>
    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            time.Advance(0.05);
            tree.Update();
            tree.EndFrame();
        }
    }

    // "here 50/3" is a seat played here with 50 points and 3 food left; "ai" a search seat, "rivalbot" the solo
    // opponent and "nobody" a score line without a seat.
    private static GameState Match(string table)
    {
        var state = GameStateFactory.Empty();
        var slot = 0;
        foreach (var entry in table.Split(", "))
        {
            var (kind, figures) = (entry.Split(' ')[0], entry.Split(' ')[1].Split('/'));
            // The slot makes the id unique and ties a seat to its score line: "here 50/3, ai 40/9"
            // gives here0 and ai1. A "nobody" matches no case, so it adds only a score and still
            // takes a slot.
            var id = kind + slot;
            switch (kind)
            {
                case "here":
                    state.Players.Add(Player.Local(0, id, PlayerColorName.Blue, "p", "b", slot));
                    break;
                case "ai":
                    state.Players.Add(Player.LocalAI_MCTS(0, id, PlayerColorName.Red, "p", "b", PlayerDifficultyLevel.Hard, slot));
                    break;
                case "rivalbot":
                    state.Players.Add(Player.LocalAI_Rivalbot(0, id, PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, slot));
                    break;
            }

            state.Scores.Add(new PlayerScore { ID = id, Score = int.Parse(figures[0], System.Globalization.CultureInfo.InvariantCulture), FoodTokens = int.Parse(figures[1], System.Globalization.CultureInfo.InvariantCulture) });
            slot++;
        }

        return state;
    }
}
