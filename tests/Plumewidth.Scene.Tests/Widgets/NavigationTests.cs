/*
 * Drives focus navigation on real widgets in a headless host: the tests place controls at fixed
 * points of the reference canvas, report input actions, and check which control the tree's
 * navigator holds and which handlers ran. A reported action is acted on in the host's next step,
 * so a press is followed by one. Board builds the five buttons that several tests share. Which
 * control is nearest depends on their positions, so moving one changes the expected answers.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class NavigationTests
{
    // Two rows of buttons: a b c at y 300, d e at y 600, with e a little to the right of b.
    private static Dictionary<string, Button> Board(HeadlessHost host)
    {
        // Make.At gives each button 300 by 80 around its point, so b spans x 750..1050 and e
        // 850..1150. Sideways, e's centre is 100 from b's and d's is 500 from it.
        var buttons = new Dictionary<string, Button>
        {
            ["a"] = Make.At<Button>(host.Tree.Root, "a", 400f, 300f),
            ["b"] = Make.At<Button>(host.Tree.Root, "b", 900f, 300f),
            ["c"] = Make.At<Button>(host.Tree.Root, "c", 1400f, 300f),
            ["d"] = Make.At<Button>(host.Tree.Root, "d", 400f, 600f),
            ["e"] = Make.At<Button>(host.Tree.Root, "e", 1000f, 600f),
        };
        host.Step();
        return buttons;
    }

    /// <summary>
    /// The first press only picks a, whatever its direction, so a walk has one move fewer than it
    /// has presses. Down from b goes to e, 100 to the side, and not to d, 500 to the side; Up from
    /// e returns to b and not to c, 400 to the side. Where nothing lies further that way the
    /// selection stays: a fourth Right is still on c, and Left and Up from a stay on a.
    /// </summary>
    public static TheoryData<InputAction[], string> Walks => new()
    {
        { [InputAction.Right], "a" },
        { [InputAction.Down, InputAction.Down], "d" },
        { [InputAction.Right, InputAction.Right, InputAction.Right, InputAction.Right], "c" },
        { [InputAction.Right, InputAction.Right, InputAction.Down], "e" },
        { [InputAction.Right, InputAction.Down, InputAction.Right, InputAction.Up], "b" },
        { [InputAction.Up, InputAction.Left, InputAction.Up], "a" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_first_press_selects_the_top_left_control_and_later_ones_go_to_the_nearest_that_way(InputAction[] presses, string expected)
    {
        using var host = new HeadlessHost(1280, 720);
        var buttons = Board(host);
        var navigator = FocusNavigator.Of(host.Tree);
        // Building and stepping the board must select nothing by itself, or the first press would
        // already be a move.
        Assert.Null(navigator.Current);

        foreach (var press in presses)
        {
            host.Tree.Actions.Report(press);
            host.Step();
        }

        Assert.Same(buttons[expected], navigator.Current);
    }

    [Fact]
    public void Explicit_neighbours_win_and_accept_presses_the_selection_instead_of_a_shortcut()
    {
        using var host = new HeadlessHost(1280, 720);
        var buttons = Board(host);
        var navigator = FocusNavigator.Of(host.Tree);
        // This takes the place of the top left control as the target of the first press, so the
        // first Down lands on c and not on a.
        navigator.FirstSelection = buttons["c"];
        // Explicit leaves c only the neighbours set on it: Left does nothing although b lies that
        // way, and the next Down goes to d although e is nearer.
        buttons["c"].Navigation = NavigationMode.Explicit;
        buttons["c"].NavigateDown = buttons["d"];
        // A rival for the Accept press: with d selected the press has to click d and leave e's
        // shortcut alone.
        buttons["e"].Shortcut = InputAction.Accept;
        var journal = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.Clicked += () => journal.Add($"{name} clicked");
            button.Selected += () => journal.Add($"{name} selected");
            button.Deselected += () => journal.Add($"{name} deselected");
        }

        foreach (var press in new[] { InputAction.Down, InputAction.Left, InputAction.Down, InputAction.Accept })
        {
            host.Tree.Actions.Report(press);
            host.Step();
        }

        Assert.Equal(["c selected", "c deselected", "d selected", "d clicked"], journal);

        // A selected button whose shortcut is Accept is pressed once; without a selection the shortcut is back.
        journal.Clear();
        // d is still selected from the walk above, which is why its deselection leads the second
        // journal.
        navigator.Select(buttons["e"]);
        host.Tree.Actions.Report(InputAction.Accept);
        host.Step();
        navigator.Select(null);
        host.Tree.Actions.Report(InputAction.Accept);
        host.Step();
        Assert.Equal(["d deselected", "e selected", "e clicked", "e deselected", "e clicked"], journal);
    }

    [Fact]
    public void Pressing_a_selection_that_closes_its_screen_sets_off_no_shortcut_of_the_next()
    {
        using var host = new HeadlessHost(640, 360);
        var first = Make.At<Button>(host.Tree.Root, "first", 960f, 300f);
        var next = Make.At<Button>(host.Tree.Root, "next", 960f, 600f);
        // While next takes no input, the first Down can only select the other button, and the
        // Accept shortcut on next is not live yet.
        next.Interactable = false;
        next.Shortcut = InputAction.Accept;
        var journal = new List<string>();
        // Runs in the middle of an Accept press. It hides the selected button and makes the
        // shortcut on next live, so if the same press went on to the shortcuts, next would be
        // clicked at once and again by the last press, and the journal would hold it twice.
        first.Clicked += () =>
        {
            journal.Add("first");
            first.Node.Active = false;
            next.Interactable = true;
        };
        next.Clicked += () => journal.Add("next");
        host.Step();

        foreach (var press in new[] { InputAction.Down, InputAction.Accept, InputAction.Accept })
        {
            host.Tree.Actions.Report(press);
            host.Step();
        }

        Assert.Equal(["first", "next"], journal);
    }

    [Fact]
    public void A_selection_follows_a_pointer_press_and_is_lost_when_its_control_stops_taking_input()
    {
        using var host = new HeadlessHost(1280, 720);
        var buttons = Board(host);
        var navigator = FocusNavigator.Of(host.Tree);

        // A click with no selection makes none. Only after Down has selected a does the second
        // click carry the selection over to e.
        host.Click(buttons["e"].Node);
        Assert.Null(navigator.Current);
        host.Tree.Actions.Report(InputAction.Down);
        host.Step();
        host.Click(buttons["e"].Node);
        Assert.Same(buttons["e"], navigator.Current);

        buttons["e"].Interactable = false;
        host.Step();
        Assert.Null(navigator.Current);
        // A control that takes no input is refused, and the answer false tells the caller so.
        Assert.False(navigator.Select(buttons["e"]));
        navigator.Select(buttons["b"]);
        // No step follows here: Current has to be null as soon as the node is hidden, not a frame
        // later.
        buttons["b"].Node.Active = false;
        Assert.Null(navigator.Current);
    }

    [Fact]
    public void Accept_flips_a_selected_toggle_and_opens_a_selected_text_field()
    {
        using var host = new HeadlessHost(640, 360);
        var toggle = Make.At<Toggle>(host.Tree.Root, "t", 400f, 300f);
        var field = Make.At<TextField>(host.Tree.Root, "f", 400f, 600f);
        host.Step();

        // Down selects the toggle, the upper of the two, and Accept turns it on; the second Down
        // moves to the field, and Accept gives it the keyboard.
        foreach (var press in new[] { InputAction.Down, InputAction.Accept, InputAction.Down, InputAction.Accept })
        {
            host.Tree.Actions.Report(press);
            host.Step();
        }

        Assert.True(toggle.IsOn);
        Assert.True(field.IsFocused);
    }

    /// <summary>
    /// A sheet that takes the pointer comes over a and b, which stay live under it: the selection left on a draws no
    /// ring and Accept does not press it, the arrows pass a and b by (left of c lies b, under the sheet, so e comes next), and the shortcut answers Accept again, as with
    /// nothing selected. The sheet gone, a is in sight again.
    /// </summary>
    [Fact]
    public void A_control_covered_by_a_sheet_takes_neither_the_ring_nor_the_arrows_nor_accept()
    {
        using var host = new HeadlessHost(1280, 720);
        var buttons = Board(host);
        var navigator = FocusNavigator.Of(host.Tree);
        var journal = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.Clicked += () => journal.Add($"{name} clicked");
        }

        buttons["e"].Shortcut = InputAction.Accept;
        navigator.Select(buttons["a"]);
        Assert.True(buttons["a"].ShowsFocus);
        // The sheet covers x 100..1100 and y 200..400, so a (x 250..550) and b (x 750..1050) lie
        // wholly under it. c begins at x 1250, and d and e begin at y 560, clear of it.
        var sheet = host.Tree.Root.AddChild("Sheet");
        sheet.Position = new SkiaSharp.SKPoint(100f, 200f);
        sheet.Size = new SkiaSharp.SKSize(1000f, 200f);
        sheet.AddComponent(new Panel { BlocksPointer = true });
        host.Step();
        Assert.False(buttons["a"].ShowsFocus);

        host.Tree.Actions.Report(InputAction.Accept);
        host.Step();
        Assert.Equal(["e clicked"], journal);

        // The covered a is still where the arrows start from, so Right passes b and reaches c.
        host.Tree.Actions.Report(InputAction.Right);
        host.Step();
        Assert.Same(buttons["c"], navigator.Current);
        host.Tree.Actions.Report(InputAction.Left);
        host.Step();
        Assert.Same(buttons["e"], navigator.Current);

        // The selection is put back on a while the sheet still covers it; the ring has to return
        // once the sheet is inactive and a step has run, with no new selection.
        navigator.Select(buttons["a"]);
        sheet.Active = false;
        host.Step();
        Assert.True(buttons["a"].ShowsFocus);
    }
}
