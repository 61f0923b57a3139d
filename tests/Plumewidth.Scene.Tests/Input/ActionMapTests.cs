/*
 * Checks how bound keys, gamepad buttons and mouse buttons become the down, repeat, long-press and
 * held answers of an action map. Every test takes a fresh host from Make, feeds raw input to the
 * tree's devices, steps a frame and then queries the map. The answers belong to the frame just
 * run, so a query comes before the next step. The last two tests give a text field the keyboard
 * first, to see which keys still get through.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Input;

public sealed class ActionMapTests
{
    private const int Move = 7;
    private const int Press = 0;

    /// <summary>
    /// Binds on the host's own map, the one its frames update. Move has two positive sources and
    /// one negative, Press a key and a mouse button, so a test can reach the same action from
    /// different devices.
    /// </summary>
    private static (HeadlessHost Host, ActionMap Map) Make()
    {
        var host = new HeadlessHost(1280, 720);
        var map = host.Tree.Actions.Map;
        map.Bind(Move, ActionSource.Of(Key.Right));
        map.Bind(Move, ActionSource.Of(GamepadButtons.Right));
        map.Bind(Move, ActionSource.Of(Key.Left, negative: true));
        map.Bind(Press, ActionSource.Of(Key.Enter));
        map.Bind(Press, ActionSource.Of(MouseSource.LeftButton));
        return (host, map);
    }

    [Fact]
    public void A_held_action_goes_down_once_repeats_after_the_delay_and_long_presses_once()
    {
        var (host, map) = Make();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the host when the test ends.
        using var _ = host;
        var downs = 0;
        var repeats = 0;
        var longs = 0;
        var negatives = 0;
        host.Tree.Actions.Keyboard.Press(Key.Right);
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            downs += map.GetButtonDown(Move) ? 1 : 0;
            repeats += map.GetButtonRepeating(Move) ? 1 : 0;
            longs += map.GetButtonLongPress(Move) ? 1 : 0;
            negatives += map.GetNegativeButtonRepeating(Move) ? 1 : 0;
        }

        Assert.Equal(1, downs);
        Assert.Equal(1, longs);
        Assert.Equal(0, negatives);

        // Pressed, then once every interval from the delay to the end of the 1.5 s.
        var theme = host.Tree.Theme;
        // The cast drops a part interval. With a delay of 0.5 s and an interval of 0.25 s this
        // gives 1 + 4 = 5, and 3 to 6 would pass, since repeats can only be seen on whole frames.
        var expected = 1 + (int)((1.5 - theme.KeyRepeatDelay) / theme.KeyRepeatInterval);
        Assert.InRange(repeats, expected - 2, expected + 1);

        host.Tree.Actions.Keyboard.Release(Key.Right);
        host.Tree.Actions.Keyboard.Press(Key.Left);
        host.Step();
        // Left is bound as negative, so it answers through the negative queries and does not count
        // as holding Move.
        Assert.True(map.GetNegativeButtonDown(Move));
        Assert.False(map.IsHeld(Move));
    }

    [Fact]
    public void A_tap_inside_one_frame_counts_and_the_last_controller_follows_the_hand()
    {
        var (host, map) = Make();
        using var _ = host;
        Assert.Null(map.LastActiveController);
        // Both events arrive before the step, so the key is already up when the frame reads it;
        // the tap must still count as a down.
        host.Tree.Actions.Keyboard.Press(Key.Enter);
        host.Tree.Actions.Keyboard.Release(Key.Enter);
        host.Step();
        Assert.True(map.GetButtonDown(Press));
        Assert.True(map.AnyButtonDown);
        Assert.Equal(ControllerKind.Keyboard, map.LastActiveController);

        // A connected pad with nothing pressed is counted as a joystick but does not take over as
        // the last controller; the button below does.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        Assert.Equal(1, map.JoystickCount);
        Assert.Equal(ControllerKind.Keyboard, map.LastActiveController);
        host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.Right));
        host.Step();
        Assert.True(map.GetButtonDown(Move));
        Assert.Equal(ControllerKind.Joystick, map.LastActiveController);

        host.MoveTo(new SKPoint(100, 100));
        Assert.Equal(ControllerKind.Mouse, map.LastActiveController);
        // The pad's last report still has Right held, but a button that stays held is no new down.
        Assert.False(map.AnyButtonDown);
        host.Tree.Pointer.Press();
        host.Step();
        Assert.True(map.GetButtonDown(Press));
    }

    [Fact]
    public void Keys_are_silent_while_a_text_field_has_the_keyboard()
    {
        var (host, map) = Make();
        using var _ = host;
        var node = host.Tree.Root.AddChild("Field");
        node.Size = new SKSize(600, 80);
        node.Position = new SKPoint(300, 300);
        node.AddComponent<TextField>();
        host.Click(node);
        host.Tree.Actions.Keyboard.Press(Key.Right);
        host.Step();
        Assert.False(map.GetButtonDown(Move));
        Assert.False(map.IsHeld(Move));
    }

    // Escape edits nothing, so it still backs out while a field has the keyboard, unless the field keeps it.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Escape_reaches_its_action_while_a_text_field_has_the_keyboard_unless_the_field_keeps_it(bool goesBack, bool heard)
    {
        var (host, map) = Make();
        using var _ = host;
        const int Back = 3;
        map.Bind(Back, ActionSource.Of(Key.Escape));
        map.Bind(Back, ActionSource.Of(Key.Backspace));
        var node = host.Tree.Root.AddChild("Field");
        node.Size = new SKSize(600, 80);
        node.Position = new SKPoint(300, 300);
        var field = node.AddComponent(new TextField { Text = "ab", EscapeGoesBack = goesBack });
        host.Click(node);
        // Backspace is bound to Back as well, but the focused field takes it as an edit: "ab"
        // becomes "a" and the action stays silent.
        host.Tree.Actions.Keyboard.Press(Key.Backspace);
        host.Step();
        Assert.False(map.GetButtonDown(Back));
        Assert.Equal("a", field.Text);

        host.Tree.Actions.Keyboard.Press(Key.Escape);
        host.Step();
        // Escape leaves text and focus alone in both cases; EscapeGoesBack decides just whether
        // the action hears it.
        Assert.Equal(heard, map.GetButtonDown(Back));
        Assert.Equal("a", field.Text);
        Assert.True(field.IsFocused);
    }
}
