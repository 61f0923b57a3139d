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

        input.Type("lost");
        host.Click(field.Node);
        Assert.True(field.IsFocused);
        input.Type("Wren");
        host.Step();
        host.Tree.Actions.Report(InputAction.Left);
        host.Tree.Actions.Report(InputAction.Left);
        host.Step();
        input.Erase();
        input.Type("\tE\u0007");
        host.Step();
        input.Type("abcdefgh");
        host.Step();
        Assert.Equal("WEabcden", field.Text);
        input.Enter();
        input.Type("late");
        host.Step();

        Assert.Equal(["WEabcden"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("WEabcden", field.Text);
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
        field.Node.Active = false;
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        field.Node.Active = true;
        host.Click(field.Node);
        field.Node.SetParent(null);
        host.Tree.Root.AddChild(field.Node);
        host.Tree.Actions.Report(InputAction.Back);
        host.Step();
        Assert.Equal(3, quits);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_that_holds_a_secret_draws_marks_of_the_text_s_length_whatever_its_mask_answers()
    {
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

        var marks = Picture("\u2022\u2022\u2022\u2022\u2022\u2022", null);
        Assert.Equal(marks, Picture("Heron7", static text => new string('\u2022', text.Length)));
        Assert.Equal(marks, Picture("Heron7", static _ => "?"));
        Assert.NotEqual(marks, Picture("Heron7", null));
    }
}
