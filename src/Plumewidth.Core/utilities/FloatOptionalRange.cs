namespace Plumewidth;

/// <summary>
/// A content-set number that is a constant, a random pick from a range, or a walk along a curve that moves by a
/// fixed step on each use and stays at the curve's end once there.
/// </summary>
public class FloatOptionalRange
{
    public FloatType FloatType;
    public float Value;
    public bool UseRange;
    public Range RangeValue = new();
    public bool UseCurve;
    public KeyedCurve Curve = new();
    public float CurveStepEachUse;
    public float CurveStartTime;

    private float _t;
    private bool _first = true;

    /// <summary>Whether the number stands for a real delay: a range or a curve, or a constant above 0.</summary>
    public bool IsDelay => FloatType is FloatType.Range or FloatType.Curve || (FloatType == FloatType.Value && Value > 0f);

    /// <summary>One use of the number: none gives 0; a range is tested before a curve.</summary>
    public static implicit operator float(FloatOptionalRange? value)
    {
        if (value is null)
        {
            return 0f;
        }

        if (value.UseRange)
        {
            return value.RangeValue.RandomValue;
        }

        return value.UseCurve ? value.NextOnCurve() : value.Value;
    }

    public static implicit operator FloatOptionalRange(float value) => new() { Value = value, UseRange = false };

    public float ToSingle() => this;

    public static FloatOptionalRange FromSingle(float value) => value;

    private float NextOnCurve()
    {
        if (_first)
        {
            _t = CurveStartTime;
            _first = false;
        }

        var result = Curve.Evaluate(_t);
        _t = Math.Clamp(_t + CurveStepEachUse, 0f, Curve.LastKeyTime);
        return result;
    }
}
