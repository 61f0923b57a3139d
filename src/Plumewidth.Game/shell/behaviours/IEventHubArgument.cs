namespace Plumewidth;

/// <summary>The argument of a hub notification: its kind, the other party (may be null) and a value.</summary>
public interface IEventHubArgument<out TEvent>
{
    TEvent Event { get; }

    IActorBrain? OtherActor { get; }

    float Value { get; }
}
