using System.Numerics;

namespace Plumewidth;

/// <summary>A box of 2D vectors; a random pick draws x, then y, each with both ends included.</summary>
public class Range2
{
    public Vector2 Min;
    public Vector2 Max;

    public Vector2 RandomValue
    {
        get
        {
            var x = EngineRandom.Range(Min.X, Max.X);
            var y = EngineRandom.Range(Min.Y, Max.Y);
            return new Vector2(x, y);
        }
    }

    public static Vector2 operator +(Vector2 left, Range2 right)
    {
        ArgumentNullException.ThrowIfNull(right);
        return left + right.RandomValue;
    }
}
