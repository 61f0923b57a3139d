/*
 * Checks the developer console from its switching on and unlocking to the reading, running and
 * logging of lines, and the layout of its panel. A test gets a console from Make, where it is
 * still off, or from Open, where it is shown but stays locked until a correct enable line. Lines
 * then go in through Run and keys through Press, both of which step the host before the outcome is
 * read. The console, the log and the services are static state, so the constructor and Dispose
 * both reset them.
 */
using Plumewidth.Developer;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Shell.Console;

public sealed class DeveloperConsoleTests : IDisposable
{
    /// <summary>
    /// Eight characters, which is the number of dots the masked forms below expect, and of mixed
    /// case, so that its upper-case form is a different password.
    /// </summary>
    private const string Password = "Heron-42";

    private readonly HeadlessHost _host = new(1920, 1080);
    private readonly List<string> _log = [];

    public DeveloperConsoleTests()
    {
        CoreServices.Reset();
        DeveloperConsole.ResetShared();
        GameLog.Use(new LogLines(_log));
    }

    public void Dispose()
    {
        // The tree is destroyed first, while the console's shared state, the log and the services
        // are still there for components being taken down.
        _host.Tree.Root.Destroy();
        DeveloperConsole.ResetShared();
        GameLog.Use(null);
        CoreServices.Reset();
        _host.Dispose();
    }

    [Fact]
    public void The_console_is_off_until_the_version_click_and_then_shows_by_its_button_and_keys()
    {
        var console = Make(ConsolePassword.From(Password));
        Assert.False(console.Node.Active);
        // The key chord has no effect before the version click, so the keys alone cannot bring the
        // console up.
        Press(Key.LeftControl, Key.LeftShift, Key.D);
        Assert.False(DeveloperConsole.IsConsoleEnabled);

        DeveloperConsole.EnableViaVersionClick();
        _host.Run(0.1);
        Assert.True(console.Node.Active);
        // The version click only makes the button available; IsConsoleEnabled tells whether the
        // panel is open, and neither says that the password was given.
        Assert.False(DeveloperConsole.IsConsoleEnabled);
        var view = console.Node.GetComponent<DeveloperConsoleView>()!;

        _host.Click(view.DevButton.Node);
        _host.Run(0.1);
        Assert.True(DeveloperConsole.IsConsoleEnabled);
        Assert.True(view.Input.Node.ActiveInHierarchy);
        // Opening the panel also moves the keyboard to its input, so a line can be typed without
        // another click.
        Assert.True(view.Input.IsFocused);

        // The same chord closes an open panel and opens a closed one.
        Press(Key.LeftControl, Key.LeftShift, Key.D);
        Assert.False(DeveloperConsole.IsConsoleEnabled);
        Assert.False(view.Input.Node.ActiveInHierarchy);

        // D alone, or with one of the two keys, does nothing.
        Press(Key.LeftShift, Key.D);
        Assert.False(DeveloperConsole.IsConsoleEnabled);

        // A chord pressed and let go within one slow frame still counts.
        var keyboard = _host.Tree.Actions.Keyboard;
        // D comes first and no two keys are ever down together, so neither the order nor an
        // overlap counts, only that the three were pressed within the frame.
        foreach (var key in (Key[])[Key.D, Key.LeftControl, Key.LeftShift])
        {
            keyboard.Press(key);
            keyboard.Release(key);
        }

        _host.Step();
        Assert.True(DeveloperConsole.IsConsoleEnabled);
        Press(Key.LeftControl, Key.LeftShift, Key.D);

        // A second version click changes nothing.
        console.Show();
        // The chord above closed the panel and Show opened it again; the click must leave it open.
        DeveloperConsole.EnableViaVersionClick();
        Assert.True(DeveloperConsole.IsConsoleEnabled);
    }

    [Fact]
    public void The_button_and_the_history_step_below_the_frame_time_line_when_it_shows()
    {
        var console = Open(ConsolePassword.From(Password));
        var button = console.Node.GetComponent<DeveloperConsoleView>()!.DevButton.Node;
        Assert.Equal(0f, Top(button));

        var overlay = _host.Tree.Root.AddChild("FPSDisplay").AddComponent(new QuillhavenEssentials.InGameTools.FPSDisplay(["-fps"]));
        _host.Run(0.1);
        // The button moves down by 21 while the overlay exists and returns to 0 once it is
        // destroyed, so its place is worked out anew while the console runs and not only when it
        // is made.
        Assert.Equal(21f, Top(button));

        overlay.Node.Destroy();
        _host.Run(0.1);
        Assert.Equal(0f, Top(button));

        static float Top(Plumewidth.Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds).Top;
    }

    /// <summary>The button stands at the top right, over the table's buttons' row: the history and the input take the
    /// panel's whole width from its left edge, one padding in, as the ENTER button does at the right.</summary>
    [Fact]
    public void The_history_and_the_input_start_one_padding_from_the_panels_left_edge()
    {
        var console = Open(ConsolePassword.From(Password));
        // On a locked console this still leaves an echo and a refusal, which gives the history
        // lines to lay out.
        console.Submit("help");
        _host.Run(0.1);
        var view = console.Node.GetComponent<DeveloperConsoleView>()!;
        var history = Rect(console.Node.Find("Panel/History")!);
        var input = Rect(view.Input.Node);
        var enter = Rect(view.EnterButton.Node);
        // The right edges are measured against the theme's reference canvas and not against the
        // host's window size.
        var width = _host.Tree.Theme.ReferenceCanvas.Width;
        // The last argument is a number of decimal places, so the edges must agree once rounded to
        // a tenth.
        Assert.Equal(DeveloperConsoleView.Padding, history.Left, 1);
        Assert.Equal(DeveloperConsoleView.Padding, input.Left, 1);
        Assert.Equal(width - DeveloperConsoleView.Padding, history.Right, 1);
        Assert.Equal(width - DeveloperConsoleView.Padding, enter.Right, 1);
        Assert.Equal(DeveloperConsoleView.Padding, history.Top, 1);

        static SkiaSharp.SKRect Rect(Plumewidth.Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
    }

    [Fact]
    public void A_locked_console_refuses_everything_but_a_correct_enable_and_never_shows_or_logs_the_password()
    {
        var console = Open(ConsolePassword.From(Password));

        Run(console, "help");
        Run(console, "no_such_thing");
        Run(console, "enable wrong-password");
        // The password is compared with regard to case, unlike the command word, which is accepted
        // as ENABLE further down.
        Run(console, "enable " + Password.ToUpperInvariant());
        // An ordinary line leaves its echo and a refusal; a wrong enable leaves only the bare
        // word, so neither the attempt nor a hint about it reaches the history.
        Assert.Equal(["help", DeveloperConsole.ConsoleDisabled, "no_such_thing", DeveloperConsole.ConsoleDisabled, "enable", "enable"], console.ConsoleHistory);
        Assert.False(console.PasswordGiven);

        Run(console, "ENABLE " + Password);
        Assert.True(console.PasswordGiven);
        Assert.Equal(["ENABLE", DeveloperConsole.ConsoleEnabled], console.ConsoleHistory.TakeLast(2));

        // A second correct enable adds nothing but its echo; the recall walks only what the history shows.
        Run(console, "enable " + Password);
        Assert.Equal("enable", console.ConsoleHistory[^1]);
        console.Recall(older: true);
        // Recall takes its lines from the history, where the password was already cut off, so
        // walking back cannot bring it up again.
        Assert.Equal("enable", console.CurrentConsoleInput);

        // The search ignores case because the upper-case form of the password was submitted too.
        Assert.DoesNotContain(console.ConsoleHistory, line => line.Contains(Password, StringComparison.OrdinalIgnoreCase) || line.Contains("wrong", StringComparison.Ordinal));
        Assert.DoesNotContain(_log, line => line.Contains(Password, StringComparison.OrdinalIgnoreCase) || line.Contains("wrong-password", StringComparison.Ordinal));
        // The log keeps the command word as it was typed, without what followed it.
        Assert.Contains(DeveloperConsole.LogPrefix + "Command called: ENABLE", _log);
    }

    /// <summary>Enable lines that a split on single blanks does not read as enable; each carries the password.</summary>
    [Theory]
    [InlineData(" enable {0}", " enable ••••••••", false)]
    [InlineData("\tenable {0}", "\tenable ••••••••", false)]
    [InlineData("  ENABLE  {0}", "  ENABLE •••••••••", true)]
    [InlineData("enable\t{0}", "enable\t••••••••", false)]
    [InlineData(" \t Enable\t{0} more", " \t Enable\t•••••••••••••", true)]
    public void An_enable_line_after_blanks_or_tabs_never_shows_or_logs_the_password_either(string form, string masked, bool unlocked)
    {
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, form, Password);
        var console = Open(ConsolePassword.From(Password));
        // Once unlocked, a line goes on to be looked up as a command, so these cases cover the
        // echo and the log on that path too.
        if (unlocked)
        {
            Run(console, "enable " + Password);
        }

        Run(console, line);

        // The word and the one blank or tab after it stay, and what follows becomes one dot a
        // character. Two blanks before the password thus give nine dots, and "more" after it gives
        // 8 + 5 = 13, its blank included.
        Assert.Equal(masked, DeveloperConsoleView.MaskPassword(line));
        // The echo may keep the blanks around the word, so it is trimmed before it is compared.
        Assert.Contains(console.ConsoleHistory, shown => shown.Trim().Equals("enable", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(console.ConsoleHistory, shown => shown.Contains(Password, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(_log, logged => logged.Contains(Password, StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Without_a_password_nothing_unlocks_the_console(string? password)
    {
        var console = Open(ConsolePassword.From(password));
        // The lookup passed in answers the same for whatever name it is asked, so the test does
        // not touch the real environment.
        Assert.False(ConsolePassword.FromEnvironment(_ => password).IsSet);

        // The trailing blank makes an empty password, which must not count as equal to one that
        // was never set.
        Run(console, "enable ");
        Run(console, "enable anything");
        Run(console, "clear");

        Assert.False(console.PasswordGiven);
        // Even clear is refused while locked, so the history still ends with the refusal.
        Assert.Equal(DeveloperConsole.ConsoleDisabled, console.ConsoleHistory[^1]);
    }

    [Fact]
    public void The_input_shows_the_password_as_dots_while_it_is_typed()
    {
        var console = Open(ConsolePassword.From(Password));
        var view = console.Node.GetComponent<DeveloperConsoleView>()!;
        // The text goes to whatever field has the focus, which Open has already given to the
        // console's input.
        TextInput.Of(_host.Tree).Type("enable " + Password);
        _host.Run(0.1);

        // The console keeps the true text, as Enter has to submit it; the dots belong only to what
        // is shown.
        Assert.Equal("enable " + Password, console.CurrentConsoleInput);
        Assert.Equal("enable ••••••••", DeveloperConsoleView.MaskPassword(view.Input.Text));
        Assert.Equal("Enable ••", DeveloperConsoleView.MaskPassword("Enable ab"));
        Assert.Equal("add_food fish 2", DeveloperConsoleView.MaskPassword("add_food fish 2"));
        // Only the whole word enable starts the masking, so a longer word that begins with it
        // stays readable.
        Assert.Equal("enabled x", DeveloperConsoleView.MaskPassword("enabled x"));

        // Enter runs the line from the field, empties it and keeps the keyboard for the next one.
        TextInput.Of(_host.Tree).Enter();
        _host.Run(0.1);
        Assert.True(console.PasswordGiven);
        Assert.Equal("", view.Input.Text);
        Assert.True(view.Input.IsFocused);
        Assert.Equal(["enable", DeveloperConsole.ConsoleEnabled], view.ShownLines);
    }

    /// <summary>
    /// The columns are the line, the expected key=value pairs or null for a refusal, and the
    /// message. In the first row --birdIndex fills -amount because it stands first, and is then
    /// found again as a key with the value 1. Pairs come out in the command's own order, so
    /// --habitatIndex precedes --birdIndex even when typed after it.
    /// </summary>
    public static TheoryData<string, string[]?, string> Lines => new()
    {
        // Obligatory values are taken by position, whatever they are; optional keys match without regard to case.
        { "add_eggs --birdIndex 1", ["-amount=--birdIndex", "--birdIndex=1"], "" },
        { "add_eggs 2 --HABITATINDEX 1", ["-amount=2", "--habitatIndex=1"], "" },
        { "add_eggs 2 --birdIndex 4 --habitatIndex 0", ["-amount=2", "--habitatIndex=0", "--birdIndex=4"], "" },

        // A word that no key takes would be silently left undone: the line is refused, naming it.
        { "add_eggs 2 --birdIndex 4 --habitatIndex 0 stray", null, DeveloperConsole.UnusedWord + "stray" + ConsoleArguments.Aborting },
        { "add_eggs --birdIndex 1 2", null, DeveloperConsole.UnusedWord + "2" + ConsoleArguments.Aborting },
        { "add_eggs 2 --habitatIndex", null, DeveloperConsole.WrongCountForGiven },
        { "add_eggs", null, DeveloperConsole.WrongCountForObligatory },
        { "add_food  Fish", ["-foodType=", "-amount=Fish"], "" },
        { "add_food Fish", null, DeveloperConsole.WrongCountForObligatory },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Arguments_are_read_by_position_then_by_key(string line, string[]? expected, string problem)
    {
        // One dash marks an obligatory value and two dashes an optional one.
        var eggs = new ConsoleCommand("add_eggs", ["-amount", "--habitatIndex", "--birdIndex"], static (_, _) => { });
        var food = new ConsoleCommand("add_food", ["-foodType", "-amount"], static (_, _) => { });
        // Splitting on a single blank keeps empty words: the double blank in "add_food  Fish"
        // makes the food type empty and pushes Fish into -amount.
        var words = line.Split(' ');
        var command = words[0] == "add_eggs" ? eggs : food;

        var read = DeveloperConsole.TryReadArguments(command, words, out var arguments, out var said);

        Assert.Equal(expected is not null, read);
        Assert.Equal(problem, said);
        // After a refusal only the result and the message matter; the arguments are not looked at.
        if (expected is not null)
        {
            Assert.Equal(expected, arguments.Select(a => a.Key + "=" + a.Value));
        }
    }

    [Fact]
    public void Help_lists_the_commands_and_filters_them_exactly()
    {
        var console = Open(ConsolePassword.From(Password));
        Run(console, "enable " + Password);
        DeveloperConsole.AddCommand(new ConsoleCommand("add_eggs", ["-amount", "--habitatIndex", "--birdIndex"], static (_, _) => { }));
        DeveloperConsole.AddCommand(new ConsoleCommand("discard_eggs", null, static (_, _) => { }));
        // A second command of the same name is not added: the list below shows discard_eggs once,
        // without -x.
        DeveloperConsole.AddCommand(new ConsoleCommand("discard_eggs", ["-x"], static (_, _) => { }));

        Run(console, "HELP");
        // Neither the echo of HELP nor the earlier enable lines remain, so help empties the
        // history before it lists, with the built-in commands first and the others in the order
        // they were added.
        Assert.Equal(["help --c", "enable -password", "clear", "add_eggs -amount --habitatIndex --birdIndex", "discard_eggs"], console.ConsoleHistory);

        Run(console, "help --c eggs");
        Assert.Equal(["add_eggs -amount --habitatIndex --birdIndex", "discard_eggs"], console.ConsoleHistory);

        // Command words ignore case, but the filter does not: "Eggs" finds nothing where "eggs"
        // found two.
        Run(console, "help --c Eggs");
        Assert.Equal([DeveloperConsole.NoPossibleCommands], console.ConsoleHistory);

        Run(console, "clear");
        // Not even the echo of clear itself is left.
        Assert.Empty(console.ConsoleHistory);
        Run(console, "jump");
        Assert.Equal(["jump", DeveloperConsole.NoCommandFound], console.ConsoleHistory);
        Run(console, "enable");
        // The missing value is reported on one line, joined to the command's name.
        Assert.Equal("enable" + DeveloperConsole.WrongCountForObligatory, console.ConsoleHistory[^1]);
    }

    [Fact]
    public void A_failing_command_is_logged_and_the_next_line_runs()
    {
        var console = Open(ConsolePassword.From(Password));
        Run(console, "enable " + Password);
        DeveloperConsole.AddCommand(new ConsoleCommand("boom", null, static (_, _) => throw new InvalidOperationException("bang")));

        Run(console, "boom");
        Run(console, "clear");

        // The exception is caught and goes to the log with its message, after a prefix that names
        // the command.
        Assert.Contains(_log, line => line.StartsWith(DeveloperConsole.LogPrefix + "Command failed: boom", StringComparison.Ordinal) && line.Contains("bang", StringComparison.Ordinal));
        // An empty history proves that clear really ran after the failure.
        Assert.Empty(console.ConsoleHistory);
    }

    [Fact]
    public void A_loaded_match_on_the_hosted_server_refuses_every_line_even_enable()
    {
        var console = Open(ConsolePassword.From(Password));
        // The refusal needs both this answer and a loaded match, so the test sets the two
        // together.
        DeveloperConsole.IsOnHostedServer = static () => true;
        CoreServices.Session = new LoadedSession();

        Run(console, "enable " + Password);

        Assert.False(console.PasswordGiven);
        // The refusal comes before the password is looked at, yet the echo is still cut down to
        // the word enable.
        Assert.Equal(["enable", DeveloperConsole.LiveServerRefusal], console.ConsoleHistory);
    }

    [Fact]
    public void The_history_keeps_its_last_hundred_lines_and_the_arrows_walk_back_through_it()
    {
        var console = Open(ConsolePassword.From(Password));
        // With an empty history there is nothing to recall, and the input must stay empty.
        Press(Key.Up);
        Assert.Equal("", console.CurrentConsoleInput);

        for (var k = 0; k <= 100; k++)
        {
            console.AddConsoleLine("line " + k);
        }

        console.AddConsoleLine("");
        // The empty line was not added, and the surplus one is still there because the trimming
        // waits for a frame.
        Assert.Equal(101, console.ConsoleHistory.Count);
        _host.Run(0.1);
        Assert.Equal(100, console.ConsoleHistory.Count);
        // The oldest line is the one dropped.
        Assert.Equal("line 1", console.ConsoleHistory[0]);

        Press(Key.Up);
        Press(Key.Up);
        Assert.Equal("line 99", console.CurrentConsoleInput);
        Press(Key.Down);
        Press(Key.Down);
        // The first Down returns to the newest line and the second stays on it, neither wrapping
        // round nor emptying the input.
        Assert.Equal("line 100", console.CurrentConsoleInput);
        var view = console.Node.GetComponent<DeveloperConsoleView>()!;
        Assert.Equal("line 100", view.Input.Text);
    }

    /// <summary>
    /// The frames let the new console start, but it stays off until the version click, which tests
    /// of the switching on rely on.
    /// </summary>
    private DeveloperConsole Make(ConsolePassword password)
    {
        var console = DeveloperConsole.Create(_host.Tree.Root, password);
        _host.Run(0.1);
        return console;
    }

    /// <summary>
    /// The version click must come before Show, as the console's node is inactive until then. The
    /// console returned is open but still locked, so a test that needs commands has to submit
    /// enable first.
    /// </summary>
    private DeveloperConsole Open(ConsolePassword password)
    {
        var console = Make(password);
        DeveloperConsole.EnableViaVersionClick();
        console.Show();
        _host.Run(0.1);
        return console;
    }

    /// <summary>
    /// Submitting goes past the input field and the keyboard; the frames after it let the line take
    /// effect before the test reads the history or the log.
    /// </summary>
    private void Run(DeveloperConsole console, string line)
    {
        console.Submit(line);
        _host.Run(0.05);
    }

    /// <summary>
    /// The keys go down together before the first step, so they are seen as one chord. They are let
    /// go before the second step, so that the next call counts as a new press and not as keys still
    /// held.
    /// </summary>
    private void Press(params Key[] keys)
    {
        var keyboard = _host.Tree.Actions.Keyboard;
        foreach (var key in keys)
        {
            keyboard.Press(key);
        }

        _host.Step();
        foreach (var key in keys)
        {
            keyboard.Release(key);
        }

        _host.Step();
    }

    /// <summary>
    /// Stands for a session with a match loaded, one of the two conditions for refusing lines on
    /// the hosted server.
    /// </summary>
    private sealed class LoadedSession : IGameSession
    {
        public bool IsGameLoaded => true;
    }
}
