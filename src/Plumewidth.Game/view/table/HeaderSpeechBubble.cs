using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// A seat's speech bubble under its header: a text shown for a while, as the turn summaries of other seats are.
/// A second text while one shows does not cut the first short: the first one's end hides the bubble.
/// </summary>
public sealed class HeaderSpeechBubble : Component
{
    private RoutineHandle? showing;
    private int showingId;

    public RichTextBlock? TextMesh { get; set; }

    public StagedTransition ShowSpeechBubbleAnimation { get; set; } = new();

    public StagedTransition HideSpeechBubbleAnimation { get; set; } = new();

    public bool IsShowing => showing is { IsRunning: true };

    public void Show(string text, float duration) =>
        showing = CoroutineTracker.Start_Coroutine(this, ShowRoutine(text, duration), out showingId, forceUpdates: true);

    public void Clear()
    {
        if (showing is null)
        {
            return;
        }

        CoroutineTracker.Stop_Coroutine(this, showing, showingId);
        showing = null;
        HideSpeechBubbleAnimation.Begin();
    }

    private IEnumerator ShowRoutine(string text, float duration)
    {
        TextMesh?.SetText(text);
        ShowSpeechBubbleAnimation.Begin();
        yield return Wait.Seconds(duration);
        HideSpeechBubbleAnimation.Begin();
        showing = null;
    }
}
