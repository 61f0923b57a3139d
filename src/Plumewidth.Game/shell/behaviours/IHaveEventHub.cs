namespace Plumewidth;

/// <summary>An owner of an event hub.</summary>
public interface IHaveEventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    EventHub<TActor, TArgument, TEvent> EventHub { get; }
}
