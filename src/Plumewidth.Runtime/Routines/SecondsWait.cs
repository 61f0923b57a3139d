namespace Plumewidth.Runtime.Routines;

/// <summary>
/// Yielded by a routine to pause for a number of seconds, of scaled time (which stops while the time scale is 0)
/// or of real time. The routine resumes in the first frame at or after the deadline, never in the frame it yielded.
/// </summary>
public sealed class SecondsWait
{
    public SecondsWait(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    /// <summary>True to count real time, false to count scaled time.</summary>
    public bool RealTime { get; }

    public override string ToString() => RealTime ? $"{Seconds} real seconds" : $"{Seconds} seconds";
}
