using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A seat's speech bubble under its header: a text shown for a while, as the turn summaries of other seats are.
/// A second text while one shows does not cut the first short: the first one's end hides the bubble.
/// </summary>
public sealed class HeaderSpeechBubble : Component
{
    /// <summary>Seconds the bubble takes to go; its header stays raised until then.</summary>
    private const float HideSeconds = TableMotion.PopSeconds;

    /// <summary>The drawing order of a header whose bubble shows, above the other headers.</summary>
    private const float RaisedZ = 1f;

    /// <summary>The space between the header and its bubble.</summary>
    private const float Gap = 10f;

    private RoutineHandle? showing;
    private int showingId;

    public RichTextBlock? TextMesh { get; set; }

    /// <summary>The bubble's sheet, stood beside its header in the headers' band each time it shows.</summary>
    public Node? Bubble { get; set; }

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

    /// <summary>
    /// Stands the bubble to the right of the first headers and to the left of the last ones, where the other
    /// headers are and not the goals. The headers change places each round, so this is decided on every showing.
    /// </summary>
    private void PlaceBesideHeader()
    {
        if (Bubble is not { } bubble || Node.Parent is null)
        {
            return;
        }

        var onLeft = Node.SiblingIndex >= (TableScene.HeaderCount + 1) / 2;
        bubble.Position = new SKPoint(onLeft ? -bubble.Size.Width - Gap : Node.Size.Width + Gap, (Node.Size.Height - bubble.Size.Height) / 2f);
    }

    private IEnumerator ShowRoutine(string text, float duration)
    {
        // The bubble stands over the neighbouring headers, so its own header is drawn above theirs while it shows.
        Node.Z = RaisedZ;
        PlaceBesideHeader();
        TextMesh?.SetText(text);
        ShowSpeechBubbleAnimation.Begin();
        yield return Wait.Seconds(duration);
        HideSpeechBubbleAnimation.Begin();
        showing = null;
        yield return Wait.Seconds(HideSeconds);
        if (showing is null)
        {
            Node.Z = 0f;
        }
    }
}
