/*
 * Carries the kind, other party and value of one hub notification; the shorter constructors chain
 * to the longest, and the protected setters leave later changes to this class and its subclasses.
 */
namespace Plumewidth;

/// <summary>A plain hub argument; unset members are null and 0.</summary>
public class EventHubArgument<TEvent> : IEventHubArgument<TEvent>
{
    public EventHubArgument(TEvent kind)
        : this(kind, null, 0f)
    {
    }

    public EventHubArgument(TEvent kind, IActorBrain? otherActor)
        : this(kind, otherActor, 0f)
    {
    }

    public EventHubArgument(TEvent kind, IActorBrain? otherActor, float value)
    {
        Event = kind;
        OtherActor = otherActor;
        Value = value;
    }

    public TEvent Event { get; protected set; }

    public IActorBrain? OtherActor { get; protected set; }

    public float Value { get; protected set; }
}
