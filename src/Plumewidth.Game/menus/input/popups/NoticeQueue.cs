using System.Collections;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Shows notices one after another in one popup, in the order they came. A notice equal to one waiting or showing
/// is not added again, so a failure that repeats with every move is shown once until the player has read it.
/// Nothing else waits on the notices: the screens below go on as they were.
/// </summary>
public sealed class NoticeQueue(InfoPopup popup) : Component
{
    private readonly List<(string Kind, (string Title, string Code, string Message) Notice)> waiting = [];
    private (string Kind, (string Title, string Code, string Message) Notice)? showing;

    public InfoPopup Popup { get; } = popup ?? throw new ArgumentNullException(nameof(popup));

    /// <summary>Notices not yet shown, not counting the one showing.</summary>
    public int Waiting => waiting.Count;

    /// <summary>The notice showing now, or none.</summary>
    public (string Title, string Code, string Message)? Showing => showing?.Notice;

    public void Add(string title, string code, string message) => Add(string.Empty, title, code, message);

    /// <summary>
    /// A notice of a kind that has one popup of its own, as the online failures have: it takes the place of a
    /// notice of that kind showing, whose texts then change to it, or waiting. So one outage that fails in several
    /// ways at once is one notice, and it tells the last of them.
    /// </summary>
    public void Replace(string kind, string title, string code, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        var notice = (title ?? string.Empty, code ?? string.Empty, message ?? string.Empty);
        if (showing is { } shown && shown.Kind == kind)
        {
            showing = (kind, notice);
            Popup.SetTexts(notice.Item1, notice.Item2, notice.Item3);
            return;
        }

        var at = waiting.FindIndex(w => w.Kind == kind);
        if (at >= 0)
        {
            waiting[at] = (kind, notice);
            return;
        }

        Add(kind, notice.Item1, notice.Item2, notice.Item3);
    }

    private void Add(string kind, string title, string code, string message)
    {
        var notice = (title ?? string.Empty, code ?? string.Empty, message ?? string.Empty);
        if (showing?.Notice == notice || waiting.Exists(w => w.Notice == notice))
        {
            return;
        }

        waiting.Add((kind, notice));
        if (showing is null)
        {
            PerfSettings.ForceRenderingUpdatesNow();
            CoroutineTracker.Start_Coroutine(this, ShowAll());
        }
    }

    private IEnumerator ShowAll()
    {
        while (waiting.Count > 0)
        {
            var next = waiting[0];
            waiting.RemoveAt(0);
            showing = next;
            yield return Popup.Show(next.Notice.Title, next.Notice.Code, next.Notice.Message);
        }

        showing = null;
    }
}
