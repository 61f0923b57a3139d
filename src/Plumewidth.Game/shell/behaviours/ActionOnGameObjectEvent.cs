/*
 * Turns the life-cycle callbacks of a component into runs of its action list. Each callback goes
 * through Raise to OnEvent, which drops every kind but the one chosen in Event. Only _hasStarted
 * is kept between callbacks, to tell a first enabling from a later one.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Runs its actions on one life-cycle event of its own node. <see cref="GameObjectEvents.StartedOrEnabled"/> comes
/// at the first start and again at every later enabling.
/// </summary>
public sealed class ActionOnGameObjectEvent : Component
{
    public List<EventAction?> Actions = [];
    public GameObjectEvents Event;

    private bool _hasStarted;

    protected override void OnCreated() => Raise(GameObjectEvents.Awaken);

    protected override void OnEnabled()
    {
        Raise(GameObjectEvents.Enabled);
        // While this is false, an enabling leaves StartedOrEnabled to OnStarted, so enable then
        // start raises it once, not twice.
        if (_hasStarted)
        {
            Raise(GameObjectEvents.StartedOrEnabled);
        }
    }

    protected override void OnStarted()
    {
        Raise(GameObjectEvents.Started);
        _hasStarted = true;
        Raise(GameObjectEvents.StartedOrEnabled);
    }

    protected override void OnDisabled() => Raise(GameObjectEvents.Disabled);

    protected override void OnDestroyed() => Raise(GameObjectEvents.Destroyed);

    private void Raise(GameObjectEvents kind) => OnEvent(Node, new GameObjectEventArgs(kind));

    private void OnEvent(Node actor, GameObjectEventArgs argument)
    {
        if (argument.Event != Event)
        {
            return;
        }

        // Count is read again on each pass, so an action that adds to the list has its addition
        // run too.
        for (var i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i];
            if (action is null)
            {
                GameLog.Error($"Action is null in ActionOnGameObjectEvent: {Node.Name}.");
                continue;
            }

            action.Invoke(new EventActionArgs { Object = actor });
        }
    }
}
