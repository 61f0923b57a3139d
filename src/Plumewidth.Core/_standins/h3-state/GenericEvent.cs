/*
 * Calls its handlers in the order they were added; one added twice runs twice.
 */
namespace Plumewidth;

/// <summary>A multicast event with two arguments.</summary>
public class GenericEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> handlers = [];

    public void Add(Action<T1, T2> handler) => handlers.Add(handler);

    public void Invoke(T1 a, T2 b)
    {
        // Looping over a snapshot lets a handler call Add safely; the new one runs from the next
        // Invoke.
        foreach (var h in handlers.ToArray())
        {
            h(a, b);
        }
    }
}
