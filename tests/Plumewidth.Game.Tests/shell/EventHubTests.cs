/*
 * Checks the two kinds of event hub and the life-cycle argument they carry. DictionaryEventHub
 * keeps an event for every kind plus one per kind, while EventHub accepts a kind and ignores it.
 * Handlers write to a list or counter, which shows who ran and in what order. The shared arguments
 * are static and Setup changes an argument in place, so a test that calls Setup makes its own.
 */
namespace Plumewidth.Game.Tests.shell;

public sealed class EventHubTests
{
    private static readonly GameObjectEventArgs StartedArg = new(GameObjectEvents.Started);
    private static readonly GameObjectEventArgs EnabledArg = new(GameObjectEvents.Enabled);

    [Fact]
    public void A_keyed_hub_runs_every_kind_subscribers_first_and_makes_no_entry_for_an_unused_kind()
    {
        var hub = new DictionaryEventHub<string, GameObjectEventArgs, GameObjectEvents>(new GameObjectEventsComparer());
        var heard = new List<string>();
        hub.Add((actor, arg) => heard.Add($"all:{actor}:{arg.Event}"));
        hub.Add((_, arg) => heard.Add($"started:{arg.Event}"), GameObjectEvents.Started);

        hub.Invoke("a", StartedArg);
        hub.Invoke("b", EnabledArg);
        // The kind passed here decides which subscribers are looked up, not the one in the
        // argument. Destroyed has none, so the "started" handler is silent, while the every-kind
        // handler still reads Started from the argument.
        hub.Invoke("c", StartedArg, GameObjectEvents.Destroyed);

        Assert.Equal(["all:a:Started", "started:Started", "all:b:Enabled", "all:c:Started"], heard);
        // Enabled and Destroyed were notified too, but only subscribing made an entry here.
        Assert.Equal([GameObjectEvents.Started], hub.Kinds);
    }

    [Fact]
    public void A_kind_subscribed_while_notifying_waits_for_the_next_notification()
    {
        var hub = new DictionaryEventHub<string, GameObjectEventArgs, GameObjectEvents>();
        var heard = new List<string>();
        // The every-kind handler subscribes to Started in the middle of a Started notification.
        // The hub must have settled on that kind's subscribers before running it, or "late" would
        // be heard in the first call.
        hub.AddOneTime((_, _) => hub.Add((_, _) => heard.Add("late"), GameObjectEvents.Started));

        hub.Invoke("a", StartedArg);
        Assert.Empty(heard);
        hub.Invoke("a", StartedArg);
        Assert.Equal(["late"], heard);
    }

    [Fact]
    public void Removing_from_a_keyed_hub_reaches_the_every_kind_event_too()
    {
        var hub = new DictionaryEventHub<string, GameObjectEventArgs, GameObjectEvents>();
        var heard = new List<GameObjectEvents>();
        void Handler(string actor, GameObjectEventArgs arg) => heard.Add(arg.Event);

        hub.Add(Handler);
        // False, since Enabled had no such handler, yet the handler is taken out of the every-kind
        // event as well and an entry for Enabled is left behind.
        Assert.False(hub.Remove(Handler, GameObjectEvents.Enabled));
        Assert.Equal([GameObjectEvents.Enabled], hub.Kinds);
        hub.Invoke("a", EnabledArg);
        Assert.Empty(heard);

        hub.Add(Handler, GameObjectEvents.Started);
        hub.Add(Handler, GameObjectEvents.Enabled);
        // Without a kind, the handler leaves each kind's event too, but the result speaks only of
        // the every-kind event: false here with two kinds subscribed, true below once it is also
        // added for every kind.
        Assert.False(hub.Remove(Handler));
        hub.Add(Handler);
        hub.Add(Handler, GameObjectEvents.Started);
        Assert.True(hub.Remove(Handler));
        hub.Invoke("a", StartedArg);
        hub.Invoke("a", EnabledArg);
        Assert.Empty(heard);
    }

    [Fact]
    public void Clear_empties_the_map_and_the_events_taken_out()
    {
        var hub = new DictionaryEventHub<string, GameObjectEventArgs, GameObjectEvents>();
        var heard = 0;
        hub.Add((_, _) => heard++);
        hub.Add((_, _) => heard++, GameObjectEvents.Started);

        hub.Clear();
        // Had Clear left either event filled, this call would have raised the count, by one for
        // each handler.
        hub.Invoke("a", StartedArg);

        Assert.Empty(hub.Kinds);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_plain_hub_ignores_kinds()
    {
        var hub = new EventHub<string, EventHubArgument<int>, int>(EqualityComparer<int>.Default);
        var heard = new List<int>();
        void Handler(string actor, EventHubArgument<int> arg) => heard.Add(arg.Event);

        // Added under 7, notified as 1 and under 9, removed under 3: none of the kinds matter, so
        // 1 and 2 are heard and the removal succeeds.
        hub.Add(Handler, 7);
        hub.Invoke("a", new EventHubArgument<int>(1));
        hub.Invoke("a", new EventHubArgument<int>(2), 9);
        Assert.True(hub.Remove(Handler, 3));
        hub.Invoke("a", new EventHubArgument<int>(3));

        Assert.Equal([1, 2], heard);
    }

    [Fact]
    public void Life_cycle_arguments_compare_all_three_members_and_setup_keeps_the_value()
    {
        var brain = new Brain();
        var arg = new GameObjectEventArgs(GameObjectEvents.Started, brain, 2f);

        Assert.NotEqual(new GameObjectEventArgs(GameObjectEvents.Started, brain, 1f), arg);
        // Brain defines no equality of its own, so a second instance counts as a different brain.
        Assert.NotEqual(new GameObjectEventArgs(GameObjectEvents.Started, new Brain(), 2f), arg);
        Assert.False(arg.Equals("Started"));
        Assert.True(new GameObjectEventArgs(GameObjectEvents.Started, brain, 2f) == arg);
        Assert.Equal(new GameObjectEventArgs(GameObjectEvents.Started, brain, 2f).GetHashCode(), arg.GetHashCode());

        // Setup with only a kind clears the brain to null but leaves the value at 2.
        arg.Setup(GameObjectEvents.Disabled);
        Assert.Equal(new GameObjectEventArgs(GameObjectEvents.Disabled, null, 2f), arg);
    }

    private sealed class Brain : IActorBrain
    {
        public Scene.Node Transform { get; } = new();

        public Scene.Node GameObject => Transform;

        public string Name => "brain";

        public float GetDropChanceModificator() => 1f;
    }
}
