namespace Plumewidth;

/// <summary>A stack whose middle can be edited: index 0 is the bottom, the last item the top.</summary>
public class AlmostStack<T>
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index]
    {
        get => items[index];
        set => items[index] = value;
    }

    public void Push(T item) => items.Add(item);

    /// <summary>Removes and returns the top item; an empty stack gives the default and stays empty.</summary>
    public T? Pop()
    {
        if (items.Count == 0)
        {
            return default;
        }

        var top = items[^1];
        items.RemoveAt(items.Count - 1);
        return top;
    }

    /// <summary>The top item, or the default when empty.</summary>
    public T? Peek() => items.Count == 0 ? default : items[^1];

    public void RemoveAt(int itemAtPosition) => items.RemoveAt(itemAtPosition);

    /// <summary>Removes the first equal item from the bottom; nothing when absent.</summary>
    public void Remove(T item) => items.Remove(item);

    public void Clear() => items.Clear();

    public bool Contains(T decision) => items.Contains(decision);
}
