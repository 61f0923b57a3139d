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

    /// <summary>Options, the credits and Quit share the last line under the column of entries: each goes up to the
    /// archive and sideways to its neighbours on the line. The birds and the achievements have no entries here yet.</summary>
    public override void ChangeNavigation()
    {
        if (_optionsButton is not { } options)
        {
            return;
        }

        var up = _archiveButton;
        var middle = _creditsButton ?? _achievementsButton;
        SetCustomNavigation(options, up, null, _birdsButton, middle ?? quit);
        if (middle is not null)
        {
            SetCustomNavigation(middle, up, null, options, quit);
        }

        SetCustomNavigation(quit, up, null, middle ?? options, null);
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
