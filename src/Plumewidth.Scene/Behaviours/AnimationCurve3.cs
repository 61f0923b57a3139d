using System.Numerics;
using Plumewidth.Scene.Motion;

namespace Plumewidth.Scene.Behaviours;

/// <summary>Three curves, one to an axis, each scaled, read together as a point along a path (a fan of cards).</summary>
public sealed class AnimationCurve3
{
    public KeyedCurve CurveX { get; set; } = KeyedCurve.Linear();

    public KeyedCurve CurveY { get; set; } = KeyedCurve.Linear();

    public KeyedCurve CurveZ { get; set; } = KeyedCurve.Linear();

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public float ScaleZ { get; set; } = 1f;

    public Vector3 Evaluate(float t) =>
        new(CurveX.Evaluate(t) * ScaleX, CurveY.Evaluate(t) * ScaleY, CurveZ.Evaluate(t) * ScaleZ);
}
