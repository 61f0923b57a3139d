using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>What an action is run for: the scene object, and the parties (not set by the handlers).</summary>
public sealed class EventActionArgs
{
    public EventActionArgs()
    {
    }

    public EventActionArgs(Node? sceneObject, IActorBrain? actor)
    {
        Object = sceneObject;
        Actor = actor;
    }

    public Node? Object { get; set; }

    public IActorBrain? Actor { get; set; }

    public IActorBrain? Target { get; set; }
}
