namespace Plumewidth.Runtime.Routines;

/// <summary>
/// The things a routine may yield. Besides these, a routine yields <c>null</c> to resume next frame,
/// another <see cref="System.Collections.IEnumerator"/> to run it as a nested step of its own chain (entered and
/// left without spending a frame), or a <see cref="RoutineHandle"/> to resume when that routine has ended.
/// Anything else waits one frame.
/// </summary>
public static class Wait
{
    /// <summary>Resumes at the end of the current frame.</summary>
    public static EndOfFrameWait EndOfFrame { get; } = new();

    /// <summary>Resumes after this many seconds of scaled time.</summary>
    public static SecondsWait Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Resumes after this many seconds of real time, also while the time scale is 0.</summary>
    public static SecondsWait RealSeconds(float seconds) => new(seconds, realTime: true);
}
