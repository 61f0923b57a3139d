using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// Asks before quick play looks for a match, with the choice to be matched with every player looking for one.
/// Switched off, matchmaking seats the player only with players who switched it off too; the choice is kept in
/// the settings.
/// </summary>
public sealed class OnlineConfirmMatchStart_Popup : ConfirmPopup
{
    public OnlineConfirmMatchStart_Popup()
    {
        OnShow.AddListener(EnableCanvas);
        OnHide.AddListener(DisableCanvas);
    }

    /// <summary>On: matched with every player; off: only with players who keep to the same choice.</summary>
    public Toggle? CrossNetworkingToggle { get; set; }

    public override void Show(Action? accept)
    {
        // The toggle shows the choice kept in the settings.
        CrossNetworkingToggle?.SetIsOnWithoutNotify(Save.I?.XboxOnly is not > 0);
        base.Show(accept);
    }

    public override void GamepadBack() => Back();

    public void OnCrossNetworkingToggleChanged(bool v)
    {
        if (Save.I is { } save)
        {
            save.XboxOnly = v ? 0 : 1;
            save.Autosave();
        }
    }
}
