/*
 * Checks that a ControlGroup on a parent node governs the controls beneath it. One test switches
 * its interactivity off and on and tries clicks, a shortcut and focus moves; the other sets its
 * opacity and looks at both the pointer and the pixels.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class ControlGroupTests
{
    [Fact]
    public void A_group_that_is_not_interactable_holds_back_every_control_below_it()
    {
        using var host = new HeadlessHost(1280, 720);
        var popup = host.Tree.Root.AddChild("Popup");
        var group = popup.AddComponent<ControlGroup>();
        var inner = popup.AddChild("Inner");
        var button = Make.At<Button>(inner, "ok", 960f, 400f);
        var toggle = Make.At<Toggle>(inner, "t", 960f, 600f);
        var outside = Make.At<Button>(host.Tree.Root, "outside", 400f, 400f);
        var clicks = 0;
        button.Clicked += () => clicks++;
        button.Shortcut = InputAction.Back;
        host.Step();

        group.Interactable = false;
        host.Click(button.Node);
        host.Click(toggle.Node);
        // Back would click the button through its shortcut, and Down moves the focus, which must
        // pass over the two held controls and land on the one outside.
        host.Tree.Actions.Report(InputAction.Back);
        host.Tree.Actions.Report(InputAction.Down);
        host.Step();
        Assert.Equal((0, false, ButtonState.Disabled), (clicks, toggle.IsOn, button.State));
        Assert.Same(outside, FocusNavigator.Of(host.Tree).Current);

        group.Interactable = true;
        host.Click(button.Node);
        // Exactly one: the click and the Back sent while the group was off were dropped, not kept
        // for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_fades_its_subtree_and_at_zero_lets_the_pointer_through()
    {
        using var host = new HeadlessHost(1920, 1080);
        var below = Make.At<Button>(host.Tree.Root, "below", new SKPoint(960f, 540f), new SKSize(400f, 200f));
        var popup = host.Tree.Root.AddChild("Popup");
        var group = popup.AddComponent<ControlGroup>();
        var sheet = Make.At<Scene.Widgets.Panel>(popup, "sheet", new SKPoint(960f, 540f), new SKSize(800f, 600f));
        sheet.Fill = host.Tree.Theme.Ink;
        sheet.HasShadow = false;
        sheet.BlocksPointer = true;
        var clicks = 0;
        below.Clicked += () => clicks++;

        group.Alpha = 0.5f;
        host.Click(new SKPoint(960f, 540f));
        // This point is inside the sheet, which spans 240 to 840 down, but above the button, which
        // begins at 440, so the sheet is seen over bare paper.
        var half = host.PixelAt(960, 300);
        group.Alpha = 0f;
        host.Click(new SKPoint(960f, 540f));

        // The half-faded sheet stops the first click; the second passes through at zero.
        Assert.Equal(1, clicks);
        var paper = host.Tree.Theme.Paper;
        var ink = host.Tree.Theme.Ink;
        // Half opacity must lie well between the two colours: reds of 240 and 40 would allow 80 to
        // 200.
        Assert.InRange(half.Red, (byte)(Math.Min(paper.Red, ink.Red) + 40), (byte)(Math.Max(paper.Red, ink.Red) - 40));
    }
}
