using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Shell.Modules;
using SkiaSharp;

namespace Plumewidth.Shell;

/// <summary>The scenes loaded on demand beside the menu: the credits.</summary>
public sealed partial class GameLoader
{
    private ModuleLoader? _creditsLoader;
    private CreditsModule? _creditsModule;

    /// <summary>Where the module scenes are registered and loaded; without it nothing loads.</summary>
    public SceneLibrary? ModuleScenes { get; set; }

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

    private IEnumerator LoadCreditsCoroutine(SceneLibrary scenes)
    {
        if (_creditsModule is null)
        {
            _creditsLoader = new ModuleLoader(Credits);
            CoroutineTracker.Start_Coroutine(this, _creditsLoader.Load(scenes, SKPoint.Empty, null), out _, forceUpdates: true);
            while (!_creditsLoader.IsLoaded)
            {
                yield return null;
            }

            _creditsModule = _creditsLoader.Module as CreditsModule;
        }

        _creditsModule?.Show();
        _isStarting = false;
    }
}
