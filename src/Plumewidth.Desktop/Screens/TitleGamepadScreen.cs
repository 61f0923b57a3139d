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

    /// <summary>The entries of the row of matches under way below the last line, in order, while the row shows.</summary>
    public Func<IReadOnlyList<Control>>? MatchesRow { get; set; }

    /// <summary>The archive and the achievements share the line under the column of entries; options, the credits and
    /// Quit share the last line. Each of the last line goes up to the entry above it, sideways to its neighbours and
    /// down to the row of matches under way when there is one. The bird atlas stands in the column above them and is
    /// reached from it like the rest of the column.</summary>
    public override void ChangeNavigation()
    {
        if (_optionsButton is not { } options)
        {
            return;
        }

        // Up from the right of the last line is the achievements, the right of the line above.
        var left = _archiveButton;
        var right = _achievementsButton ?? left;
        var row = MatchesRow?.Invoke() ?? [];
        var down = row.Count > 0 ? row[0] : null;
        SetCustomNavigation(options, left, down, null, _creditsButton ?? quit);
        if (_creditsButton is { } credits)
        {
            SetCustomNavigation(credits, left, down, options, quit);
        }

        SetCustomNavigation(quit, right, down, _creditsButton ?? options, null);

        // The row runs sideways from entry to entry; up from any of them is the middle of the last line.
        for (var i = 0; i < row.Count; i++)
        {
            SetCustomNavigation(row[i], _creditsButton ?? options, null, i > 0 ? row[i - 1] : null, i + 1 < row.Count ? row[i + 1] : null);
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
