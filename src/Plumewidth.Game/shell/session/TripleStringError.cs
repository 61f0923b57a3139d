namespace Plumewidth.Shell;

/// <summary>An error for a popup: a title, a code as decimal text and a message.</summary>
public sealed class TripleStringError
{
    private readonly List<Action<string, string, string>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<string, string, string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public bool RemoveListener(Action<string, string, string> listener) => _listeners.Remove(listener);

    public void Invoke(string title, string code, string message)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(title, code, message);
        }
    }
}
