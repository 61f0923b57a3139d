using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Shell.Modules;
using SkiaSharp;

namespace Plumewidth.Shell;

/// <summary>The scenes loaded on demand beside the menu: the bird atlas, unloaded when it hides, and the credits, kept.</summary>
public sealed partial class GameLoader
{
    private ModuleLoader? _atlasLoader;
    private AtlasModule? _atlasModule;
    private ModuleLoader? _creditsLoader;
    private CreditsModule? _creditsModule;

    /// <summary>Where the module scenes are registered and loaded; without it nothing loads.</summary>
    public SceneLibrary? ModuleScenes { get; set; }

    /// <summary>The atlas's scene.</summary>
    public SceneField Atlas { get; } = new() { m_SceneName = AtlasScene.Name };

    /// <summary>Raised as the atlas is about to show, and once it has hidden.</summary>
    public SceneEvent OnAtlasShow { get; } = new();

    public SceneEvent OnAtlasHide { get; } = new();

    /// <summary>The atlas while its scene is loaded.</summary>
    public AtlasModule? AtlasShown => _atlasModule;

    /// <summary>The credits' scene.</summary>
    public SceneField Credits { get; } = new() { m_SceneName = CreditsScene.Name };

    /// <summary>The credits once loaded; they stay loaded.</summary>
    public CreditsModule? CreditsShown => _creditsModule;

    /// <summary>Shows the credits, loading their scene the first time; refused while a start is under way.</summary>
    public void LoadCredits()
    {
        if (_isStarting || ModuleScenes is null)
        {
            return;
        }

        _isStarting = true;
        CoroutineTracker.Start_Coroutine(this, LoadCreditsCoroutine(ModuleScenes), out _, forceUpdates: true);
    }

    /// <summary>Opens the atlas, loading its scene when it is not loaded; refused while a start is under way.</summary>
    public void LoadAtlas()
    {
        if (_isStarting || ModuleScenes is null)
        {
            return;
        }

        _isStarting = true;
        CoroutineTracker.Start_Coroutine(this, LoadAtlasCoroutine(ModuleScenes), out _, forceUpdates: true);
    }

    /// <summary>Unloads the atlas's scene once it has hidden; refused while a start is under way.</summary>
    public void UnloadAtlas()
    {
        if (_isStarting || ModuleScenes is null)
        {
            return;
        }

        CoroutineTracker.Start_Coroutine(this, UnloadAtlasCoroutine(ModuleScenes), out _, forceUpdates: true);
    }

    private IEnumerator LoadAtlasCoroutine(SceneLibrary scenes)
    {
        if (_atlasModule is null)
        {
            _atlasLoader = new ModuleLoader(Atlas);
            yield return LoadModule(scenes, _atlasLoader);
            _atlasModule = _atlasLoader.Module as AtlasModule;
        }

        OnAtlasShow.Invoke();
        if (_atlasModule is { } atlas)
        {
            atlas.Show();
            atlas.OnAtlasHide.AddOneTime(OnAtlasHide.Invoke);
        }

        _isStarting = false;
    }

    private IEnumerator UnloadAtlasCoroutine(SceneLibrary scenes)
    {
        if (_atlasModule is null)
        {
            yield break;
        }

        _isStarting = true;
        _atlasModule = null;
        _atlasLoader = null;
        var cleanUp = CardVisualDatabase.I is { } pool ? CoroutineTracker.Start_Coroutine(pool, pool.UnloadUnusedCards(null)) : null;
        scenes.Unload(Atlas);
        while (cleanUp is { IsRunning: true })
        {
            yield return null;
        }

        _isStarting = false;
    }

    private IEnumerator LoadCreditsCoroutine(SceneLibrary scenes)
    {
        if (_creditsModule is null)
        {
            _creditsLoader = new ModuleLoader(Credits);
            yield return LoadModule(scenes, _creditsLoader);
            _creditsModule = _creditsLoader.Module as CreditsModule;
        }

        _creditsModule?.Show();
        _isStarting = false;
    }

    // Starts a module scene's load and waits until its module has loaded.
    private IEnumerator LoadModule(SceneLibrary scenes, ModuleLoader loader)
    {
        CoroutineTracker.Start_Coroutine(this, loader.Load(scenes, SKPoint.Empty, null), out _, forceUpdates: true);
        while (!loader.IsLoaded)
        {
            yield return null;
        }
    }
}
