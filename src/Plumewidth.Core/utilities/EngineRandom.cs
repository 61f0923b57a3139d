namespace Plumewidth;

/// <summary>
/// The shared generator of presentation randomness (ranges of delays, offsets and the like), apart from the
/// per-thread store of <see cref="ExtMethods.RandomValue"/> that the rules draw from. Main thread only.
/// </summary>
public static class EngineRandom
{
    private static SeededRandom generator = SeededRandom.Unseeded();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => generator.NextFloatInclusive();

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * generator.NextFloatInclusive());

    /// <summary>An integer with min ≤ result &lt; max; min itself when the range is empty.</summary>
    public static int Range(int min, int max) => generator.NextInt(min, max);

    /// <summary>Restarts the generator from a seed.</summary>
    public static void InitState(int seed) => generator = new SeededRandom(seed);

    internal static void Reset() => generator = SeededRandom.Unseeded();
}
