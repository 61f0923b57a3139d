using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The menu of what may sit in a seat. It opens over the set-up, closes any other such menu first, and hands the
/// choice to its seat; "a search seat" leads on to the menu of the three strengths, and the Rivalbot on to its
/// difficulty.
/// </summary>
public sealed class CustomGameChoosePlayerType : GamepadScreen
{
    private readonly List<(CustomGamePlayerType Type, Button Button)> entries = [];

    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>The seat the menu is open for.</summary>
    public CustomGamePlayer_Panel? Owner { get; set; }

    /// <summary>The menu of the three search-seat strengths, which the <see cref="CustomGamePlayerType.AI"/> entry opens.</summary>
    public CustomGameChoosePlayerType? AiPlayerTypes { get; set; }

    /// <summary>Opens the Rivalbot's difficulty for a seat that has just become the Rivalbot.</summary>
    public Action<CustomGamePlayer_Panel>? OpenDifficulty { get; set; }

    public bool IsOpen { get; private set; }

    public IReadOnlyList<CustomGamePlayerType> Types => [.. entries.Select(e => e.Type)];

    public override int GetScreenPriority() => 1;

    public override bool IsPopup() => true;

    public void Add(CustomGamePlayerType type, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        entries.Add((type, button));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnPlayerChosen(type));
        GamepadAssigments.DefaultSelection.Clear();
        GamepadAssigments.DefaultSelection.Add(entries[0].Button);
    }

    public void Show(CustomGamePlayer_Panel owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        CustomGameMenu_Screen.OnHidePopupClicked();
        Owner = owner;
        CustomGameMenu_Screen.HideCurrentPopup += Hide;
        IsOpen = true;
        EnableCanvas();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        OnShow?.Invoke();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }

        TrySelectDefault();
    }

    public void Hide()
    {
        CustomGameMenu_Screen.HideCurrentPopup -= Hide;
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OnHide?.Invoke();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        DisableCanvas();
    }

    /// <summary>Back closes the menu and leaves the seat as it was.</summary>
    public override void GamepadBack() => Hide();

    public override void GamepadAccept()
    {
    }

    public void OnPlayerChosen(CustomGamePlayerType type)
    {
        Hide();
        if (Owner is not { } owner)
        {
            return;
        }

        switch (type)
        {
            case CustomGamePlayerType.None when owner.CustomGamePlayerType == CustomGamePlayerType.Human_Online:
                return;
            case CustomGamePlayerType.AI:
                AiPlayerTypes?.Show(owner);
                return;
            default:
                owner.SetPlayerType(type);
                if (type == CustomGamePlayerType.Rivalbot)
                {
                    OpenDifficulty?.Invoke(owner);
                }

                return;
        }
    }
}
