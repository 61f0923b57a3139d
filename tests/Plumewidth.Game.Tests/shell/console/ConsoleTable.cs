using Plumewidth.Developer;
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Console;

/// <summary>
/// A loaded match on the headless table with an unlocked developer console over it, the session that the commands
/// act on, and a data folder of its own for the match file that the commands save.
/// </summary>
internal sealed class ConsoleTable : IDisposable, IConsoleSession
{
    private const string Password = "Plover";

    public ConsoleTable(Action<GameState>? prepare = null, bool loaded = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "plumewidth-console-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Table = new DecisionFixture(prepare: prepare);
        DeveloperConsole.ResetShared();
        Save.Setup(new ConsoleUser(-1, 0), Folder, Table.View);
        GameLog.Use(new LogLines(Log));
        ConsoleMatch.SessionOverride = this;
        Loaded = loaded;
        Console = DeveloperConsole.Create(Table.Host.Tree.Root, ConsolePassword.From(Password));
        Table.Host.Run(0.05);
        DeveloperConsole.EnableViaVersionClick();
        Plumewidth.Shell.GameLoader.InitializeDeveloperConsoleCommands();
        Run("enable " + Password);
        Console.ClearHistory();
    }

    public DecisionFixture Table { get; }

    public DeveloperConsole Console { get; }

    public string Folder { get; }

    public List<string> Log { get; } = [];

    public bool Loaded { get; set; }

    public GameState State => Table.State;

    /// <summary>The seat whose turn it is.</summary>
    public Player Me => Table.Me.Player;

    public GameStateDriver? Driver => Loaded ? Table.Driver : null;

    public IRoutineHost RoutineHost => Table.View;

    public ConsoleSwitch InterfaceSwitch { get; } = new();

    public ConsoleSwitch HabitatsSwitch { get; } = new();

    public ConsoleSwitch TooltipsSwitch { get; } = new();

    public string MatchFile => Path.Combine(Folder, State.P_MatchId);

    /// <summary>Runs one line and the frames after it; answers the lines it added to the history.</summary>
    public List<string> Run(string line)
    {
        var before = Console.ConsoleHistory.Count;
        Console.Submit(line);
        Table.Host.Run(0.2);
        return [.. Console.ConsoleHistory.Skip(before + 1)];
    }

    /// <summary>The match as its file holds it.</summary>
    public GameState Stored(string? id = null) =>
        SavedForm.Read<GameState>(File.ReadAllText(Path.Combine(Folder, id ?? State.P_MatchId)));

    /// <summary>The match as text, to show that a refused command changed nothing.</summary>
    public string Snapshot()
    {
        Table.Driver.Deck?.Save(State);
        Table.Driver.BonusDeck?.Save(State);
        return SavedForm.Write(State);
    }

    public void Dispose()
    {
        // No command of a test may have failed on the way.
        var failures = Log.Where(line => line.Contains("Command failed", StringComparison.Ordinal)).ToList();
        ConsoleMatch.SessionOverride = null;
        DeveloperConsole.ResetShared();
        GameLog.Use(null);
        Table.Dispose();
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(failures);
    }
}
