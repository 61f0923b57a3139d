namespace Plumewidth;

public static partial class ExtMethods
{
    [ThreadStatic]
    private static Random? threadRandom;

    /// <summary>Stand-in for the per-thread generator: an integer from min to max - 1.</summary>
    public static int RandomRange(int min, int max) => (threadRandom ??= new Random()).Next(min, max);
}
