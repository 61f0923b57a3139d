/*
 * Checks how pointer input reaches widgets: hover, press and click, which of several overlapping
 * targets is hit, sheets that block, wheel and right click, shortcuts and the readings of the
 * mouse finger. Tests call Press, Release or Scroll on the pointer and then step the host before
 * looking at the outcome, while the host's own MoveTo and Click need no further step. The host
 * takes points in reference units of a 1920 by 1080 view, whatever the window size.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

public sealed class PointerTests
{
    [Fact]
    public void A_click_reaches_the_button_through_hover_and_press()
    {
        using var host = new HeadlessHost(1280, 720);
        // This is the middle of the reference view, not of the 1280 by 720 window, and the host is
        // given the same point below.
        var button = AddButton(host.Tree.Root, "b", new SKPoint(960f, 540f));
        var clicks = 0;
        button.Clicked += () => clicks++;

        host.MoveTo(new SKPoint(960f, 540f));
        Assert.Equal(ButtonState.Hovered, button.State);
        host.Tree.Pointer.Press();
        host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        host.Tree.Pointer.Release();
        host.Step();

        Assert.Equal(1, clicks);
        // The pointer still lies on the button after the release, so the state goes back to
        // hovered and not to normal.
        Assert.Equal(ButtonState.Hovered, button.State);
        host.MoveTo(new SKPoint(10f, 10f));
        Assert.Equal(ButtonState.Normal, button.State);
    }

    /// <summary>
    /// The names are more than labels, since the test picks its moves from their words: "press off"
    /// sets where the press starts, "wander" adds a trip away, and "let go off" sets where it ends.
    /// Rewording a row can change what it tests.
    /// </summary>
    public static TheoryData<string, int> Presses => new()
    {
        { "press and let go on it", 1 },
        { "press on it, let go off it", 0 },
        { "press off it, let go on it", 0 },
        { "press on it, wander off and come back", 1 },
        { "not interactable", 0 },
        { "inactive", 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_press_let_go_over_the_same_button_clicks(string how, int expected)
    {
        using var host = new HeadlessHost(1920, 1080);
        var on = new SKPoint(960f, 540f);
        var off = new SKPoint(100f, 100f);
        var button = AddButton(host.Tree.Root, "b", on);
        var clicks = 0;
        button.Clicked += () => clicks++;
        button.Interactable = how != "not interactable";
        button.Node.Active = how != "inactive";

        host.MoveTo(how.StartsWith("press off", StringComparison.Ordinal) ? off : on);
        host.Tree.Pointer.Press();
        host.Step();
        if (how.Contains("wander", StringComparison.Ordinal))
        {
            host.MoveTo(off);
            // The button looks normal while the held pointer is away, yet the press is not
            // forgotten: coming back and letting go still clicks.
            Assert.Equal(ButtonState.Normal, button.State);
        }

        host.MoveTo(how.Contains("let go off", StringComparison.Ordinal) ? off : on);
        host.Tree.Pointer.Release();
        host.Step();

        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void The_topmost_target_takes_the_click_at_any_window_shape(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var log = new List<string>();
        var below = AddButton(host.Tree.Root, "below", new SKPoint(900f, 500f));
        var above = AddButton(host.Tree.Root, "above", new SKPoint(1000f, 540f));
        below.Node.Z = 1f;
        above.Node.Z = 2f;
        below.Clicked += () => log.Add("below");
        above.Clicked += () => log.Add("above");

        // Both buttons are 300 by 100, so the lower one covers x 750 to 1050 and y 450 to 550, and
        // the upper one x 850 to 1150 and y 490 to 590. This point lies in both, and the next one,
        // at x 780, only in the lower.
        host.Click(new SKPoint(950f, 520f));
        host.Click(new SKPoint(780f, 500f));
        // Now under the other button's Z of 1, so the same point as in the first click goes to the
        // other button.
        above.Node.Z = 0f;
        host.Click(new SKPoint(950f, 520f));

        Assert.Equal(["above", "below", "below"], log);
    }

    [Fact]
    public void A_blocking_sheet_keeps_clicks_from_what_lies_below()
    {
        using var host = new HeadlessHost(1920, 1080);
        var button = AddButton(host.Tree.Root, "b", new SKPoint(960f, 540f));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var sheet = host.Tree.Root.AddChild("sheet");
        sheet.Size = new SKSize(1920f, 1080f);
        var panel = sheet.AddComponent<Panel>();

        // The sheet already covers the button here, but a panel lets clicks through until
        // BlocksPointer is set. Only this first click counts.
        host.Click(new SKPoint(960f, 540f));
        panel.BlocksPointer = true;
        host.Click(new SKPoint(960f, 540f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Wheel_and_right_click_go_to_the_target_under_the_pointer_and_to_the_forwarders()
    {
        using var host = new HeadlessHost(1920, 1080);
        var area = host.Tree.Root.AddChild("area");
        area.Size = new SKSize(400f, 400f);
        // The catcher sits on a child of the area and covers only its first 100 by 100 units, so
        // the point (50, 50) lies on both.
        var catcher = area.AddChild("inner").AddComponent<Catcher>();
        catcher.Node.Size = new SKSize(100f, 100f);
        var forwarded = new List<string>();
        host.Tree.Pointer.Scrolled += delta => forwarded.Add($"scroll {delta}");
        host.Tree.Pointer.SecondaryClicked += _ => forwarded.Add("right");

        host.MoveTo(new SKPoint(50f, 50f));
        host.Tree.Pointer.Scroll(-2f);
        host.Tree.Pointer.SecondaryClick();
        host.Step();
        // This point is outside the area, so no target takes the scroll, but the pointer's own
        // Scrolled event is still raised.
        host.MoveTo(new SKPoint(800f, 800f));
        host.Tree.Pointer.Scroll(1f);
        host.Step();

        Assert.Equal(["scroll -2", "right"], catcher.Seen);
        Assert.Equal(["scroll -2", "right", "scroll 1"], forwarded);
    }

    [Fact]
    public void Wheel_and_right_click_pass_a_sheet_that_only_holds_others_and_stop_at_one_that_blocks()
    {
        using var host = new HeadlessHost(1920, 1080);
        var catcher = host.Tree.Root.AddChild("inner").AddComponent<Catcher>();
        catcher.Node.Size = new SKSize(100f, 100f);

        // A whole-screen holder drawn over it, as a menu's container of buttons is.
        var sheet = host.Tree.Root.AddChild("sheet");
        sheet.Size = new SKSize(1920f, 1080f);
        var panel = sheet.AddComponent<Panel>();
        foreach (var blocks in new[] { false, true })
        {
            panel.BlocksPointer = blocks;
            host.MoveTo(new SKPoint(50f, 50f));
            // The two rounds scroll in opposite directions, so the record tells which of them got
            // through. Only the -2 of the round without blocking may appear.
            host.Tree.Pointer.Scroll(blocks ? 2f : -2f);
            host.Tree.Pointer.SecondaryClick();
            host.Step();
        }

        Assert.Equal(["scroll -2", "right"], catcher.Seen);
    }

    [Fact]
    public void A_shortcut_action_clicks_a_live_button_once()
    {
        using var host = new HeadlessHost(640, 360);
        var button = AddButton(host.Tree.Root, "b", new SKPoint(960f, 540f));
        button.Shortcut = InputAction.Back;
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Accept is not this button's shortcut and must not click it. The single click counted
        // below comes from Back.
        host.Tree.Actions.Report(InputAction.Accept);
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        Assert.True(host.Tree.Actions.WasPressed(InputAction.Back));
        // A button that is switched off ignores its shortcut, so the count stays at 1 after the
        // next report.
        button.Node.Active = false;
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        Assert.Equal(1, clicks);

        // Taken out of the tree and put back, it answers once, not once for each time it woke.
        button.Node.Active = true;
        button.Node.SetParent(null);
        host.Tree.Root.AddChild(button.Node);
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_mouse_finger_keeps_its_age_and_movement_on_the_virtual_clock()
    {
        using var host = new HeadlessHost(960, 540);
        var mouse = host.Tree.Pointer.Mouse;
        host.MoveTo(new SKPoint(100f, 100f));
        host.Tree.Pointer.Press();
        host.Step();
        host.Run(0.5);
        // The age runs from the press, and the range leaves a hundredth of a second either way for
        // the frame times.
        Assert.InRange(mouse.Age, 0.49, 0.51);

        // The host injects view pixels; the finger reads reference units (this view is half the reference size).
        host.Tree.Pointer.MoveTo(new SKPoint(80f, 50f));
        host.Step();
        Assert.Equal(new SKPoint(160f, 100f), mouse.Position);
        // The finger went from x 100 to x 160 and from y 100 to y 100 in reference units, hence
        // (60, 0). StartPosition stays where the press began.
        Assert.Equal(new SKPoint(60f, 0f), mouse.Delta);
        Assert.Equal(new SKPoint(100f, 100f), mouse.StartPosition);

        host.Tree.Pointer.Release();
        host.Step();
        Assert.False(mouse.IsDown);
        Assert.Equal(0d, mouse.Age);
    }

    private static Button AddButton(Node parent, string name, SKPoint centre)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(300f, 100f);
        // With the pivot in the middle, Position is the button's centre and it reaches 150 units
        // to each side and 50 up and down. The points used in the tests rely on this.
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = centre;
        var button = node.AddComponent<Button>();
        button.Text = name;
        return button;
    }

    /// <summary>
    /// Notes wheel and right click in one list, in the order they arrive, and in the same words as
    /// the forwarding handlers, so the two lists can be compared entry by entry.
    /// </summary>
    private sealed class Catcher : Component, IScrollTarget, ISecondaryClickTarget
    {
        public List<string> Seen { get; } = [];

        public void OnScroll(float delta) => Seen.Add($"scroll {delta}");

        public void OnSecondaryClick(Finger finger) => Seen.Add("right");
    }
}
