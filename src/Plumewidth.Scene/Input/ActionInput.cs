namespace Plumewidth.Scene.Input;

/// <summary>
/// The actions of keys and buttons. Hosts map their keys to actions and report them as they happen; the tree raises
/// them at the start of the next frame, after the pointer.
/// </summary>
public sealed class ActionInput
{
    private readonly List<InputAction> queue = [];
    private readonly HashSet<InputAction> thisFrame = [];

    /// <summary>Raised once for each reported action, in order.</summary>
    public event Action<InputAction>? Pressed;

    public void Report(InputAction action) => queue.Add(action);

    /// <summary>Whether the action was reported for the current frame.</summary>
    public bool WasPressed(InputAction action) => thisFrame.Contains(action);

    internal void Play()
    {
        thisFrame.Clear();
        for (var i = 0; i < queue.Count; i++)
        {
            thisFrame.Add(queue[i]);
            Pressed?.Invoke(queue[i]);
        }

        queue.Clear();
    }
}
