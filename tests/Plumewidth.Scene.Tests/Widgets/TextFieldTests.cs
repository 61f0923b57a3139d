/*
 * Checks text fields from focus to submit: typing at the caret, editing keys, the clipboard,
 * masked text, and who gets the input actions while a field has the keyboard. Input comes in by
 * three ways: TextInput for plain text, the tree's actions, and the keyboard, which Press drives
 * from a short script. What is sent is handled in the host's next step, so the tests step between
 * inputs whose effects build on each other. A click on a field is what gives it the keyboard.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class TextFieldTests
{
    [Fact]
    public void A_clicked_field_takes_typing_at_the_caret_and_enter_submits_it()
    {
        using var host = new HeadlessHost(1280, 720);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 400f), new SKSize(600f, 80f));
        field.MaxLength = 8;
        var input = TextInput.Of(host.Tree);
        var submitted = new List<string>();
        field.Submitted += submitted.Add;

        // No field has the keyboard yet, so this text must go nowhere and not wait for the click.
        input.Type("lost");
        host.Click(field.Node);
        Assert.True(field.IsFocused);
        input.Type("Wren");
        host.Step();
        // Two moves left put the caret between r and e, so the erase below takes the r and leaves
        // W and en around the caret.
        host.Tree.Actions.Report(InputAction.Left);
        host.Tree.Actions.Report(InputAction.Left);
        host.Step();
        input.Erase();
        // The control characters are dropped and only E goes in, which makes WEen with the caret
        // after E.
        input.Type("\tE\u0007");
        host.Step();
        // Four of the eight places are taken, so only abcd fits; it goes in at the caret, and the
        // en behind it is kept.
        input.Type("abcdefgh");
        host.Step();
        Assert.Equal("WEabcden", field.Text);
        input.Enter();
        // Sent in the same frame as Enter, which has already let the keyboard go, so it must not
        // reach the text.
        input.Type("late");
        host.Step();

        Assert.Equal(["WEabcden"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("WEabcden", field.Text);
    }

    /// <summary>
    /// The keys start with the caret at the end of the text, so '+Left +Left' selects en. A plain
    /// Left then only drops the selection and puts the caret at its start, which is why 'a' gives
    /// Wraen. In the last row the bare keys A and C insert nothing: text comes from typing, not
    /// from key presses.
    /// </summary>
    public static TheoryData<string, string, string, string> Edits => new()
    {
        // text to start with, keys pressed ('^' holds Control, '+' holds Shift, quotes type text), text after,
        // selected text after
        { "Wren", "^A 'Kite'", "Kite", "" },
        { "Wren", "^A Backspace", "", "" },
        { "Wren", "^A Delete", "", "" },
        { "Wren", "^A", "Wren", "Wren" },
        { "Wren", "Home 'K'", "KWren", "" },
        { "Wren", "Home Delete Delete", "en", "" },
        { "Wren", "Home End 'y'", "Wreny", "" },
        { "Wren", "+Left +Left", "Wren", "en" },
        { "Wren", "+Left +Left 'a'", "Wra", "" },
        { "Wren", "+Left +Left Left 'a'", "Wraen", "" },
        { "Wren", "Left +Home", "Wren", "Wre" },
        { "Wren", "Left Left +Right Backspace", "Wrn", "" },
        { "Wren Heron", "^A ^X 'a' ^V", "aWren Heron", "" },
        { "Wren", "^A ^C End ^V", "WrenWren", "" },
        { "Wren", "^A ^C Right 'x' ^A ^V", "Wren", "" },
        { "Wren", "A C 'a'", "Wrena", "" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void The_usual_editing_keys_select_and_change_the_text_as_in_any_field(string text, string keys, string after, string selected)
    {
        using var host = new HeadlessHost(1280, 720);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 400f), new SKSize(600f, 80f));
        field.Text = text;
        host.Click(field.Node);
        Press(host, keys);

        Assert.Equal(after, field.Text);
        Assert.Equal(selected, field.SelectedText);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void A_field_that_holds_a_secret_gives_none_of_it_to_the_clipboard()
    {
        using var host = new HeadlessHost(1280, 720);
        var secret = Make.At<TextField>(host.Tree.Root, "secret", new SKPoint(960f, 300f), new SKSize(600f, 80f));
        var open = Make.At<TextField>(host.Tree.Root, "open", new SKPoint(960f, 600f), new SKSize(600f, 80f));
        // Changes only what is drawn; Text keeps the real characters, and a field with such a mask
        // must keep them from copy and cut.
        secret.Shown = static t => new string('*', t.Length);
        secret.Text = "hunter2";
        open.Text = "Wren";
        // A known text put there first, so that a clipboard overwritten or emptied by the secret
        // field would show in the paste below.
        TextInput.Of(host.Tree).Clipboard.Text = "kept";

        host.Click(secret.Node);
        Press(host, "^A ^C ^X");
        // Cut must not delete either, or the text would be lost with no copy of it anywhere.
        Assert.Equal("hunter2", secret.Text);
        host.Click(open.Node);
        Press(host, "^V");

        Assert.Equal("Wrenkept", open.Text);
    }

    // Presses the keys as a player would on the keyboard, one frame for each.
    private static void Press(HeadlessHost host, string keys)
    {
        // Words are split at single spaces, so quoted text cannot contain one, and a double space
        // would give an empty word, on which word[0] throws.
        var keyboard = host.Tree.Actions.Keyboard;
        foreach (var word in keys.Split(' '))
        {
            if (word.StartsWith('\''))
            {
                keyboard.Type(word.Trim('\''));
                host.Step();
                continue;
            }

            var held = word[0] switch { '^' => Key.LeftControl, '+' => Key.LeftShift, _ => (Key?)null };
            // Key names have to match the enum exactly, case included; a misspelt one throws here
            // and fails the test.
            var key = Enum.Parse<Key>(held is null ? word : word[1..]);
            if (held is { } modifier)
            {
                keyboard.Press(modifier);
            }

            // The modifier goes down before the key and up after it, all before the step, so the
            // field has to see the key as pressed with the modifier held.
            keyboard.Press(key);
            keyboard.Release(key);
            if (held is { } letGo)
            {
                keyboard.Release(letGo);
            }

            host.Step();
        }
    }

    [Fact]
    public void Key_bindings_stay_silent_while_the_field_has_the_keyboard_and_a_click_elsewhere_releases_it()
    {
        using var host = new HeadlessHost(1920, 1080);
        var field = Make.At<TextField>(host.Tree.Root, "name", new SKPoint(960f, 400f), new SKSize(600f, 80f));
        var quit = Make.At<Button>(host.Tree.Root, "quit", 960f, 700f);
        quit.Shortcut = InputAction.Back;
        var other = Make.At<Button>(host.Tree.Root, "other", 400f, 700f);
        var quits = 0;
        quit.Clicked += () => quits++;
        var navigator = FocusNavigator.Of(host.Tree);

        host.Click(field.Node);
        // None of the three may get through: Back would click quit, and Down or Accept would act
        // on the navigator or a button.
        foreach (var action in new[] { InputAction.Back, InputAction.Down, InputAction.Accept })
        {
            host.Tree.Actions.Report(action);
        }

        host.Step();
        Assert.Equal(0, quits);
        Assert.Null(navigator.Current);

        host.Click(other.Node);
        Assert.False(field.IsFocused);
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        Assert.Equal(1, quits);

        // A field that is hidden or taken out of the tree lets the keyboard go too, and does not take it back.
        host.Click(field.Node);
        // Hidden while it has the keyboard. The Back that follows has to reach quit again, and
        // showing the field once more does not focus it, so it is clicked anew for the next case.
        field.Node.Active = false;
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        field.Node.Active = true;
        host.Click(field.Node);
        field.Node.SetParent(null);
        // Back in the tree before the press, so the press also shows that a field put back does
        // not pick the keyboard up again.
        host.Tree.Root.AddChild(field.Node);
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        // One quit after the click elsewhere, one after hiding and one after the removal.
        Assert.Equal(3, quits);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_that_holds_a_secret_draws_marks_of_the_text_s_length_whatever_its_mask_answers()
    {
        // Draws one field on a host of its own and returns the PNG bytes, so that two fields look
        // the same exactly when the bytes are equal. ToArray copies the bytes out before the image
        // data is disposed.
        static byte[] Picture(string text, Func<string, string>? shown)
        {
            using var host = new HeadlessHost(640, 200);
            var field = Make.At<TextField>(host.Tree.Root, "secret", new SKPoint(960f, 540f), new SKSize(900f, 120f));
            field.Text = text;
            field.Shown = shown;
            host.Step();
            host.Draw();
            using var image = host.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }

        // Six marks as plain text are the picture to match, one for each character of Heron7.
        var marks = Picture("\u2022\u2022\u2022\u2022\u2022\u2022", null);
        Assert.Equal(marks, Picture("Heron7", static text => new string('\u2022', text.Length)));
        // The mask answers with a single character, yet six marks must be drawn. The last check,
        // with no mask, shows that the pictures do differ when the text itself is drawn.
        Assert.Equal(marks, Picture("Heron7", static _ => "?"));
        Assert.NotEqual(marks, Picture("Heron7", null));
    }
}
