using System.Collections;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Rules;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class InGamePopupsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so no popup
    /// carries over from one case to the next.
    /// </summary>
    private readonly MatFixture table = new();
    private readonly InGamePopups popups;

    public InGamePopupsTests()
    {
        popups = InGamePopupsLayout.Build(table.Table);
        table.Host.Step();
    }

    /// <summary>
    /// Static fields outlive the test instance, so a challenge left here would still be set when a
    /// later test shows the end screen.
    /// </summary>
    public void Dispose()
    {
        GameFinished_Screen.WeekChallenges = null;
        GameFinished_Screen.WasTutorialSession = false;
        table.Dispose();
    }

    /// <summary>
    /// A round has 8 turns less its zero-based index, plus one after a first round without a goal.
    /// The current cube's index is that total less the turns left, less one more while a decision
    /// is pending, and it stays between 0 and the total less one. Row two: 7 - 3 - 1 = 3, shown as
    /// turn 4 of 7. With 9 left of 5 the index stays at 0, and with 0 left of 8 it stays at 7.
    /// </summary>
    [Theory]
    [InlineData(0, 8, false, false, 0, 1, "Turn 1 of 8 this round")]
    [InlineData(1, 3, true, false, 3, 4, "Turn 4 of 7 this round")]
    [InlineData(1, 0, false, true, 7, 8, "Last turn of this round")]
    [InlineData(3, 9, false, false, 0, 1, "Turn 1 of 5 this round")]
    [InlineData(0, 1, false, false, 7, 8, "Last turn of this round")]
    [InlineData(2, 0, true, false, 5, 6, "Last turn of this round")]
    [InlineData(0, 7, false, false, 1, 2, "Turn 2 of 8 this round")]
    public void The_new_turn_notice_lights_the_used_cubes_and_the_current_one(int round, int left, bool pending, bool noGoalFirst, int lit, int turn, string line)
    {
        var state = MatFixture.Match(2);
        state.P_RoundsCounter = round;
        if (noGoalFirst)
        {
            // Having no goal in the first round gives the later rounds one more cube each, so
            // round index 1 has 8 cubes rather than 7.
            state.GoalBoardState.Goals[0].GoalName = GoalTileName.No_goal_30;
        }

        var seat = state.Players[0];
        seat.P_TokensLeft = left;
        if (pending)
        {
            // A stored no-return state stands for a turn already paid for but not finished, so the
            // notice must still count that turn as the current one.
            seat.NoReturnStatesHandler.Create(new Key(), new Seat(seat));
        }

        var popup = popups.NewTurn;
        var ended = table.Start(popup.Show(Driver(state), new Seat(seat)));
        table.Host.Run(0.3);
        Assert.Equal(lit, popup.CurrentCubeIndex);
        Assert.Equal(turn.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.ActionsParams.Get("TURN"));
        Assert.Equal((round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.RoundParams.Get("ROUND"));
        Assert.Equal(line, popup.ActionsText!.Text);

        // Earlier rounds are all lit, the current one up to the current cube, later ones not at all.
        var active = TintedSprite.From(popup.ActiveColor.Value);
        for (var r = 0; r < 4; r++)
        {
            var cubes = popup.CubeLists[r];
            // The first column has 8 cubes either way; only columns after it gain the extra one.
            Assert.Equal(8 - r + (noGoalFirst && r > 0 ? 1 : 0), cubes.Count);
            for (var c = 0; c < cubes.Count; c++)
            {
                // The current cube counts as lit, hence the "or equal": with an index of 3 in the
                // current round, cubes 0 to 3 carry the active tint.
                Assert.Equal(r < round || (r == round && c <= lit), cubes[c].Tint == active);
            }

            // Only the current round's column stands out.
            Assert.Equal(r == round ? popup.CurrentRoundFill : popup.OtherRoundFill, popup.RoundColumns[r].Fill);
        }

        // Without this the column check above would pass even if both fills were the same colour
        // and nothing stood out.
        Assert.NotEqual(popup.CurrentRoundFill, popup.OtherRoundFill);

        popup.Continue();
        table.Host.Run(0.5);
        Assert.True(ended());
    }

    [Fact]
    public void The_cubes_still_to_use_are_light_and_each_shows_its_faces()
    {
        var state = MatFixture.Match(2);
        var seat = state.Players[0];
        // With 5 of 8 turns left the current cube is index 3, so cube 0 is surely a used one and
        // cube 7 one still to use.
        seat.P_TokensLeft = 5;
        var popup = popups.NewTurn;
        table.Start(popup.Show(Driver(state), new Seat(seat)));
        table.Host.Run(1.0);

        using var image = table.Host.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var used = Shade(bitmap, popup.CubeLists[0][0].Node);
        var left = Shade(bitmap, popup.CubeLists[0][7].Node);
        var fill = popup.CurrentRoundFill;
        // The same channel weights as in Shade, so the column's colour and the measured cubes are
        // on one scale from 0 to 255.
        var paper = (0.3 * fill.Red) + (0.59 * fill.Green) + (0.11 * fill.Blue);
        Assert.True(left > used + 40, $"a cube still to use ({left:0}) is not clearly lighter than a used one ({used:0})");
        // Together with the check above this holds the unused cube in a band: more than 40 lighter
        // than a used cube, yet more than 12 darker than the column behind it.
        Assert.True(paper - left > 12, $"a cube still to use ({left:0}) fades into its column ({paper:0})");
        popup.Continue();
        table.Host.Run(0.5);
    }

    /// <summary>The round-end notice names the power passed over and not the one that had nothing to act on.</summary>
    [Fact]
    public void The_round_end_notice_names_the_power_passed_over_and_not_the_one_that_could_not_act()
    {
        var state = MatFixture.Match(2);
        var seat = state.Players[0];
        // Takes the first two birds with a round-end power, leaving out those that only count
        // double towards the round's goal. Both entries are indexed below, so the bird range must
        // hold at least two matches.
        var kinds = Enumerable.Range(1, BirdDatabase.LastSouthreefBird).Select(BirdDatabase.Get)
            .Where(d => d.PowerType == BirdPowerType.RoundEnd && !BirdDatabase.CountsDoubleToEndOfRoundGoal(d.BirdName)).Take(2).ToList();
        // Both birds have the same kind of power and both are on the mat; they differ in the
        // activated flag and in the PassOver call, which only this one goes through.
        var passed = new Bird { ID = (int)kinds[0].BirdName, PowerActivated = true };
        var idle = new Bird { ID = (int)kinds[1].BirdName };
        seat.Forest.AddBird(passed, false);
        seat.Wet.AddBird(idle, false);
        Player.PassOver([passed]);

        var popup = popups.RoundEndPowersNotActivated;
        table.Start(popup.Show(Driver(state), new Seat(seat)));
        table.Host.Run(0.5);

        var text = popup.BirdsText!.Text;
        Assert.Contains(CoreServices.Localisation!.Translate("BirdCards/Names/" + (int)kinds[0].BirdName), text, StringComparison.Ordinal);
        Assert.DoesNotContain(CoreServices.Localisation.Translate("BirdCards/Names/" + (int)kinds[1].BirdName), text, StringComparison.Ordinal);
        popup.Continue();
        table.Host.Run(0.5);
    }

    /// <summary>The mean lightness of the cube's middle.</summary>
    private static double Shade(SKBitmap bitmap, Scene.Node cube)
    {
        // The picture is the window's size; the nodes stand on the 1920 by 1080 canvas.
        var box = SKMatrix.CreateScale(bitmap.Width / 1920f, bitmap.Height / 1080f).MapRect(cube.WorldMatrix.MapRect(cube.LocalBounds));
        // A negative inflation takes a quarter off each side and keeps the middle half, so a box
        // 40 wide is sampled over 20. This keeps the cube's edges and the column behind it out of
        // the mean.
        box.Inflate(-box.Width * 0.25f, -box.Height * 0.25f);
        var shades = new List<double>();
        for (var y = (int)box.Top; y < (int)box.Bottom; y++)
        {
            for (var x = (int)box.Left; x < (int)box.Right; x++)
            {
                var p = bitmap.GetPixel(x, y);
                shades.Add((0.3 * p.Red) + (0.59 * p.Green) + (0.11 * p.Blue));
            }
        }

        // Average throws on an empty list, so the cube must cover at least one pixel after the
        // shrinking.
        return shades.Average();
    }

    /// <summary>
    /// The wording depends on both seats. A lone local player is addressed without a name, a
    /// computer seat is named as the one playing, and with two local players the name is added to
    /// "your turn" so that they know which of them is meant.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Local, PlayerType.AI_MCTS, "Round 1: your turn")]
    [InlineData(PlayerType.AI_MCTS, PlayerType.Local, "Round 1: Ana plays")]
    [InlineData(PlayerType.Local, PlayerType.Local, "Round 1: Ana, your turn")]
    public void The_new_turn_notice_speaks_to_the_player_only_on_a_seat_played_here(PlayerType kind, PlayerType other, string line)
    {
        var state = MatFixture.Match(2);
        var seat = state.Players[0];
        seat.P_PlayerType = kind;
        seat.P_Username = "Ana";
        state.Players[1].P_PlayerType = other;

        var popup = popups.NewTurn;
        table.Start(popup.Show(Driver(state), new Seat(seat)));
        table.Host.Run(0.3);
        Assert.Equal(line, popup.RoundText?.Text);
        popup.Continue();
        table.Host.Run(0.5);
    }

    [Fact]
    public void A_tutorial_chapter_that_skips_its_first_notice_shows_the_next_one()
    {
        var state = MatFixture.Match(2);
        // Built by hand rather than through the Driver helper, because the view has to report a
        // tutorial.
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView { IsTutorial = true }, new NoSender(), Plumewidth.Shell.LocalMatch.ArtificialSeats());
        driver.GameState = state;
        table.God.TutorialShowAnnouncePopup = false;
        var popup = popups.NewTurn;

        // The notice waits for the tutorial to load, then shows nothing for the chapter's first turn.
        var first = table.Start(popup.Show(driver, new Seat(state.Players[0])));
        table.Host.Run(0.3);
        // Not ended yet because the tutorial has not loaded; the check after loading then proves
        // that the routine ends by itself, with no Continue.
        Assert.False(first());
        table.God.TutorialLoaded = true;
        table.Host.Run(0.2);
        Assert.True(first());
        Assert.False(popup.IsVisible);

        // The test does not set the announce flag again, so this passes only if the first Show
        // used up the skip.
        var second = table.Start(popup.Show(driver, new Seat(state.Players[0])));
        table.Host.Run(0.3);
        Assert.True(popup.IsVisible);
        popup.Continue();
        table.Host.Run(0.5);
        Assert.True(second());
    }

    /// <summary>
    /// The heading follows the type of the player whose id is passed as the initiator, not the seat
    /// that receives the turn; the birds are the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.AI_Rivalbot, "Round 1: the Rivalbot's card sets off your power")]
    [InlineData(PlayerType.AI_MCTS, "Round 1: a power gives you a turn in between")]
    public void The_interjection_notice_says_when_the_rivalbots_card_set_the_power_off(PlayerType initiator, string title)
    {
        var state = MatFixture.Match(2);
        state.Players[1].P_PlayerType = initiator;
        var popup = popups.IncomingInterjection;
        var ended = table.Start(popup.Show(Driver(state), new Seat(state.Players[0]), state.Players[1].P_ID, (int)BirdName.Carolina_Chickadee_21, (int)BirdName.Carolina_Chickadee_21, FoodType.None));
        table.Host.Run(0.3);
        Assert.Equal(title, popup.TitleText!.Text);
        // Comparing the text alone would miss a heading that is right but too long for its line.
        Assert.True(popup.TitleText.Layout.Fits, "the heading does not fit its line");
        popup.Continue();
        table.Host.Run(0.5);
        Assert.True(ended());
    }

    /// <summary>
    /// The rows pair birds that add something with ones that do not: the first always gets a reroll
    /// line, the second a food icon when a food is given. The third has no food to show, and the
    /// last is given a food but must ignore it.
    /// </summary>
    [Theory]
    [InlineData(BirdName.Galah_286, FoodType.None, "\nThe birdfeeder is rerolled")]
    [InlineData(BirdName.Bluethroat_215, FoodType.Fish, " (<sprite")]
    [InlineData(BirdName.Common_Nightingale_216, FoodType.None, "")]
    [InlineData(BirdName.Carolina_Chickadee_21, FoodType.Fish, "")]
    public void The_interjection_notice_adds_what_only_some_birds_need(BirdName bird, FoodType food, string addition)
    {
        var state = MatFixture.Match(2);
        var popup = popups.IncomingInterjection;
        var ended = table.Start(popup.Show(Driver(state), new Seat(state.Players[0]), "S1", (int)bird, (int)bird, food));
        table.Host.Run(0.3);
        var text = popup.ActionText!.Text;
        var power = CoreServices.Localisation!.Translate("BirdCards/Powers/" + (int)bird);
        Assert.StartsWith("<u>" + CoreServices.Localisation.Translate("BirdCards/Names/" + (int)bird) + "</u>\n" + power, text, StringComparison.Ordinal);
        // This carries the rows with an empty addition, since any text contains the empty string.
        // The text must then end exactly at the power, and in the other rows something must follow
        // it.
        Assert.Equal(addition.Length == 0, text.EndsWith(power, StringComparison.Ordinal));
        Assert.Contains(addition, text, StringComparison.Ordinal);
        Assert.Equal("S1", popup.initiatorPlayer?.P_ID);
        popup.Continue();
        table.Host.Run(0.5);
        Assert.True(ended());
    }

    [Fact]
    public void An_interjection_for_a_seat_with_no_bird_in_play_shows_a_plain_line_and_no_card()
    {
        var state = MatFixture.Match(2);
        var popup = popups.IncomingInterjection;
        // Bird id 0 means that there is no bird, so the popup has no name or power to look up and
        // has to fall back to the plain line with its card hidden.
        var ended = table.Start(popup.Show(Driver(state), new Seat(state.Players[0]), "S1", 0, 0, FoodType.None));
        table.Host.Run(0.3);
        Assert.Equal(CoreServices.Localisation!.Translate("Announcements/Interjection/NoBird"), popup.ActionText!.Text);
        Assert.False(popup.Bird!.Node.Active);
        popup.Continue();
        table.Host.Run(0.5);
        Assert.True(ended());
    }

    [Fact]
    public void The_skip_question_answers_only_to_its_buttons_and_shows_the_power_note_only_by_default()
    {
        var popup = popups.SkipPower;
        var ended = table.Start(popup.ShowSkipPopup(null, null, null, null));
        table.Host.Run(0.3);
        // A null text key selects the default question, which is the case where the note about the
        // power belongs.
        Assert.True(popup.TextPower!.Active);
        // These four calls close or confirm other popups, but here none may count as an answer;
        // only Skip and Cancel end the question.
        popup.GamepadAccept();
        popup.Submit();
        popup.Continue();
        popup.GamepadBack();
        table.Host.Run(0.3);
        Assert.False(ended());
        popup.Skip();
        table.Host.Run(0.5);
        Assert.True(ended());
        Assert.True(popup.Result);

        // The same popup is shown again while its result is still true from the first run, so
        // Cancel has to overwrite the result and the custom text has to hide the note shown
        // before.
        ended = table.Start(popup.ShowSkipPopup(null, null, "Popups/KeepOrDelete/Question", new Dictionary<string, string> { ["X"] = "1" }));
        table.Host.Run(0.3);
        Assert.False(popup.TextPower.Active);
        Assert.Equal(CoreServices.Localisation!.Translate("Popups/KeepOrDelete/Question"), popup.Text!.Text);
        popup.Cancel();
        table.Host.Run(0.5);
        Assert.True(ended());
        Assert.False(popup.Result);
    }

    [Fact]
    public void The_nectar_warning_toggle_switches_the_setting_off_and_saves_at_once()
    {
        using var storage = new StorageRig();
        var save = storage.Boot();
        storage.Run(0.5);
        Assert.True(save.GameSettings.ShowNectarWarning);
        var popup = popups.NectarWarning;
        var ended = table.Start(popup.Show(null, null));
        table.Host.Run(0.3);
        // The toggle is the inverse of the setting: off while the warning is still wanted, on once
        // ShowNectarWarning is false.
        Assert.False(popup.dontShowAgainToggle!.IsOn);
        popup.Context();
        Assert.False(save.GameSettings.ShowNectarWarning);
        // The file is read before Continue, which proves that the toggle itself writes the setting
        // and not the closing of the popup.
        Assert.Contains("\"ShowNectarWarning\":false", File.ReadAllText(storage.SettingsPath), StringComparison.Ordinal);
        popup.Continue();
        table.Host.Run(0.5);
        Assert.True(ended());

        // A second Show must set the toggle from the stored setting.
        table.Start(popup.Show(null, null));
        table.Host.Run(0.3);
        Assert.True(popup.dontShowAgainToggle.IsOn);
    }

    [Fact]
    public void The_outgoing_interjection_popup_takes_no_input_and_ends_by_hiding_itself()
    {
        var state = MatFixture.Match(3);
        var popup = popups.OutgoingInterjection;
        var success = 0;
        popup.OnSuccessEvent.AddListener(() => success++);
        popup.SimpleShow(Driver(state), (int)BirdName.Galah_286, "S2");
        table.Host.Run(0.3);
        Assert.True(popup.IsVisible);
        Assert.Equal("S2", popup.PlayerPortrait!.ID);
        // The popup must not become the gamepad's active target, as the player has nothing to
        // answer while another seat acts.
        Assert.False(GamepadController.I!.IsActive(popup));
        popup.Success();
        table.Host.Run(0.3);
        Assert.False(popup.Node.Active);
        Assert.Equal(1, success);

        // A success with nothing showing still tells its listeners.
        popups.Wait.Success();
        Assert.False(popups.Wait.IsVisible);
    }

    /// <summary>
    /// Row one is a tie on points settled by food, 2 against 1. In row two both leaders also tie on
    /// food and share the win, while 9 food does not help the seat with 12 points. In row three 31
    /// points win with no food at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 30 }, new[] { 2, 1 }, new[] { "S0" })]
    [InlineData(new[] { 30, 30, 12 }, new[] { 2, 2, 9 }, new[] { "S0", "S1" })]
    [InlineData(new[] { 10, 31, 30 }, new[] { 9, 0, 9 }, new[] { "S1" })]
    public void Winners_have_the_most_points_then_the_most_food_left(int[] points, int[] food, string[] winners)
    {
        var scores = points.Select((p, i) => new PlayerScore { ID = "S" + i, Score = p, FoodTokens = food[i] });
        Assert.Equal(winners, GameFinished_Screen.GetWinners(scores).Select(s => s.ID));
    }

    [Fact]
    public void Skipping_during_the_first_caption_sets_every_bar_and_offers_the_buttons()
    {
        var state = Finished(("b", 20), ("A", 25));
        // The Finished helper turns sra on; with it off the screen is expected to count six
        // categories, although the scores carry seven parts.
        state.sra = false;
        var screen = popups.GameFinished;
        var ended = table.Start(screen.Show(state));
        // Stops within the first caption. The skipped screen then gets 4 seconds to finish, where
        // tests that let the scoring play out allow 40.
        table.Advance(0.2);
        screen.Submit();
        table.Advance(4);
        Assert.True(ended());
        Assert.True(screen.CanContinue);

        // Upper case sorts first: the rows are in ordinal order of the ids.
        Assert.Equal(["A", "b"], screen.currentScores!.Select(s => s.ID));
        Assert.Equal(["A"], screen.Winners);
        Assert.Equal(6, GameFinished_Screen.GetCategoriesCount(state));
        // Row 0 is A, the winner with 25 points. The icon's grandparent is what gets switched on
        // or off, so that node is checked and not the icon.
        Assert.True(screen.winnersIcons[0].Node.Parent!.Parent!.Active);
        Assert.False(screen.winnersIcons[1].Node.Parent!.Parent!.Active);
        Assert.False(screen.playersSliders[2].Node.Active);
        // A bar left where the skip broke in would stay below A's 25 points.
        Assert.True(screen.playersSliders[0].lastSliderValue > 25f);

        // Once the buttons are there, Submit does nothing.
        screen.Submit();
        Assert.True(screen.CanContinue);
    }

    [Fact]
    public void Looking_at_the_final_table_shows_the_menu_bar_Back_which_returns_to_the_scores()
    {
        // In the game the menus' button bar stands in front of the table; the table's own menu back is the goal
        // mat's close button, which a player sees only inside the mat.
        var bar = MenuButtonBar.Build(table.Host.Tree.Root, EmbeddedTexts.Load());
        table.Host.Step();
        var screen = popups.GameFinished;
        var ended = table.Start(screen.Show(Finished(("S0", 30), ("S1", 20))));
        table.Advance(40);
        Assert.True(ended());

        screen.PlayersOverview();
        table.Advance(0.5);
        var back = bar.Back.StateHandler.Button!;
        Assert.True(back.Node.ActiveInHierarchy && back.Interactable, "a mouse player is shown a way back to the scores");

        // Clicks at the button's place on screen instead of calling its handler, so the test also
        // covers the way the click reaches it.
        table.Host.Click(Scene.Hosting.HeadlessHost.CentreOf(back.Node));
        table.Advance(0.5);
        Assert.False(GameFinished_Screen.IsInOverview);
        Assert.True(screen.Node.Active);
        Assert.False(back.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Skipping_while_a_challenge_result_is_shown_does_not_strand_the_screen()
    {
        var challenge = new Challenge { Record = 10 };
        GameFinished_Screen.WeekChallenges = challenge;
        var state = Finished(("S0", 40), ("S1", 20));
        // Finished creates computer seats only. Seat 0 is made local so that its 40 points count
        // against the challenge's record of 10 and bring up the champion popup.
        state.Players[0].P_PlayerType = PlayerType.Local;
        var screen = popups.GameFinished;
        var ended = table.Start(screen.Show(state));
        table.Advance(40);
        Assert.True(challenge.ChampionShown);
        // The champion routine loops until Close is set, so the screen must still be waiting here
        // however much time has passed.
        Assert.True(screen.ChallengePopupShouldWait);

        // The player presses Submit while the champion popup is up, then closes the popup.
        screen.Submit();
        challenge.Close = true;
        table.Advance(2);
        Assert.False(screen.ChallengePopupShouldWait);
        Assert.True(ended());
        Assert.True(screen.CanContinue);
        Assert.False(screen.replayButton!.Active);

        // The buttons left close up round the middle: no gap where the replay button was.
        var shown = screen.buttonsPanel!.Children.Where(b => b.Active).Select(b => b.WorldMatrix.MapRect(b.LocalBounds)).OrderBy(r => r.Left).ToList();
        // Sorted from left to right above, so that each button can be compared with its left
        // neighbour.
        Assert.Equal(3, shown.Count);
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.Equal(InGamePopupsLayout.ButtonGap, shown[i].Left - shown[i - 1].Right, 1);
        }

        var middle = screen.buttonsPanel.WorldMatrix.MapPoint(SkiaSharp.SKPoint.Empty).X;
        // The panel's origin is its middle, so the row is centred when it reaches equally far to
        // both sides, to one decimal place.
        Assert.Equal(middle - shown[0].Left, shown[^1].Right - middle, 1);
    }

    [Fact]
    public void Closing_archives_a_local_match_but_refuses_an_id_that_is_not_a_plain_file_name()
    {
        using var storage = new StorageRig();
        var save = storage.Boot();
        storage.Run(0.5);
        // Both ids go through the same screen in turn, so the second pass also shows that the
        // screen opens and closes again after an earlier match. Refusing to archive must not keep
        // it open.
        foreach (var (id, archived) in new[] { ("local_good", true), ("../outside", false) })
        {
            var state = Finished(("S0", 30), ("S1", 20));
            state.P_MatchId = id;
            // The match needs a local entry in the list of saves, because keeping it moves a saved
            // game into the archive.
            save.GameSaves.Insert(0, new GameSave { MatchId = id, IsLocal = true });
            var screen = popups.GameFinished;
            var ended = table.Start(screen.Show(state));
            table.Advance(40);
            Assert.True(ended());
            screen.Continue(false);
            table.Advance(0.5);
            Assert.True(popups.KeepOrDelete.IsVisible);
            popups.KeepOrDelete.Keep();
            // The table and the storage each run on their own time: the first lets the popup and
            // screen close, the second lets the file work finish.
            table.Advance(1);
            storage.Run(0.5);
            Assert.Equal(archived, save.ArchivedGameSaves.Exists(s => s.MatchId == id));
            Assert.False(screen.Node.Active);
            Assert.False(GameFinished_Screen.IsActive);
        }

        Assert.True(File.Exists(Path.Combine(storage.Folder, "local_good")));
        // Joined to the storage folder, the second id would point at its parent, so that is where
        // a stray file would turn up.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(storage.Folder)!, "outside")));
        Assert.Contains(storage.Errors, e => e.Contains("not a plain file name", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reconnecting_band_keeps_clear_of_a_question_and_goes_back_to_the_top_once_it_is_answered()
    {
        var band = InGamePopupsLayout.BuildReconnecting(table.Table);
        band.Tell(4, moveWaits: true);
        table.Host.Step();
        Assert.Equal(band.Top, band.Band!.Position.Y);

        // The first turn's question of what to keep stands over most of the screen, its title at the top; a question
        // in the band over the hand leaves the top free.
        var canvas = table.Table.AddChild("Question");
        canvas.Size = new SKSize(1920f, 1080f);
        var keep = Sheet(canvas, 180f, 90f, 1560f, 820f);
        var panel = Sheet(canvas, 370f, 640f, 1180f, 200f);
        // Switched off so that only the large sheet counts at first. That one spans 90 to 910 from
        // the top, so the band has to leave its usual place yet end within the canvas height of
        // 1080.
        panel.Active = false;
        table.Host.Step();
        var shown = Rect(band.Band);
        Assert.False(shown.IntersectsWith(Rect(keep)), $"{shown} covers the question's {Rect(keep)}");
        Assert.InRange(shown.Bottom, 0f, 1080f);

        keep.Active = false;
        panel.Active = true;
        table.Host.Step();
        // The second sheet begins at 640, well below the band's usual place, so a question on
        // screen must not move the band unless the two would meet.
        Assert.Equal(band.Top, band.Band.Position.Y);

        panel.Active = false;
        table.Host.Step();
        Assert.Equal(band.Top, band.Band.Position.Y);
    }

    private static Scene.Node Sheet(Scene.Node canvas, float x, float y, float width, float height)
    {
        var sheet = canvas.AddChild("Sheet");
        sheet.Position = new SKPoint(x, y);
        sheet.Size = new SKSize(width, height);
        // This component marks the node as something the band must not cover; a sheet without it
        // would not stand for a question.
        sheet.AddComponent<KeptClear>();
        return sheet;
    }

    /// <summary>
    /// Uses the position within the parent, not the place on screen, so two rectangles compare
    /// properly only while their parents share an origin and scale.
    /// </summary>
    private static SKRect Rect(Scene.Node node) => SKRect.Create(node.Position, node.Size);

    /// <summary>
    /// Builds a finished match with a computer seat and a score for each pair given, in the order
    /// given. A test that needs a local player or another value changes the state afterwards.
    /// </summary>
    private static GameState Finished(params (string Id, int Points)[] seats)
    {
        var state = MatFixture.Match(0);
        state.sra = true;
        for (var k = 0; k < seats.Length; k++)
        {
            state.Players.Add(Player.LocalAI_MCTS(0, seats[k].Id, (PlayerColorName)k, "Fox", "Background1", PlayerDifficultyLevel.Easy, k));
            var p = seats[k].Points;
            // The parts add up to the score: the fixed ones make 7, birds take half rounded down
            // and eggs the rest. For 25 that is 12 + 6 + 7. Scores below 13 would make the egg
            // points negative.
            state.Scores.Add(new PlayerScore { ID = seats[k].Id, Score = p, BirdPoints = p / 2, BonusCardPoints = 2, GoalsPoints = 3, EggsPoints = p - (p / 2) - 7, CachedFoodPoints = 1, TuckedCardsPoints = 1, SpentNectarPoints = 0 });
        }

        state.P_IsFinished = true;
        return state;
    }

    /// <summary>
    /// The driver gets a view without a screen and a sender that does nothing, so a popup can read
    /// the state without a match running behind it.
    /// </summary>
    private static GameStateDriver Driver(GameState state)
    {
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView(), new NoSender(), Plumewidth.Shell.LocalMatch.ArtificialSeats());
        driver.GameState = state;
        return driver;
    }

    /// <summary>
    /// Show takes a controller and not a player, so this wraps a player without adding any
    /// behaviour.
    /// </summary>
    private sealed class Seat : BasePlayerController
    {
        public Seat(Player seat) => Player = seat;
    }

    private sealed class Key : IDecisionKey
    {
        public string ID => "test";
    }

    /// <summary>
    /// Both routines end on their first step, so a caller waiting for a send carries on at once.
    /// </summary>
    private sealed class NoSender : ISendGameState
    {
        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            yield break;
        }

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            yield break;
        }
    }

    /// <summary>
    /// Plays the weekly challenge under the test's control: the record is fixed when it is created,
    /// and the champion popup stays up until the test sets Close.
    /// </summary>
    private sealed class Challenge : IWeekChallengeResults
    {
        public int Record { get; init; }

        public bool ChampionShown { get; private set; }

        public bool Close { get; set; }

        public bool IsWeekChallenge => true;

        public string CurrentWeek => "2026_52";

        /// <summary>
        /// Answers within the call itself and never reports a failure, so the screen has the record
        /// without waiting.
        /// </summary>
        public void GetCurrentWeekWinner(Action<int> received, Action failed) => received(Record);

        public IEnumerator ShowChampion(int score)
        {
            // An iterator's body runs only once it is stepped, so this flag proves that the screen
            // ran the routine and did not merely create it.
            ChampionShown = true;
            while (!Close)
            {
                yield return null;
            }
        }

        public IEnumerator ShowNonChampion(int score, int record, Action replay)
        {
            yield break;
        }

        public IEnumerator ShowLost()
        {
            yield break;
        }
    }
}
