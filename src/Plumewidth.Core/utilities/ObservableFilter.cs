namespace Plumewidth;

/// <summary>
/// An observed selection filter: the value says what may be picked, <see cref="Allow"/> asks whether a candidate
/// may, and <see cref="Chosen"/> carries what was picked. The filter itself never raises <see cref="Chosen"/>;
/// the screens that use it do.
/// </summary>
public class ObservableFilter<T>
{
    public readonly GenericEvent<T> Changed = new();
    public readonly GenericEvent<T> Chosen = new();
    protected T _value;

    public ObservableFilter()
    {
        _value = default!;
    }

    /// <summary>Starts with <paramref name="value"/>, raising nothing.</summary>
    public ObservableFilter(T value)
    {
        _value = value;
    }

    /// <summary>Setting stores the value, also an equal one, and raises <see cref="Changed"/> only when it differs.</summary>
    public T Value
    {
        get => _value;
        set
        {
            var differs = !EqualityComparer<T>.Default.Equals(_value, value);
            _value = value;
            if (differs)
            {
                Changed.Invoke(value);
            }
        }
    }

    /// <summary>True when the candidate equals the filter's value.</summary>
    public virtual bool Allow(T candidate) => EqualityComparer<T>.Default.Equals(_value, candidate);
}

/// <summary>The on/off filter: a filter of a flag.</summary>
public class ObservableFilter : ObservableFilter<bool>
{
    public ObservableFilter()
        : base(false)
    {
    }

    public bool IsAllowed => _value;
}
