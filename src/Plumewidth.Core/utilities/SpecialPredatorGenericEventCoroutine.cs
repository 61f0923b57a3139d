using System.Collections;

namespace Plumewidth;

/// <summary>
/// A two-argument event whose handlers are routines: invoking it returns a routine that runs each handler's routine
/// to its end before the next handler is called. The routine-returning counterpart of
/// <see cref="GenericEvent{T1, T2}"/>.
/// </summary>
/// <remarks>
/// While an invoke runs, adds and removals wait until it ends, so the invoke walks the handlers present when it began.
/// A handler (or its routine) that throws ends the invoke where it is: the event then stays invoking and the waiting
/// changes stay queued until <see cref="Clear"/>.
/// </remarks>
public sealed class SpecialPredatorGenericEventCoroutine<T1, T2>
{
    private readonly List<Func<T1, T2, IEnumerator>> _subscribers = [];
    private readonly List<Func<T1, T2, IEnumerator>> _oneTimeSubscribers = [];
    private readonly List<Func<T1, T2, IEnumerator>> _subscribersDelayedRemove = [];
    private readonly List<Func<T1, T2, IEnumerator>> _subscribersDelayedAdd = [];
    private readonly List<Func<T1, T2, IEnumerator>> _oneTimeSubscribersDelayedAdd = [];
    private bool _isInvoking;

    // Counts the calls of Clear, so that an invoke running at the time stops after its current handler.
    private int _clearings;

    /// <summary>Subscribes a handler for every invoke; while invoking, from the next invoke on.</summary>
    public void Add(Func<T1, T2, IEnumerator> handler) => (_isInvoking ? _subscribersDelayedAdd : _subscribers).Add(handler);

    /// <summary>Subscribes a handler for the next invoke only; while invoking, for the invoke after it.</summary>
    public void AddOneTime(Func<T1, T2, IEnumerator> handler) =>
        (_isInvoking ? _oneTimeSubscribersDelayedAdd : _oneTimeSubscribers).Add(handler);

    /// <summary>
    /// Unsubscribes the first equal handler, looking in the one-time handlers only when it is not a lasting one.
    /// While invoking nothing is removed yet: a subscribed handler is queued for removal when the invoke ends and
    /// true comes back; a handler whose own subscription is still waiting is not found.
    /// </summary>
    public bool Remove(Func<T1, T2, IEnumerator> handler)
    {
        if (_isInvoking)
        {
            if (_subscribers.Contains(handler) || _oneTimeSubscribers.Contains(handler))
            {
                _subscribersDelayedRemove.Add(handler);
                return true;
            }

            return false;
        }

        return _subscribers.Remove(handler) || _oneTimeSubscribers.Remove(handler);
    }

    /// <summary>Whether the handler is subscribed; subscriptions still waiting for an invoke to end do not count.</summary>
    public bool Contains(Func<T1, T2, IEnumerator> handler) => _subscribers.Contains(handler) || _oneTimeSubscribers.Contains(handler);

    /// <summary>Drops every handler and every waiting change; a running invoke ends after the handler it is running.</summary>
    public void Clear()
    {
        _isInvoking = false;
        _clearings++;
        _subscribers.Clear();
        _oneTimeSubscribers.Clear();
        _subscribersDelayedRemove.Clear();
        _subscribersDelayedAdd.Clear();
        _oneTimeSubscribersDelayedAdd.Clear();
    }

    /// <summary>A routine that calls the lasting handlers, then the one-time ones, in order of subscription, each
    /// routine run to its end before the next handler; nothing happens until it is advanced.</summary>
    public IEnumerator Invoke(T1 arg1, T2 arg2)
    {
        _isInvoking = true;
        int clearings = _clearings;
        for (int index = 0; index < _subscribers.Count; index++)
        {
            IEnumerator routine = _subscribers[index](arg1, arg2);
            if (routine is not null)
            {
                yield return routine;
            }

            if (clearings != _clearings)
            {
                yield break;
            }
        }

        for (int index = 0; index < _oneTimeSubscribers.Count; index++)
        {
            IEnumerator routine = _oneTimeSubscribers[index](arg1, arg2);
            if (routine is not null)
            {
                yield return routine;
            }

            if (clearings != _clearings)
            {
                yield break;
            }
        }

        _oneTimeSubscribers.Clear();
        _isInvoking = false;
        _subscribers.AddRange(_subscribersDelayedAdd);
        _subscribersDelayedAdd.Clear();
        _oneTimeSubscribers.AddRange(_oneTimeSubscribersDelayedAdd);
        _oneTimeSubscribersDelayedAdd.Clear();
        foreach (Func<T1, T2, IEnumerator> handler in _subscribersDelayedRemove)
        {
            _subscribers.Remove(handler);
            _oneTimeSubscribers.Remove(handler);
        }

        _subscribersDelayedRemove.Clear();
    }
}
