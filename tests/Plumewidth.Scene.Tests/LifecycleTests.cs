/*
 * Pins down when component hooks run, when routines end and which components a frame updates.
 * Recorder components write lines such as "a:update" into a shared journal list, and the tests
 * compare that list with the exact order expected. Entering the tree, being switched off and being
 * destroyed call their hooks at once, inside the call that causes them, while started, update and
 * after come from host.Step. Tests that care about only part of a life clear the journal just
 * before that part.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Scene.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_come_in_order_through_a_whole_life()
    {
        using var host = new HeadlessHost(64, 36);
        var journal = new List<string>();
        var node = new Node("n");
        node.AddComponent(new Recorder("a", journal));
        // A node outside the tree is dormant: adding a component to it calls no hook until the
        // node joins the tree.
        Assert.Empty(journal);

        host.Tree.Root.AddChild(node);
        host.Step();
        host.Step();
        node.Active = false;
        host.Step();
        node.Active = true;
        host.Step();
        node.Destroy();
        host.Step();

        // Created and started come once in a life. Waking the node again brings enabled and then
        // goes straight to update, and the step after Destroy adds nothing.
        Assert.Equal(
            [
                "a:created", "a:enabled",
                "a:started", "a:update", "a:after",
                "a:update", "a:after",
                "a:disabled",
                "a:enabled", "a:update", "a:after",
                "a:disabled", "a:destroyed",
            ],
            journal);
    }

    [Fact]
    public void Parents_wake_before_children_and_sleep_after_them()
    {
        using var host = new HeadlessHost(64, 36);
        var journal = new List<string>();
        var parent = new Node("parent");
        parent.AddComponent(new Recorder("p", journal));
        parent.AddChild("child").AddComponent(new Recorder("c", journal));

        host.Tree.Root.AddChild(parent);
        parent.Active = false;

        // No frame is stepped, so these hooks ran inside AddChild and the Active setter. A parent
        // is created and enabled in full before its child is created, so a child can rely on its
        // parent when waking and when going to sleep.
        Assert.Equal(["p:created", "p:enabled", "c:created", "c:enabled", "c:disabled", "p:disabled"], journal);
    }

    [Fact]
    public void A_sleeping_node_wakes_nothing_and_a_disabled_component_is_created_but_never_enabled()
    {
        using var host = new HeadlessHost(64, 36);
        var journal = new List<string>();
        var asleep = host.Tree.Root.AddChild("asleep");
        // The node is already in the tree, so it must be put to sleep before the component is
        // added, or created would run at once. Enabled is set in the initializer below for the
        // same reason.
        asleep.Active = false;
        asleep.AddComponent(new Recorder("never", journal));
        var awake = host.Tree.Root.AddChild("awake");
        var off = new Recorder("off", journal) { Enabled = false };
        awake.AddComponent(off);
        host.Step();
        asleep.Destroy();
        awake.Destroy();

        // Teardown mirrors what was set up: a component that was never created gets no destroyed,
        // and one that was never enabled gets no disabled.
        Assert.Equal(["off:created", "off:destroyed"], journal);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor_and_the_tree()
    {
        using var host = new HeadlessHost(64, 36);
        var outer = new Node("outer");
        var inner = outer.AddChild("inner");
        Assert.False(inner.ActiveInHierarchy);

        host.Tree.Root.AddChild(outer);
        Assert.True(inner.ActiveInHierarchy);

        outer.Active = false;
        Assert.False(inner.ActiveInHierarchy);
        // Active is the node's own switch and is untouched by its ancestors, which is why moving
        // the node under the root below wakes it without setting anything.
        Assert.True(inner.Active);

        inner.SetParent(host.Tree.Root);
        Assert.True(inner.ActiveInHierarchy);

        inner.SetParent(null);
        Assert.False(inner.ActiveInHierarchy);
    }

    [Fact]
    public void A_disposed_host_destroys_its_whole_tree_once_and_stops_its_routines()
    {
        var journal = new List<string>();
        // Disposed by hand instead of through a using declaration, because the second Dispose call
        // is part of the test: the exact journal below would show any hook that ran twice.
        var host = new HeadlessHost(64, 36);
        var parent = host.Tree.Root.AddChild("parent");
        parent.AddComponent(new Recorder("p", journal));
        var child = parent.AddChild("child");
        var recorder = child.AddComponent(new Recorder("c", journal));
        var routine = recorder.StartRoutine(Forever(() => { }));
        host.Step();
        journal.Clear();

        host.Dispose();
        host.Dispose();

        // Destroying finishes a child completely, disabled and then destroyed, before its parent
        // is touched. Switching off alone has the same child-first order.
        Assert.Equal(["c:disabled", "c:destroyed", "p:disabled", "p:destroyed"], journal);
        Assert.True(host.Tree.Root.IsDestroyed && parent.IsDestroyed && child.IsDestroyed);
        Assert.Equal(RoutineState.Stopped, routine.State);

        // A tree its owner tore down already is left as it is.
        using var torn = new HeadlessHost(64, 36);
        torn.Tree.Root.AddChild("n").AddComponent(new Recorder("t", journal));
        torn.Tree.Root.Destroy();
        journal.Clear();
        torn.Dispose();
        Assert.Empty(journal);
    }

    /// <summary>
    /// These names must match the switch in the test below. It has no default branch, so a misspelt
    /// name would switch nothing off and fail on the Running state.
    /// </summary>
    public static TheoryData<string> SwitchesOff => ["node inactive", "parent inactive", "component disabled", "node destroyed", "component destroyed", "detached"];

    [Theory]
    [MemberData(nameof(SwitchesOff))]
    public void Routines_end_when_their_host_is_switched_off(string how)
    {
        using var host = new HeadlessHost(64, 36);
        var parent = host.Tree.Root.AddChild("parent");
        var node = parent.AddChild("node");
        var component = node.AddComponent<Recorder>();
        var finished = 0;
        var onComponent = component.StartRoutine(Forever(() => finished++));
        var onNode = node.StartRoutine(Forever(() => finished++));
        // C# skips the finally block of an iterator disposed before it was first advanced, so the
        // routines must have run before they are switched off, or finished would stay at 0.
        host.Step();

        switch (how)
        {
            case "node inactive": node.Active = false; break;
            case "parent inactive": parent.Active = false; break;
            case "component disabled": component.Enabled = false; break;
            case "node destroyed": node.Destroy(); break;
            case "component destroyed": component.Destroy(); break;
            case "detached": node.SetParent(null); break;
        }

        Assert.Equal(RoutineState.Stopped, onComponent.State);
        // A routine belongs to whatever started it. Disabling or destroying the component ends
        // only its own routine, so finished is 1 and the node's routine runs on; the other four
        // cases take the node out of play and end both.
        Assert.Equal(how is "component disabled" or "component destroyed" ? RoutineState.Running : RoutineState.Stopped, onNode.State);
        Assert.Equal(how is "component disabled" or "component destroyed" ? 1 : 2, finished);
    }

    /// <summary>What changes between two frames, and the updates the second frame makes, in tree order.</summary>
    public static TheoryData<string, string, bool> LiveChanges
    {
        get
        {
            // Without a change the frame gives "a b bc", since c starts disabled and d starts on
            // an inactive node. Order is depth first, a node's components before its children: bc
            // moved under a gives "a bc b", and n added under b comes after bc. Disabling b's
            // component leaves its child bc running, while switching off node b silences both.
            var cases = new (string Change, string Updates)[]
            {
                ("sleeping node switched off again", "a b bc"),
                ("component enabled", "a b bc c"),
                ("component disabled", "a bc"),
                ("component added", "a a2 b bc"),
                ("component destroyed", "b bc"),
                ("node inactive", "a"),
                ("node active", "a b bc d"),
                ("node added", "a b bc n"),
                ("node destroyed", "a"),
                ("sibling moved", "b bc a"),
                ("reparented", "a bc b"),
                ("detached", "a"),
            };
            var data = new TheoryData<string, string, bool>();
            foreach (var (change, updates) in cases)
            {
                // Each change is tried from outside a frame and from within an update, and the
                // frame after it must come out the same.
                data.Add(change, updates, false);
                data.Add(change, updates, true);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LiveChanges))]
    public void A_frame_updates_the_components_live_at_its_start_in_tree_order(string change, string updates, bool madeInAnUpdate)
    {
        using var host = new HeadlessHost(64, 36);
        var journal = new List<string>();
        var root = host.Tree.Root;
        // Added first so that it comes first in tree order and its update runs before those of the
        // recorders.
        var changer = root.AddChild("changer").AddComponent<Changer>();
        var a = root.AddChild("a");
        var aRecorder = a.AddComponent(new Recorder("a", journal));
        var b = root.AddChild("b");
        var bRecorder = b.AddComponent(new Recorder("b", journal));
        var bc = b.AddChild("bc");
        bc.AddComponent(new Recorder("bc", journal));
        var cRecorder = root.AddChild("c").AddComponent(new Recorder("c", journal) { Enabled = false });
        var d = root.AddChild("d");
        d.Active = false;
        d.AddComponent(new Recorder("d", journal));
        host.Step();
        host.Step();

        Action make = change switch
        {
            "sleeping node switched off again" => () => d.Active = false,
            "component enabled" => () => cRecorder.Enabled = true,
            "component disabled" => () => bRecorder.Enabled = false,
            "component added" => () => a.AddComponent(new Recorder("a2", journal)),
            "component destroyed" => aRecorder.Destroy,
            "node inactive" => () => b.Active = false,
            "node active" => () => d.Active = true,
            "node added" => () => b.AddChild("n").AddComponent(new Recorder("n", journal)),
            "node destroyed" => b.Destroy,
            "sibling moved" => () => a.SiblingIndex = root.ChildCount - 1,
            "reparented" => () => bc.SetParent(a),
            "detached" => () => b.SetParent(null),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        if (madeInAnUpdate)
        {
            // Made by a component ahead of the others in their frame, which still updates those it started with.
            changer.Next = make;
            host.Step();
        }
        else
        {
            make();
        }

        // Drops the frame in which the changer made the change, along with hooks that the change
        // itself called, so only the next frame is compared.
        journal.Clear();
        host.Step();
        // Keeps the update lines and cuts each at its colon, so "a:started", "a:update", "a:after"
        // becomes "a".
        Assert.Equal(updates, string.Join(" ", journal.Where(line => line.EndsWith(":update", StringComparison.Ordinal)).Select(line => line[..line.IndexOf(':', StringComparison.Ordinal)])));
    }

    [Fact]
    public void A_failing_update_is_thrown_to_a_test_host()
    {
        using var host = new HeadlessHost(64, 36);
        host.Tree.Root.AddChild("n").AddComponent<Failing>();

        // Assert.Throws accepts only this exact exception type, so the error must leave Step as it
        // was thrown, not wrapped in another.
        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("broken", error.Message);
    }

    // Counts its frames until stopped; the finally block shows that an ended routine was let go properly.
    private static IEnumerator Forever(Action onEnd)
    {
        // The loop has no exit of its own, so onEnd runs only when the iterator is disposed.
        try
        {
            while (true)
            {
                yield return null;
            }
        }
        finally
        {
            onEnd();
        }
    }

    private sealed class Changer : Component
    {
        public Action? Next { get; set; }

        protected internal override void OnUpdate()
        {
            // Next is cleared before the call so that the change is made in one frame only, even
            // if it throws.
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    private sealed class Failing : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken");
    }
}
