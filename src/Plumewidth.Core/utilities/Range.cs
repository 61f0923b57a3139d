using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>A span of floats with random picks from the shared presentation generator, both ends included.
/// Short-lived ranges can be taken from and given back to a shared pool.</summary>
public class Range
{
    private static readonly Scoped<AlmostStack<Range>> poolSlot = Scoped<AlmostStack<Range>>.MadeFresh(static () => new());

    public float Min;
    public float Max;

    public Range()
    {
    }

    public Range(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float RandomValue => EngineRandom.Range(Min, Max);

    public static float operator +(float left, Range right)
    {
        ArgumentNullException.ThrowIfNull(right);
        return left + right.RandomValue;
    }

    public void Init(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Where the value lies in the range, from 0 to 1; an empty range gives 0 at or below Min, else 1.</summary>
    public float GetNormalized(float value) => Normalized(value, Min, Max);

    public float Clamp(float value) => Math.Clamp(value, Min, Max);

    public float Lerp(float t) => Min + ((Max - Min) * Math.Clamp(t, 0f, 1f));

    public bool IsWithin(float value) => Min <= value && value <= Max;

    /// <summary>A range from the pool, the most recently returned one first, or a new one.</summary>
    public static Range Get(float min, float max)
    {
        var range = poolSlot.Value.Pop() ?? new Range();
        range.Init(min, max);
        return range;
    }

    /// <summary>Gives the range back to the pool; it must not be used after.</summary>
    public void Return() => poolSlot.Value.Push(this);

    internal static void ClearPool() => poolSlot.Value.Clear();

    internal static float Normalized(float value, float min, float max)
    {
        if (max == min)
        {
            return value <= min ? 0f : 1f;
        }

        return Math.Clamp((value - min) / (max - min), 0f, 1f);
    }
}
