using Plumewidth.Scene;

namespace Plumewidth.Shell.Modules;

/// <summary>
/// The entry point of a scene that is loaded on demand beside the open ones: a component on one of its root
/// objects. Its loader calls <see cref="Load"/> once the scene is in place; <see cref="Unload"/> is for its owner.
/// </summary>
public abstract class Module : Component
{
    public abstract void Load();

    public abstract void Unload();
}
