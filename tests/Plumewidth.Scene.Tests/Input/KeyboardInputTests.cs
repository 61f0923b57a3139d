/*
 * Checks where keyboard input goes: to actions while no field has the keyboard, or to the focused
 * text field as edits. Clicking a field's node gives it the keyboard. Presses, releases and typed
 * text are queued on the host's keyboard and take effect at the next step, and the tests then
 * compare the raised actions with the field's text.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Tests.Widgets;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Input;

public sealed class KeyboardInputTests
{
    /// <summary>
    /// Space adds nothing to a focused field because characters come through Type, not Press.
    /// Backspace takes the "b", so the caret is at the end and Delete has nothing to erase.
    /// </summary>
    public static TheoryData<Key, bool, string, string> Keys => new()
    {
        // key, a field has the keyboard, actions raised, field text afterwards ("ab" to start with)
        { Key.Enter, false, "Accept", "ab" },
        { Key.Space, false, "Accept", "ab" },
        { Key.Escape, false, "Back", "ab" },
        { Key.Backspace, false, "Back", "ab" },
        { Key.Up, false, "Up", "ab" },
        { Key.Enter, true, "", "ab submitted" },
        { Key.Space, true, "", "ab" },
        { Key.Backspace, true, "", "a" },
        { Key.Escape, true, "Back", "ab" },
        { Key.Left, true, "", "ab" },
        { Key.Delete, true, "", "ab" },
        { Key.A, false, "", "ab" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_means_an_action_or_an_edit_depending_on_the_keyboard_holder(Key key, bool typing, string actions, string text)
    {
        using var host = new HeadlessHost(1280, 720);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 300f), new SKSize(600f, 80f));
        field.Text = "ab";
        // Writes the submission into the text, so the same column of the table shows both edits
        // and submits.
        field.Submitted += t => field.Text = t + " submitted";
        var seen = new List<InputAction>();
        host.Tree.Actions.Pressed += seen.Add;
        if (typing)
        {
            host.Click(field.Node);
        }

        var keyboard = host.Tree.Actions.Keyboard;
        keyboard.Press(key);
        host.Step();
        Assert.True(keyboard.IsDown(key));
        // Read before the next step, while the press still belongs to the frame just run.
        var polled = Enum.GetValues<InputAction>().Where(host.Tree.Actions.WasPressed).ToList();
        keyboard.Release(key);
        host.Step();

        Assert.Equal(actions, string.Join(",", seen));
        // Polling reports nothing while a field has the keyboard, even for Escape, whose Pressed
        // event is still raised.
        Assert.Equal(typing ? "" : actions, string.Join(",", polled));
        Assert.Equal(text, field.Text);
        Assert.False(keyboard.IsDown(key));
    }

    [Fact]
    public void Typed_text_and_keys_reach_the_field_in_the_order_they_came()
    {
        using var host = new HeadlessHost(1280, 720);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 300f), new SKSize(600f, 80f));
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        var keyboard = host.Tree.Actions.Keyboard;

        // No field has the keyboard yet, and the step uses this text up before the click, so it
        // must not turn up in the field later.
        keyboard.Type("lost");
        host.Step();
        host.Click(field.Node);
        // All of this is read in one frame: "Wrx" loses its "x", "en" makes "Wren", Enter submits
        // it and lets go of the keyboard. If the order were lost, "late" could end up in the
        // submitted name.
        keyboard.Type("Wrx");
        keyboard.Press(Key.Backspace);
        keyboard.Release(Key.Backspace);
        keyboard.Type("en");
        keyboard.Press(Key.Enter);
        keyboard.Type("late");
        host.Step();

        Assert.Equal(["Wren"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_held_arrow_or_backspace_repeats_after_the_delay_until_let_go()
    {
        using var host = new HeadlessHost(1280, 720);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 300f), new SKSize(600f, 80f));
        field.Text = new string('x', 40);
        var actions = host.Tree.Actions;
        var times = new List<double>();
        actions.Pressed += a => times.Add(host.Tree.Clock.UnscaledTime);
        var keyboard = actions.Keyboard;
        var start = host.Tree.Clock.UnscaledTime;

        keyboard.Press(Key.Down);
        host.Run(1.0);
        keyboard.Release(Key.Down);
        host.Run(0.5);

        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(HeadlessHost.FrameSeconds, times[0] - start, 6);
        Assert.InRange(gaps[0], actions.RepeatDelay, actions.RepeatDelay + HeadlessHost.FrameSeconds);
        // Each repeat lands on a frame, so a single gap may be off by up to a frame. The average
        // below is held tighter, so that this rounding cannot add up to a slower or faster rate.
        Assert.All(gaps.Skip(1), gap => Assert.InRange(gap, actions.RepeatInterval - HeadlessHost.FrameSeconds, actions.RepeatInterval + HeadlessHost.FrameSeconds));
        Assert.InRange(gaps.Skip(1).Average(), actions.RepeatInterval - 0.01, actions.RepeatInterval + 0.01);
        Assert.InRange(times[^1] - start, 0.9, 1.0 + HeadlessHost.FrameSeconds);

        // Backspace in a field erases the same way.
        host.Click(field.Node);
        keyboard.Press(Key.Backspace);
        host.Run(1.0);
        keyboard.Release(Key.Backspace);
        host.Step();
        // The same one-second hold must erase as many characters as the arrow raised actions:
        // after 12 actions, 28 would be left. The Pressed handler is still listening, so a
        // Backspace that also raised an action would raise the count and fail here.
        Assert.Equal(40 - times.Count, field.Text.Length);
    }
}
