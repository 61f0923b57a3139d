using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Collection;

/// <summary>A settings record of its own, over a data folder of its own, for the atlas's list of unlocked birds.</summary>
internal sealed class AtlasScope : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-atlas-" + Guid.NewGuid().ToString("N"));
    private readonly Scene.SceneTree tree = new();

    public AtlasScope()
    {
        Save.Reset();
        Directory.CreateDirectory(folder);
        Save.Setup(new ConsoleUser(-1, 0), folder, tree.Root.AddChild("Writes").AddComponent(new WriteHost()));
    }

    public void Dispose()
    {
        Save.Reset();
        tree.Root.Destroy();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class WriteHost : Scene.Component;
}
