using System.Numerics;

namespace Plumewidth;

/// <summary>A box of 3D vectors; a random pick draws x, y, then z, each with both ends included.</summary>
public class Range3
{
    public Vector3 Min;
    public Vector3 Max;

    public Vector3 RandomValue
    {
        get
        {
            var x = EngineRandom.Range(Min.X, Max.X);
            var y = EngineRandom.Range(Min.Y, Max.Y);
            var z = EngineRandom.Range(Min.Z, Max.Z);
            return new Vector3(x, y, z);
        }
    }

    public static Vector3 operator +(Vector3 left, Range3 right)
    {
        ArgumentNullException.ThrowIfNull(right);
        return left + right.RandomValue;
    }
}
