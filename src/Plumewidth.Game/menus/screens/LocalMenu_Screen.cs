using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The base of the menu panels. A panel is open while it is on the screen stack: <see cref="Show"/> pushes it,
/// <see cref="Back"/> pops it and <see cref="Remove"/> drops it without moving the focus. While a panel has the
/// input it owns the menu back button, so exactly the interactive panel answers a click on it.
/// </summary>
public class LocalMenu_Screen : GamepadScreen
{
    private static readonly Scoped<Action?> gamepadRemoveSaveClickedSlot = new(default(Action?));

    /// <summary>Raised by the accept action of any menu panel but the start menu; saved-match entries offer their removal on it.</summary>
    public static event Action? GamepadRemoveSaveClicked { add => gamepadRemoveSaveClickedSlot.Value += value; remove => gamepadRemoveSaveClickedSlot.Value -= value; }

    /// <summary>Raised when the panel is left by Back.</summary>
    public event Action? OnGamepadBack;

    public event Action? OnShow;

    /// <summary>Raised each time the panel becomes interactive.</summary>
    public event Action? OnBecomeActive;

    /// <summary>Whether this panel is the start menu, which has no Back and never hooks the menu back button.</summary>
    protected virtual bool IsStartMenu => false;

    public override ScreenKinds Kinds => ScreenKinds.None;

    public virtual void Show()
    {
        RaiseShow();
        EnableCanvas();
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.StateHandler.AllowActive = true;
        }

        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.StateHandler.AllowActive = true;
        }

        RegisterOnTop();
    }

    public virtual void Back()
    {
        OnGamepadBack?.Invoke();
        ClearBackButtonMenu();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);

        // The panel goes at once: drawn on for a while, it would stand over the screen it went back to and its
        // shade would take that screen's clicks.
        DisableCanvas();
    }

    public virtual void Remove()
    {
        GamepadController.I?.Remove(this);
        MouseController.I?.Remove(this);
        SetGamepadInteractive(false);
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            OnBecomeActive?.Invoke();
        }

        if (IsStartMenu)
        {
            return;
        }

        if (value)
        {
            EnableCanvas();
            if (Surroundings.BackButtonMenu is { } back)
            {
                back.onClick.RemoveListener(Back);
                back.onClick.AddListener(Back);
                back.StateHandler.SetActive(true);
            }

            return;
        }

        if (GamepadController.I?.AboutToBeTop is not { } next || !next.IsPopup())
        {
            InvokeDelayedDisableCanvas();
        }

        ClearBackButtonMenu();
    }

    public override void GamepadAccept()
    {
        base.GamepadAccept();
        if (!IsStartMenu)
        {
            gamepadRemoveSaveClickedSlot.Value?.Invoke();
        }
    }

    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }

    /// <summary>Unhooks this panel's Back from the menu back button and turns the button off.</summary>
    public void ClearBackButtonMenu()
    {
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.onClick.RemoveListener(Back);
            back.StateHandler.SetActive(false);
        }
    }

    protected void RaiseShow() => OnShow?.Invoke();
}
