using Plumewidth.Scene.Widgets;

namespace Plumewidth.Desktop.Screens;

/// <summary>The title screen as the main menu: it joins both screen stacks while it shows, and its quit button
/// answers to Back.</summary>
public sealed class TitleGamepadScreen : StartMenuGamepadScreen
{
    private readonly Button quit;

    public TitleGamepadScreen(ControlGroup group, Button quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        this.quit = quit;
        CanvasGroup = group;
        GamepadAssigments.DefaultSelection.Add(quit);
    }

    /// <summary>Options and Quit share the last line under the column of entries: each goes up to the archive and
    /// sideways to the other; the achievements share the archive's line. The credits and the birds have no entries here yet.</summary>
    public override void ChangeNavigation()
    {
        if (_optionsButton is { } options)
        {
            SetCustomNavigation(options, _creditsButton ?? _archiveButton, null, _birdsButton, quit);
            SetCustomNavigation(quit, _creditsButton ?? _achievementsButton ?? _archiveButton, null, options, null);
        }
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
