/*
 * Drives the clock frame by frame and checks that scaled and unscaled time part ways once the
 * scale drops to zero, with each waiting routine ending by its own kind of time, and that a
 * refused scale leaves the clock as it was.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Tests.Routines;

namespace Plumewidth.Tests.Timing;

public class GameClockTests
{
    [Fact]
    public void An_hour_plays_in_frames_with_scaled_time_stopping_while_the_scale_is_zero()
    {
        var world = new RoutineWorld();
        var host = world.NewHost();
        var ended = new List<string>();

        // Adds its name only once the wait is over, so the list shows which waits ended and in
        // what order.
        IEnumerator After(string name, SecondsWait wait)
        {
            yield return wait;
            ended.Add(name);
        }

        host.StartRoutine(After("real hour", Wait.RealSeconds(3600f)));
        host.StartRoutine(After("scaled half hour", Wait.Seconds(1800f)));
        host.StartRoutine(After("scaled hour", Wait.Seconds(3600f)));

        // Frames of 1/64 s, a length that adds up without rounding.
        const int framesPerHour = 64 * 60 * 60;
        for (var frame = 0; frame < framesPerHour; frame++)
        {
            // The second half hour runs with the time scale at 0, as during the idle slow-down.
            world.Clock.TimeScale = frame < framesPerHour / 2 ? 1f : 0f;
            world.Frame(1.0 / 64);
        }

        Assert.Equal(framesPerHour, world.Clock.FrameCount);
        Assert.Equal(3600.0, world.Clock.UnscaledTime);
        Assert.Equal(1800.0, world.Clock.Time);
        Assert.Equal(0f, world.Clock.DeltaTime);
        Assert.Equal(1f / 64, world.Clock.UnscaledDeltaTime);
        // Scaled time reaches 1800 s after 115200 frames and then stands still, while real time
        // goes on to 3600 s at frame 230400. The scaled hour is therefore still waiting and
        // missing from the list.
        Assert.Equal(["scaled half hour", "real hour"], ended);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_time_scale_refuses_what_is_not_a_finite_number_of_at_least_zero(float scale)
    {
        var clock = new GameClock(new ManualTimeProvider());
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        Assert.Equal(1f, clock.TimeScale);
    }
}
