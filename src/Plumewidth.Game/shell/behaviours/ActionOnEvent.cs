/*
 * Hands each notification that reaches OnEvent to a list of actions, skipping empty entries with a
 * logged error so that the rest still run.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Runs its actions, in order, for each notification that its handler passes on.</summary>
public abstract class ActionOnEvent<TActor, TArgument, TEvent> : OnEventHandler<TActor, TArgument, TEvent>
    where TActor : class, IHaveEventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    public List<EventAction?> Actions = [];

    protected override void OnEvent(TActor? actor, TArgument? argument)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i];
            if (action is null)
            {
                GameLog.Error($"Action is null in ActionOnEvent: {Node.Name}.");
                continue;
            }

            // Object is null when the actor is null or not a Component; the notification's
            // argument is not passed on.
            action.Invoke(new EventActionArgs { Object = (actor as Component)?.Node });
        }
    }
}
