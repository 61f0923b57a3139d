using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth.Platform;

/// <summary>
/// A component of the start-up that makes sure the main expansion file is there before the game-services kit
/// starts: it has the downloader fetch a missing file, waits for it a frame at a time, and then gives the kit its
/// start signal.
/// </summary>
public sealed class AndroidInitializer(IExpansionFileDownloader downloader) : Component
{
    private readonly IExpansionFileDownloader downloader = downloader ?? throw new ArgumentNullException(nameof(downloader));

    /// <summary>True once the main file is there and the kit has been told to start.</summary>
    public bool Initialized { get; private set; }

    protected override void OnStarted()
    {
        var folder = downloader.GetExpansionFilePath();
        if (folder is null)
        {
            GameLog.Error("External storage is not available!");
            return;
        }

        var main = downloader.GetMainOBBPath(folder);
        var patch = downloader.GetPatchOBBPath(folder);
        GameLog.Info("Main = ..." + Shown(main, folder));
        GameLog.Info("Patch = ..." + Shown(patch, folder));
        if (main is null)
        {
            this.StartRoutine(WaitForMainFile(folder));
            GameLog.Info("Fetching OBBs");
            downloader.FetchOBB();
            return;
        }

        Signal();
    }

    // The path as seen from the folder, or a word that the file is not there.
    private static string Shown(string? path, string folder) => path is null ? " NOT AVAILABLE" : path.Length > folder.Length ? path[folder.Length..] : path;

    // No time limit and no way out but the file: the downloader shows its own progress and errors.
    private IEnumerator WaitForMainFile(string folder)
    {
        while (downloader.GetMainOBBPath(folder) is null)
        {
            yield return null;
        }

        GameLog.Info("(AndroidInitializer) Initialized");
        Signal();
    }

    private void Signal()
    {
        KitStartSignal.Give();
        Initialized = true;
    }
}
