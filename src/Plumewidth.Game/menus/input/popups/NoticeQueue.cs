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
    private readonly Queue<(string Title, string Code, string Message)> waiting = new();
    private (string Title, string Code, string Message)? showing;

    public InfoPopup Popup { get; } = popup ?? throw new ArgumentNullException(nameof(popup));

    /// <summary>Notices not yet shown, not counting the one showing.</summary>
    public int Waiting => waiting.Count;

    /// <summary>The notice showing now, or none.</summary>
    public (string Title, string Code, string Message)? Showing => showing;

    public void Add(string title, string code, string message)
    {
        var notice = (title ?? string.Empty, code ?? string.Empty, message ?? string.Empty);
        if (showing == notice || waiting.Contains(notice))
        {
            return;
        }

        waiting.Enqueue(notice);
        if (showing is null)
        {
            PerfSettings.ForceRenderingUpdatesNow();
            CoroutineTracker.Start_Coroutine(this, ShowAll());
        }
    }

    private IEnumerator ShowAll()
    {
        while (waiting.TryDequeue(out var next))
        {
            showing = next;
            yield return Popup.Show(next.Title, next.Code, next.Message);
        }

        showing = null;
    }
}
