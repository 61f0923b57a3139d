namespace Plumewidth;

public static partial class ExtMethods
{
    private static RandomStore store = new(null);

    /// <summary>An integer with min inclusive and max exclusive, from the calling thread's generator.</summary>
    public static int RandomRange(int min, int max) => Volatile.Read(ref store).Current.Next(min, max);

    /// <summary>Every thread starts again from this seed at its next draw.</summary>
    public static void SetRandomSeed(int seed) => Volatile.Write(ref store, new RandomStore(seed));

    private sealed class RandomStore(int? seed)
    {
        private readonly ThreadLocal<Random> perThread = new(() => seed is { } s ? new Random(s) : new Random());

        public Random Current => perThread.Value!;
    }
}
