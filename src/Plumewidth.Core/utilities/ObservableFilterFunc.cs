namespace Plumewidth;

/// <summary>A selection filter whose answer comes from a function of (the filter's value, the candidate).</summary>
public class ObservableFilterFunc<T> : ObservableFilter<T>
{
    private readonly Func<T, T, bool> _filter;

    public ObservableFilterFunc(T value, Func<T, T, bool> filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        _filter = filter;
        _value = value;
    }

    public override bool Allow(T candidate) => _filter(_value, candidate);
}
