namespace Plumewidth;

/// <summary>
/// One two-argument event shared by every notification of a sender. The plain hub ignores kinds: every subscriber
/// takes every notification. <see cref="DictionaryEventHub{TActor, TArgument, TEvent}"/> keys subscribers by kind.
/// </summary>
public class EventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
{
    private readonly GenericEvent<TActor, TArgument> _all = new();

    public EventHub()
    {
    }

    /// <summary>The plain hub takes and ignores the comparer, so both hubs build the same way.</summary>
    public EventHub(IEqualityComparer<TEvent>? comparer)
    {
        _ = comparer;
    }

    public virtual void Add(Action<TActor, TArgument> handler, TEvent kind) => _all.Add(handler);

    public virtual void Add(Action<TActor, TArgument> handler) => _all.Add(handler);

    public virtual void AddOneTime(Action<TActor, TArgument> handler, TEvent kind) => _all.AddOneTime(handler);

    public virtual void AddOneTime(Action<TActor, TArgument> handler) => _all.AddOneTime(handler);

    public virtual bool Remove(Action<TActor, TArgument> handler, TEvent kind) => _all.Remove(handler);

    public virtual bool Remove(Action<TActor, TArgument> handler) => _all.Remove(handler);

    public virtual void Invoke(TActor actor, TArgument argument, TEvent kind) => _all.Invoke(actor, argument);

    public virtual void Invoke(TActor actor, TArgument argument) => _all.Invoke(actor, argument);

    public virtual void Clear() => _all.Clear();
}
