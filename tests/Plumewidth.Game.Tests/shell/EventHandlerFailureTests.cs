/*
 * Checks that event wiring with a missing piece logs an error and lets the scene go on. One scene
 * holds a surplus global hub resolver, a handler for all actors whose actor type has no global
 * hub, and an action list with a null entry. Their errors are gathered in one list and compared in
 * order at the end. The log is static, so the finally block puts it back even when a check fails.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.shell;

public sealed class EventHandlerFailureTests
{
    [Fact]
    public void Missing_hubs_actors_and_actions_are_logged_and_the_rest_goes_on()
    {
        var errors = new List<string>();
        GameLog.Use(new ErrorLines(errors));
        try
        {
            using var host = new HeadlessHost(320, 180);
            var first = host.Tree.Root.AddChild("hubs").AddComponent<GlobalEventHubResolver>();
            host.Tree.Root.AddChild("more hubs").AddComponent<GlobalEventHubResolver>();
            // The first resolver stays the shared instance; the second only causes an error line.
            Assert.Same(first, GlobalEventHubResolver.I);

            var handlerNode = host.Tree.Root.AddChild("handler");
            // Subscribing on awake finds no global hub for Actor and so has no actor to listen to,
            // which gives two lines: the missing hub, then the null actor.
            handlerNode.AddComponent(new OnEveryActor { ListenToAllActors = true, SubsribeOnAwake = true, Event = GameObjectEvents.Started });
            handlerNode.AddComponent(new ActionOnGameObjectEvent { Event = GameObjectEvents.Awaken, Actions = [null] });
            host.Step();

            first.Node.Destroy();
            // The second resolver is still in the tree, yet the shared instance becomes null and
            // does not pass to it.
            Assert.Null(GlobalEventHubResolver.I);
            // Joining the lines compares wording, count and order in one go: one line from the
            // second resolver, two from the subscription and one from the null action.
            Assert.Equal(
                string.Join('\n',
                [
                    "More than one instance of GlobalActorEventsHub in the scene",
                    "GlobalEventHubResolver.GetEventHub there is no GlobalHub for Actor",
                    "OnEventHandler.Subscribe has a null actor. Handler: handler <- Root <- , Event: Started, Handler Type: handler (OnEveryActor)",
                    "Action is null in ActionOnGameObjectEvent: handler.",
                ]),
                string.Join('\n', errors));
        }
        finally
        {
            GameLog.Use(null);
        }
    }

    private sealed class Actor : Component, IHaveEventHub<Actor, GameObjectEventArgs, GameObjectEvents>
    {
        public EventHub<Actor, GameObjectEventArgs, GameObjectEvents> EventHub { get; } = new();
    }

    /// <summary>
    /// Fixes the generic handler to Actor, a type no node here carries, so that the hub lookup has
    /// to fail.
    /// </summary>
    private sealed class OnEveryActor : ActionOnEvent<Actor, GameObjectEventArgs, GameObjectEvents>;

}
