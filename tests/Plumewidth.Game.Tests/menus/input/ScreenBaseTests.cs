/*
 * Puts one screen on an InputFixture's headless host and checks how it hides its canvas, how it
 * picks and remembers a selection, and which of its assignables answer an action. Each test builds
 * its own fixture, adds widgets as nodes under the screen and steps the host before it sends
 * input. The pad and keys go in through the fixture, while the effects are read from the canvas
 * node, the tree's FocusNavigator or a list of clicks.
 */
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Input;

public sealed class ScreenBaseTests
{
    [Fact]
    public void The_delayed_hide_counts_from_the_last_call_and_showing_cancels_it()
    {
        using var input = new InputFixture();
        var screen = input.Screen("Menu");
        input.Host.Step();
        var canvas = screen.CanvasGroup!.Node;

        screen.InvokeDelayedDisableCanvas();
        // The two runs of 2 seconds lie on either side of the second call. The canvas is still
        // active 4 seconds after the first call and gone 3.2 seconds after the second, so the
        // delay restarts with each of these calls and lies between 2 and 3.2 seconds.
        input.Host.Run(2);
        screen.InvokeDelayedDisableCanvas();
        input.Host.Run(2);
        Assert.True(canvas.Active);
        input.Host.Run(1.2);
        Assert.False(canvas.Active);

        screen.EnableCanvas();
        screen.InvokeDelayedDisableCanvas();
        // Showing after 1 second has to drop the pending hide and not just postpone it. The 4
        // seconds that follow are longer than the 3.2 within which the hide came above, so a
        // countdown left running would show here.
        input.Host.Run(1);
        screen.EnableCanvas();
        input.Host.Run(4);
        Assert.True(canvas.Active);
        Assert.False(screen.IsCanvasDisablePending);

        // Losing input keeps the screen drawn.
        screen.SetGamepadInteractive(false);
        Assert.True(canvas.Active);
        Assert.False(screen.CanvasGroup.Interactable);
    }

    [Fact]
    public void A_screen_selects_only_with_a_pad_and_keeps_only_a_default_entry_as_its_saved_selection()
    {
        using var input = new InputFixture();
        var navigator = FocusNavigator.Of(input.Host.Tree);
        var screen = input.Screen("Menu");
        var hidden = input.AddButton(screen, "Hidden", new SKPoint(0, 0));
        hidden.Node.Active = false;
        var first = input.AddButton(screen, "First", new SKPoint(0, 200));
        var second = input.AddButton(screen, "Second", new SKPoint(0, 400));
        var outside = input.AddButton(screen, "Outside", new SKPoint(0, 600));
        // The null and the inactive Hidden stand before First, so the default selection has to
        // pass over both. Outside is left out of the list on purpose, for the last part of the
        // test.
        screen.GamepadAssigments.DefaultSelection.AddRange([null, hidden, first, second]);
        input.Host.Step();

        input.Dispatcher.Register(screen);
        Assert.Null(navigator.Current);

        // Reporting a pad with no button held is enough for the next Show to select. Registering
        // the screen before any pad was reported left the navigator empty.
        input.Pad(GamepadButtons.None);
        input.Host.Step();
        screen.Show(null, input.Dispatcher.Player);
        Assert.Same(first, navigator.Current);

        navigator.Select(second);
        // Second is remembered although SaveSelection is not called here. While the screen is not
        // interactive the restore is refused and returns false, but the memory survives until it
        // is interactive again.
        screen.SetGamepadInteractive(false);
        navigator.Select(null);
        Assert.False(screen.TryRestoreSelection());
        screen.SetGamepadInteractive(true);
        Assert.True(screen.TryRestoreSelection());
        Assert.Same(second, navigator.Current);

        // Outside is no default entry, so saving it leaves nothing to restore, not even the
        // earlier Second. TrySelectDefault then starts over at the first usable entry.
        navigator.Select(outside);
        screen.SaveSelection();
        Assert.False(screen.TryRestoreSelection());
        screen.TrySelectDefault();
        Assert.Same(first, navigator.Current);
    }

    [Fact]
    public void Assignables_answer_their_action_in_order_and_as_their_selection_rule_says()
    {
        using var input = new InputFixture();
        var navigator = FocusNavigator.Of(input.Host.Tree);
        var screen = input.Screen("Menu");
        var clicks = new List<string>();
        var one = input.AddButton(screen, "One", new SKPoint(0, 0));
        var two = input.AddButton(screen, "Two", new SKPoint(0, 200));
        var choosy = input.AddButton(screen, "Choosy", new SKPoint(0, 400));
        one.Clicked += () => clicks.Add("one");
        two.Clicked += () => clicks.Add("two");
        choosy.Clicked += () => clicks.Add("choosy");
        var toggleNode = screen.CanvasGroup!.Node.AddChild("Toggle");
        toggleNode.Size = new SKSize(200, 80);
        toggleNode.Position = new SKPoint(0, 600);
        var toggle = toggleNode.AddComponent<Toggle>();
        // One, Two and the event answer Context at any time, while Choosy and the toggle answer
        // only when they are selected. All of them share one action, so a single Tab shows both
        // the rule and the order.
        Assign<GamepadButton>(one.Node, InputConsts.Action.Context, false);
        Assign<GamepadButton>(two.Node, InputConsts.Action.Context, false);
        Assign<GamepadButton>(choosy.Node, InputConsts.Action.Context, true);
        Assign<GamepadToggle>(toggleNode, InputConsts.Action.Context, true);
        var eventNode = screen.CanvasGroup.Node.AddChild("Event");
        var raised = Assign<GamepadEvent>(eventNode, InputConsts.Action.Context, false);
        raised.Element!.AddListener(() => clicks.Add("event"));
        // Runs after the last Assign, so that the screen's search meets every assignable, the
        // event's node included.
        screen.FindAssignables();
        input.Host.Step();
        input.Dispatcher.Register(screen);

        input.Tap(Key.Tab);
        Assert.Equal(["one", "two", "event"], clicks);

        clicks.Clear();
        // Choosy joins between Two and the event, which is its place among the canvas's children
        // and not the order of selection.
        navigator.Select(choosy);
        input.Tap(Key.Tab);
        Assert.Equal(["one", "two", "choosy", "event"], clicks);

        navigator.Select(toggle);
        input.Tap(Key.Tab);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Adds the assignable to a node and sets its action and selection rule. It returns the
    /// component so that a caller can reach what belongs to its type, as the event test does with
    /// Element.
    /// </summary>
    private static T Assign<T>(Scene.Node node, int action, bool onlyWhenSelected)
        where T : GamepadAssignable, new()
    {
        var assignable = node.AddComponent<T>();
        assignable.Action = action;
        assignable.WorksOnlyWhenSelected = onlyWhenSelected;
        return assignable;
    }
}
