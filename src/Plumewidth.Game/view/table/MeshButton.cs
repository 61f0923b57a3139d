using Plumewidth.Scene;
using Plumewidth.Scene.Input;

namespace Plumewidth;

/// <summary>
/// A click target over a table object (a bird slot, a deck): its node's rectangle takes the pointer. A press that
/// turned into a drag is no click. Clicks are raised whether or not <see cref="subscribed"/> is set; the owner sets
/// it when it attaches a handler, and only then does the target count as interactable.
/// </summary>
public sealed class MeshButton : Component, IPointerTarget
{
#pragma warning disable IDE1006, SA1300 // the name its callers know it by
    public bool subscribed { get; set; }
#pragma warning restore IDE1006, SA1300

    public SceneEvent OnClickEvent { get; } = new();

    public SceneEvent OnMouseUpEvent { get; } = new();

    public SceneEvent OnMouseDownEvent { get; } = new();

    public SceneEvent OnMouseEnterEvent { get; } = new();

    public SceneEvent OnMouseExitEvent { get; } = new();

    public GenericEvent GenericOnClick { get; } = new();

    public GenericEvent GenericOnMouseDown { get; } = new();

    public GenericEvent GenericOnMouseUp { get; } = new();

    public GenericEvent GenericOnMouseEnter { get; } = new();

    public GenericEvent GenericOnMouseExit { get; } = new();

    /// <summary>The pointer is over the target.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>When, in real seconds, the pointer last clicked the target while nothing was attached to it; below 0
    /// when no such click is waiting.</summary>
    public double UnansweredClickAt { get; private set; } = -1.0;

    /// <summary>Forgets the unanswered click, once an owner has answered it late or let it go.</summary>
    public void ForgetUnansweredClick() => UnansweredClickAt = -1.0;

    bool IPointerTarget.TakesPointer => IsActiveAndEnabled;

    public bool IsInteractable() => subscribed;

    /// <summary>Raises the click as a pointer would.</summary>
    public void InvokeClick()
    {
        OnClickEvent.Invoke();
        GenericOnClick.Invoke();
    }

    void IPointerTarget.OnClick(Finger finger)
    {
        var moved = finger.Position - finger.StartPosition;
        var threshold = (Tree?.Theme ?? Theme.Default).DragThreshold;
        if ((moved.X * moved.X) + (moved.Y * moved.Y) > threshold * threshold)
        {
            return;
        }

        if (!subscribed)
        {
            UnansweredClickAt = Tree?.Clock.RealTimeSinceStart ?? -1.0;
        }

        InvokeClick();
    }

    void IPointerTarget.OnPointerDown(Finger finger)
    {
        OnMouseDownEvent.Invoke();
        GenericOnMouseDown.Invoke();
    }

    void IPointerTarget.OnPointerUp(Finger finger)
    {
        OnMouseUpEvent.Invoke();
        GenericOnMouseUp.Invoke();
    }

    void IPointerTarget.OnPointerEnter(Finger finger)
    {
        IsHovered = true;
        OnMouseEnterEvent.Invoke();
        GenericOnMouseEnter.Invoke();
    }

    void IPointerTarget.OnPointerExit(Finger finger)
    {
        IsHovered = false;
        OnMouseExitEvent.Invoke();
        GenericOnMouseExit.Invoke();
    }
}
