using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// All player-mat backgrounds, the first being the fallback, over the scenes they are loaded from. Memory is held
/// down by <see cref="Limit"/>: once that many scenes are loaded, loading another first unloads the one hidden longest.
/// </summary>
public sealed class BackgroundLibrary(SceneLibrary scenes) : NamedLibrary<Background>
{
    private readonly SceneLibrary scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));

    public bool isBackgroundLoading { get; private set; }

    public bool IsLoadingBackground => isBackgroundLoading;

    /// <summary>The machine's memory in megabytes, as the limit reads it.</summary>
    public long MemoryMegabytes { get; set; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>Whether the session is short of memory; read when the limit is.</summary>
    public Func<bool> LowMemoryMode { get; set; } = static () => false;

    /// <summary>Loaded scenes at which loading another first unloads one: 1 short of memory or below 2356 MB, 2 below 2765 MB, else 5.</summary>
    public int Limit => LowMemoryMode() || MemoryMegabytes < 2356 ? 1 : MemoryMegabytes < 2765 ? 2 : 5;

    /// <summary>The time the last-used stamps read.</summary>
    public Func<double> RealTime { get; set; } = static () => 0;

    /// <summary>Shows the background: loads its scene when it is not loaded, else shows the scene kept.</summary>
    public IEnumerator Enable(Background background)
    {
        ArgumentNullException.ThrowIfNull(background);
        if (!background.IsLoaded)
        {
            yield return LoadBackground(background);
        }
        else
        {
            background.backgroundObject!.Active = true;
        }

        background.lastTimeUsed = RealTime();
    }

    public IEnumerator LoadBackground(Background background)
    {
        ArgumentNullException.ThrowIfNull(background);
        isBackgroundLoading = true;
        if (ShouldUnload(out var spare))
        {
            yield return UnloadBackground(spare!, 0.1f);
        }

        var root = scenes.Load(background.Name);

        // The scene is in place on the next frame, as a load would be.
        yield return null;
        isBackgroundLoading = false;
        if (root is null)
        {
            GameLog.Error($"[BackgroundLoader] The background \"{background.Name}\" has no scene; nothing is shown for it.");
        }

        background.backgroundObject = root;
    }

    public IEnumerator UnloadBackground(Background background, float waitForSeconds)
    {
        ArgumentNullException.ThrowIfNull(background);
        background.backgroundObject = null;
        scenes.Unload(background.Name);
        yield return null;
        yield return Wait.RealSeconds(waitForSeconds);
    }

    /// <summary>True when the limit is reached and a hidden loaded background can go: the one used longest ago.</summary>
    public bool ShouldUnload(out Background? backgroundToUnload)
    {
        backgroundToUnload = null;
        var loaded = 0;
        foreach (var background in Library)
        {
            if (!background.IsLoaded)
            {
                continue;
            }

            loaded++;
            if (!background.IsShown && (backgroundToUnload is null || background.lastTimeUsed < backgroundToUnload.lastTimeUsed))
            {
                backgroundToUnload = background;
            }
        }

        return loaded >= Limit && backgroundToUnload is not null;
    }

    /// <summary>Unloads every hidden background, a second apart; stops when a load begins.</summary>
    public IEnumerator UnloadAll()
    {
        foreach (var background in Library.ToArray())
        {
            if (isBackgroundLoading)
            {
                yield break;
            }

            if (background.IsLoaded && !background.IsShown)
            {
                yield return UnloadBackground(background, 1f);
            }
        }
    }

    public IEnumerator LowMemory_UnloadUnused()
    {
        foreach (var background in Library.ToArray())
        {
            if (background.IsLoaded && !background.IsShown)
            {
                yield return UnloadBackground(background, 0.1f);
            }
        }
    }
}
