namespace Plumewidth;

/// <summary>A value that raises <see cref="Changed"/> with the new value whenever it changes.</summary>
public class ObservableProperty<T>
{
    public readonly GenericEvent<T> Changed = new();
    private T _value;

    public ObservableProperty()
    {
        _value = default!;
    }

    /// <summary>Starts with <paramref name="value"/>, raising nothing.</summary>
    public ObservableProperty(T value)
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
}
