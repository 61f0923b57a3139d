using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The show and hide presentation a popup has unless it brings its own: the canvas shows when the popup shows and
/// goes when it hides, cut or faded over <see cref="Seconds"/>, and every hiding ends by telling the popup that it
/// has finished, a frame later at the earliest, so that the popup's own flags are set by then. Hiding again while
/// a fade runs starts it afresh. While a popup fades out its sheets and dims let the pointer through: it has
/// closed, and a click on the table showing through it is the player's next move.
/// </summary>
public sealed class PopupFade
{
    private readonly GamepadScreen screen;
    private readonly Action finished;
    private readonly List<Scene.Widgets.Panel> passing = [];
    private RoutineHandle? running;
    private int runningId;
    private bool enabled = true;

    /// <summary>Hangs the fades on the popup's show and hide events.</summary>
    public PopupFade(AwaitablePopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        screen = popup;
        finished = popup.HidingFinished;
        popup.OnShowEvent.AddListener(FadeIn);
        popup.OnHideEvent.AddListener(FadeOut);
    }

    /// <summary>Hangs the fades on a popup of the generic form.</summary>
    public PopupFade(GamepadScreen popup, SceneEvent onShow, SceneEvent onHide, Action hidingFinished)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(onShow);
        ArgumentNullException.ThrowIfNull(onHide);
        screen = popup;
        finished = hidingFinished ?? throw new ArgumentNullException(nameof(hidingFinished));
        onShow.AddListener(FadeIn);
        onHide.AddListener(FadeOut);
    }

    /// <summary>Seconds of scaled time for each fade; 0 cuts.</summary>
    public float Seconds { get; set; }

    /// <summary>Off, the popup's own presentation answers its events and this one does nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    private Node? Canvas => screen.CanvasGroup?.Node;

    /// <summary>The popup has been closed: from now on its sheets and dims let the pointer through, even before its
    /// fade begins, so that a click that follows at once reaches the table.</summary>
    public void ReleasePointer()
    {
        if (enabled && Canvas is { Active: true } canvas)
        {
            LetPointerThrough(canvas);
        }
    }

    /// <summary>
    /// Ends a fade at once with the canvas gone, as a hiding that does not wait does: the table is being cleared, and
    /// the routines that would finish the fade are stopped with it, which would leave the popup half drawn over the
    /// next match.
    /// </summary>
    public void Cut()
    {
        if (!enabled || running is null)
        {
            return;
        }

        Stop();
        screen.DisableCanvas();
        BlockAgain();
        if (Canvas is { } canvas)
        {
            canvas.Alpha = 1f;
        }

        finished();
    }

    private void FadeIn()
    {
        if (!enabled)
        {
            return;
        }

        Stop();
        BlockAgain();
        screen.EnableCanvas();
        if (Canvas is { } shown && Seconds <= 0f)
        {
            shown.Alpha = 1f;
        }

        if (Canvas is { } canvas && screen.IsActiveAndEnabled && Seconds > 0f)
        {
            canvas.Alpha = 0f;
            running = CoroutineTracker.Start_Coroutine(screen, Fade(canvas, 1f, false), out runningId, true);
        }
    }

    private void FadeOut()
    {
        if (!enabled)
        {
            return;
        }

        Stop();
        if (!screen.IsActiveAndEnabled)
        {
            screen.DisableCanvas();
            finished();
            return;
        }

        if (Seconds <= 0f)
        {
            screen.DisableCanvas();
        }

        if (Canvas is { Active: true } fading)
        {
            LetPointerThrough(fading);
        }

        running = Canvas is { Active: true } canvas
            ? CoroutineTracker.Start_Coroutine(screen, Fade(canvas, 0f, true), out runningId, true)
            : CoroutineTracker.Start_Coroutine(screen, FinishNextFrame(), out runningId, true);
    }

    private void Stop()
    {
        if (running is not null)
        {
            CoroutineTracker.Stop_Coroutine(screen, running, runningId);
            running = null;
        }
    }

    private IEnumerator Fade(Node canvas, float to, bool hiding)
    {
        var from = canvas.Alpha;
        var elapsed = 0f;
        yield return null;
        while (elapsed < Seconds)
        {
            elapsed += screen.Tree?.Clock.DeltaTime ?? 0f;
            canvas.Alpha = from + ((to - from) * Math.Clamp(elapsed / Seconds, 0f, 1f));
            yield return null;
        }

        canvas.Alpha = to;
        running = null;
        if (hiding)
        {
            screen.DisableCanvas();
            BlockAgain();
            canvas.Alpha = 1f;
            finished();
        }
    }

    private void LetPointerThrough(Node node)
    {
        foreach (var component in node.Components)
        {
            if (component is Scene.Widgets.Panel { BlocksPointer: true } panel)
            {
                panel.BlocksPointer = false;
                passing.Add(panel);
            }
        }

        foreach (var child in node.Children)
        {
            LetPointerThrough(child);
        }
    }

    private void BlockAgain()
    {
        foreach (var panel in passing)
        {
            panel.BlocksPointer = true;
        }

        passing.Clear();
    }

    private IEnumerator FinishNextFrame()
    {
        yield return null;
        running = null;
        finished();
    }
}
