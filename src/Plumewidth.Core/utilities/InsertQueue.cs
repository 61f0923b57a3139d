using System.Collections;

namespace Plumewidth;

/// <summary>A queue that also takes items at its front.</summary>
public class InsertQueue<T> : IEnumerable<T>
{
    private readonly LinkedList<T> _list;

    public InsertQueue()
    {
        _list = new LinkedList<T>();
    }

    public InsertQueue(IEnumerable<T> collection)
    {
        _list = new LinkedList<T>(collection);
    }

    public int Count => _list.Count;

    public void Enqueue(T item) => _list.AddLast(item);

    public void EnqueueFirst(T item) => _list.AddFirst(item);

    /// <summary>Removes and returns the front item; an empty queue is an error.</summary>
    public T Dequeue()
    {
        var first = _list.First ?? throw new InvalidOperationException("The queue is empty.");
        _list.RemoveFirst();
        return first.Value;
    }

    /// <summary>The front item, or the default when empty.</summary>
    public T? Peek() => _list.First is { } first ? first.Value : default;

    public IEnumerator<T> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
