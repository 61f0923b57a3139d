using System.Collections;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Shell.Modules;

/// <summary>
/// Loads one module scene beside the open ones and finds and starts its <see cref="Module"/>. Made for one load
/// and never reused; unloading the scene is its owner's business.
/// </summary>
public sealed class ModuleLoader
{
    private readonly List<Node> _roots = new(4);

    public ModuleLoader(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>The scene's entry component; none until the load has found it.</summary>
    public Module? Module { get; private set; }

    /// <summary>True once the module's own load has run.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The loaded scene's root, by which the owner unloads it.</summary>
    public Node? Scene { get; private set; }

    /// <summary>
    /// The load, one step a frame: the scene, its roots placed at <paramref name="position"/>, the first module among
    /// them loaded, then <see cref="IsLoaded"/>, and two frames later the callback. An unknown scene or a scene
    /// without a module ends the routine with an error, and it never counts as loaded.
    /// </summary>
    public IEnumerator Load(SceneLibrary scenes, SKPoint position, Action<ModuleLoader, Module>? callback)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var loading = scenes.Load(SceneName)
            ?? throw new InvalidOperationException("There is no scene named " + SceneName + " to load.");
        yield return null;

        Scene = scenes.Get(SceneName) ?? loading;
        yield return null;

        _roots.Clear();
        _roots.AddRange(Scene.Children);
        yield return null;

        foreach (var root in _roots)
        {
            root.Position = position;
            Module ??= root.GetComponent<Module>();
        }

        yield return null;

        if (Module is null)
        {
            throw new InvalidOperationException("The scene " + SceneName + " has no module on any of its root objects.");
        }

        Module.Load();
        yield return null;

        IsLoaded = true;
        yield return null;

        yield return null;
        callback?.Invoke(this, Module);
    }
}
