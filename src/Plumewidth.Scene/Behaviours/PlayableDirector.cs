namespace Plumewidth.Scene.Behaviours;

/// <summary>
/// A timeline: something that shows the state of a sequence at a time from 0 to <see cref="Duration"/> seconds.
/// The driver sets <see cref="Time"/> and asks for <see cref="Evaluate"/>; what is shown is the
/// <see cref="Evaluated"/> handlers' business.
/// </summary>
public sealed class PlayableDirector
{
    public double Duration { get; set; }

    public double Time { get; set; }

    /// <summary>False after <see cref="Stop"/> until the next evaluation.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Called with the time each evaluation.</summary>
    public event Action<double>? Evaluated;

    public void Evaluate()
    {
        IsRunning = true;
        Evaluated?.Invoke(Time);
    }

    public void Stop() => IsRunning = false;
}
