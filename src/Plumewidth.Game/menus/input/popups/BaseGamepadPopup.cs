using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// A modal popup of the menus: above every ordinary screen, so that screens opened while it shows stay below it.
/// While it has input the menu accept and back buttons are hidden, so that its own buttons are the ones shown.
/// </summary>
public class BaseGamepadPopup : GamepadScreen
{
    private readonly Action hide;

    public BaseGamepadPopup() => hide = Hide;

    public SceneEvent OnShow { get; } = new();

    public SceneEvent OnHide { get; } = new();

    public bool IsVisible { get; private set; }

    public override int GetScreenPriority() => 3;

    public override bool IsPopup() => true;

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            Surroundings.AcceptButtonMenu?.StateHandler.SetActive(false);
            Surroundings.BackButtonMenu?.StateHandler.SetActive(false);
        }
    }

    protected void Show()
    {
        TakeInputOverMenuBar();

        EnableCanvas();
        SetGroupInteractable(true);
        OnShow.Invoke();
        IsVisible = true;
    }

    protected void Hide()
    {
        OnHide.Invoke();
        DisableCanvas();
        SetGroupInteractable(false);
        if (Surroundings.BackButtonMenu is { StateHandler.Button: not null } back)
        {
            back.onClick.RemoveListener(hide);
            back.StateHandler.SetActive(false);
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        IsVisible = false;
    }

    private void SetGroupInteractable(bool value)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = value;
        }
    }
}
