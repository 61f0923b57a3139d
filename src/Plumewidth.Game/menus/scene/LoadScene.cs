using Plumewidth.Scene;

namespace Plumewidth.UI;

/// <summary>Puts a scene of the library in place of those open: the others are unloaded, then the named one is
/// loaded.</summary>
public sealed class LoadScene(SceneLibrary scenes) : Component
{
#pragma warning disable IDE1006, CA1707 // named as the scenes bind it
    public void loadingscene(string name)
#pragma warning restore IDE1006, CA1707
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        foreach (var open in scenes.Loaded.ToList())
        {
            if (open != name)
            {
                scenes.Unload(open);
            }
        }

        scenes.Load(name);
    }
}
