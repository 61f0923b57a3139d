using System.Collections;
using System.Text;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Layout;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Developer;

/// <summary>
/// The developer console: a command line over the top half of the screen for developers and testers. Its object
/// is off in ordinary play; the options screen switches it on with <see cref="EnableViaVersionClick"/>, and from
/// then on the "DEV" button and Left Ctrl + Left Shift + D show and hide the panel. Every command but
/// <c>enable</c> is refused until the console password has been given since the application started.
/// </summary>
/// <remarks>
/// A line runs one frame after it is entered, in a routine of its own on this component, so lines run in the
/// order they were entered. Nothing of the console is stored: the lock, the history and the registry start
/// afresh with each start of the application.
/// </remarks>
public sealed class DeveloperConsole : Component
{
    public const string LogPrefix = "[DeveloperConsole] ";
    public const string NoCommandFound = "No command found. Use help to see available commands.";
    public const string ConsoleDisabled = "Console is disabled";
    public const string LiveServerRefusal = "Cannot call commands in match on LIVE SERVER!";
    public const string ConsoleEnabled = "Console enabled!";
    public const string NoPossibleCommands = "No possible commands found...";
    public const string WrongCountForGiven = ": Wrong count of arguments values for given arguments.";
    public const string WrongCountForObligatory = ": Wrong count of arguments values obligatory arguments.";

    /// <summary>Begins the refusal of a line holding a word that no argument of its command takes.</summary>
    public const string UnusedWord = ": No argument takes the word ";

    private const string EnableName = "enable";

    private static readonly Scoped<List<ConsoleCommand>> registry = Scoped<List<ConsoleCommand>>.MadeFresh(CreateRegistry);
    private static readonly Scoped<bool> isWaitingForVersionSlot = new(false);

    private readonly List<string> consoleHistory = new(100);
    private ConsolePassword consolePassword = ConsolePassword.None;
    private int getOldCommandLineIndex;
    private string currentConsoleInput = "";

    private static readonly Scoped<DeveloperConsole?> current = new(default(DeveloperConsole?));

    /// <summary>The console object of the running application, once it has been created.</summary>
    public static DeveloperConsole? Instance { get => current.Value; private set => current.Value = value; }

    private static readonly Scoped<bool> isConsoleEnabledSlot = new(false);

    /// <summary>Whether the panel is shown. The input dispatcher reads it each frame and stands aside while it is.</summary>
    public static bool IsConsoleEnabled { get => isConsoleEnabledSlot.Value; set => isConsoleEnabledSlot.Value = value; }

    private static readonly Scoped<Func<bool>?> isOnHostedServerSlot = new(default(Func<bool>?));

    /// <summary>
    /// Whether the online hub plays on the hosted server rather than a developer's own; absent while there is no
    /// hub. While it answers yes and a match is loaded, the console refuses every line.
    /// </summary>
    public static Func<bool>? IsOnHostedServer { get => isOnHostedServerSlot.Value; set => isOnHostedServerSlot.Value = value; }

    /// <summary>The registered commands in the order they were added, the three built-in ones first.</summary>
    public static IReadOnlyList<ConsoleCommand> PossibleCommands => Registry;

    // The commands known in this run; a state scope keeps a list of its own.
    private static List<ConsoleCommand> Registry => registry.Value;

    /// <summary>Lines kept in the history; the oldest go first.</summary>
    public int MaxHistoryLinesCount { get; set; } = 100;

    /// <summary>The panel's height as a share of the screen's.</summary>
    public float ConsoleHeightScreenPercentage { get; set; } = 0.5f;

    /// <summary>
    /// The password that <c>enable</c> compares with. It has no built-in value: while none is set, the console
    /// cannot be unlocked. It is configured on the console object when it is made, never typed into the history.
    /// </summary>
    public ConsolePassword ConsolePassword
    {
        get => consolePassword;
        set => consolePassword = value ?? ConsolePassword.None;
    }

    /// <summary>Whether the password has been given since the application started.</summary>
    public bool PasswordGiven { get; private set; }

    /// <summary>The history, oldest line first; output lines and echoed commands alike.</summary>
    public IReadOnlyList<string> ConsoleHistory => consoleHistory;

    /// <summary>The input line.</summary>
    public string CurrentConsoleInput
    {
        get => currentConsoleInput;
        set => currentConsoleInput = value ?? "";
    }

    /// <summary>How many lines back the arrow-key recall stands; 0 before any recall.</summary>
    public int RecallIndex => getOldCommandLineIndex;

    /// <summary>Set when the history should show its last lines at the next repaint.</summary>
    public bool ResetMainScrollPosition { get; set; }

    /// <summary>Raised after the history or the input line changed, so that the panel shows it.</summary>
    public event Action? Changed;

    /// <summary>
    /// Switches the console object on, once: the "DEV" button appears with the panel hidden. The options screen
    /// calls it on the seventh click on its version text; later calls do nothing.
    /// </summary>
    public static void EnableViaVersionClick()
    {
        if (!isWaitingForVersionSlot.Value)
        {
            return;
        }

        isWaitingForVersionSlot.Value = false;
        IsConsoleEnabled = false;
        if (Instance is { IsDestroyed: false } console)
        {
            console.Node.Active = true;
        }
    }

    /// <summary>Where the console stands among the children of its parent: over everything else.</summary>
    public const float Layer = 10_000f;

    /// <summary>
    /// Makes the console object under <paramref name="parent"/>, normally the tree's root, with the password that
    /// unlocks it. It is off until <see cref="EnableViaVersionClick"/>.
    /// </summary>
    public static DeveloperConsole Create(Node parent, ConsolePassword password)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("DeveloperConsole");
        node.Stretch();
        node.Z = Layer;
        var console = new DeveloperConsole { ConsolePassword = password };
        node.AddComponent(new DeveloperConsoleView(console));
        node.AddComponent(console);
        return console;
    }

    /// <summary>Adds a command unless it, or a command of exactly its name, is registered already.</summary>
    public static void AddCommand(ConsoleCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (var known in Registry)
        {
            if (ReferenceEquals(known, command) || string.Equals(known.Name, command.Name, StringComparison.Ordinal))
            {
                return;
            }
        }

        Registry.Add(command);
    }

    /// <summary>
    /// Puts the developer tools back as the application found them: the built-in commands only, the console hidden
    /// and without an object, the commands on the main scene's session, and no report service.
    /// </summary>
    public static void ResetShared()
    {
        ConsoleMatch.SessionOverride = null;
        DebugHost.ReportingWrapper = null;
        Registry.Clear();
        Registry.AddRange(CreateRegistry());
        IsConsoleEnabled = false;
        IsOnHostedServer = null;
        isWaitingForVersionSlot.Value = false;
        Instance = null;
    }

    public void Show() => IsConsoleEnabled = true;

    public void Hide() => IsConsoleEnabled = false;

    /// <summary>Appends a line to the history; an empty line is ignored.</summary>
    public void AddConsoleLine(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return;
        }

        consoleHistory.Add(line);
        Changed?.Invoke();
    }

    public void ClearHistory()
    {
        consoleHistory.Clear();
        getOldCommandLineIndex = 0;
        ResetMainScrollPosition = true;
        Changed?.Invoke();
    }

    public void ClearInput()
    {
        currentConsoleInput = "";
        getOldCommandLineIndex = 0;
        ResetMainScrollPosition = true;
        Changed?.Invoke();
    }

    /// <summary>Cuts the history to its last <see cref="MaxHistoryLinesCount"/> lines, as each draw does.</summary>
    public void TrimHistory()
    {
        var extra = consoleHistory.Count - Math.Max(0, MaxHistoryLinesCount);
        if (extra > 0)
        {
            consoleHistory.RemoveRange(0, extra);
        }
    }

    /// <summary>Starts a line as a routine of the console, when it holds more than blanks, and empties the input.</summary>
    public void Submit(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }

        this.StartRoutine(CallCommand(line));
        ClearInput();
    }

    /// <summary>Walks the history back (Up) or forward (Down) and puts the line found into the input.</summary>
    public void Recall(bool older)
    {
        var index = older ? Math.Max(getOldCommandLineIndex + 1, 1) : Math.Max(getOldCommandLineIndex - 1, 1);
        getOldCommandLineIndex = Math.Min(index, consoleHistory.Count);
        if (consoleHistory.Count > 0)
        {
            currentConsoleInput = consoleHistory[consoleHistory.Count - getOldCommandLineIndex];
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// Whether the first word of the line, read past any leading blanks or tabs and ended by any of them, is the
    /// word that gives the password. <paramref name="secretStart"/> is where the password part begins: just after
    /// the character that ends that word (the line's length when nothing follows it).
    /// </summary>
    public static bool IsEnableLine(string text, out string word, out int secretStart)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = 0;
        while (start < text.Length && char.IsWhiteSpace(text[start]))
        {
            start++;
        }

        var end = start;
        while (end < text.Length && !char.IsWhiteSpace(text[end]))
        {
            end++;
        }

        word = text[start..end];
        secretStart = Math.Min(end + 1, text.Length);
        return string.Equals(word, EnableName, StringComparison.InvariantCultureIgnoreCase);
    }

    /// <summary>Runs one command line, a frame after it was entered.</summary>
    public IEnumerator CallCommand(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            yield break;
        }

        yield return null;
        var words = text.Split(' ');

        // The password never reaches the history or the log: an enable line is echoed by its first word alone,
        // also when blanks or tabs stand before it or a tab follows it.
        var echo = IsEnableLine(text, out var enableWord, out _) ? enableWord : text;
        AddConsoleLine(echo);
        var command = Find(words[0]);
        if (!PasswordGiven)
        {
            if (command is null || !string.Equals(command.Name, EnableName, StringComparison.Ordinal))
            {
                AddConsoleLine(ConsoleDisabled);
                yield break;
            }
        }
        else if (command is null)
        {
            AddConsoleLine(NoCommandFound);
            yield break;
        }

        if (!TryReadArguments(command, words, out var arguments, out var problem))
        {
            AddConsoleLine(command.Name + problem);
            yield break;
        }

        if (IsOnHostedServer?.Invoke() == true && CoreServices.Session?.IsGameLoaded == true)
        {
            AddConsoleLine(LiveServerRefusal);
            yield break;
        }

        try
        {
            command.Action(this, arguments);
        }
        catch (Exception exception)
        {
            // A command that fails ends there; the console goes on with the next line.
            GameLog.Error(exception, LogPrefix + "Command failed: " + echo);
        }

        GameLog.Info(LogPrefix + "Command called: " + echo);
        ResetMainScrollPosition = true;
    }

    /// <summary>
    /// Reads a command's arguments from the words of its line. Obligatory values are taken by position from the
    /// second word on, whatever those words are; an optional key takes the word after its first occurrence, its
    /// letter case aside. A word that no key takes refuses the line, since what it meant would silently not be
    /// done (an index given without its key); the enable command's words are its password and are not checked.
    /// </summary>
    public static bool TryReadArguments(ConsoleCommand command, string[] words, out List<CommandArgument> arguments, out string problem)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(words);
        arguments = [];
        problem = "";
        var counter = 1;
        var taken = new bool[words.Length];
        foreach (var key in command.Arguments)
        {
            if (ConsoleCommand.IsOptional(key))
            {
                var at = Array.FindIndex(words, 1, word => string.Equals(word, key, StringComparison.OrdinalIgnoreCase));
                if (at < 0)
                {
                    continue;
                }

                if (at == words.Length - 1)
                {
                    problem = WrongCountForGiven;
                    return false;
                }

                arguments.Add(new CommandArgument(key, words[at + 1]));
                taken[at] = taken[at + 1] = true;
            }
            else
            {
                if (counter >= words.Length)
                {
                    problem = WrongCountForObligatory;
                    return false;
                }

                arguments.Add(new CommandArgument(key, words[counter]));
                taken[counter] = true;
                counter++;
            }
        }

        if (!string.Equals(command.Name, EnableName, StringComparison.Ordinal))
        {
            for (var k = 1; k < words.Length; k++)
            {
                if (!taken[k] && words[k].Length > 0)
                {
                    problem = UnusedWord + words[k] + ConsoleArguments.Aborting;
                    return false;
                }
            }
        }

        return true;
    }

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } other && !ReferenceEquals(other, this))
        {
            GameLog.Warning(LogPrefix + "A second console was made; the first one stays in use.");
            return;
        }

        Instance = this;
        isWaitingForVersionSlot.Value = true;
        Node.Active = false;
    }

    protected override void OnUpdate()
    {
        // On a slow frame the whole chord can come and go between two frames, so a modifier pressed in this frame
        // counts as held.
        var keyboard = Tree!.Actions.Keyboard;
        if (Held(keyboard, Key.LeftControl) && Held(keyboard, Key.LeftShift) && keyboard.WentDown(Key.D))
        {
            IsConsoleEnabled = !IsConsoleEnabled;
        }

        if (!IsConsoleEnabled)
        {
            return;
        }

        if (keyboard.WentDown(Key.Up))
        {
            Recall(older: true);
        }
        else if (keyboard.WentDown(Key.Down))
        {
            Recall(older: false);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            isWaitingForVersionSlot.Value = false;
            IsConsoleEnabled = false;
        }
    }

    private static bool Held(KeyboardInput keyboard, Key key) => keyboard.IsDown(key) || keyboard.WentDown(key);

    private static ConsoleCommand? Find(string word)
    {
        foreach (var command in Registry)
        {
            if (string.Equals(command.Name, word, StringComparison.InvariantCultureIgnoreCase))
            {
                return command;
            }
        }

        return null;
    }

    private static List<ConsoleCommand> CreateRegistry() =>
    [
        new ConsoleCommand("help", ["--c"], Command_Help),
        new ConsoleCommand(EnableName, ["-password"], Command_Enable),
        new ConsoleCommand("clear", null, Command_Clear),
    ];

    private static void Command_Help(DeveloperConsole console, List<CommandArgument> arguments)
    {
        console.ClearHistory();
        string? filter = null;
        foreach (var argument in arguments)
        {
            if (string.Equals(argument.Key, "--c", StringComparison.OrdinalIgnoreCase))
            {
                filter = argument.Value;
                break;
            }
        }

        var any = false;
        var line = new StringBuilder();
        foreach (var command in Registry)
        {
            line.Clear().Append(command.Name);
            foreach (var key in command.Arguments)
            {
                line.Append(' ').Append(key);
            }

            var text = line.ToString();
            if (filter is null || text.Contains(filter, StringComparison.Ordinal))
            {
                console.AddConsoleLine(command.Note is { } note ? text + " (" + note + ")" : text);
                any = true;
            }
        }

        if (!any)
        {
            console.AddConsoleLine(NoPossibleCommands);
        }
    }

    private static void Command_Enable(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (console.PasswordGiven)
        {
            return;
        }

        // A wrong password gets no answer at all.
        if (arguments.Count > 0 && console.consolePassword.Matches(arguments[0].Value))
        {
            console.PasswordGiven = true;
            console.AddConsoleLine(ConsoleEnabled);
        }
    }

    private static void Command_Clear(DeveloperConsole console, List<CommandArgument> arguments) => console.ClearHistory();
}
