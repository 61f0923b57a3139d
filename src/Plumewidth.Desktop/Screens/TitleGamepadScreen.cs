using Plumewidth.Scene.Widgets;

namespace Plumewidth.Desktop.Screens;

/// <summary>The title screen as the main menu: it joins both screen stacks while it shows, and its quit button
/// answers to Back.</summary>
public sealed class TitleGamepadScreen : StartMenuGamepadScreen
{
    public TitleGamepadScreen(ControlGroup group, Button quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        CanvasGroup = group;
        GamepadAssigments.DefaultSelection.Add(quit);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
    }

    protected override void OnDisabled()
    {
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        base.OnDisabled();
    }
}
