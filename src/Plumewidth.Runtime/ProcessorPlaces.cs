namespace Plumewidth.Runtime;

/// <summary>
/// Places kept one a processor, for what many threads would otherwise all write to: each thread uses the place of
/// the processor it runs on now, so that the memory it writes is seldom another processor's. A thread may be moved
/// at any time, so a place is still to be used as shared: taken by exchange, or counted into atomically.
/// </summary>
public static class ProcessorPlaces
{
    /// <summary>How many places: one a processor of this process (at most 256).</summary>
    public static readonly int Count = Math.Clamp(Environment.ProcessorCount, 1, 256);

    /// <summary>The place of the processor this thread runs on now, from 0 to <see cref="Count"/> less one.</summary>
    public static int Current => (int)((uint)Thread.GetCurrentProcessorId() % (uint)Count);
}
