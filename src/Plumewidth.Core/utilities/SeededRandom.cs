using System.Runtime.CompilerServices;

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
    public uint NextUInt32() => Step(ref s0, ref s1, ref s2, ref s3);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble()
    {
        var high = NextUInt32();
        return Unit(high, NextUInt32());
    }

    /// <summary>A draw of <see cref="NextDouble"/> narrowed to float, so a draw just below 1 gives 1.</summary>
    public float NextValue() => (float)NextDouble();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float NextFloatInclusive() => (float)(NextUInt32() / (double)uint.MaxValue);

    /// <summary>An integer with min ≤ result &lt; max; min itself when the range is empty.</summary>
    public int NextInt(int min, int max) => max <= min ? min : InRange(NextUInt32(), min, max);

    /// <summary>
    /// The generator's position taken out for a run of draws in one method, so that the draws keep it in registers
    /// instead of reading and writing the generator at each; <see cref="Keep"/> puts it back. Draws from the run
    /// give what the same draws from the generator would.
    /// </summary>
    public Run Take() => new(s0, s1, s2, s3);

    /// <summary>Puts back the position a run taken by <see cref="Take"/> has reached.</summary>
    public void Keep(in Run run)
    {
        s0 = run.S0;
        s1 = run.S1;
        s2 = run.S2;
        s3 = run.S3;
    }

    /// <summary>Whether the generator stands where <paramref name="run"/> was taken: nothing has been drawn since, or
    /// the run's draws were put back.</summary>
    internal bool StandsAt(in Run run) => s0 == run.S0 && s1 == run.S1 && s2 == run.S2 && s3 == run.S3;

    /// <summary>A generator's position held as a local for a run of draws; see <see cref="Take"/>.</summary>
    public struct Run
    {
        internal uint S0;
        internal uint S1;
        internal uint S2;
        internal uint S3;

        internal Run(uint s0, uint s1, uint s2, uint s3)
        {
            S0 = s0;
            S1 = s1;
            S2 = s2;
            S3 = s3;
        }

        /// <inheritdoc cref="SeededRandom.NextUInt32"/>
        public uint NextUInt32() => Step(ref S0, ref S1, ref S2, ref S3);

        /// <inheritdoc cref="SeededRandom.NextValue"/>
        public float NextValue()
        {
            var high = NextUInt32();
            return (float)Unit(high, NextUInt32());
        }

        /// <inheritdoc cref="SeededRandom.NextInt"/>
        public int NextInt(int min, int max) => max <= min ? min : InRange(NextUInt32(), min, max);

        /// <summary>
        /// Whether <see cref="NextValue"/> would fall below the bound that <paramref name="cut"/> stands for, from the
        /// same two draws: compared as the draws' 53 bits with <see cref="ValueCut"/> of that bound, so the answer
        /// is known without turning the draws into a float first.
        /// </summary>
        public bool NextValueBelow(ulong cut)
        {
            var high = NextUInt32();
            return Bits(high, NextUInt32()) < cut;
        }
    }

    /// <summary>
    /// The cut for <see cref="Run.NextValueBelow"/>: the least 53 bits of a draw whose <see cref="NextValue"/> is
    /// <paramref name="bound"/> or more, 2^53 when no draw reaches it. A value draw is below the bound exactly when
    /// its bits are below the cut, since turning the bits into a float never makes a larger one smaller.
    /// </summary>
    public static ulong ValueCut(float bound)
    {
        ulong low = 0, high = 1UL << 53;
        while (low < high)
        {
            var middle = low + ((high - low) / 2);
            if ((float)(middle * UnitScale) < bound)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Step(ref uint s0, ref uint s1, ref uint s2, ref uint s3)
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

    private const double UnitScale = 1.0 / (1UL << 53);

    // 53 bits from two draws, the first the high part.
    private static ulong Bits(uint high, uint low) => ((ulong)high << 21) ^ (low >> 11);

    private static double Unit(uint high, uint low) => Bits(high, low) * UnitScale;

    private static int InRange(uint bits, int min, int max) => (int)(min + (long)((bits * (ulong)((long)max - min)) >> 32));

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
