/*
 * Checks which value a Scoped slot gives inside and outside a StateScope. Each test makes its own
 * slot, opens scopes in some nesting and reads the slot at each level, then again after the scopes
 * close. The later tests carry the open scope into tasks, threads and awaited methods, and see
 * what a released scope still keeps alive.
 */
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Tests.Scopes;

public class StateScopeTests
{
    [Fact]
    public void A_scope_starts_from_the_first_value_keeps_what_it_is_given_and_leaves_the_process_value_alone()
    {
        var slot = new Scoped<string>("first");
        slot.Value = "process";
        using (var outer = StateScope.Begin())
        {
            // The outermost scope starts from the constructor's value, not from "process", so
            // state set outside can't leak in.
            Assert.Equal("first", slot.Value);
            slot.Value = "outer";
            using (StateScope.Begin())
            {
                // An inner scope reads what its outer scope holds, until it is given a value of
                // its own.
                Assert.Equal("outer", slot.Value);
                slot.Value = "inner";
                Assert.Equal("inner", slot.Value);
            }

            Assert.Equal("outer", slot.Value);
            Assert.Same(outer, StateScope.Current);
            // The using statement disposes this scope again at its end, so a second Dispose must
            // do no harm.
            outer.Dispose();
            Assert.Equal("process", slot.Value);
        }

        Assert.Equal("process", slot.Value);
    }

    [Fact]
    public void A_value_made_fresh_is_made_once_for_each_outermost_scope_and_shared_by_its_inner_ones()
    {
        // The factory runs per outermost scope, so a mutable list is not shared between scopes as
        // one fixed first value would be.
        var listeners = Scoped<List<string>>.MadeFresh(static () => []);
        listeners.Value.Add("process");
        List<string> first;
        using (StateScope.Begin())
        {
            listeners.Value.Add("first");
            first = listeners.Value;
            using (StateScope.Begin())
            {
                Assert.Same(first, listeners.Value);
            }
        }

        using (StateScope.Begin())
        {
            Assert.Empty(listeners.Value);
        }

        // The list outlives its scope and holds only its own entry, so neither the process nor the
        // second scope wrote to it.
        Assert.Equal(["first"], first);
        Assert.Equal(["process"], listeners.Value);
    }

    [Fact]
    public void A_scope_opened_inside_a_given_one_reads_that_one_whatever_the_flow_had_open_and_gives_the_flow_back()
    {
        var slot = new Scoped<string>("first");
        using var kept = StateScope.Begin();
        slot.Value = "kept";
        // Null opens a scope with no parent: it reads "first" even though the flow is still inside
        // kept.
        using var other = StateScope.BeginInside(null);
        Assert.Equal("first", slot.Value);
        slot.Value = "other";
        using (StateScope.BeginInside(kept))
        {
            Assert.Equal("kept", slot.Value);
        }

        // Closing must bring back the scope the flow had before (other), not the parent it was
        // opened inside (kept).
        Assert.Same(other, StateScope.Current);
        Assert.Equal("other", slot.Value);
    }

    [Fact]
    public async Task What_a_scope_holds_follows_its_tasks_threads_and_awaited_methods_and_no_one_elses()
    {
        var slot = new Scoped<int>(0);
        using var scope = StateScope.Begin();
        slot.Value = 1;

        Assert.Equal(1, await Task.Run(() => slot.Value));
        var onThread = -1;
        var thread = new Thread(() => onThread = slot.Value);
        thread.Start();
        thread.Join();
        Assert.Equal(1, onThread);

        // Given inside a method that has returned: still there for the caller.
        await GiveAsync(slot, 2);
        Assert.Equal(2, slot.Value);

        // Two flows side by side, each in a scope of its own, never see each other's values.
        using var bothWrote = new Barrier(2);
        int Own(int value)
        {
            using (StateScope.Begin())
            {
                slot.Value = value;
                bothWrote.SignalAndWait();
                return slot.Value;
            }
        }

        var seen = await Task.WhenAll(Task.Run(() => Own(10)), Task.Run(() => Own(20)));
        Assert.Equal([10, 20], seen);
        Assert.Equal(2, slot.Value);
    }

    [Fact]
    public async Task A_released_scope_lets_go_of_its_values_though_work_it_started_still_runs()
    {
        var slot = new Scoped<object?>(null);
        var go = new TaskCompletionSource();
        Task<object?> stray;
        WeakReference given;
        using (var scope = StateScope.Begin())
        {
            given = GiveInto(slot);
            stray = Task.Run(async () =>
            {
                await go.Task;
                return slot.Value;
            });
            // Shows that the scope does hold the value while open; otherwise the later check that
            // it is gone would prove little.
            GC.Collect();
            Assert.True(given.IsAlive);
            scope.Release();
        }

        // The work left running holds the scope, not what was given in it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(given.IsAlive);
        // Let go only after the collection, so the task was still pending, with its captured flow,
        // when the value was freed.
        go.SetResult();
        Assert.Null(await stray);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still refers to the array,
    /// which could keep it alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference GiveInto(Scoped<object?> slot)
    {
        var value = new byte[1024];
        slot.Value = value;
        return new WeakReference(value);
    }

    private static async Task GiveAsync(Scoped<int> slot, int value)
    {
        // Forces a real suspension, so the write happens in a continuation and not during the
        // caller's own synchronous call.
        await Task.Yield();
        slot.Value = value;
    }
}
