namespace Plumewidth.Scene.Input;

/// <summary>
/// The repeat of one held key or button: it fires when pressed, again once the delay has passed, and then once
/// every interval while held, never more than once a frame, so a slow frame does not let a burst through.
/// </summary>
internal struct HeldRepeat
{
    private double next;

    public bool IsHeld { get; private set; }

    public void Press(double now, double delay)
    {
        IsHeld = true;
        next = now + delay;
    }

    public void Release() => IsHeld = false;

    public bool Due(double now, double interval)
    {
        if (!IsHeld || now < next)
        {
            return false;
        }

        next += Math.Max(interval, 1e-3);
        if (next <= now)
        {
            next = now + interval;
        }

        return true;
    }
}
