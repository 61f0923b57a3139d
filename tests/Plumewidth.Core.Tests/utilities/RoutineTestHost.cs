/*
 * Lets a test run routines frame by frame on a clock it moves by hand, and switch the host off or
 * mark it destroyed between frames.
 */
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Tests.utilities;

/// <summary>A host with switchable state on a runner whose frames a test plays.</summary>
internal sealed class RoutineTestHost : IRoutineHost
{
    /// <summary>
    /// The default runner rethrows routine faults, so that they fail the test. A runner passed in
    /// keeps its own clock and settings.
    /// </summary>
    public RoutineTestHost(RoutineRunner? runner = null)
    {
        Runner = runner ?? new RoutineRunner(new GameClock(Time)) { ThrowOnFault = true };
    }

    public ManualTimeProvider Time { get; } = new();

    public bool Enabled { get; set; } = true;

    public bool Destroyed { get; set; }

    public bool IsActiveAndEnabled => Enabled && !Destroyed;

    public bool IsDestroyed => Destroyed;

    public RoutineRunner Runner { get; }

    public void Frame(double seconds = 0.1)
    {
        // Time must advance before the clock begins the frame, so that the routines in Update see
        // the new time.
        Time.Advance(seconds);
        Runner.Clock.BeginFrame();
        Runner.Update();
        Runner.EndOfFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }
}
