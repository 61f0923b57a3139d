namespace Plumewidth;

// The six forms of the game's multicast event, by the number of arguments a handler takes. They share one
// implementation and differ only in their arguments and a few queries.

/// <summary>An event whose handlers take no argument.</summary>
public sealed class GenericEvent : GenericEventBase<Action>
{
    /// <summary>True when nothing is subscribed, pending subscriptions counted and pending removals not.</summary>
    public bool IsEmpty => HasNoSubscribers;

    /// <summary>Calls the persistent subscribers, then the one-time ones, each list in order of subscription.</summary>
    public void Invoke()
    {
        _isInvoking = true;
        var persistent = _subscribers;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i]();
        }

        var oneTime = _oneTimeSubscribers;
        count = oneTime.Count;
        for (var i = 0; i < count && i < oneTime.Count; i++)
        {
            oneTime[i]();
        }

        FinishInvoke();
    }
}

/// <summary>An event whose handlers take 1 argument.</summary>
public sealed class GenericEvent<T1> : GenericEventBase<Action<T1>>
{
    /// <summary>Whether the handler is subscribed; pending subscriptions are not counted.</summary>
    public bool Contains(Action<T1> handler) => ContainsHandler(handler);

    /// <summary>Persistent and one-time subscribers; pending subscriptions are not counted.</summary>
    public int SubscribersCount => CountSubscribers;

    /// <summary>Drops at once, also while invoking, every handler bound to <paramref name="target"/>; returns how many.</summary>
    public int RemoveAllThatTarget(object target) => RemoveTargeting(target);

    /// <summary>The method names of the persistent subscribers, each followed by " | ".</summary>
    internal string GetStringSubscribers() => DescribeSubscribers();

    /// <summary>Calls the persistent subscribers, then the one-time ones, each list in order of subscription.</summary>
    public void Invoke(T1 arg1)
    {
        _isInvoking = true;
        var persistent = _subscribers;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i](arg1);
        }

        var oneTime = _oneTimeSubscribers;
        count = oneTime.Count;
        for (var i = 0; i < count && i < oneTime.Count; i++)
        {
            oneTime[i](arg1);
        }

        FinishInvoke();
    }
}

/// <summary>An event whose handlers take 2 arguments.</summary>
public sealed class GenericEvent<T1, T2> : GenericEventBase<Action<T1, T2>>
{
    /// <summary>Whether the handler is subscribed; pending subscriptions are not counted.</summary>
    public bool Contains(Action<T1, T2> handler) => ContainsHandler(handler);

    /// <summary>Calls the persistent subscribers, then the one-time ones, each list in order of subscription.</summary>
    public void Invoke(T1 arg1, T2 arg2)
    {
        _isInvoking = true;
        var persistent = _subscribers;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i](arg1, arg2);
        }

        var oneTime = _oneTimeSubscribers;
        count = oneTime.Count;
        for (var i = 0; i < count && i < oneTime.Count; i++)
        {
            oneTime[i](arg1, arg2);
        }

        FinishInvoke();
    }
}

/// <summary>An event whose handlers take 3 arguments.</summary>
public sealed class GenericEvent<T1, T2, T3> : GenericEventBase<Action<T1, T2, T3>>
{
    /// <summary>Whether the handler is subscribed; pending subscriptions are not counted.</summary>
    public bool Contains(Action<T1, T2, T3> handler) => ContainsHandler(handler);

    /// <summary>Calls the persistent subscribers, then the one-time ones, each list in order of subscription.</summary>
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        _isInvoking = true;
        var persistent = _subscribers;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i](arg1, arg2, arg3);
        }

        var oneTime = _oneTimeSubscribers;
        count = oneTime.Count;
        for (var i = 0; i < count && i < oneTime.Count; i++)
        {
            oneTime[i](arg1, arg2, arg3);
        }

        FinishInvoke();
    }
}

/// <summary>An event whose handlers take 4 arguments.</summary>
public sealed class GenericEvent<T1, T2, T3, T4> : GenericEventBase<Action<T1, T2, T3, T4>>
{
    /// <summary>Whether the handler is subscribed; pending subscriptions are not counted.</summary>
    public bool Contains(Action<T1, T2, T3, T4> handler) => ContainsHandler(handler);

    /// <summary>Calls the persistent subscribers, then the one-time ones, each list in order of subscription.</summary>
    public void Invoke(T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        _isInvoking = true;
        var persistent = _subscribers;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i](arg1, arg2, arg3, arg4);
        }

        var oneTime = _oneTimeSubscribers;
        count = oneTime.Count;
        for (var i = 0; i < count && i < oneTime.Count; i++)
        {
            oneTime[i](arg1, arg2, arg3, arg4);
        }

        FinishInvoke();
    }
}

/// <summary>An event whose handlers take 5 arguments.</summary>
public sealed class GenericEvent<T1, T2, T3, T4, T5> : GenericEventBase<Action<T1, T2, T3, T4, T5>>
{
    /// <summary>Whether the handler is subscribed; pending subscriptions are not counted.</summary>
    public bool Contains(Action<T1, T2, T3, T4, T5> handler) => ContainsHandler(handler);

    /// <summary>Calls the persistent subscribers, then the one-time ones, each list in order of subscription.</summary>
    public void Invoke(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        _isInvoking = true;
        var persistent = _subscribers;
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i](arg1, arg2, arg3, arg4, arg5);
        }

        var oneTime = _oneTimeSubscribers;
        count = oneTime.Count;
        for (var i = 0; i < count && i < oneTime.Count; i++)
        {
            oneTime[i](arg1, arg2, arg3, arg4, arg5);
        }

        FinishInvoke();
    }
}
