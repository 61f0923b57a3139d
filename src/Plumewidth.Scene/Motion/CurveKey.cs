namespace Plumewidth.Scene.Motion;

/// <summary>One key of a curve: a value at a time, with the slopes by which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);
