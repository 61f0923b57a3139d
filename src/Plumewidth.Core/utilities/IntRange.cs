/*
 * Holds two mutable bounds, stored without an order check; the random pick leaves Max out, while
 * Clamp, Lerp and IsWithin include it.
 */
namespace Plumewidth;

/// <summary>A span of integers with random picks from the shared presentation generator, the upper end excluded.</summary>
public class IntRange
{
    public int Min;
    public int Max;

    public IntRange()
    {
    }

    public IntRange(int min, int max)
    {
        Min = min;
        Max = max;
    }

    public int RandomValue => EngineRandom.Range(Min, Max);

    public static int operator +(int left, IntRange right)
    {
        ArgumentNullException.ThrowIfNull(right);
        return left + right.RandomValue;
    }

    public void Init(int min, int max)
    {
        Min = min;
        Max = max;
    }

    public float GetNormalized(float value) => Range.Normalized(value, Min, Max);

    /// <summary>
    /// Throws ArgumentException when Min is above Max.
    /// </summary>
    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary>
    /// With Min 2 and Max 6, t = 0.5 gives 4; the fraction is kept.
    /// </summary>
    public float Lerp(float t) => Min + ((Max - Min) * Math.Clamp(t, 0f, 1f));

    public bool IsWithin(float value) => Min <= value && value <= Max;
}
