namespace Plumewidth;

public static partial class ExtMethods
{
    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    public static int RandomRange(int min, int max) => Random.Shared.Next(min, max);
}
