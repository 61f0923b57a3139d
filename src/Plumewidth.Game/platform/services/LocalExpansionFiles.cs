using Plumewidth.Runtime.Logging;

namespace Plumewidth.Platform;

/// <summary>
/// The expansion files of this desktop: the game's content is built into the program, so the main file is the
/// program's content library in its own folder, there from the start, and there is no patch file. Nothing is ever
/// downloaded.
/// </summary>
public sealed class LocalExpansionFiles : IExpansionFileDownloader
{
    private readonly string? folder;
    private readonly string mainFile;

    /// <param name="folder">The program's folder, or none when it cannot be told.</param>
    /// <param name="mainFile">The name of the main file in that folder.</param>
    public LocalExpansionFiles(string? folder, string mainFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(mainFile);
        this.folder = string.IsNullOrEmpty(folder) ? null : folder;
        this.mainFile = mainFile;
    }

    /// <summary>The files of the running program: its content library where the program was started from.</summary>
    public static LocalExpansionFiles OfThisProgram()
    {
        var content = typeof(LocalExpansionFiles).Assembly.Location;
        return new LocalExpansionFiles(Path.GetDirectoryName(content), Path.GetFileName(content) is { Length: > 0 } name ? name : "Plumewidth.Game.dll");
    }

    public string? GetExpansionFilePath() => folder is not null && Directory.Exists(folder) ? folder : null;

    public string? GetMainOBBPath(string folder)
    {
        var path = Path.Combine(folder, mainFile);
        return File.Exists(path) ? path : null;
    }

    public string? GetPatchOBBPath(string folder) => null;

    public void FetchOBB() => GameLog.Warning("[Platform] The program's content file " + mainFile + " is missing and cannot be downloaded on this machine; reinstall the game.");
}
