using Plumewidth.Scene.Input;

namespace Plumewidth;

/// <summary>
/// The interface's button. A submit it handles itself tells the dispatcher, so that the same press does not also
/// reach the top screen; it reports changes of its own interactable switch (not of a group above it); and
/// pointer clicks or submits can be switched off for a while.
/// </summary>
public sealed class QHButton : Scene.Widgets.Button
{
    private bool prevInteractable;

    public Scene.SceneEvent OnInteractableChanged { get; } = new();

    public GenericEvent OnGenericInteractableChanged { get; } = new();

    public bool skipPointerClickHandling { get; set; }

    /// <summary>Raised when the pointer presses the button, for entries that weigh how long a press lasts.</summary>
    public event Action<Finger>? PointerPressed;

    /// <summary>Raised on every pointer click, also while the button leaves pointer clicks to its owner.</summary>
    public event Action<Finger>? PointerClicked;

    public bool skipSubmitHandling { get; set; }

    /// <summary>Raises the click, nothing else.</summary>
    public void InvokeClick() => RaiseClick();

    /// <summary>Raises the click and shows the pressed look for the theme's press fade.</summary>
    public void InvokeClickWithStateTransition()
    {
        RaiseClick();
        FlashPressed();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        prevInteractable = Interactable;
    }

    protected override void Submit()
    {
        if (skipSubmitHandling)
        {
            return;
        }

        if (IsInteractable)
        {
            GamepadController.I?.ConsumeSubmitInput();
        }

        base.Submit();
    }

    protected override void PointerDown(Finger finger)
    {
        base.PointerDown(finger);
        PointerPressed?.Invoke(finger);
    }

    protected override void PointerClick(Finger finger)
    {
        PointerClicked?.Invoke(finger);
        if (!skipPointerClickHandling)
        {
            base.PointerClick(finger);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var now = Interactable;
        if (now != prevInteractable)
        {
            prevInteractable = now;
            OnInteractableChanged.Invoke();
            OnGenericInteractableChanged.Invoke();
        }
    }
}
