/*
 * Links one scene handler to one actor's hub. Subscribe runs from creation, enabling or start
 * depending on the flags, finds the actor and adds Notified to its hub. Each notification then
 * passes the kind check, the filter and the optional delay before reaching the subclass's OnEvent.
 * Destruction removes the subscription and drops the actor.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Quillhaven;

namespace Plumewidth;

/// <summary>
/// Subscribes to an actor's hub and passes on the notifications of one kind that its filter lets through, at once or
/// after a delay in real time. The actor is set, taken from a global hub, from a nested template's instance or from
/// the nearest node upwards. A repeated subscription replaces the earlier one.
/// </summary>
public abstract class OnEventHandler<TActor, TArgument, TEvent> : Component, IOnEventHandler<TActor, TArgument, TEvent>
    where TActor : class, IHaveEventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    public NestedPrefab? NestedPrefab;
    public bool SubsribeOnAwake;
    public bool SubscribeOnEnable;
    public bool ListenToAllActors;
    public TEvent Event = default!;
    public FloatOptionalRange Delay = new();

    private TActor? _actor;
    /// <summary>
    /// The delegate handed to the hub, not the Filter property; null means there is no subscription
    /// to remove.
    /// </summary>
    private Action<TActor, TArgument>? _filter;

    public TActor? Actor
    {
        get => _actor;
        set => _actor = value;
    }

    public virtual EventFilters<TActor, TArgument, TEvent>? Filter { get; set; }

    /// <summary>
    /// Calls OnEvent directly, skipping kind, filter and delay, so implementations must accept a
    /// null actor and a default argument.
    /// </summary>
    public void TestEvent() => OnEvent(null, default);

    protected virtual bool EventsEqual(TEvent a, TEvent b) => EqualityComparer<TEvent>.Default.Equals(a, b);

    protected abstract void OnEvent(TActor? actor, TArgument? argument);

    protected override void OnCreated()
    {
        if (SubsribeOnAwake)
        {
            Subscribe();
        }
    }

    protected override void OnEnabled()
    {
        if (SubscribeOnEnable)
        {
            Subscribe();
        }
    }

    protected override void OnStarted()
    {
        // With both flags off this is the only subscription. With only SubscribeOnEnable set it
        // subscribes again, and Subscribe first removes the earlier entry so that notifications
        // are not doubled.
        if (!SubsribeOnAwake)
        {
            Subscribe();
        }
    }

    protected override void OnDestroyed()
    {
        if (_actor is not null && _filter is not null)
        {
            _actor.EventHub?.Remove(_filter);
        }

        _filter = null;
        _actor = null;
    }

    /// <summary>
    /// An actor that is not a Component counts as gone only when null, since there is no destroyed
    /// state to ask for.
    /// </summary>
    private static bool IsGone(TActor? actor) => actor is null || actor is Component { IsDestroyed: true };

    private string Describe() => $"{Node.Name} ({GetType().Name})";

    private void Subscribe()
    {
        // Runs before the actor is looked up, because the lookup may replace _actor and the old
        // hub would then be out of reach.
        if (_filter is not null)
        {
            _actor?.EventHub?.Remove(_filter, Event);
            _filter = null;
        }

        // A living actor, whether assigned or found earlier, is kept; the lookup runs only when
        // there is none. ListenToAllActors takes precedence over NestedPrefab, and the search
        // upwards comes last.
        if (IsGone(_actor))
        {
            _actor = null;
            if (ListenToAllActors)
            {
                _actor = GlobalEventHubResolver.I?.GetEventHub<TActor>();
            }
            else if (NestedPrefab is not null)
            {
                if (NestedPrefab.Instance is null)
                {
                    GameLog.Error($"OnNestedEventHandler.Subscribe the Instance of NestedPrefab is null. Event: {Event}, Handler Type: {Describe()}, Handler: {NestedPrefab.Node.GetHierarchyForDebug()}");
                    return;
                }

                _actor = NestedPrefab.Instance.GetComponent<TActor>();
            }
            else
            {
                _actor = Node.GetComponentInParent<TActor>();
            }
        }

        if (_actor is null)
        {
            GameLog.Error($"OnEventHandler.Subscribe has a null actor. Handler: {Node.GetHierarchyForDebug()}, Event: {Event}, Handler Type: {Describe()}");
            return;
        }

        _filter = Notified;
        _actor.EventHub.Add(_filter, Event);
    }

    private void Notified(TActor actor, TArgument argument)
    {
        // Needed even though Event was given to Add: the plain hub ignores kinds and delivers
        // every notification.
        if (!EventsEqual(Event, argument.Event))
        {
            return;
        }

        if (Filter is not null && !Filter.IsMatch(actor, argument))
        {
            return;
        }

        if (Delay.IsDelay)
        {
            // The filter has already been applied and is not asked again after the wait, so
            // OnEvent gets the actor and argument as they were passed in here.
            CoroutineTracker.Start_Coroutine(this, Delayed(Delay, actor, argument), forceUpdates: true);
        }
        else
        {
            OnEvent(actor, argument);
        }
    }

    private IEnumerator Delayed(float seconds, TActor actor, TArgument argument)
    {
        yield return Wait.RealSeconds(seconds);
        OnEvent(actor, argument);
    }
}
