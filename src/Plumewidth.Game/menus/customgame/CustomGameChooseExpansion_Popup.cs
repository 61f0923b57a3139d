using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The choice of card sets for a custom game, with the ravens that come with the base set. Only Accept changes
/// the set-up; it is offered while the choice can deal a match (the base set, or Westmarch with Southreef), and a
/// warning says why while it cannot. Back leaves the set-up's card sets as they were.
/// </summary>
public sealed class CustomGameChooseExpansion_Popup : GamepadScreen
{
    private Action<DLCType>? closed;

    /// <summary>Raised as the popup opens over the set-up, before the sets are fitted.</summary>
    public event Action? OnShowing;

    public QHButton? AcceptButton { get; set; }

    /// <summary>The note shown while the choice cannot deal a match.</summary>
    public Node? WarningText { get; set; }

    public Toggle? BaseToggle { get; set; }

    public Toggle? FNToggle { get; set; }

    public Toggle? WMToggle { get; set; }

    public Toggle? SRToggle { get; set; }

    /// <summary>Ravens in the bird deck; they are base-set birds, so the toggle follows the base set.</summary>
    public Toggle? IncludeRavensToggle { get; set; }

    public bool IsOpen { get; private set; }

    public override int GetScreenPriority() => 1;

    public override bool IsPopup() => true;

    public void Show()
    {
        if (AcceptButton is not null)
        {
            AcceptButton.Interactable = true;
        }

        IsOpen = true;
        EnableCanvas();
        RegisterOnTop();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }

        TrySelectDefault();
    }

    /// <summary>Opens over the set-up with its card sets; <paramref name="onClosed"/> hears an accepted choice.</summary>
    public void Show(ChooseExpansionsButton caller, Action<DLCType> onClosed)
    {
        ArgumentNullException.ThrowIfNull(caller);
        ArgumentNullException.ThrowIfNull(onClosed);
        Show();
        closed = onClosed;
        OnShowing?.Invoke();
        (Toggle? Toggle, bool On)[] sets =
        [
            (BaseToggle, CustomGameMenu_Screen.IsMainGameActive),
            (FNToggle, CustomGameMenu_Screen.IsFleetnestActive),
            (WMToggle, CustomGameMenu_Screen.IsWestmarchExpansionActive),
            (SRToggle, CustomGameMenu_Screen.IsSouthreefExpansionActive),
        ];
        foreach (var (toggle, on) in sets)
        {
            if (toggle is not null)
            {
                toggle.Interactable = true;
                toggle.Node.Active = true;
                toggle.SetIsOnWithoutNotify(on);
            }
        }

        // Each set's change runs once, so the ravens and the Accept button fit the choice as it opens.
        foreach (var _ in sets)
        {
            OnSetToggleChanged();
        }
    }

    /// <summary>A set was switched: the ravens follow the base set, and Accept follows the validity of the choice.</summary>
    public void OnSetToggleChanged()
    {
        if (IncludeRavensToggle is { } ravens && BaseToggle is { } main)
        {
            if (main.IsOn && !ravens.Interactable)
            {
                ravens.Interactable = true;
                ravens.SetIsOn(true);
            }
            else if (!main.IsOn && ravens.Interactable)
            {
                ravens.Interactable = false;
                ravens.SetIsOn(false);
            }
        }

        CheckIsAnyActive();
    }

    /// <summary>Whether the choice can deal a match; Accept and the warning follow it.</summary>
    public bool CheckIsAnyActive()
    {
        var valid = CardSetChoice.IsPlayable(GetActiveDLCs());
        if (AcceptButton is not null)
        {
            AcceptButton.Interactable = valid;
        }

        if (WarningText is not null)
        {
            WarningText.Active = !valid;
        }

        return valid;
    }

    public void OnAcceptButton()
    {
        if (!IsOpen || !CheckIsAnyActive())
        {
            return;
        }

        var callback = closed;
        closed = null;
        callback?.Invoke(GetActiveDLCs());
        Hide();
    }

    public void OnBackButton() => Hide();

    public override void GamepadBack()
    {
        base.GamepadBack();
        Hide();
    }

    public override void GamepadAccept()
    {
    }

    public DLCType GetActiveDLCs() =>
        (BaseToggle?.IsOn == true ? DLCType.BASE : DLCType.NONE)
        | (FNToggle?.IsOn == true ? DLCType.FN_DLC : DLCType.NONE)
        | (WMToggle?.IsOn == true ? DLCType.WM_DLC : DLCType.NONE)
        | (SRToggle?.IsOn == true ? DLCType.SR_DLC : DLCType.NONE);

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        closed = null;
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = false;
        }

        DisableCanvas();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
    }
}
