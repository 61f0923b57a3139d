namespace Plumewidth.Scene.Input;

/// <summary>
/// A long press on its node: once the pointer has been held on a target of the node or of one inside it for
/// <see cref="Threshold"/> real seconds, <see cref="Held"/> is raised every frame while it stays held there, and
/// <see cref="Ended"/> once when it lets go, slides off or the node goes away. Put it beside the target that takes
/// the press (a button, a card), so that holding a step button keeps stepping and holding a card can show it large.
/// A long press is no click: when it is let go, the target's click comes while <see cref="IsHolding"/> is still
/// set, so a click handler can pass it over.
/// </summary>
public sealed class LongPress : Component
{
    public double Threshold { get; set; } = Theme.Default.LongPressThreshold;

    /// <summary>Whether the press on the node has passed the threshold and is still held.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Raised every frame of a long press, from the frame it passes the threshold.</summary>
    public event Action<Finger>? Held;

    public event Action? Ended;

    protected internal override void OnUpdate()
    {
        var pointer = Tree!.Pointer;
        var finger = pointer.Mouse;
        var on = finger.IsDown && pointer.Pressed is Component target && ReferenceEquals(pointer.Hovered, target)
            && IsWithin(target.Node) && finger.Age >= Threshold;
        if (on)
        {
            IsHolding = true;
            Held?.Invoke(finger);
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnDisabled() => Stop();

    private void Stop()
    {
        if (IsHolding)
        {
            IsHolding = false;
            Ended?.Invoke();
        }
    }

    private bool IsWithin(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, Node))
            {
                return true;
            }
        }

        return false;
    }
}
