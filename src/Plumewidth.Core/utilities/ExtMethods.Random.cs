using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

public static partial class ExtMethods
{
    // One generator per thread, made on the thread's first draw by the store's factory. A reseed swaps the whole
    // store, so every thread starts afresh from the seed; a thread drawing at that moment sees the old or the new.
    // A state scope keeps a store of its own, so a seed given in one scope leaves the others' draws alone.
    private static readonly Scoped<ThreadLocal<SeededRandom>> random = Scoped<ThreadLocal<SeededRandom>>.MadeFresh(static () => NewStore(null));

    // The thread's generator with the store it came from, so that a draw reads the store's slot only after a reseed.
    [ThreadStatic]
    private static CachedGenerator? t_cached;

    /// <summary>A float from 0 to 1: a draw in [0, 1) narrowed to float, so a draw just below 1 gives 1.</summary>
    public static float RandomValue() => Generator().NextValue();

    /// <summary>An integer with min ≤ result &lt; max from this thread's generator; min when max ≤ min.</summary>
    public static int RandomRange(int min, int max) => Generator().NextInt(min, max);

    /// <summary>
    /// This thread's generator, for a run of draws in one place: a single lookup instead of one a draw. Its
    /// <see cref="SeededRandom.NextInt"/> and <see cref="SeededRandom.NextValue"/> are <see cref="RandomRange"/>
    /// and <see cref="RandomValue"/>. Held only for the run, so a reseed is seen at the next one.
    /// </summary>
    internal static SeededRandom ThreadGenerator() => Generator();

    /// <summary>The store the threads' generators come from; a reseed replaces it.</summary>
    internal static object GeneratorStore => random.Value;

    /// <summary>
    /// Makes every thread, the calling one included, start a fresh generator from <paramref name="seed"/> at its next
    /// draw. It is never undone: later draws continue the seeded streams until the next reseed.
    /// </summary>
    public static void SetRandomSeed(int seed) => random.Value = NewStore(seed);

    // Back to unseeded generators, for a fresh start.
    internal static void ResetRandom() => random.Value = NewStore(null);

    private static SeededRandom Generator()
    {
        var store = random.Value;
        var cached = t_cached;
        if (cached is not null && ReferenceEquals(cached.Store, store))
        {
            return cached.Generator;
        }

        var generator = store.Value!;
        t_cached = new CachedGenerator(store, generator);
        return generator;
    }

    private static ThreadLocal<SeededRandom> NewStore(int? seed) =>
        seed is { } fixedSeed ? new(() => new SeededRandom(fixedSeed)) : new(SeededRandom.Unseeded);

    private sealed record CachedGenerator(ThreadLocal<SeededRandom> Store, SeededRandom Generator);
}
