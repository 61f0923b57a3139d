/*
 * Ties the credits to the menu's shared back button and to gamepad input. The scene's show handler
 * calls Show, which registers the screen with the gamepad and mouse controllers. Back unregisters
 * it and hides the module, whose hide handler pauses the roll and turns the canvas off. Show does
 * not attach Back to the button; SetGamepadInteractive does, and detaches it again when passed
 * false.
 */
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The credits on the screen stack. The menu back button leaves them; with a gamepad connected the habitat buttons
/// rewind and fast-forward the roll, and Submit pauses it or lets it go on.
/// </summary>
public sealed class CreditsGamepadScreen : GamepadScreen
{
    public CreditsModule? CreditsModule { get; set; }

    public PlayableDirectorController? PlayableDirectorController { get; set; }

    public bool IsShown { get; private set; }

    public override ScreenKinds Kinds => ScreenKinds.None;

    public void Show()
    {
        if (Node.Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(null);
        }

        if (Surroundings.BackButtonMenu is { } back)
        {
            back.StateHandler.AllowActive = true;
        }

        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.StateHandler.AllowActive = false;
        }

        IsShown = true;
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
    }

    public void Back()
    {
        IsShown = false;
        CreditsModule?.Hide();
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.onClick.RemoveListener(Back);
            back.StateHandler.SetActive(false);
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (Surroundings.BackButtonMenu is not { } back)
        {
            return;
        }

        // Removing first keeps one listener when true arrives twice in a row; with two, a single
        // click would run Back twice.
        back.onClick.RemoveListener(Back);
        if (value)
        {
            back.onClick.AddListener(Back);
        }

        back.StateHandler.SetActive(value);
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }

    public override void HabitatUp()
    {
        if (GamepadController.I?.HasController() == true && PlayableDirectorController?.RewindToggle is { } rewind)
        {
            // SetIsOn notifies, so the flip reaches the controller's ToggleRewind through Changed;
            // a second press switches rewinding off, which the toggle group allows.
            rewind.SetIsOn(!rewind.IsOn);
        }
    }

    public override void HabitatDown()
    {
        if (GamepadController.I?.HasController() == true && PlayableDirectorController?.ForwardToggle is { } forward)
        {
            forward.SetIsOn(!forward.IsOn);
        }
    }

    /// <summary>
    /// Unlike the habitat buttons, this needs no connected gamepad.
    /// </summary>
    public override void Submit()
    {
        if (PlayableDirectorController?.PauseToggle is { } pause)
        {
            pause.SetIsOn(!pause.IsOn);
        }
    }
}
