namespace Plumewidth.Scene.Input;

/// <summary>Something a finger can select on the table, such as a card of the hand; its node's rectangle is
/// where a finger finds it.</summary>
public sealed class TouchSelectable : Component
{
    public bool IsSelected { get; private set; }

    /// <summary>Raised with the finger that selected it.</summary>
    public event Action<Finger?>? Selected;

    public event Action? Deselected;

    internal void SetSelected(bool selected, Finger? finger)
    {
        if (IsSelected == selected)
        {
            return;
        }

        IsSelected = selected;
        if (selected)
        {
            Selected?.Invoke(finger);
        }
        else
        {
            Deselected?.Invoke();
        }
    }

    protected internal override void OnDisabled() => SetSelected(false, null);
}
