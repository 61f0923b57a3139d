using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The box that asks whether a changed screen resolution is to be kept. While it shows, the menu back button is
/// forbidden, so the answer comes from its own buttons; the video settings close it when the change is kept or
/// undone.
/// </summary>
public class GamepadResolutionPopup : LocalMenu_Screen
{
    /// <summary>The box's No button, which a controller selects when the box opens.</summary>
    public Button? ButtonNo { get; set; }

    public override int GetScreenPriority() => 2;

    public override bool IsPopup() => true;

    public override void Show()
    {
        RaiseShow();
        EnableCanvas();
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.StateHandler.AllowActive = false;
        }

        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.StateHandler.AllowActive = true;
        }

        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
    }

    public override void Back()
    {
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.onClick.RemoveListener(Back);
            back.StateHandler.SetActive(false);
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
    }
}
