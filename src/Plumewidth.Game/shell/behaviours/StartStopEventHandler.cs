/*
 * Listens to a single actor for a pair of kinds, such as Enabled and Disabled, and turns them into
 * OnStart and OnStop calls. The actor is looked up once, at start, and kept so that destruction
 * can unsubscribe from the same hub.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Takes every notification of the nearest actor upwards and reacts to its start and stop kinds.</summary>
public abstract class StartStopEventHandler<TActor, TArgument, TEvent> : Component
    where TActor : class, IHaveEventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    public TEvent StartEvent = default!;
    public TEvent StopEvent = default!;

    private TActor? _actor;

    protected virtual bool EventsEqual(TEvent a, TEvent b) => EqualityComparer<TEvent>.Default.Equals(a, b);

    protected abstract void OnStart(TActor actor, TArgument argument);

    protected abstract void OnStop(TActor actor, TArgument argument);

    protected override void OnStarted()
    {
        _actor = Node.GetComponentInParent<TActor>();
        if (_actor is null)
        {
            GameLog.Error($"StartStopEventHandler has a null actor. Handler: {Node.GetHierarchyForDebug()}");
            return;
        }

        // Added without a kind because two kinds matter; Notified does the sorting.
        _actor.EventHub.Add(Notified);
    }

    protected override void OnDestroyed()
    {
        _actor?.EventHub?.Remove(Notified);
        _actor = null;
    }

    private void Notified(TActor actor, TArgument argument)
    {
        // Start is tested first, so if both fields hold the same kind, as when both are left at
        // their default, only OnStart runs.
        if (EventsEqual(argument.Event, StartEvent))
        {
            OnStart(actor, argument);
        }
        else if (EventsEqual(argument.Event, StopEvent))
        {
            OnStop(actor, argument);
        }
    }
}
