using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;

namespace Plumewidth.Tests.Routines;

/// <summary>A frame loop for tests: a manual time source, a clock and a runner that throws on a routine's failure.</summary>
internal sealed class RoutineWorld
{
    public RoutineWorld()
    {
        Clock = new GameClock(Time);
        Runner = new RoutineRunner(Clock) { ThrowOnFault = true };
    }

    public ManualTimeProvider Time { get; } = new();

    public GameClock Clock { get; }

    public RoutineRunner Runner { get; }

    /// <summary>True while the end-of-frame pass runs.</summary>
    public bool InEndOfFrame { get; private set; }

    public TestHost NewHost() => new(Runner);

    /// <summary>Plays one frame of the given length: clock, main pass, end of frame.</summary>
    public void Frame(double seconds = 0.1)
    {
        Time.Advance(seconds);
        Clock.BeginFrame();
        Runner.Update();
        InEndOfFrame = true;
        try
        {
            Runner.EndOfFrame();
        }
        finally
        {
            InEndOfFrame = false;
        }
    }

    public void Frames(int count, double seconds = 0.1)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }
}

internal sealed class TestHost(RoutineRunner runner) : IRoutineHost
{
    public bool Enabled { get; set; } = true;

    public bool Destroyed { get; set; }

    public bool IsActiveAndEnabled => Enabled && !Destroyed;

    public bool IsDestroyed => Destroyed;

    public RoutineRunner Runner { get; } = runner;
}
