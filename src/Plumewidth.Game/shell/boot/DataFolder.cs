namespace Plumewidth.Storage;

/// <summary>Where the game keeps the user's files.</summary>
public static class DataFolder
{
    /// <summary>Names a folder to use instead, as tests and second installations do.</summary>
    public const string OverrideVariable = "PLUMEWIDTH_DATA_DIR";

    /// <summary>
    /// The override when set; on Linux <c>$XDG_DATA_HOME/Plumewidth</c>, or <c>~/.local/share/Plumewidth</c> when
    /// that is unset or not absolute; elsewhere the platform's application-data folder.
    /// </summary>
    public static string Resolve(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (variable(OverrideVariable) is { Length: > 0 } chosen)
        {
            return chosen;
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = variable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var data = variable("XDG_DATA_HOME") is { Length: > 0 } x && Path.IsPathRooted(x) ? x : Path.Combine(home, ".local", "share");
            return Path.Combine(data, "Plumewidth");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Plumewidth");
    }
}
