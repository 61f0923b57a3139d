using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tutorial;

/// <summary>
/// Shows and hides interface elements by key. At most one delayed show is pending: a new one completes the pending
/// show at once before it starts its own wait. Delays are real time, so they run while the game clock is stopped.
/// </summary>
public sealed class HudHandler(IRoutineHost host)
{
    private readonly Dictionary<string, HudTag> tags = new(StringComparer.Ordinal);
    private string currentTag = string.Empty;
    private RoutineHandle? pending;
    private int pendingId;

    /// <summary>The tag under <paramref name="key"/>, or none.</summary>
    public HudTag? Find(string key) => tags.GetValueOrDefault(key);

    /// <summary>Adds the tag under its key; the first tag with a key keeps it.</summary>
    public void Register(HudTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        tags.TryAdd(tag.Name, tag);
    }

    public void Unregister(HudTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        tags.Remove(tag.Name);
    }

    /// <summary>Shows the element one frame from now, after its own delay.</summary>
    public void Show(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        if (pending is { IsRunning: true })
        {
            CoroutineTracker.Stop_Coroutine(host, pending, pendingId);
            ShowImmediate(currentTag);
        }

        currentTag = key;
        pending = CoroutineTracker.Start_Coroutine(host, DelayedShow(key), out pendingId, forceUpdates: true);
    }

    public void ShowImmediate(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        if (Lookup(key) is { } tag)
        {
            tag.Show();
        }
    }

    /// <summary>Hides the element; its own pending show, if any, is called off.</summary>
    public void Hide(string key)
    {
        if (string.IsNullOrEmpty(key) || Lookup(key) is not { } tag)
        {
            return;
        }

        if (key == currentTag && pending is { IsRunning: true })
        {
            CoroutineTracker.Stop_Coroutine(host, pending, pendingId);
        }

        tag.Hide();
    }

    /// <summary>Shows again every element that was last shown.</summary>
    public void ShowHUD()
    {
        foreach (var tag in tags.Values.ToArray())
        {
            if (tag.IsVisible)
            {
                Show(tag.Name);
            }
        }
    }

    public void Clear()
    {
        // A destroyed host has ended the routine already, but its token would go on holding the frame rate up.
        if (host.IsDestroyed)
        {
            CoroutineTracker.RemoveToken(host, pendingId);
        }
        else if (pending is { IsRunning: true })
        {
            CoroutineTracker.Stop_Coroutine(host, pending, pendingId);
        }

        tags.Clear();
        currentTag = string.Empty;
        pending = null;
    }

    private HudTag? Lookup(string key)
    {
        if (tags.TryGetValue(key, out var tag))
        {
            return tag;
        }

        GameLog.Warning("Cannot find HudTag: " + key);
        return null;
    }

    private IEnumerator DelayedShow(string key)
    {
        yield return null;
        if (Lookup(key) is not { } tag)
        {
            yield break;
        }

        if (tag.Delay > 0f)
        {
            yield return Wait.RealSeconds(tag.Delay);
        }

        tag.Show();
        currentTag = string.Empty;
        pending = null;
    }
}
