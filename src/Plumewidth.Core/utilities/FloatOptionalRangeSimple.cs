namespace Plumewidth;

/// <summary>A content-set number that is a constant or a random pick from a range.</summary>
public class FloatOptionalRangeSimple
{
    public FloatType FloatType;
    public float Value;
    public bool UseRange;
    public Range RangeValue = new();

    /// <summary>Whether the number stands for a real delay: a range, or a constant above 0. A curve type gives false.</summary>
    public bool IsDelay => FloatType == FloatType.Range || (FloatType == FloatType.Value && Value > 0f);

    /// <summary>One use of the number: none gives 0.</summary>
    public static implicit operator float(FloatOptionalRangeSimple? value)
    {
        if (value is null)
        {
            return 0f;
        }

        return value.UseRange ? value.RangeValue.RandomValue : value.Value;
    }

    public static implicit operator FloatOptionalRangeSimple(float value) => new() { Value = value, UseRange = false };

    public float ToSingle() => this;

    public static FloatOptionalRangeSimple FromSingle(float value) => value;
}
