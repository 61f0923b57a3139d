using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The shared generator of presentation randomness (ranges of delays, offsets and the like), apart from the
/// per-thread store of <see cref="ExtMethods.RandomValue"/> that the rules draw from. Main thread only.
/// </summary>
public static class EngineRandom
{
    private static readonly Scoped<SeededRandom> generatorSlot = Scoped<SeededRandom>.MadeFresh(static () => SeededRandom.Unseeded());

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => generatorSlot.Value.NextFloatInclusive();

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * generatorSlot.Value.NextFloatInclusive());

    /// <summary>An integer with min ≤ result &lt; max; min itself when the range is empty.</summary>
    public static int Range(int min, int max) => generatorSlot.Value.NextInt(min, max);

    /// <summary>Restarts the generator from a seed.</summary>
    public static void InitState(int seed) => generatorSlot.Value = new SeededRandom(seed);

    internal static void Reset() => generatorSlot.Value = SeededRandom.Unseeded();
}
