using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The base of the popups that a routine waits on: <see cref="Show"/> shows the popup, joins both screen stacks,
/// waits until <see cref="Continue"/> (which accept and submit give), then leaves the stacks and hides.
/// </summary>
public class AwaitablePopup : GamepadScreen
{
    private bool continued;

    public bool IsVisible { get; private set; }

    /// <summary>The match and the seat the popup speaks of, while it shows; either may be none.</summary>
    protected GameStateDriver? Driver { get; private set; }

    protected Player? Seat { get; private set; }

    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public virtual IEnumerator Show(GameStateDriver? driver, Player? seat)
    {
        Driver = driver;
        Seat = seat;
        continued = false;
        IsVisible = true;
        OnShow();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        while (!continued)
        {
            yield return null;
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        IsVisible = false;
        OnHide();
        Driver = null;
        Seat = null;
    }

    /// <summary>Ends the wait of <see cref="Show"/>.</summary>
    public virtual void Continue() => continued = true;

    public override void GamepadAccept() => Continue();

    public override void Submit() => Continue();

    protected virtual void OnShow() => EnableCanvas();

    protected virtual void OnHide() => DisableCanvas();
}
