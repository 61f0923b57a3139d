/*
 * Checks what happens when a routine throws, or is started on a host that is off. A recording
 * logger is put into the process-wide game log for each test, while a private RoutineWorld plays
 * the frames. Each failure is then looked for in two places: the exception that leaves the frame
 * and the lines the logger kept.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tests.Routines;

/// <summary>
/// The log is shared by the whole process, so the named collection keeps these tests from running
/// in parallel with others in it. xUnit builds a new instance per test, so the constructor and
/// Dispose bracket each one.
/// </summary>
[Collection("Global state")]
public sealed class RoutineFaultTests : IDisposable
{
    private readonly RecordingLogger log = new();
    private readonly RoutineWorld world = new();

    public RoutineFaultTests() => GameLog.Use(log);

    public void Dispose() => GameLog.Use(null);

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("broken step");
    }

    private static IEnumerator Calling()
    {
        yield return Failing();
    }

    /// <summary>
    /// Waits before its first entry, so starting it records nothing and each later resumption adds
    /// that frame's number.
    /// </summary>
    private static IEnumerator Ticking(List<long> ticks, Runtime.Timing.GameClock clock)
    {
        while (true)
        {
            yield return null;
            ticks.Add(clock.FrameCount);
        }
    }

    [Fact]
    public void A_failure_is_logged_with_its_chain_and_thrown_after_the_frame_pass_has_run_the_others()
    {
        var host = world.NewHost();
        var failing = host.StartRoutine(Calling());
        var ticks = new List<long>();
        // Started after the failing routine, so its tick in frame 1 shows that the failure did not
        // cut the pass short.
        host.StartRoutine(Ticking(ticks, world.Clock));

        var fault = Assert.Throws<RoutineFaultException>(() => world.Frame());

        Assert.Equal("RoutineFaultTests.Calling -> RoutineFaultTests.Failing", fault.Chain);
        Assert.Equal("broken step", fault.InnerException!.Message);
        Assert.Equal(RoutineState.Failed, failing.State);
        Assert.Equal([1L], ticks);
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("RoutineFaultTests.Calling -> RoutineFaultTests.Failing", line.Message, StringComparison.Ordinal);
        // The log gets the exception the routine threw, not the RoutineFaultException that wraps
        // it for the caller.
        Assert.IsType<InvalidOperationException>(line.Exception);
    }

    [Fact]
    public void Without_the_throw_flag_a_failure_is_only_logged_and_play_goes_on()
    {
        // RoutineWorld turns this flag on, so it has to be cleared before the first frame.
        world.Runner.ThrowOnFault = false;
        var host = world.NewHost();
        host.StartRoutine(Calling());
        var ticks = new List<long>();
        host.StartRoutine(Ticking(ticks, world.Clock));

        world.Frames(2);

        Assert.Equal([1L, 2L], ticks);
        // Two frames but one error: the failed routine is not resumed in frame 2.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_host_that_is_switched_off_starts_nothing()
    {
        var host = world.NewHost();
        host.Enabled = false;
        var ran = false;

        IEnumerator Routine()
        {
            ran = true;
            yield break;
        }

        var handle = host.StartRoutine(Routine());

        Assert.False(ran);
        Assert.Equal(RoutineState.Stopped, handle.State);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
