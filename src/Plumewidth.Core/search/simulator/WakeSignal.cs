namespace Plumewidth.PMCTS;

/// <summary>
/// The wake-up of an idle search worker. A wake given while nobody waits is kept for the next wait, so a worker that
/// checked its flags just before the wake still ends its next wait at once; the wait's time-out is only a safety net.
/// </summary>
internal sealed class WakeSignal
{
    private readonly object gate = new();
    private bool woken;

    /// <summary>Ends the current wait, or the next one when none is under way.</summary>
    public void Wake()
    {
        lock (gate)
        {
            woken = true;
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Waits until a wake or for <paramref name="milliseconds"/>, and takes the wake.</summary>
    public void Wait(int milliseconds)
    {
        lock (gate)
        {
            if (!woken)
            {
                _ = Monitor.Wait(gate, milliseconds);
            }

            woken = false;
        }
    }
}
