namespace Plumewidth;

/// <summary>
/// A hub whose subscribers take either every notification or only those of one kind. Subscribers of every kind
/// run first. A kind's event is made on first subscription or removal and lives until <see cref="Clear"/>.
/// </summary>
public class DictionaryEventHub<TActor, TArgument, TEvent> : EventHub<TActor, TArgument, TEvent>
    where TArgument : IEventHubArgument<TEvent>
    where TEvent : notnull
{
    private readonly GenericEvent<TActor, TArgument> _all = new();
    private readonly Dictionary<TEvent, GenericEvent<TActor, TArgument>> _hub;

    public DictionaryEventHub() => _hub = [];

    public DictionaryEventHub(IEqualityComparer<TEvent>? comparer) => _hub = new(comparer);

    /// <summary>The kinds that have an event, in no particular order.</summary>
    public IEnumerable<TEvent> Kinds => _hub.Keys;

    public override void Add(Action<TActor, TArgument> handler, TEvent kind) => Of(kind).Add(handler);

    public override void Add(Action<TActor, TArgument> handler) => _all.Add(handler);

    public override void AddOneTime(Action<TActor, TArgument> handler, TEvent kind) => Of(kind).AddOneTime(handler);

    public override void AddOneTime(Action<TActor, TArgument> handler) => _all.AddOneTime(handler);

    public override bool Remove(Action<TActor, TArgument> handler, TEvent kind)
    {
        var forKind = Of(kind);
        _all.Remove(handler);
        return forKind.Remove(handler);
    }

    public override bool Remove(Action<TActor, TArgument> handler)
    {
        foreach (var forKind in _hub.Values)
        {
            forKind.Remove(handler);
        }

        return _all.Remove(handler);
    }

    public override void Invoke(TActor actor, TArgument argument, TEvent kind)
    {
        _hub.TryGetValue(kind, out var forKind);
        _all.Invoke(actor, argument);
        forKind?.Invoke(actor, argument);
    }

    public override void Invoke(TActor actor, TArgument argument) => Invoke(actor, argument, argument.Event);

    public override void Clear()
    {
        _all.Clear();
        foreach (var forKind in _hub.Values)
        {
            forKind.Clear();
        }

        _hub.Clear();
    }

    private GenericEvent<TActor, TArgument> Of(TEvent kind)
    {
        if (!_hub.TryGetValue(kind, out var forKind))
        {
            forKind = new GenericEvent<TActor, TArgument>();
            _hub[kind] = forKind;
        }

        return forKind;
    }
}
