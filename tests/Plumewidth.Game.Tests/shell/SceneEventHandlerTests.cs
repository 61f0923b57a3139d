/*
 * Checks the way from a game object event to the action it sets off: the event kinds a component
 * answers to, the filters beside it, and the delay and one-time rules of the action itself.
 * Journal, the action used throughout, adds a word to a list when it acts, so a test counts
 * actions by reading that list. Time passes only when the host steps, which lets a test tell an
 * action done at once from one done frames later.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.shell;

public sealed class SceneEventHandlerTests
{
    [Fact]
    public void Started_or_enabled_comes_at_the_first_start_and_every_later_enabling()
    {
        using var host = new HeadlessHost(320, 180);
        var node = new Node("watched");
        var journal = new List<string>();
        var action = node.AddComponent(new Journal(journal, "acted"));
        // The null entry shows that a gap in the actions is passed over and the action after it
        // still acts.
        node.AddComponent(new ActionOnGameObjectEvent { Event = GameObjectEvents.StartedOrEnabled, Actions = [null, action] });

        host.Tree.Root.AddChild(node);
        // Joining the tree does not yet start the node; its start, and so the action, comes with
        // the next step.
        Assert.Empty(journal);
        host.Step();
        Assert.Equal(["acted"], journal);

        // Off and on again counts as one new enabling, and the start is not counted a second time:
        // one entry more, not two.
        node.Active = false;
        node.Active = true;
        host.Step();
        Assert.Equal(["acted", "acted"], journal);
    }

    public static TheoryData<float, bool, int[]> Delays => new()
    {
        // The fixed delay, one-time or not, and the frame after which each of two calls made at once has acted.
        { 0f, false, [0, 0] },
        { 0f, true, [0] },
        { 0.05f, false, [4, 4] },
        { 0.05f, true, [4] },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void An_action_waits_its_delay_in_frames_and_a_one_time_action_acts_once(float delay, bool oneTime, int[] actedAfter)
    {
        using var host = new HeadlessHost(320, 180);
        var journal = new List<string>();
        var action = host.Tree.Root.AddChild("a").AddComponent(new Journal(journal, "acted") { NewDelay = delay, OneTime = oneTime });
        host.Step();

        var frames = new List<int>();
        // Both calls come before any step, so in the delayed one-time case the second arrives
        // while the first is still waiting, and must still add nothing.
        action.Invoke(null);
        action.Invoke(null);
        for (var frame = 0; frame < 10; frame++)
        {
            // Entries are noted before the step of the same index: 0 means the action ran inside
            // Invoke itself, 4 means it ran during the fourth step. The loop catches up on several
            // entries at once, so two actions in one frame give [4, 4].
            while (frames.Count < journal.Count)
            {
                frames.Add(frame);
            }

            host.Step();
        }

        Assert.Equal(actedAfter, frames);
    }

    [Fact]
    public void A_handler_takes_the_filtered_kind_from_the_actor_above_it_once_however_often_it_subscribes()
    {
        using var host = new HeadlessHost(320, 180);
        var journal = new List<string>();
        var actorNode = host.Tree.Root.AddChild("actor");
        var actor = actorNode.AddComponent<Actor>();
        var handlerNode = actorNode.AddChild("handler");
        var action = handlerNode.AddComponent(new Journal(journal, "acted"));
        var handler = handlerNode.AddComponent(new OnActor { Event = GameObjectEvents.Enabled, SubscribeOnEnable = true, Actions = [action] });
        handlerNode.AddComponent(new OnlyValued());
        host.Step();

        // Enabling the handler again gives it a second occasion to subscribe; a doubled
        // subscription would show as two entries for the first event below.
        handler.Enabled = false;
        handler.Enabled = true;
        // Only this event passes: the next has the right kind but a value of 0, which OnlyValued
        // turns away, and the third has the value but the kind Started.
        actor.EventHub.Invoke(actor, new GameObjectEventArgs(GameObjectEvents.Enabled, null, 1f));
        actor.EventHub.Invoke(actor, new GameObjectEventArgs(GameObjectEvents.Enabled, null, 0f));
        actor.EventHub.Invoke(actor, new GameObjectEventArgs(GameObjectEvents.Started, null, 1f));
        Assert.Equal(["acted"], journal);

        // Destroying the handler must end its subscription, since the actor and its hub live on
        // and raise the same event again.
        handler.Destroy();
        actor.EventHub.Invoke(actor, new GameObjectEventArgs(GameObjectEvents.Enabled, null, 1f));
        Assert.Equal(["acted"], journal);
    }

    private sealed class Journal(List<string> journal, string entry) : EventAction
    {
        protected override void Act(EventActionArgs? args) => journal.Add(entry);
    }

    private sealed class Actor : Component, IHaveEventHub<Actor, GameObjectEventArgs, GameObjectEvents>
    {
        public EventHub<Actor, GameObjectEventArgs, GameObjectEvents> EventHub { get; } =
            new DictionaryEventHub<Actor, GameObjectEventArgs, GameObjectEvents>(new GameObjectEventsComparer());
    }

    private sealed class OnActor : ActionOnEvent<Actor, GameObjectEventArgs, GameObjectEvents>;

    private sealed class OnlyValued : EventFilters<Actor, GameObjectEventArgs, GameObjectEvents>
    {
        /// <summary>
        /// The comparison is strict, so a value of exactly 0 is refused.
        /// </summary>
        public override bool IsMatch(Actor? sender, GameObjectEventArgs argument) => argument.Value > 0f;
    }
}
