namespace Plumewidth;

/// <summary>
/// The game's pseudo-random generator: xoshiro128** seeded through SplitMix64. Its sequence depends on the seed
/// alone, on every platform and runtime, which seeded challenge decks rely on. Not for sharing between threads.
/// </summary>
public sealed class SeededRandom
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public SeededRandom(long seed)
    {
        var state = unchecked((ulong)seed);
        var a = SplitMix(ref state);
        var b = SplitMix(ref state);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>A generator with a seed of the platform's choosing.</summary>
    public static SeededRandom Unseeded() => new(Random.Shared.NextInt64());

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt32()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (((ulong)NextUInt32() << 21) ^ (NextUInt32() >> 11)) * (1.0 / (1UL << 53));

    /// <summary>A draw of <see cref="NextDouble"/> narrowed to float, so a draw just below 1 gives 1.</summary>
    public float NextValue() => (float)NextDouble();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float NextFloatInclusive() => (float)(NextUInt32() / (double)uint.MaxValue);

    /// <summary>An integer with min ≤ result &lt; max; min itself when the range is empty.</summary>
    public int NextInt(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt32() * span) >> 32));
    }

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
