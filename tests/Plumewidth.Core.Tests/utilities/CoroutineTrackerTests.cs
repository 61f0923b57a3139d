/*
 * Checks the tokens that CoroutineTracker files for routines, and the question they answer: is
 * anything forcing updates now? A start or CreateToken files a token under its host with the next
 * id, and the routine's end, a stop through the tracker or RemoveToken takes it away. The tests
 * drive routines by hand through the host's frames. Ids and tokens belong to the current state
 * scope, so the fixture resets the services before and after each test, and the expected ids count
 * from 1.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Tests.utilities;

public sealed class CoroutineTrackerTests : IDisposable
{
    private readonly RoutineTestHost host = new();

    public CoroutineTrackerTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// Start runs a routine up to its first yield, so it ends on the frame numbered count: with 2,
    /// the first frame reaches the second yield and the second frame finishes.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    [Fact]
    public void Ids_count_from_one_across_hosts_and_a_forcing_token_lasts_until_its_routine_ends()
    {
        // The second host shares the first one's runner. Its token does not force updates and is
        // never removed, so it must not affect the answers below.
        var other = new RoutineTestHost(host.Runner);
        CoroutineTracker.Start_Coroutine(host, Frames(2), out var first, forceUpdates: true);
        CoroutineTracker.CreateToken(other, out var second, "Blend", forceUpdates: false);
        Assert.Equal((1, 2), (first, second));
        Assert.True(CoroutineTracker.IsForcingUpdate());

        host.Frame();
        Assert.True(CoroutineTracker.IsForcingUpdate());
        host.Frame();
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    [Fact]
    public async Task A_reset_in_another_state_scope_leaves_this_scopes_ids_and_forcing_tokens_alone()
    {
        using var mine = StateScope.BeginInside(null);
        CoroutineTracker.Start_Coroutine(host, Frames(2), out var first, forceUpdates: true);
        // The task opens a scope of its own, so its reset clears that scope's tracker state only.
        // The id that follows outside shows that the counter here was not set back either.
        await Task.Run(() =>
        {
            using var other = StateScope.BeginInside(null);
            UtilityState.Reset();
            Assert.False(CoroutineTracker.IsForcingUpdate());
        });

        Assert.True(CoroutineTracker.IsForcingUpdate());
        CoroutineTracker.CreateToken(host, out var second, "Blend", forceUpdates: false);
        Assert.Equal(first + 1, second);
        host.Frames(2);
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    /// <summary>
    /// A table kept for a whole class of tests lives in the class's scope, and each test opens its own inside it: the
    /// ids that two tests give one host's routines must differ, as its tokens are filed where the host's are.
    /// </summary>
    [Fact]
    public void Routines_started_on_one_host_from_two_inner_scopes_get_different_ids()
    {
        using var outer = StateScope.BeginInside(null);
        CoroutineTracker.CreateToken(host, out var before, string.Empty, false);
        var ids = new List<int>();
        for (var test = 0; test < 2; test++)
        {
            using var inner = StateScope.Begin();
            // No frame runs in this test, so the first routine is still alive, with its token
            // filed, when the second one starts.
            CoroutineTracker.Start_Coroutine(host, Frames(10), out var id);
            ids.Add(id);
        }

        Assert.Equal([before + 1, before + 2], ids);
    }

    [Fact]
    public void A_token_outlives_a_disabled_host_until_the_tracker_stops_its_routines()
    {
        CoroutineTracker.Start_Coroutine(host, Frames(5), forceUpdates: true);
        // Disabling the host makes the runner drop the routine before its end, so the step that
        // would remove the token is never reached. Updates stay forced until the tracker is told
        // to stop the host's routines.
        host.Enabled = false;
        host.Frames(3);
        Assert.Equal(0, host.Runner.RunningCount);
        Assert.True(CoroutineTracker.IsForcingUpdate());

        CoroutineTracker.Stop_All_Coroutines(host);
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    [Fact]
    public void Stopping_through_the_tracker_removes_the_token_by_handle_or_routine_object()
    {
        var byHandle = CoroutineTracker.Start_Coroutine(host, Frames(5), out var handleId, forceUpdates: true);
        // The routine object is kept in a local because the stop below must be given the same
        // instance that was started.
        var routine = Frames(5);
        CoroutineTracker.Start_Coroutine(host, routine, out var objectId, forceUpdates: true);

        CoroutineTracker.Stop_Coroutine(host, byHandle, handleId);
        // Both routines force updates, so the answer stays true until the second token is gone as
        // well.
        Assert.True(CoroutineTracker.IsForcingUpdate());
        CoroutineTracker.Stop_Coroutine(host, routine, objectId);

        Assert.False(CoroutineTracker.IsForcingUpdate());
        Assert.Equal(0, host.Runner.RunningCount);
    }

    [Fact]
    public void Stopping_all_also_stops_routines_started_without_the_tracker()
    {
        // Started on the host directly, this routine has no token, so the tracker can stop it only
        // through the host.
        var plain = host.StartRoutine(Frames(5));
        CoroutineTracker.Stop_All_Coroutines(host);
        Assert.Equal(RoutineState.Stopped, plain.State);
    }

    [Fact]
    public void A_missing_or_destroyed_host_starts_nothing_and_makes_no_token()
    {
        host.Destroyed = true;
        Assert.Null(CoroutineTracker.Start_Coroutine(host, Frames(1), forceUpdates: true));
        Assert.Null(CoroutineTracker.Start_Coroutine(null, Frames(1), forceUpdates: true));
        host.StartDelayedInvoke(1f, () => throw new InvalidOperationException("must not run"));

        Assert.False(CoroutineTracker.IsForcingUpdate());
        CoroutineTracker.CreateToken(host, out var id, string.Empty, false);
        // The counter still gives its first number, so none of the three refused starts used up an
        // id.
        Assert.Equal(1, id);
    }

    [Fact]
    public void A_delayed_call_waits_real_time_so_it_also_runs_while_time_is_stopped()
    {
        var called = new List<string>();
        // A time scale of 0 stops scaled time, so only a wait on real time can end. The 0.25
        // seconds are still running after two frames and over on the third, which ties the test to
        // the host's frame length.
        host.Runner.Clock.TimeScale = 0f;
        host.StartDelayedInvoke(0.25f, called.Add, "late");

        host.Frames(2);
        Assert.Empty(called);
        Assert.True(CoroutineTracker.IsForcingUpdate());
        host.Frame();

        Assert.Equal(["late"], called);
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    [Fact]
    public void A_token_reads_as_its_description_and_id()
    {
        var token = CoroutineTracker.CreateToken(host, out _, "OnEnable", forceUpdates: true);
        Assert.Equal("OnEnable 1", token.ToString());
        // A token is found by host and id together: an unknown id on the right host, or the right
        // id on another host, removes nothing and raises no error.
        CoroutineTracker.RemoveToken(host, 99);
        CoroutineTracker.RemoveToken(new RoutineTestHost(), token.Id);
        Assert.True(CoroutineTracker.IsForcingUpdate());
        CoroutineTracker.RemoveToken(host, token.Id);
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }
}
