using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Behaviours;

/// <summary>
/// Eases a vertical list to where the wheel or a snap to the selection sends it. The scroll view drags the content
/// itself while a finger holds it; a finger counts as on the screen once it has stayed down more than 0.1 s
/// without another going down or up, and while one does the easing waits. The scroll value runs from 0 at the
/// bottom of the content to 1 at its top, so the wheel turned away from the player raises it.
/// </summary>
public sealed class SmoothScrollMovement : Component
{
    private const double HoldBeforeCounting = 0.1;

    private bool wasDown;

    public float dampening { get; set; } = 10f;

    public ScrollView? scroll { get; set; }

    /// <summary>Ignores a finger that went down outside the list.</summary>
    public bool ignoreStartedOverGui { get; set; } = true;

    /// <summary>Ignores a finger that is outside the list now.</summary>
    public bool ignoreIsOverGui { get; set; } = true;

    /// <summary>How many fingers must be down for them to count; 0 for any number. The desktop has one.</summary>
    public int requiredFingerCount { get; set; }

    public float remainingDelta { get; private set; }

    public double timeFingerDown { get; private set; }

    public bool FingersOnScreen { get; private set; }

    /// <summary>The vertical position: 1 at the top of the content, 0 at its bottom.</summary>
    public float ScrollValue
    {
        get
        {
            if (scroll is null || scroll.MaxOffset.Y <= 0f)
            {
                return 1f;
            }

            return 1f - (scroll.Offset.Y / scroll.MaxOffset.Y);
        }

        set
        {
            if (scroll is not null)
            {
                var clamped = Math.Clamp(value, 0f, 1f);
                scroll.Offset = new SkiaSharp.SKPoint(scroll.Offset.X, (1f - clamped) * scroll.MaxOffset.Y);
            }
        }
    }

    public void OnMouseScroll(float v)
    {
        if (v == 0f)
        {
            return;
        }

        var value = ScrollValue;
        var target = Math.Clamp(value + (0.25f * v), 0f, 1f);
        remainingDelta = target - value;
    }

    /// <summary>Eases the list so that the selected control sits at its share of the content's height. The
    /// counts of buttons, rows and visible rows are not needed for that.</summary>
    public void SnapToSelectionSmooth(Control selectable, int buttonsCount, int buttonsInRow, int rowsVisible)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        if (FingersOnScreen || selectable.Node.Parent is not { } parent)
        {
            return;
        }

        var child = selectable.Node;
        var room = parent.Size.Height - child.Size.Height;
        if (room <= 0f)
        {
            return;
        }

        var top = child.Position.Y - (child.Pivot.Y * child.Size.Height);
        var target = Math.Clamp(1f - (top / room), 0f, 1f);
        remainingDelta = target - ScrollValue;
    }

    /// <summary>Switches the list's scrolling; switched on, it starts again from the top.</summary>
    public void SetScroll(bool enable)
    {
        if (scroll is null)
        {
            return;
        }

        scroll.Enabled = enable;
        if (enable)
        {
            scroll.Offset = new SkiaSharp.SKPoint(scroll.Offset.X, 0f);
        }
    }

    protected internal override void OnAfterUpdate()
    {
        var tree = Tree!;
        TrackFingers(tree);
        if (FingersOnScreen)
        {
            return;
        }

        var step = tree.Clock.DeltaTime;
        var f = dampening < 0f ? 1f : 1f - MathF.Exp(-dampening * step);
        var kept = remainingDelta * (1f - f);
        if (remainingDelta != 0f)
        {
            ScrollValue += remainingDelta - kept;
        }

        remainingDelta = kept;
    }

    private void TrackFingers(SceneTree tree)
    {
        timeFingerDown += tree.Clock.UnscaledDeltaTime;
        var finger = tree.Pointer.Mouse;
        var counts = finger.IsDown && Counts(finger) && requiredFingerCount is 0 or 1;
        if (counts != wasDown)
        {
            wasDown = counts;
            timeFingerDown = 0d;
            FingersOnScreen = false;
            return;
        }

        FingersOnScreen = counts && timeFingerDown > HoldBeforeCounting;
    }

    private bool Counts(Input.Finger finger)
    {
        if (scroll is null)
        {
            return true;
        }

        var viewport = scroll.Node;
        return (!ignoreStartedOverGui || Inside(viewport, finger.StartPosition)) && (!ignoreIsOverGui || Inside(viewport, finger.Position));
    }

    private static bool Inside(Node node, SkiaSharp.SKPoint point) =>
        node.TryInvertWorld(out var inverse) && node.LocalBounds.Contains(inverse.MapPoint(point));
}
