using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

/// <summary>A data folder of its own, a hand-driven clock for delayed writes and the errors the storage logs.</summary>
internal sealed class StorageRig : IDisposable, IRoutineHost
{
    private readonly ManualTimeProvider _time = new();
    private readonly GameClock _clock;

    public StorageRig()
    {
        Folder = Path.Combine(Path.GetTempPath(), "plumewidth-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _clock = new GameClock(_time);
        Runner = new RoutineRunner(_clock) { ThrowOnFault = true };
        Save.Reset();
        GameLog.Use(new ErrorLines(Errors));
    }

    public string Folder { get; }

    public List<string> Errors { get; } = [];

    public RoutineRunner Runner { get; }

    public bool IsActiveAndEnabled => true;

    public bool IsDestroyed => false;

    public Save Settings => Save.I!;

    public StorageDataManagerDRMFree Storage => (StorageDataManagerDRMFree)StorageDataManager.Instance!;

    public string SettingsPath => Path.Combine(Folder, StorageDataManager.SettingsFileName);

    /// <summary>
    /// Starts as the application does: the storage over the folder, then the settings read from it; the given clock,
    /// if any, names the copies of damaged files.
    /// </summary>
    public Save Boot(TimeProvider? copyClock = null)
    {
        Save.Reset();
        if (copyClock is not null)
        {
            Save.Clock = copyClock;
        }

        Save.Setup(new ConsoleUser(-1, 0), Folder, this);
        return Save.I!;
    }

    /// <summary>Runs frames of a tenth of a second for the given time.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.1)
        {
            _time.Advance(0.1);
            _clock.BeginFrame();
            Runner.Update();
        }
    }

    public void Start(IEnumerator routine) => Runner.Start(this, routine);

    public string[] FileNames() => [.. Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        Save.Reset();
        GameLog.Use(null);
        Directory.Delete(Folder, recursive: true);
    }
}
