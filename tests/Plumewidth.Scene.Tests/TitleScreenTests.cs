/*
 * Drives the title screen through a windowless host: a test builds the screen under the tree's
 * root, runs some frames, sends clicks, keys or gamepad reports, and then reads widget state or
 * pixels. Input takes effect through the frames run after it, so presses and releases are parted
 * by steps. The tests cover the panels opened from the title and left by Escape, the layout of the
 * entries, the landscape at other window shapes, and the gamepad's path between entries. Where a
 * clock is passed in, it is a manual one set to a fixed moment.
 */
using Plumewidth.Desktop.Screens;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so state shared across
/// the process is not changed by two of them at once.
/// </summary>
[Collection("Global state")]
public sealed class TitleScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Set_up_a_match_opens_the_set_up_whether_or_not_it_was_built_before_the_press(bool builtFirst)
    {
        using var host = new HeadlessHost(1280, 720);
        var texts = MenuTexts.Load();
        InputRoot.Create(host.Tree.Root);
        var screen = TitleScreen.Build(host.Tree.Root, texts, new Plumewidth.Runtime.Timing.ManualTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)));
        host.Run(0.1);
        // The set-up must still be unbuilt after these first frames, or the case without an early
        // build would no longer show that the press itself builds it.
        Assert.False(screen.IsCustomGameBuilt);
        if (builtFirst)
        {
            screen.BuildCustomGame();
            Assert.True(screen.IsCustomGameBuilt);
        }

        host.Click(screen.Custom.Node);
        host.Run(0.3);

        // The set-up shows, with the title's words and buttons stepped aside, and it draws where it would have
        // been built with the title: over the menu buttons' bar, under the matches and the archive.
        Assert.True(screen.IsCustomGameBuilt);
        Assert.True(screen.CustomGame.Screen.CanvasGroup!.Node.ActiveInHierarchy);
        Assert.False(screen.Custom.Node.Active);
        var root = host.Tree.Root;
        // InRange includes both ends, hence the +1 and -1: with the buttons' bar at place 3 and
        // the archive at 6, the set-up may stand at 4 or 5.
        Assert.InRange(TopOf(root, screen.CustomGame.Screen.Node), TopOf(root, screen.Buttons.Node) + 1, TopOf(root, screen.Matches.Archive.Node) - 1);

        // Back brings the title back.
        host.Tree.Actions.Keyboard.Press(Key.Escape);
        // A frame has to run while the key is down; a press and release with no step between them
        // could pass unseen.
        host.Step();
        host.Tree.Actions.Keyboard.Release(Key.Escape);
        host.Run(1);
        Assert.True(screen.Custom.Node.Active);
    }

    [Theory]
    [InlineData("archive")]
    [InlineData("custom")]
    public void A_panel_left_by_Escape_goes_at_once_and_the_title_answers_the_next_click(string panel)
    {
        using var host = new HeadlessHost(1280, 720);
        var texts = MenuTexts.Load();
        InputRoot.Create(host.Tree.Root);
        var screen = TitleScreen.Build(host.Tree.Root, texts, new Plumewidth.Runtime.Timing.ManualTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)));
        host.Run(0.3);
        var clicks = 0;
        // Counting clicks on an entry that is hidden while the panel is open shows later that the
        // title takes input again, not merely that it is drawn.
        screen.Online.Clicked += () => clicks++;
        host.Click((panel == "archive" ? screen.Archive : screen.Custom).Node);
        host.Run(1);
        var canvas = panel == "archive" ? screen.Matches.Archive.CanvasGroup!.Node : screen.CustomGame.Screen.CanvasGroup!.Node;
        Assert.True(canvas.ActiveInHierarchy);
        Assert.False(screen.Online.Node.Active);

        host.Tree.Actions.Keyboard.Press(Key.Escape);
        host.Step();
        host.Tree.Actions.Keyboard.Release(Key.Escape);
        // The short run is the point of the test: a panel that lingered longer than 0.3 seconds
        // would still be active below and could take the click.
        host.Run(0.3);

        // The title comes back alone: the panel no longer covers it, and a click a moment later lands.
        Assert.False(canvas.ActiveInHierarchy);
        host.Click(screen.Online.Node);
        Assert.Equal(1, clicks);
    }

    // The place among the root's children of the child that holds the node.
    private static int TopOf(Node root, Node node)
    {
        // Climbs until the parent is the root, so for root > A > B > node the result is A's index.
        // A node outside the root's subtree would end at its own topmost ancestor, whose index
        // means nothing here.
        while (node.Parent is { } parent && parent != root)
        {
            node = parent;
        }

        return node.SiblingIndex;
    }

    [Fact]
    public void The_title_entries_show_their_words_at_one_size_none_shrunk_and_none_overlapping()
    {
        using var host = new HeadlessHost(1280, 720);
        InputRoot.Create(host.Tree.Root);
        var screen = TitleScreen.Build(host.Tree.Root, MenuTexts.Load(), new Plumewidth.Runtime.Timing.ManualTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)));
        host.Run(0.2);
        Button[] entries = [screen.Custom, screen.Online, screen.Solo, screen.Learn, screen.Birds, screen.Archive, screen.AchievementsEntry, screen.Options, screen.Credits, screen.Quit];
        // A label that had to shrink is drawn smaller than the size it asks for; the 0.01 only
        // absorbs float rounding.
        Assert.All(entries, b => Assert.True(Math.Abs(b.DrawnLabelSize - b.LabelSize) < 0.01f, $"{b.Text} is drawn at {b.DrawnLabelSize:0.0} of {b.LabelSize:0.0}"));
        // Position is taken as the middle of the node, so half the size comes off first: a 200 by
        // 40 entry at (300, 400) spans 200 to 400 across and 380 to 420 down.
        var frames = entries.Select(static b => SKRect.Create(b.Node.Position.X - (b.Node.Size.Width / 2f), b.Node.Position.Y - (b.Node.Size.Height / 2f), b.Node.Size.Width, b.Node.Size.Height)).ToList();
        for (var i = 0; i < frames.Count; i++)
        {
            // Starting after i compares each pair once and never an entry with itself: 45 pairs
            // for the ten entries. Frames that merely share an edge do not count as intersecting.
            for (var j = i + 1; j < frames.Count; j++)
            {
                Assert.False(frames[i].IntersectsWith(frames[j]), $"{entries[i].Text} overlaps {entries[j].Text}");
            }
        }
    }

    [Fact]
    public void The_title_screen_draws_in_the_look_and_its_quit_button_answers_a_click()
    {
        using var host = new HeadlessHost(1280, 720);
        var texts = MenuTexts.Load();
        InputRoot.Create(host.Tree.Root);
        var screen = TitleScreen.Build(host.Tree.Root, texts, new Plumewidth.Runtime.Timing.ManualTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)));
        var quits = 0;
        screen.Quit.Clicked += () => quits++;
        host.Run(0.3);

        // A fresh GUID in the name keeps runs going on at the same time from writing to one file;
        // the finally block removes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"title-{Guid.NewGuid():N}.png");
        try
        {
            host.SavePng(path);
            using var picture = SKBitmap.Decode(path);
            Assert.Equal(1280, picture.Width);
            // The node's centre is in reference units while GetPixel wants pixels of the picture,
            // so it is converted before use.
            var button = host.Tree.ReferenceToView(HeadlessHost.CentreOf(screen.Quit.Node));
            // The sky above the title is pale paper; the near meadow at the foot of the window is dark and green.
            var sky = picture.GetPixel(640, 60);
            Assert.True(sky.Red > 200 && sky.Green > 200 && sky.Blue > 190, sky.ToString());

            // Left of the caption, inside the pill: the accent paper.
            Assert.Equal(host.Tree.Theme.Accent, picture.GetPixel((int)button.X - 40, (int)button.Y));
            var meadow = picture.GetPixel(640, 715);
            Assert.True(meadow.Green > meadow.Blue && meadow.Red < 140 && meadow.Green < 140, meadow.ToString());
            Assert.True(screen.Scenes.IsLoaded("MenuScene"));
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Equal("Plumewidth", texts.Translate("Menus/Title/GameName"));
        Assert.Empty(texts.FindMissingTerms(["Menus/Title/GameName", "Menus/Title/Tagline", "Menus/Title/Quit"]));

        // The quit count runs on through the rest of the test: this click makes it 1, Escape 2 and
        // the gamepad 3, so a doubled press at any stage breaks a later assertion.
        host.Click(screen.Quit.Node);

        // Escape reaches the button through the dispatcher's Back, once for one press.
        host.Tree.Actions.Keyboard.Press(Key.Escape);
        host.Step();
        host.Tree.Actions.Keyboard.Release(Key.Escape);
        host.Run(1);
        Assert.Equal(2, quits);

        // A gamepad arriving selects the first entry; four steps down (past the solo game, the tutorial's line and
        // the archive's line) reach the last line, whose right end is Quit, and the lower face button presses it once.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        Assert.True(screen.Custom.IsSelected);
        foreach (var direction in new[] { GamepadButtons.Down, GamepadButtons.Down, GamepadButtons.Down, GamepadButtons.Down, GamepadButtons.Right, GamepadButtons.Right })
        {
            // Checked before each of the six steps, so Quit must be reached by the last one and
            // not sooner.
            Assert.False(screen.Quit.IsSelected);
            host.Tree.Actions.Gamepad.Report(new GamepadState(true, direction));
            host.Step();
            // A report without buttons lets go of the direction; otherwise the next Down would
            // look like the same one still held.
            host.Tree.Actions.Gamepad.Report(new GamepadState(true));
            host.Step();
        }

        Assert.True(screen.Quit.IsSelected);
        host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.A));
        host.Step();
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Run(0.5);
        Assert.Equal(3, quits);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void The_landscape_reaches_every_edge_of_a_window_of_another_shape(int width, int height)
    {
        // One window is wider and the other narrower than the 16:9 of 1280 by 720, so a landscape
        // of fixed shape would leave bare strips at the sides in one and above or below in the
        // other.
        using var host = new HeadlessHost(width, height);
        TitleScreen.Build(host.Tree.Root, MenuTexts.Load());
        host.Step();

        // The meadow runs along the whole foot of the window, and nothing is left of the bare paper behind.
        var meadow = host.PixelAt(width / 2, height - 2);
        // Exact equality holds only while the foot of the meadow is one flat colour at these three
        // points, so shading added there would break it.
        Assert.Equal(meadow, host.PixelAt(1, height - 2));
        Assert.Equal(meadow, host.PixelAt(width - 2, height - 2));
        Assert.NotEqual(host.Tree.Theme.Paper, host.PixelAt(width - 2, 1));
        Assert.NotEqual(host.Tree.Theme.Paper, meadow);
    }

    [Fact]
    public void The_pad_steps_down_from_the_last_line_into_the_row_of_matches_under_way_and_back_up()
    {
        using var host = new HeadlessHost(1280, 720);
        InputRoot.Create(host.Tree.Root);
        var screen = TitleScreen.Build(host.Tree.Root, MenuTexts.Load(), new Plumewidth.Runtime.Timing.ManualTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero)));
        host.Run(0.3);
        var save = new Plumewidth.Storage.GameSave { MatchId = "local_row", IsLocal = true, PlayerCount = 2, RoundNumber = 1, TokensLeft = 8 };
        save.Portraits.AddRange([new PictureColor { ProfilePicture = "Deer", Color = PlayerColorName.Green }, new PictureColor { ProfilePicture = "Fox", Color = PlayerColorName.Blue }]);
        screen.Matches.Local.AddOrUpdateMatchIcon(save, 0);
        // The row is expected to show once Changed has been raised and a frame has run, not
        // straight after the icon is added.
        screen.Matches.Local.Changed.Invoke();
        host.Step();
        Assert.True(screen.Matches.LocalRow.Active);
        var entry = Assert.Single(screen.Matches.Local.Matches).button!;

        // One tap of the pad: a frame with the direction held, then a frame with it released, so
        // that two taps the same way count as two.
        void Press(GamepadButtons direction)
        {
            host.Tree.Actions.Gamepad.Report(new GamepadState(true, direction));
            host.Step();
            host.Tree.Actions.Gamepad.Report(new GamepadState(true));
            host.Step();
        }

        // Down past the lines above the last one to the credits, then once more into the row.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        foreach (var direction in new[] { GamepadButtons.Down, GamepadButtons.Down, GamepadButtons.Down, GamepadButtons.Right })
        {
            Press(direction);
        }

        Assert.True(screen.Credits.IsSelected);
        Press(GamepadButtons.Down);
        Assert.True(entry.IsSelected);
        Press(GamepadButtons.Up);
        // Up has to return to the very entry that was left, not just to some entry of the last
        // line.
        Assert.True(screen.Credits.IsSelected);
    }
}
