/*
 * Checks how the frame loop slows and stops when nothing happens, and what brings it back. A
 * headless host runs time forward while PerfSettings changes the clock's speed and the frame
 * controls, and Regime reads all four values together. Idle time first lowers the clock, then
 * stops it and cuts the drawing rate. Input, a forced update or turning the saving off restores
 * full speed. PerfSettings is reached through static calls, so each test removes its instance at
 * the end.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Platform;

public sealed class BatterySavingTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly FrameControls controls = new() { VSyncCount = 1 };
    private readonly PerfSettings perf;

    public BatterySavingTests()
    {
        // One frame has to run after this, so that the component has started before a test calls
        // its static methods.
        perf = host.Tree.Root.AddChild("perf").AddComponent(new PerfSettings(controls) { PC_TargetFramerate = 60 });
        host.Step();
    }

    public void Dispose()
    {
        perf.Node.Destroy();
        host.Dispose();
        UtilityState.Reset();
    }

    /// <summary>
    /// The order is clock speed, v-sync count, draw interval and target rate; a stopped loop reads
    /// (0, 0, 15, 15).
    /// </summary>
    private (float Speed, int VSync, int Interval, int Rate) Regime() =>
        (host.Tree.Clock.TimeScale, controls.VSyncCount, controls.DrawInterval, controls.TargetFrameRate);

    [Fact]
    public void Without_battery_saving_the_loop_never_touches_the_clock_or_the_frame_rate()
    {
        // Differs from the component's own 60, so the test would notice if that value were written
        // over it.
        controls.TargetFrameRate = 75;
        host.Run(3);
        Assert.Equal((1f, 1, 1, 75), Regime());
        Assert.Same(perf, PerfSettings.Instance);
    }

    /// <summary>
    /// The idle times add up: 0.4 seconds is still full speed, 0.75 is part of the way down and
    /// 1.25 is stopped.
    /// </summary>
    [Fact]
    public void Idle_time_slows_the_clock_then_stops_it_and_the_first_touch_brings_full_speed_back()
    {
        PerfSettings.BatterySaving(true);
        host.Run(0.4);
        Assert.Equal((1f, 1, 1, 60), Regime());

        host.Run(0.35);
        var (speed, vsync, interval, _) = Regime();
        // A range, as the speed is caught in the middle of its fall; v-sync and the draw interval
        // change only at the full stop.
        Assert.InRange(speed, 0.2f, 0.8f);
        Assert.Equal((1, 1), (vsync, interval));

        host.Run(0.5);
        Assert.Equal((0f, 0, 15, 15), Regime());

        host.MoveTo(new SKPoint(10, 10));
        host.Tree.Pointer.Press();
        host.Step();
        Assert.Equal((1f, 1, 1, 60), Regime());

        host.Tree.Pointer.Release();
        host.Run(2);
        PerfSettings.BatterySaving(false);
        // No frame runs after the saving is turned off, so the call itself must leave full speed
        // in place.
        Assert.Equal((1f, 1, 1, 60), Regime());
    }

    [Fact]
    public void A_forced_routine_or_a_forced_update_keeps_full_speed()
    {
        PerfSettings.BatterySaving(true);
        var holder = host.Tree.Root.AddChild("holder");
        // The routine never ends, so two idle seconds at full speed can only come from its forced
        // updates.
        var run = CoroutineTracker.Start_Coroutine(holder, Forever(), out var id, forceUpdates: true);
        host.Run(2);
        Assert.Equal(1f, host.Tree.Clock.TimeScale);

        CoroutineTracker.Stop_Coroutine(holder, run, id);
        // Long enough without the routine for the slowdown to begin, so that the forced update has
        // something to undo.
        host.Run(0.9);
        PerfSettings.ForceRenderingUpdatesNow();
        host.Step();
        Assert.Equal((1f, 1, 1, 60), Regime());
    }

    /// <summary>
    /// The argument is the switch's position, so true means v-sync on. The rate is 30 in both rows:
    /// it is the fixed rate without v-sync, and also what a stored count of 2 gives.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 30)]
    [InlineData(true, 2, 30)]
    public void The_players_v_sync_choice_is_what_full_speed_comes_back_to(bool vSyncOn, int expectedCount, int expectedRate)
    {
        var preferences = new VideoPreferences { DefaultVSyncCount = 2 };
        var video = host.Tree.Root.AddChild("video").AddComponent(new VideoSettings(controls, preferences));
        PerfSettings.BatterySaving(true);
        video.TurnOffVSync(vSyncOn);

        // Frames with input are active frames: each of them used to put the count found at start back.
        for (var frame = 0; frame < 10; frame++)
        {
            PerfSettings.ForceRenderingUpdatesNow();
            host.Step();
            Assert.Equal((1f, expectedCount, 1, expectedRate), Regime());
        }

        // The idle stop sets the count to 0 in both rows, so the check after it shows that the
        // player's choice is remembered and not read back from the controls.
        host.Run(1.5);
        Assert.Equal((0f, 0, 15, 15), Regime());
        PerfSettings.ForceRenderingUpdatesNow();
        host.Step();
        Assert.Equal((1f, expectedCount, 1, expectedRate), Regime());

        PerfSettings.BatterySaving(false);
        Assert.Equal((1f, expectedCount, 1, expectedRate), Regime());
        Assert.Equal(!vSyncOn, preferences.VSyncCountOff);
    }

    [Fact]
    public void A_scenes_frame_rate_is_kept_through_the_idle_slowdown()
    {
        // The scene's 50 must win over the component's 60 when full speed returns.
        host.Tree.Root.AddChild("scene").AddComponent(new FramerateSetup(controls) { TargetFramerate = 50 });
        host.Step();
        Assert.Equal(50, controls.TargetFrameRate);

        PerfSettings.BatterySaving(true);
        host.Run(1.5);
        Assert.Equal(15, controls.TargetFrameRate);
        PerfSettings.ForceRenderingUpdatesNow();
        host.Step();
        Assert.Equal((1f, 1, 1, 50), Regime());
    }

    /// <summary>
    /// Waits one frame at a time without end, so it has to be stopped through the tracker.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
