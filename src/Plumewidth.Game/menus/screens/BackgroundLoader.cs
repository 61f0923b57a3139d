using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Shows the viewed seat's player-mat background, one at a time: the scene of the one shown before is hidden and
/// kept, and the library unloads hidden ones as memory asks. The first loader is kept; a later one removes its node.
/// </summary>
public sealed class BackgroundLoader(BackgroundLibrary library) : Component
{
    private RoutineHandle? clearCoroutine;
    private int clearCoroutineId;
    private bool isModuleLoading;
    private bool kept;

    private static readonly Scoped<BackgroundLoader?> current = new(default(BackgroundLoader?));

    /// <summary>The loader kept for the application.</summary>
    public static BackgroundLoader? Instance { get => current.Value; private set => current.Value = value; }

    public BackgroundLibrary BackgroundLibrary { get; } = library ?? throw new ArgumentNullException(nameof(library));

    /// <summary>The background shown now, or none.</summary>
    public Background? activeBackground { get; private set; }

    /// <summary>Raised with the requested name after the background has changed.</summary>
    public event Action<string>? OnBackgroundChanged;

    public bool IsProcessingChangeRequest => BackgroundLibrary.isBackgroundLoading;

    public bool IsLoading => isModuleLoading;

    public static IEnumerator UnloadAll()
    {
        if (Instance is { } loader)
        {
            yield return loader.BackgroundLibrary.UnloadAll();
        }
    }

    public static IEnumerator LowMemory_UnloadUnused()
    {
        if (Instance is { } loader)
        {
            yield return loader.BackgroundLibrary.LowMemory_UnloadUnused();
        }
    }

    /// <summary>Shows the named background; an unknown name shows the first, and the one shown already changes nothing.</summary>
    public IEnumerator Load(string name)
    {
        GameLog.Info("[BackgroundLoader] Load Start: " + name);
        while (isModuleLoading || BackgroundLibrary.isBackgroundLoading)
        {
            yield return null;
        }

        StopClear();
        var background = BackgroundLibrary.Find(name);
        if (background is null)
        {
            GameLog.Error($"[BackgroundLoader] Cannot find background with name \"{name}\", default (first) background loading...");
            background = BackgroundLibrary.First();
        }

        if (ReferenceEquals(background, activeBackground))
        {
            yield break;
        }

        if (activeBackground?.backgroundObject is { IsDestroyed: false } shown)
        {
            shown.Active = false;
        }

        yield return CoroutineTracker.Start_Coroutine(this, BackgroundLibrary.Enable(background), forceUpdates: true);
        activeBackground = background;
        OnBackgroundChanged?.Invoke(name);
        GameLog.Info("[BackgroundLoader] Load Finished: " + name);
    }

    /// <summary>Hides and forgets the background 2 s from now, unless a load comes first.</summary>
    public void Clear()
    {
        StopClear();
        clearCoroutine = CoroutineTracker.Start_Coroutine(this, DelayedClear(), out clearCoroutineId, forceUpdates: true);
    }

    /// <summary>True when the background of that name is not the one shown; an unknown name is never shown.</summary>
    public bool CheckRequireBackgroundChange(string name)
    {
        var background = BackgroundLibrary.Find(name);
        return background is null || !ReferenceEquals(background, activeBackground);
    }

    /// <summary>Adds a listener and, when a background shows, tells every listener its name at once.</summary>
    public void SetOnBackgroundChanged(Action<string> action)
    {
        OnBackgroundChanged += action;
        if (activeBackground is { } active)
        {
            OnBackgroundChanged?.Invoke(active.Name);
        }
    }

    protected override void OnCreated()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Node.Destroy();
            return;
        }

        Instance = this;
        kept = true;
        BackgroundLibrary.RealTime = () => Tree?.Clock.RealTimeSinceStart ?? 0;
    }

    protected override void OnStarted()
    {
        if (kept)
        {
            LoadModule();
        }
    }

    protected override void OnDestroyed()
    {
        if (kept && ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void LoadModule()
    {
        isModuleLoading = true;
        CoroutineTracker.Start_Coroutine(this, ModuleStart(), forceUpdates: true);
    }

    private IEnumerator ModuleStart()
    {
        isModuleLoading = false;
        yield return null;
    }

    private void StopClear()
    {
        if (clearCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, clearCoroutine, clearCoroutineId);
            clearCoroutine = null;
        }
    }

    private IEnumerator DelayedClear()
    {
        yield return Wait.RealSeconds(2f);
        if (activeBackground?.backgroundObject is { IsDestroyed: false } shown)
        {
            shown.Active = false;
        }

        activeBackground = null;
        clearCoroutine = null;
    }
}
