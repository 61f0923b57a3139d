/*
 * Pins down when routines start, wait, resume and stop, frame by frame. Tests start iterators on
 * hosts made by a RoutineWorld, play frames of 0.1 s by default, and compare what the iterators
 * recorded with the expected frame numbers. Starting happens before any frame is played unless a
 * test says otherwise, so a count of 0 means the code ran inside StartRoutine itself.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Tests.Routines;

public class RoutineRunnerTests
{
    private readonly RoutineWorld world = new();
    private readonly List<string> trace = [];

    [Fact]
    public void A_started_routine_runs_at_once_and_nesting_spends_no_frame()
    {
        IEnumerator Inner()
        {
            trace.Add($"inner {world.Clock.FrameCount}");
            yield return null;
            trace.Add($"inner done {world.Clock.FrameCount}");
        }

        IEnumerator Outer()
        {
            trace.Add($"outer {world.Clock.FrameCount}");
            yield return Inner();
            yield return Inner();
            trace.Add($"outer done {world.Clock.FrameCount}");
        }

        var handle = world.NewHost().StartRoutine(Outer());
        // No frame has been played yet, so both entries were written during StartRoutine.
        Assert.Equal(["outer 0", "inner 0"], trace);

        world.Frames(2);

        // In frame 1 the first Inner ends, Outer goes on and the second Inner starts, all in one
        // pass. Two nested routines with one wait each therefore cost two frames in total.
        Assert.Equal(["outer 0", "inner 0", "inner done 1", "inner 1", "inner done 2", "outer done 2"], trace);
        Assert.Equal(RoutineState.Finished, handle.State);
    }

    [Fact]
    public void A_chain_of_100000_nested_routines_runs_without_native_recursion()
    {
        // Deep enough that one native call per level could overflow the thread's stack, which
        // would end the test process instead of failing an assertion.
        const int depth = 100_000;
        var bottomReached = 0;
        var steps = 0;

        IEnumerator Chain(int left)
        {
            steps++;
            if (left == 0)
            {
                bottomReached++;
                for (var i = 0; i < 3; i++)
                {
                    yield return null;
                    steps++;
                }

                yield break;
            }

            yield return Chain(left - 1);
        }

        var handle = world.NewHost().StartRoutine(Chain(depth));
        Assert.Equal(depth + 1, handle.Depth);
        // Each level counts once on entry, from 100,000 down to 0, so the whole chain was entered
        // during StartRoutine.
        Assert.Equal(depth + 1, steps);

        // While the innermost routine waits, a frame advances it alone, not the chain above it.
        world.Frame();
        world.Frame();
        // Two frames add two steps, both from the innermost loop. Resuming every level each frame
        // would cost time in proportion to the depth.
        Assert.Equal(depth + 3, steps);

        // The third frame ends the innermost loop, and the whole chain above it must finish in
        // that same frame.
        world.Frame();
        Assert.Equal(1, bottomReached);
        Assert.Equal(RoutineState.Finished, handle.State);
        Assert.Equal(0, world.Runner.RunningCount);
    }

    /// <summary>
    /// With 0.1 s frames, 0.25 s is passed in frame 3 (0.3 s), or in frame 2 at double speed (0.4
    /// s). At scale 0 scaled time stands still, so that wait never ends, while the real-time one
    /// still ends in frame 3. The target lies between frame steps, so rounding can't shift the
    /// result.
    /// </summary>
    public static TheoryData<string, float, long, bool> Waits => new()
    {
        // wait, time scale, frame of resumption (0 = not within ten frames), resumed at the end of the frame
        { "next frame", 1f, 1, false },
        { "end of frame", 1f, 1, true },
        { "scaled 0.25 s", 1f, 3, false },
        { "scaled 0.25 s", 2f, 2, false },
        { "scaled 0.25 s", 0f, 0, false },
        { "real 0.25 s", 0f, 3, false },
        { "handle of a routine done in 2 frames", 1f, 2, false },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_frame(string wait, float timeScale, long frame, bool atEnd)
    {
        world.Clock.TimeScale = timeScale;
        var host = world.NewHost();
        // Stays 0 if the wait never ends, which is what the row with time scale 0 expects.
        long resumedIn = 0;
        var resumedAtEnd = false;

        IEnumerator TwoFrames()
        {
            yield return null;
            yield return null;
        }

        // Called from inside Waiting, so the wait is made as the routine reaches it. The last arm
        // takes any unknown name, so a new kind of wait in the table needs its own arm above it.
        object? Yielded() => wait switch
        {
            "next frame" => null,
            "end of frame" => Wait.EndOfFrame,
            "scaled 0.25 s" => Wait.Seconds(0.25f),
            "real 0.25 s" => Wait.RealSeconds(0.25f),
            _ => host.StartRoutine(TwoFrames()),
        };

        IEnumerator Waiting()
        {
            yield return Yielded();
            resumedIn = world.Clock.FrameCount;
            resumedAtEnd = world.InEndOfFrame;
        }

        host.StartRoutine(Waiting());
        world.Frames(10);

        Assert.Equal(frame, resumedIn);
        Assert.Equal(atEnd, resumedAtEnd);
    }

    [Fact]
    public void A_wait_begun_during_a_frame_never_ends_in_that_frame()
    {
        var host = world.NewHost();
        var resumed = new List<string>();

        IEnumerator Parks(string name, object? wait)
        {
            yield return wait;
            resumed.Add($"{name} {world.Clock.FrameCount}");
        }

        // Resumes in the main pass of frame 1 and starts two routines from there, while the runner
        // is busy with that pass.
        IEnumerator Starter()
        {
            yield return null;
            host.StartRoutine(Parks("null in the pass", null));
            host.StartRoutine(Parks("zero seconds in the pass", Wait.Seconds(0f)));
        }

        host.StartRoutine(Starter());

        // Frame 1, with routines started before the runner's pass, as a component's per-frame step would.
        world.Time.Advance(0.1);
        // The frame is played by hand because RoutineWorld.Frame leaves no gap between the clock's
        // step and the runner's pass, where the next two routines must start.
        world.Clock.BeginFrame();
        host.StartRoutine(Parks("null before the pass", null));
        host.StartRoutine(Parks("zero seconds before the pass", Wait.Seconds(0f)));
        world.Runner.Update();
        world.Runner.EndOfFrame();
        Assert.Empty(resumed);

        world.Frames(2);
        // All four resume in frame 2, those waiting on null ahead of the timed ones and each kind
        // in starting order. The second frame played shows that none resumes twice.
        Assert.Equal(["null before the pass 2", "null in the pass 2", "zero seconds before the pass 2", "zero seconds in the pass 2"], resumed);
    }

    [Fact]
    public void A_finished_routine_resumes_its_waiters_in_the_same_frame_and_a_done_handle_is_no_wait()
    {
        var host = world.NewHost();

        IEnumerator Worker()
        {
            yield return null;
            trace.Add($"worker done {world.Clock.FrameCount}");
        }

        var worker = host.StartRoutine(Worker());

        IEnumerator Waiter()
        {
            yield return worker;
            trace.Add($"waiter {world.Clock.FrameCount}");
            // The worker is finished by now, so this yield goes straight on and the trace still
            // shows frame 1.
            yield return worker;
            trace.Add($"waiter again {world.Clock.FrameCount}");
        }

        host.StartRoutine(Waiter());
        world.Frame();

        Assert.Equal(["worker done 1", "waiter 1", "waiter again 1"], trace);
    }

    /// <summary>
    /// The ways a routine can come to be stopped: through its handle, through an iterator object,
    /// or through the state of its host. The last value is acted on inside the routine, during a
    /// frame, not by the test's switch.
    /// </summary>
    public enum StopWay
    {
        ByHandle,
        ByRoutineObject,
        ByNestedRoutineObject,
        AllOfHost,
        HostDisabled,
        HostDestroyed,
        HostDisabledByItsOwnRoutine,
    }

    [Theory]
    [InlineData(StopWay.ByHandle)]
    [InlineData(StopWay.ByRoutineObject)]
    [InlineData(StopWay.ByNestedRoutineObject)]
    [InlineData(StopWay.AllOfHost)]
    [InlineData(StopWay.HostDisabled)]
    [InlineData(StopWay.HostDestroyed)]
    [InlineData(StopWay.HostDisabledByItsOwnRoutine)]
    public void A_stopped_routine_never_runs_again_and_its_finally_blocks_run(StopWay way)
    {
        var host = world.NewHost();
        var other = world.NewHost();
        var cleanedUp = new List<string>();
        var ranOn = 0;

        IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    yield return null;
                    ranOn++;
                    // The bystander runs this too, but it switches off the first host, not its
                    // own, so it keeps running.
                    if (way == StopWay.HostDisabledByItsOwnRoutine)
                    {
                        host.Enabled = false;
                    }
                }
            }
            finally
            {
                cleanedUp.Add("inner");
            }
        }

        // Kept in a variable because stopping by object needs the very iterator that was yielded.
        // The bystander gets its own from a second call to Inner, so stopping this one leaves it
        // alone.
        var inner = Inner();

        IEnumerator Outer()
        {
            try
            {
                yield return inner;
            }
            finally
            {
                cleanedUp.Add("outer");
            }
        }

        var outer = Outer();
        var handle = host.StartRoutine(outer);
        var bystander = other.StartRoutine(Inner());

        switch (way)
        {
            case StopWay.ByHandle:
                host.StopRoutine(handle);
                break;
            case StopWay.ByRoutineObject:
                host.StopRoutine(outer);
                break;
            case StopWay.ByNestedRoutineObject:
                // Naming the nested iterator stops the whole routine: the outer finally block runs
                // as well and the handle reads Stopped.
                host.StopRoutine(inner);
                break;
            case StopWay.AllOfHost:
                host.StopAllRoutines();
                break;
            case StopWay.HostDisabled:
                // This only sets a property on TestHost, which tells the runner nothing; the
                // runner has to find it out from the host when the frames are played.
                host.Enabled = false;
                break;
            case StopWay.HostDestroyed:
                host.Destroyed = true;
                break;
            case StopWay.HostDisabledByItsOwnRoutine:
                break;
        }

        world.Frames(3);

        // The bystander adds one per frame, 3 in all. A routine that disables its own host runs
        // once in frame 1 before it is stopped, hence the extra 1.
        Assert.Equal(way == StopWay.HostDisabledByItsOwnRoutine ? 1 + 3 : 3, ranOn);
        Assert.Equal(RoutineState.Stopped, handle.State);
        // Innermost first, as when an exception unwinds. The bystander is still waiting, so it
        // adds no entry.
        Assert.Equal(["inner", "outer"], cleanedUp);
        Assert.True(bystander.IsRunning);
        Assert.False(world.Runner.HasRoutines(host));
    }

    [Fact]
    public void A_routine_waiting_on_a_stopped_routine_goes_on()
    {
        var host = world.NewHost();

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        var forever = host.StartRoutine(Forever());

        IEnumerator Waiter()
        {
            yield return forever;
            trace.Add("went on");
        }

        // The waiter lives on another host, so only the end of its wait can move it.
        var waiter = world.NewHost().StartRoutine(Waiter());
        host.StopRoutine(forever);

        // No frame is played: stopping the awaited routine resumes the waiter within StopRoutine.
        Assert.Equal(["went on"], trace);
        Assert.Equal(RoutineState.Finished, waiter.State);
    }
}
