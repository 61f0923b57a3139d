/*
 * Drives an event whose handlers are coroutines through adds, removals, clears and a failure, and
 * checks which handlers run and in what order. Handlers built by Handler write to the shared calls
 * list, a name with its arguments at the start and a slash with the name at the end, so one list
 * shows both order and completion. Run plays an invoke's routine to its end. xUnit makes a new
 * instance of the class for each test, so the event and the list start empty.
 */
using System.Collections;

namespace Plumewidth.Tests.utilities;

public class SpecialPredatorGenericEventCoroutineTests
{
    private readonly SpecialPredatorGenericEventCoroutine<string, int> hunted = new();
    private readonly List<string> calls = [];

    // A handler whose routine records its start, yields once, then records its end, so the tests see that each
    // routine runs to its end before the next handler is called.
    private Func<string, int, IEnumerator> Handler(string name, Action? whileRunning = null) => (text, number) => Steps(name, text, number, whileRunning);

    private IEnumerator Steps(string name, string text, int number, Action? whileRunning)
    {
        calls.Add($"{name}{text}{number}");
        whileRunning?.Invoke();
        yield return null;
        calls.Add($"/{name}");
    }

    private static void Run(IEnumerator routine) => Players.BareSeat.RunToEnd(routine);

    [Fact]
    public void An_invoke_runs_each_handler_to_its_end_in_turn_and_one_time_handlers_once()
    {
        var a = Handler("A");
        var b = Handler("B");
        hunted.Add(a);
        hunted.Add(b);
        hunted.AddOneTime(Handler("C"));

        // Invoke only hands back a routine: no handler is called until Run steps it, which is why
        // calls is still empty on the next line.
        var first = hunted.Invoke("x", 1);
        Assert.Empty(calls);
        Run(first);
        Run(hunted.Invoke("y", 2));

        Assert.Equal(["Ax1", "/A", "Bx1", "/B", "Cx1", "/C", "Ay2", "/A", "By2", "/B"], calls);
    }

    [Fact]
    public void Changes_made_while_invoking_wait_for_the_invoke_to_end()
    {
        var late = Handler("L");
        var lateOnce = Handler("O");
        bool? removedB = null;
        bool? removedLate = null;
        bool? containsLate = null;
        // Declared before a because a's callback removes it. The callback reads the variable only
        // when it runs, and by then b has been set.
        Func<string, int, IEnumerator>? b = null;
        var a = Handler("A", () =>
        {
            hunted.Add(late);
            hunted.AddOneTime(lateOnce);
            removedB = hunted.Remove(b!);
            removedLate = hunted.Remove(late);
            containsLate = hunted.Contains(late);
        });
        b = Handler("B");
        hunted.Add(a);
        hunted.Add(b);

        // B still runs although A has removed it, and Remove already answers true for it. A
        // waiting add can be neither seen nor taken back, so removing late gives false and late
        // joins once the invoke has ended.
        Run(hunted.Invoke("x", 1));
        Assert.Equal(["Ax1", "/A", "Bx1", "/B"], calls);
        Assert.Equal(true, removedB);
        Assert.Equal(false, removedLate);
        Assert.Equal(false, containsLate);
        Assert.True(hunted.Contains(late));
        Assert.False(hunted.Contains(b));

        calls.Clear();
        Run(hunted.Invoke("y", 2));
        Assert.Equal(["Ay2", "/A", "Ly2", "/L", "Oy2", "/O"], calls);
    }

    [Fact]
    public void A_removal_asked_during_an_invoke_also_drops_a_one_time_handler_added_then()
    {
        var once = Handler("O");
        var removed = new List<bool>();
        hunted.AddOneTime(once);
        hunted.Add(Handler("A", () =>
        {
            // Only A's first run makes the changes: removed is empty then and holds one entry by
            // the second invoke.
            if (removed.Count == 0)
            {
                hunted.AddOneTime(once);
                removed.Add(hunted.Remove(once));
            }
        }));

        Run(hunted.Invoke("x", 1));
        calls.Clear();
        Run(hunted.Invoke("y", 2));

        Assert.Equal([true], removed);
        Assert.Equal(["Ay2", "/A"], calls);
    }

    [Fact]
    public void Outside_an_invoke_remove_takes_a_lasting_handler_before_a_one_time_one()
    {
        var a = Handler("A");
        hunted.AddOneTime(a);
        hunted.Add(a);

        // The same delegate is held twice, once as each kind. This takes the lasting one, so
        // Contains still finds it and the invoke runs it once; that uses up the one-time one, and
        // the last Remove finds nothing.
        Assert.True(hunted.Remove(a));
        Assert.True(hunted.Contains(a));
        Run(hunted.Invoke("x", 1));
        Assert.Equal(["Ax1", "/A"], calls);
        Assert.False(hunted.Remove(a));
    }

    [Fact]
    public void Clear_while_invoking_ends_the_invoke_after_the_running_handler()
    {
        // Clear is called between A's start and its yield, so "/A" shows that the running handler
        // is still played to its end while B and C are never called.
        var a = Handler("A", hunted.Clear);
        hunted.Add(a);
        hunted.Add(Handler("B"));
        hunted.AddOneTime(Handler("C"));

        Run(hunted.Invoke("x", 1));
        Assert.Equal(["Ax1", "/A"], calls);
        Assert.False(hunted.Contains(a));

        // The event is usable again at once.
        calls.Clear();
        hunted.Add(Handler("D"));
        Run(hunted.Invoke("y", 2));
        Assert.Equal(["Dy2", "/D"], calls);
    }

    [Fact]
    public void A_failing_handler_leaves_the_event_invoking_until_cleared()
    {
        var late = Handler("L");
        hunted.Add((_, _) => throw new InvalidOperationException("hunt failed"));
        hunted.Add(Handler("B"));

        Assert.Throws<InvalidOperationException>(() => Run(hunted.Invoke("x", 1)));

        // Still invoking: an add waits and is not seen.
        hunted.Add(late);
        Assert.False(hunted.Contains(late));

        hunted.Clear();
        hunted.Add(late);
        Run(hunted.Invoke("y", 2));
        Assert.Equal(["Ly2", "/L"], calls);
    }
}
