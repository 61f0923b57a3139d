namespace Plumewidth;

/// <summary>A scene handler of hub notifications, with its optional filter.</summary>
public interface IOnEventHandler<TActor, TArgument, TEvent>
    where TActor : class, IHaveEventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    EventFilters<TActor, TArgument, TEvent>? Filter { get; set; }
}
