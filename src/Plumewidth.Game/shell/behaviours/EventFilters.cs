using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A filter that, when it starts, becomes the filter of the hub handler on its own node.</summary>
public abstract class EventFilters<TActor, TArgument, TEvent> : Component
    where TActor : class, IHaveEventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    public abstract bool IsMatch(TActor? sender, TArgument? argument);

    protected override void OnStarted()
    {
        var handler = Node.GetComponent<IOnEventHandler<TActor, TArgument, TEvent>>();
        if (handler is null)
        {
            GameLog.Error($"EventFilters has no handler to filter on {Node.Name} ({GetType().Name})");
            return;
        }

        handler.Filter = this;
    }
}
