/*
 * Feeds made-up gamepad polls to a headless host and checks the actions, repeats and button clicks
 * that come out. A poll is a whole state of the pad, so a press exists only as the difference
 * between one poll and the next, and the tests step a frame after reporting. Idle polls stand
 * between presses to let go of the one before.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Tests.Widgets;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Tests.Input;

public sealed class GamepadInputTests
{
    /// <summary>
    /// Connected with nothing pressed. Most sequences open with it because a button already held
    /// when the pad connects is not taken as a press.
    /// </summary>
    private static readonly GamepadState Idle = new(true);

    /// <summary>
    /// Name, one poll per frame, and the expected actions joined by commas. The stick cases show
    /// two thresholds: 0.55 presses, 0.4 neither presses from rest nor lets go once pressed, and
    /// 0.3 lets go. So 0.55, 0.4, 0.55 is one Right, while 0.55, 0.3, 0.55 is two. Negative Y is
    /// up.
    /// </summary>
    public static TheoryData<string, GamepadState[], string> Polls => new()
    {
        { "d-pad up", [Idle, new(true, GamepadButtons.Up), Idle], "Up" },
        { "A then B", [Idle, new(true, GamepadButtons.A), Idle, new(true, GamepadButtons.B)], "Accept,Back" },
        { "A held stays one press", [Idle, new(true, GamepadButtons.A), new(true, GamepadButtons.A)], "Accept" },
        { "stick right, a little down", [Idle, new(true, StickX: 0.8f, StickY: 0.3f)], "Right" },
        { "stick up", [Idle, new(true, StickX: -0.2f, StickY: -0.9f)], "Up" },
        { "stick inside the dead zone", [Idle, new(true, StickX: 0.4f, StickY: -0.3f)], "" },
        { "stick resting near the threshold", [Idle, new(true, StickX: 0.55f), new(true, StickX: 0.4f), new(true, StickX: 0.55f)], "Right" },
        { "stick back below the release, then out", [Idle, new(true, StickX: 0.55f), new(true, StickX: 0.3f), new(true, StickX: 0.55f)], "Right,Right" },
        { "stick of no number", [Idle, new(true, StickX: float.NaN, StickY: float.PositiveInfinity)], "" },
        { "d-pad and stick the same way", [Idle, new(true, GamepadButtons.Left, StickX: -1f)], "Left" },
        { "held while plugged in", [new(true, GamepadButtons.A | GamepadButtons.Down), Idle, new(true, GamepadButtons.A)], "Accept" },
        { "pulled out while held, back in", [Idle, new(true, GamepadButtons.B), GamepadState.None, new(true, GamepadButtons.B)], "Back" },
        { "never connected", [new(false, GamepadButtons.A)], "" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void Polls_become_actions_on_the_press(string name, GamepadState[] polls, string expected)
    {
        using var host = new HeadlessHost(640, 360);
        var seen = new List<InputAction>();
        host.Tree.Actions.Pressed += seen.Add;

        foreach (var poll in polls)
        {
            host.Tree.Actions.Gamepad.Report(poll);
            host.Step();
        }

        // An empty list joins to "", which is how the cases without any action match. The case
        // name goes into the message to tell which sequence failed.
        Assert.True(expected == string.Join(",", seen), $"{name}: saw {string.Join(",", seen)}");
    }

    [Fact]
    public void A_held_direction_repeats_until_it_is_let_go_or_the_pad_goes()
    {
        using var host = new HeadlessHost(640, 360);
        var actions = host.Tree.Actions;
        var seen = new List<(InputAction Action, double At)>();
        actions.Pressed += a => seen.Add((a, host.Tree.Clock.UnscaledTime));
        var start = host.Tree.Clock.UnscaledTime;

        actions.Gamepad.Report(Idle);
        host.Step();
        actions.Gamepad.Report(new GamepadState(true, StickY: 1f));
        host.Run(0.7);
        // Counted before the pad goes, so that a repeat during the following 0.5 s would make the
        // two counts differ.
        var held = seen.Count;
        actions.Gamepad.Report(GamepadState.None);
        host.Run(0.5);

        Assert.All(seen, s => Assert.Equal(InputAction.Down, s.Action));
        // A repeat can only come on a frame, so it may be up to one frame later than the delay.
        Assert.InRange(seen[1].At - seen[0].At, actions.RepeatDelay, actions.RepeatDelay + HeadlessHost.FrameSeconds);
        Assert.InRange(held, 3, 8);
        Assert.Equal(held, seen.Count);
        // The hold ends about 0.7 s after the start, so the last repeat must fall close to that:
        // neither stopped early nor carried on after the pad went.
        Assert.InRange(seen[^1].At - start, 0.6, 0.8);
    }

    [Fact]
    public void The_pad_walks_the_selection_and_A_presses_it()
    {
        using var host = new HeadlessHost(1280, 720);
        var top = Make.At<Button>(host.Tree.Root, "top", 960f, 300f);
        var bottom = Make.At<Button>(host.Tree.Root, "bottom", 960f, 600f);
        var clicked = new List<string>();
        top.Clicked += () => clicked.Add("top");
        bottom.Clicked += () => clicked.Add("bottom");
        var pad = host.Tree.Actions.Gamepad;

        // One step down by the d-pad and one by the stick, then A. The Idle between the two downs
        // makes the second a new press rather than a hold, and the selection has to end on the
        // bottom button for A to click it.
        foreach (var poll in new GamepadState[] { Idle, new(true, GamepadButtons.Down), Idle, new(true, StickY: 0.9f), Idle, new(true, GamepadButtons.A), Idle })
        {
            pad.Report(poll);
            host.Step();
        }

        Assert.Equal(["bottom"], clicked);
        Assert.Same(bottom, FocusNavigator.Of(host.Tree).Current);
    }
}
