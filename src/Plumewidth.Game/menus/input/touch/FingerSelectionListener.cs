using Plumewidth.Scene;
using Plumewidth.Scene.Input;

namespace Plumewidth;

/// <summary>
/// A component that follows the fingers of the tree's pointer and the selections of a touch selection while it is
/// enabled: it hears every finger that goes down, is held or goes up, and every object selected.
/// </summary>
public abstract class FingerSelectionListener : Component
{
    private PointerInput? pointer;
    private TouchSelect? listening;

    /// <summary>Finds the object under a finger; the selections heard are this one's, taken when the component is enabled.</summary>
    public TouchSelect? Select { get; set; }

    protected override void OnEnabled()
    {
        pointer = Tree?.Pointer;
        if (pointer is not null)
        {
            pointer.FingerDown += FingerDown;
            pointer.FingerHeld += FingerHeld;
            pointer.FingerUp += FingerUp;
        }

        listening = Select;
        if (listening is not null)
        {
            listening.AnySelected += Selected;
        }
    }

    protected override void OnDisabled()
    {
        if (pointer is not null)
        {
            pointer.FingerDown -= FingerDown;
            pointer.FingerHeld -= FingerHeld;
            pointer.FingerUp -= FingerUp;
            pointer = null;
        }

        if (listening is not null)
        {
            listening.AnySelected -= Selected;
            listening = null;
        }
    }

    protected abstract void FingerDown(Finger finger);

    protected abstract void FingerHeld(Finger finger);

    protected abstract void FingerUp(Finger finger);

    protected abstract void Selected(TouchSelectable selectable, Finger? finger);
}
