using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>
/// Raises <see cref="Swiped"/> when a finger is lifted after travelling at least <see cref="SwipeThreshold"/>
/// reference units within the last <see cref="TapThreshold"/> seconds, in the wanted direction. Fingers that went
/// down or lie on the interface can be left out, and so can fingers that have not selected a given selectable.
/// </summary>
public class FingerSwipe : Component
{
    private PointerInput? pointer;

    /// <summary>Real seconds a tap may last; the swipe is the movement over that time.</summary>
    public double TapThreshold { get; set; } = 0.2;

    public float SwipeThreshold { get; set; } = 50f;

    public bool IgnoreStartedOverGui { get; set; } = true;

    public bool IgnoreIsOverGui { get; set; }

    /// <summary>When set, only a finger that has this selected counts.</summary>
    public TouchSelectable? RequiredSelectable { get; set; }

    /// <summary>The direction wanted, in degrees clockwise from up; with <see cref="RequiredArc"/> below 0, any.</summary>
    public float RequiredAngle { get; set; }

    public float RequiredArc { get; set; } = -1f;

    /// <summary>The swipe's delta is scaled by this before it is raised.</summary>
    public float Multiplier { get; set; } = 1f;

    /// <summary>Above 0, the raised delta is shortened to at most this length.</summary>
    public float Clamp { get; set; }

    /// <summary>Raised with the swipe's scaled delta in reference units.</summary>
    public event Action<SKPoint>? Swiped;

    protected PointerInput? Pointer => pointer;

    /// <summary>Whether the settings leave the finger out.</summary>
    protected bool Excluded(Finger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        return (IgnoreStartedOverGui && finger.StartedOverGui)
            || (IgnoreIsOverGui && pointer is { IsOverGui: true })
            || (RequiredSelectable is { } required && !required.IsSelected);
    }

    /// <summary>Raises the swipe when the movement is long enough and points the wanted way; true when it did.</summary>
    protected bool SwipeTest(SKPoint delta)
    {
        if (delta.Length < SwipeThreshold)
        {
            return false;
        }

        if (RequiredArc >= 0f)
        {
            var angle = MathF.Atan2(delta.X, -delta.Y) * 180f / MathF.PI;
            var off = MathF.Abs(((angle - RequiredAngle + 540f) % 360f) - 180f);
            if (off > RequiredArc / 2f)
            {
                return false;
            }
        }

        var scaled = new SKPoint(delta.X * Multiplier, delta.Y * Multiplier);
        if (Clamp > 0f && scaled.Length > Clamp)
        {
            var factor = Clamp / scaled.Length;
            scaled = new SKPoint(scaled.X * factor, scaled.Y * factor);
        }

        Swiped?.Invoke(scaled);
        return true;
    }

    /// <summary>Whether the finger's release is tested; a swipe that tests while the finger is held says no.</summary>
    protected virtual bool TestsOnRelease => true;

    protected virtual void FingerHeld(Finger finger)
    {
    }

    protected virtual void FingerUp(Finger finger)
    {
        if (TestsOnRelease && !Excluded(finger))
        {
            SwipeTest(finger.SnapshotDelta(TapThreshold));
        }
    }

    protected internal override void OnEnabled()
    {
        pointer = Tree?.Pointer;
        if (pointer is not null)
        {
            pointer.FingerHeld += FingerHeld;
            pointer.FingerUp += FingerUp;
        }
    }

    protected internal override void OnDisabled()
    {
        if (pointer is not null)
        {
            pointer.FingerHeld -= FingerHeld;
            pointer.FingerUp -= FingerUp;
            pointer = null;
        }
    }
}
