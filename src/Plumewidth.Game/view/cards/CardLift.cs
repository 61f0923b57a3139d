using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Moves a card's visible part as its animator's flags say: raised a little while the controller rests on it,
/// lifted while it is chosen, and framed while it is marked. The card's own node, its place, never moves.
/// </summary>
public sealed class CardLift : Component
{
    public const string SelectedFlag = "Selected";
    public const string SelectedPositionFlag = "SelectedPosition";
    public const string FrameFlag = "Frame1";

    public Animator? Animator { get; set; }

    /// <summary>The visible part that lifts.</summary>
    public Node? Visible { get; set; }

    /// <summary>The marking frame shown while <see cref="FrameFlag"/> is set.</summary>
    public Node? Frame { get; set; }

    /// <summary>How far a chosen card rises, in its own units.</summary>
    public float ChosenLift { get; set; } = 42f;

    public float FocusScale { get; set; } = 1.06f;

    public float Seconds { get; set; } = 0.15f;

    protected override void OnCreated()
    {
        if (Animator is not null)
        {
            Animator.FlagChanged += OnFlagChanged;
        }

        if (Frame is not null)
        {
            Frame.Active = Animator?.GetBool(FrameFlag) ?? false;
        }
    }

    protected override void OnDestroyed()
    {
        if (Animator is not null)
        {
            Animator.FlagChanged -= OnFlagChanged;
        }
    }

    private void OnFlagChanged(string flag, bool value)
    {
        if (flag == FrameFlag)
        {
            if (Frame is not null)
            {
                Frame.Active = value;
            }

            return;
        }

        if (Visible is null || Animator is null || Visible.IsDestroyed)
        {
            return;
        }

        var lifted = Animator.GetBool(SelectedPositionFlag);
        var focused = Animator.GetBool(SelectedFlag);
        Visible.MoveTo(new SKPoint(0f, lifted ? -ChosenLift : 0f), Seconds);
        Visible.ScaleTo(focused ? FocusScale : 1f, Seconds);
    }
}
