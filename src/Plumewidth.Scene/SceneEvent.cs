namespace Plumewidth.Scene;

/// <summary>
/// A list of listeners without arguments, as one object that can be taken off its owner and put back whole (a
/// button's click, a show or hide signal). Listeners run in the order they were added; changes made while it runs
/// take effect from the next invocation.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the first equal listener; false when there was none.</summary>
    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }
}
