namespace Plumewidth;

/// <summary>The process-wide state of the shared utilities, put back to that of a fresh start in one place.</summary>
public static class UtilityState
{
    /// <summary>
    /// Unseeds the per-thread random store and the presentation generator, drops the routine tracker's tokens and
    /// restarts its ids from 1, and empties the range pool. The running game never needs it; tests and tools do.
    /// </summary>
    public static void Reset()
    {
        ExtMethods.ResetRandom();
        EngineRandom.Reset();
        CoroutineTracker.Reset();
        Range.ClearPool();
    }
}
