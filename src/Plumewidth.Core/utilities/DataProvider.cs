namespace Plumewidth;

/// <summary>A shared value set by content, never written by the code: colours, durations and the like.</summary>
public class DataProvider<T>
{
    protected T _value;

    public DataProvider(T value)
    {
        _value = value;
    }

    public T Value => _value;
}
