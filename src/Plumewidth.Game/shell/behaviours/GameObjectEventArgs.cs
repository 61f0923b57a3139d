/*
 * Holds a life-cycle notification as a value type, so passing it on copies it and a later Setup
 * changes only the copy it is called on. The constructors all end in the three-argument one, while
 * Setup rewrites an existing value in place. Equality and hashing use the same three members.
 */
namespace Plumewidth;

/// <summary>The argument of a life-cycle notification.</summary>
public struct GameObjectEventArgs : IEventHubArgument<GameObjectEvents>, IEquatable<GameObjectEventArgs>
{
    public GameObjectEventArgs(GameObjectEvents kind)
        : this(kind, null, 0f)
    {
    }

    public GameObjectEventArgs(GameObjectEvents kind, IActorBrain? otherActor)
        : this(kind, otherActor, 0f)
    {
    }

    public GameObjectEventArgs(GameObjectEvents kind, IActorBrain? otherActor, float value)
    {
        Event = kind;
        OtherActor = otherActor;
        Value = value;
    }

    public GameObjectEvents Event { readonly get; private set; }

    public IActorBrain? OtherActor { readonly get; private set; }

    public float Value { readonly get; private set; }

    public static bool operator ==(GameObjectEventArgs left, GameObjectEventArgs right) => left.Equals(right);

    public static bool operator !=(GameObjectEventArgs left, GameObjectEventArgs right) => !left.Equals(right);

    /// <summary>Overwrites the kind and clears the other party; the value stays.</summary>
    public void Setup(GameObjectEvents kind) => Setup(kind, null);

    /// <summary>Overwrites the kind and the other party; the value stays.</summary>
    public void Setup(GameObjectEvents kind, IActorBrain? otherActor)
    {
        Event = kind;
        OtherActor = otherActor;
    }

    /// <summary>
    /// The other party is compared by identity, so two distinct actors differ even if their own
    /// Equals would match them. Float.Equals also makes two NaN values equal, which the == operator
    /// on floats would not.
    /// </summary>
    public readonly bool Equals(GameObjectEventArgs other) =>
        Event == other.Event && ReferenceEquals(OtherActor, other.OtherActor) && Value.Equals(other.Value);

    public override readonly bool Equals(object? obj) => obj is GameObjectEventArgs other && Equals(other);

    /// <summary>
    /// Hashes the actor by identity to agree with Equals; a null actor contributes 0.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine((int)Event, OtherActor is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(OtherActor), Value);
}
