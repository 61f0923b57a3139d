using System.Text;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The handler lists shared by every form of <see cref="GenericEvent"/>. While an invocation runs, subscribing and
/// unsubscribing are deferred until it ends, so the invocation walks the live lists by index without copying them.
/// </summary>
/// <remarks>
/// A handler that throws ends the invocation where it is: the event then stays invoking, and further changes wait
/// until an invocation completes. Callers rely on that; nothing is caught here.
/// </remarks>
public abstract class GenericEventBase<THandler>
    where THandler : Delegate
{
    private protected readonly List<THandler> _subscribers = [];
    private protected readonly List<THandler> _oneTimeSubscribers = [];
    private protected bool _isInvoking;
    private readonly List<THandler> _subscribersDelayedAdd = [];
    private readonly List<THandler> _subscribersDelayedRemove = [];
    private readonly List<THandler> _oneTimeSubscribersDelayedAdd = [];

    private protected GenericEventBase()
    {
    }

    /// <summary>Subscribes a handler; while invoking, it joins when the invocation ends. Duplicates are allowed.</summary>
    public void Add(THandler handler)
    {
        if (handler is null)
        {
            GameLog.Error("Trying to add null handler to GenericEvent");
            return;
        }

        (_isInvoking ? _subscribersDelayedAdd : _subscribers).Add(handler);
    }

    /// <summary>Subscribes a handler for the next invocation only.</summary>
    public void AddOneTime(THandler handler)
    {
        if (handler is null)
        {
            GameLog.Error("Trying to add null handler to GenericEvent");
            return;
        }

        (_isInvoking ? _oneTimeSubscribersDelayedAdd : _oneTimeSubscribers).Add(handler);
    }

    /// <summary>
    /// Unsubscribes the first equal handler. While invoking, a subscribed handler is queued for removal from both
    /// lists and true comes back; a handler whose subscription is itself still pending is not found.
    /// </summary>
    public bool Remove(THandler handler)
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

    /// <summary>Drops every subscription, pending ones included, also while invoking.</summary>
    public void Clear()
    {
        _subscribers.Clear();
        _oneTimeSubscribers.Clear();
        _subscribersDelayedAdd.Clear();
        _subscribersDelayedRemove.Clear();
        _oneTimeSubscribersDelayedAdd.Clear();
    }

    private protected bool ContainsHandler(THandler handler) => _subscribers.Contains(handler) || _oneTimeSubscribers.Contains(handler);

    private protected bool HasNoSubscribers =>
        _subscribers.Count == 0 && _oneTimeSubscribers.Count == 0 && _subscribersDelayedAdd.Count == 0 && _oneTimeSubscribersDelayedAdd.Count == 0;

    private protected int CountSubscribers => _subscribers.Count + _oneTimeSubscribers.Count;

    private protected int RemoveTargeting(object target)
    {
        var removed = _subscribers.RemoveAll(handler => ReferenceEquals(handler.Target, target));
        return removed + _oneTimeSubscribers.RemoveAll(handler => ReferenceEquals(handler.Target, target));
    }

    private protected string DescribeSubscribers()
    {
        var text = new StringBuilder();
        foreach (var handler in _subscribers)
        {
            text.Append(handler.Method.Name).Append(" | ");
        }

        return text.ToString();
    }

    // The end of a completed invocation: one-time subscribers are dropped, then deferred adds and removals applied.
    private protected void FinishInvoke()
    {
        _oneTimeSubscribers.Clear();
        _isInvoking = false;
        _subscribers.AddRange(_subscribersDelayedAdd);
        _subscribersDelayedAdd.Clear();
        _oneTimeSubscribers.AddRange(_oneTimeSubscribersDelayedAdd);
        _oneTimeSubscribersDelayedAdd.Clear();
        foreach (var handler in _subscribersDelayedRemove)
        {
            _subscribers.Remove(handler);
            _oneTimeSubscribers.Remove(handler);
        }

        _subscribersDelayedRemove.Clear();
    }
}
