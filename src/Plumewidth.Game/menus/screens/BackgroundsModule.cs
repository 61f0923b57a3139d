using Plumewidth.Shell.Modules;

namespace Plumewidth;

/// <summary>The backgrounds as a module beside the others; the library is all it carries.</summary>
public sealed class BackgroundsModule(BackgroundLibrary library) : Module
{
    public BackgroundLibrary BackgroundLibrary { get; } = library ?? throw new ArgumentNullException(nameof(library));

    public override void Load()
    {
    }

    public override void Unload()
    {
    }
}
