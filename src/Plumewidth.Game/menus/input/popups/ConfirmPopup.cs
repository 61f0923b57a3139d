using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// A one-button notice that may carry an accept callback. It does not switch its canvas on itself: what
/// <see cref="OnShow"/> does is the screen's to bind.
/// </summary>
public class ConfirmPopup : GamepadScreen
{
    private Action? onAccept;

    public SceneEvent OnShow { get; } = new();

    public SceneEvent OnHide { get; } = new();

    public bool Visible { get; private set; }

    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public override int GetScreenPriority() => 3;

    public override bool IsPopup() => true;

    public virtual void Show(Action? accept)
    {
        RegisterOnTop();
        onAccept = accept;
        OnShow.Invoke();
        SetGroupInteractable(true);
        Visible = true;
    }

    /// <summary>Runs the accept callback, when set, and closes.</summary>
    public virtual void Next()
    {
        var accept = onAccept;
        onAccept = null;
        accept?.Invoke();
        Close();
    }

    /// <summary>Closes without running the callback.</summary>
    public void Back()
    {
        onAccept = null;
        Close();
    }

    private void Close()
    {
        OnHide.Invoke();
        SetGroupInteractable(false);
        Visible = false;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
    }

    private void SetGroupInteractable(bool value)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = value;
        }
    }
}
