using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The other party of a hub notification. Nothing in the game implements it yet.</summary>
public interface IActorBrain
{
    Node Transform { get; }

    Node GameObject { get; }

    string Name { get; }

    float GetDropChanceModificator();
}
