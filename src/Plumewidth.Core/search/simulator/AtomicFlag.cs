namespace Plumewidth.PMCTS;

/// <summary>
/// A flag shared by the main thread and a search worker. Stores are full fences, so a store followed by a load of
/// another flag is never reordered: the pause handshake depends on that.
/// </summary>
internal struct AtomicFlag
{
    private int value;

    public readonly bool Value => Volatile.Read(in value) != 0;

    public void Set(bool on) => Interlocked.Exchange(ref value, on ? 1 : 0);
}

/// <summary>A counter shared by the main thread and a search worker, with fenced loads and stores.</summary>
internal struct AtomicCounter
{
    private int value;

    public readonly int Value => Volatile.Read(in value);

    public void Set(int to) => Interlocked.Exchange(ref value, to);

    /// <summary>Adds one and returns the value before the addition.</summary>
    public int TakeAndIncrement() => Interlocked.Increment(ref value) - 1;

    /// <summary>Reads the value and sets it to 0 in one step.</summary>
    public int TakeAndReset() => Interlocked.Exchange(ref value, 0);
}
