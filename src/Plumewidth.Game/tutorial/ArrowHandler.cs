using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// Owns the four arrows and points them at tags by key. At most one show is pending; a new show drops it, so the
/// arrow it would have shown never appears.
/// </summary>
public sealed class ArrowHandler(IRoutineHost host)
{
    private readonly Dictionary<string, ArrowTag> tags = new(StringComparer.Ordinal);
    private RoutineHandle? pending;
    private int pendingId;

    public Arrow? CenterArrow { get; set; }

    public Arrow? DirectionArrow { get; set; }

    public Arrow? CenterArrowCanvas { get; set; }

    public Arrow? DirectionArrowCanvas { get; set; }

    /// <summary>Where the arrows go back to when all are hidden; none leaves them where they are.</summary>
    public Node? Home { get; set; }

    public bool IsShowPending => pending is { IsRunning: true };

    public Arrow? GetArrow(ArrowType type) => type switch
    {
        ArrowType.DirectionCanvas => DirectionArrowCanvas,
        ArrowType.CenterCanvas => CenterArrowCanvas,
        ArrowType.Direction => DirectionArrow,
        ArrowType.Center => CenterArrow,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such arrow."),
    };

    /// <summary>The live tag of a key, if any.</summary>
    public ArrowTag? Tag(string key) => tags.TryGetValue(key, out var tag) && !tag.IsDestroyed ? tag : null;

    /// <summary>Adds the tag under its key unless a live tag holds it; a destroyed tag's key is taken over.</summary>
    public void Register(ArrowTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (!tags.TryGetValue(tag.Name, out var held) || held.IsDestroyed)
        {
            tags[tag.Name] = tag;
        }
    }

    /// <summary>Removes the key only when it maps to this very tag.</summary>
    public void Unregister(ArrowTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (tags.TryGetValue(tag.Name, out var held) && ReferenceEquals(held, tag))
        {
            tags.Remove(tag.Name);
        }
    }

    public void Show(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        CancelPending();
        StartShow(key);
    }

    /// <summary>Shows the tag once the pending show, if any, has finished: the second arrow of a hint follows the first.</summary>
    public void WaitForPreviousThenShow(string key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            host.StartRoutine(AfterPrevious(key));
        }
    }

    public void Hide(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        CancelPending();
        if (tags.TryGetValue(key, out var tag))
        {
            tag.Hide();
        }
        else
        {
            GameLog.Warning("No key for " + key);
        }
    }

    /// <summary>Hides every tag and parks the arrows at home; a pending show still completes afterwards.</summary>
    public void HideAll()
    {
        foreach (var tag in tags.Values.ToArray())
        {
            tag.Hide();
        }

        if (Home is null)
        {
            return;
        }

        foreach (var arrow in new[] { CenterArrow, DirectionArrow, CenterArrowCanvas, DirectionArrowCanvas })
        {
            arrow?.Node.SetParent(Home);
        }
    }

    public void Clear()
    {
        CancelPending();
        tags.Clear();
    }

    private void CancelPending()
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

        pending = null;
    }

    private void StartShow(string key) =>
        pending = CoroutineTracker.Start_Coroutine(host, DelayedShow(key), out pendingId, forceUpdates: true);

    private IEnumerator AfterPrevious(string key)
    {
        while (IsShowPending)
        {
            yield return null;
        }

        StartShow(key);
    }

    private IEnumerator DelayedShow(string key)
    {
        yield return null;
        if (!tags.TryGetValue(key, out var tag))
        {
            GameLog.Warning("No key for " + key);
            pending = null;
            yield break;
        }

        if (tag.Delay > 0f)
        {
            yield return Wait.RealSeconds(tag.Delay);
        }

        tag.Show();
        pending = null;
    }
}
