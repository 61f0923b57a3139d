using System.Collections;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The notice at the start of a seat's last action of a round when nectar is in play: unspent nectar is lost at
/// the round's end. Its toggle stops it from showing again; the setting is saved at once.
/// </summary>
public sealed class NectarWarningPopup : InfoPopup
{
    public Toggle? dontShowAgainToggle { get; set; }

    public override IEnumerator Show(GameStateDriver? gs, BasePlayerController? player)
    {
        SetToggle();
        yield return base.Show(gs, player);
    }

    public override IEnumerator Show(string title, string code, string description)
    {
        SetToggle();
        yield return base.Show(title, code, description);
    }

    public void OnDontShowAgainToggleValueChanged(bool v)
    {
        if (Storage.Save.I is not { } save)
        {
            return;
        }

        save.GameSettings.ShowNectarWarning = !v;
        save.Autosave(force: true);
    }

    /// <summary>The context action flips the toggle, which saves the setting.</summary>
    public override void Context()
    {
        dontShowAgainToggle?.SetIsOn(!dontShowAgainToggle.IsOn);
        base.Context();
    }

    private void SetToggle() => dontShowAgainToggle?.SetIsOnWithoutNotify(!(Storage.Save.I?.GameSettings.ShowNectarWarning ?? true));
}
