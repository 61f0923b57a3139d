using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth.Scene.Behaviours;

/// <summary>Points the goal of a position step of a staged transition at this build's x when the node starts.</summary>
public sealed class ChangeTrasition_RectTransformAnchoredPositionX : Component
{
    public TransitionStep? Step { get; set; }

    public float PositionAndroidIOS { get; set; }

    protected internal override void OnStarted()
    {
        if (Step is not null)
        {
            Step.Point = new SKPoint(PositionAndroidIOS, Step.Point.Y);
        }
    }
}
