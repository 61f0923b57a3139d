namespace Plumewidth.Developer;

/// <summary>
/// One command of the developer console: the word that calls it, the argument keys it declares and what it does.
/// A key that begins with "--" is optional; any other key must be given, by position, before the optional pairs.
/// </summary>
public sealed class ConsoleCommand
{
    public ConsoleCommand(string name, string[]? arguments, Action<DeveloperConsole, List<CommandArgument>> action, string? note = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(action);
        Name = name;
        Arguments = arguments ?? [];
        Action = action;
        Note = note;
    }

    /// <summary>What help adds after the keys, in brackets: the values the arguments take where their names leave it open.</summary>
    public string? Note { get; }

    public string Name { get; }

    /// <summary>The declared keys in order, dashes included ("-amount", "--habitatIndex").</summary>
    public IReadOnlyList<string> Arguments { get; }

    public Action<DeveloperConsole, List<CommandArgument>> Action { get; }

    public static bool IsOptional(string key) => key.StartsWith("--", StringComparison.Ordinal);
}
