/*
 * Checks the order and timing rules of an event that keeps persistent and one-time handlers. The
 * central rule is deferral: a subscription changed while the event is being invoked takes effect
 * only when that invocation ends, and the tests observe this from inside handlers and between
 * invocations. Named handlers append to a shared list of calls, which the assertions compare as a
 * whole, so both order and count matter. A second class swaps in a recording logger to see what is
 * logged when a handler is refused.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.utilities;

public class GenericEventTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts with an event without
    /// handlers and an empty call list.
    /// </summary>
    private readonly GenericEvent<int> changed = new();
    private readonly List<string> calls = [];

    private void A(int value) => calls.Add("A" + value);

    private void B(int value) => calls.Add("B" + value);

    private void C(int value) => calls.Add("C" + value);

    [Fact]
    public void Persistent_handlers_run_before_one_time_ones_which_run_once()
    {
        changed.AddOneTime(C);
        changed.Add(A);
        changed.Add(B);

        changed.Invoke(1);
        changed.Invoke(2);

        Assert.Equal(["A1", "B1", "C1", "A2", "B2"], calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_stays_until_the_invocation_ends()
    {
        bool? removed = null;
        bool? stillContained = null;
        void Once(int value)
        {
            calls.Add("once");
            // Remove reports true because the handler was found, but the removal itself waits, so
            // Contains on the next line still sees it. The count drops to 0 only once the
            // invocation is over.
            removed = changed.Remove(Once);
            stillContained = changed.Contains(Once);
        }

        changed.Add(Once);
        changed.Invoke(1);
        changed.Invoke(2);

        Assert.Equal(["once"], calls);
        Assert.True(removed);
        Assert.True(stillContained);
        Assert.Equal(0, changed.SubscribersCount);
    }

    [Fact]
    public void A_handler_added_during_an_invocation_is_unseen_until_it_ends_and_first_called_at_the_next()
    {
        var seen = new List<(int Count, bool Contains)>();
        void Adder(int value)
        {
            if (value == 1)
            {
                changed.Add(A);
                // The count of 1 is Adder alone. A is neither counted nor found while its
                // subscription is pending.
                seen.Add((changed.SubscribersCount, changed.Contains(A)));
            }
        }

        changed.Add(Adder);
        changed.Invoke(1);
        Assert.Equal([(1, false)], seen);
        Assert.Empty(calls);

        changed.Invoke(2);
        Assert.Equal(["A2"], calls);
    }

    [Fact]
    public void A_one_time_handler_that_subscribes_itself_again_runs_once_per_invocation()
    {
        void Again(int value)
        {
            calls.Add("again" + value);
            // The new subscription waits for the end of the running invocation, so the handler is
            // not called a second time within it. One subscription is then left for the next
            // invocation, which is why the final count is 1.
            changed.AddOneTime(Again);
        }

        changed.AddOneTime(Again);
        changed.Invoke(1);
        changed.Invoke(2);

        Assert.Equal(["again1", "again2"], calls);
        Assert.Equal(1, changed.SubscribersCount);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        changed.Add(A);
        changed.Add(A);
        changed.Invoke(1);
        // Each Add makes an entry of its own, and Remove takes away one entry, not all that match.
        Assert.True(changed.Remove(A));
        changed.Invoke(2);

        Assert.Equal(["A1", "A1", "A2"], calls);
    }

    [Fact]
    public void Deferred_adds_apply_before_deferred_removals()
    {
        // During an invocation: a persistent handler made one-time and removed ends with no subscription at all.
        void Switch(int value)
        {
            // Changes subscriptions only in the first invocation, so the later ones show the
            // settled state.
            if (value == 1)
            {
                // A is already persistent here, subscribed below before the invocation. When the
                // invocation ends the one-time add is applied first and the removal after it,
                // which leaves A in neither list.
                changed.AddOneTime(A);
                changed.Remove(A);

                // A handler whose subscription is pending cannot be removed yet, so it ends subscribed.
                changed.Add(B);
                calls.Add("remove pending " + changed.Remove(B));
            }
        }

        changed.Add(Switch);
        changed.Add(A);
        changed.Invoke(1);
        Assert.False(changed.Contains(A));
        Assert.True(changed.Contains(B));

        // Outside an invocation the same two calls leave it subscribed once, as one-time.
        changed.Add(C);
        changed.AddOneTime(C);
        changed.Remove(C);
        calls.Clear();
        changed.Invoke(2);
        changed.Invoke(3);

        // B is persistent and runs both times. C runs after it and only once, as a one-time
        // handler does. Switch is still subscribed but does nothing for 2 and 3.
        Assert.Equal(["B2", "C2", "B3"], calls);
    }

    [Fact]
    public void After_a_handler_throws_the_event_stays_invoking_until_an_invocation_completes()
    {
        var fail = true;
        void Thrower(int value)
        {
            if (fail)
            {
                throw new InvalidOperationException("handler failed");
            }
        }

        changed.AddOneTime(A);
        changed.Add(Thrower);
        changed.AddOneTime(B);
        // Thrower is the only persistent handler, so it runs first and its exception ends the
        // invocation before A and B are reached. Both stay subscribed, and with Thrower they make
        // the count of 3.
        Assert.Throws<InvalidOperationException>(() => changed.Invoke(1));

        // Still invoking: the add waits, unseen by the count, though the emptiness test sees it.
        changed.Add(C);
        Assert.False(changed.Contains(C));
        Assert.Equal(3, changed.SubscribersCount);

        fail = false;
        // This invocation completes: A and B get their one call, and the waiting add of C is
        // applied at its end, so C is first called with 3.
        changed.Invoke(2);
        changed.Invoke(3);

        Assert.Equal(["A2", "B2", "C3"], calls);
    }

    [Fact]
    public void Removing_by_target_takes_every_handler_of_that_object_from_both_lists()
    {
        // A second instance of this class has the same methods but is another target, so A and
        // other.A are different handlers, and each instance records into its own list.
        var other = new GenericEventTests();
        changed.Add(A);
        changed.Add(other.A);
        changed.AddOneTime(B);
        changed.Add(other.B);
        changed.AddOneTime(other.C);
        changed.Add(C);

        // The three are A and C from the persistent list and B from the one-time list.
        Assert.Equal(3, changed.RemoveAllThatTarget(this));
        // The text lists the persistent handlers only. The one-time other.C is missing from it but
        // still subscribed, as its C1 in the next invocation shows.
        Assert.Equal("A | B | ", changed.GetStringSubscribers());
        changed.Invoke(1);
        Assert.Equal(["A1", "B1", "C1"], other.calls);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_forms_without_arguments_and_with_five_share_the_deferral()
    {
        var plain = new GenericEvent();
        var wide = new GenericEvent<int, string, bool, double, object?>();
        var got = new List<string>();
        void Plain()
        {
            got.Add("plain");
            // Removing itself while it runs means that the second Invoke finds no handler, so
            // plain appears once in the result.
            plain.Remove(Plain);
        }

        plain.Add(Plain);
        wide.Add((a, b, c, d, e) => got.Add($"{a} {b} {c} {d} {e ?? "none"}"));
        Assert.False(plain.IsEmpty);

        plain.Invoke();
        plain.Invoke();
        wide.Invoke(1, "two", true, 4.5, null);

        Assert.Equal(["plain", "1 two True 4.5 none"], got);
        Assert.True(plain.IsEmpty);
    }
}

public sealed class GenericEventLogTests : IDisposable
{
    private readonly RecordingLogger log = new();

    /// <summary>
    /// GameLog is reached through static calls, so the recorder is installed before each test and
    /// Dispose replaces it with null afterwards.
    /// </summary>
    public GenericEventLogTests() => GameLog.Use(log);

    public void Dispose() => GameLog.Use(null);

    [Fact]
    public void A_null_handler_is_refused_with_an_error_line()
    {
        var changed = new GenericEvent<int>();
        changed.Add(null!);

        // The bad handler is dropped and logged; Add does not throw, so a caller learns of it only
        // from the log.
        Assert.Equal(0, changed.SubscribersCount);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, "Trying to add null handler to GenericEvent"), (line.Level, line.Message));
    }
}
