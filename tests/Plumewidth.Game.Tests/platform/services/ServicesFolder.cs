using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>A data folder of its own with the storage ready over it, removed with everything in it at the end.</summary>
internal sealed class ServicesFolder : IDisposable
{
    public ServicesFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plumewidth-services-" + Guid.NewGuid().ToString("N"));
        Storage = StorageDataManager.Create(Path);
        Storage.Initialize(new ConsoleUser(-1, 0), null);
    }

    public string Path { get; }

    public StorageDataManager Storage { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
