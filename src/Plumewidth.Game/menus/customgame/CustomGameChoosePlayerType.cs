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
    private readonly List<ChoosePlayerTypeButton> playerTypes = [];

    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>The seat the menu is open for.</summary>
    public CustomGamePlayer_Panel? Owner { get; set; }

    /// <summary>The menu of the three search-seat strengths, which the <see cref="CustomGamePlayerType.AI"/> entry opens.</summary>
    public CustomGameChoosePlayerType? AiPlayerTypes { get; set; }

    /// <summary>Opens the Rivalbot's difficulty for a seat that has just become the Rivalbot.</summary>
    public Action<CustomGamePlayer_Panel>? OpenDifficulty { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>The entry that invites a platform friend; taken out on the first opening where the platform cannot.</summary>
    public ChoosePlayerTypeButton? InviteFriend { get; set; }

    /// <summary>How much shorter the menu is without <see cref="InviteFriend"/>.</summary>
    public float InviteFriendHeight { get; set; } = 45.6f;

    /// <summary>The menu's sheet, which loses <see cref="InviteFriendHeight"/> with the friend entry.</summary>
    public Scene.Node? Sheet { get; set; }

    /// <summary>The entries in display order.</summary>
    public IReadOnlyList<ChoosePlayerTypeButton> PlayerTypes => playerTypes;

    public IReadOnlyList<CustomGamePlayerType> Types => [.. playerTypes.Select(e => e.playerType)];

    public override int GetScreenPriority() => 1;

    public override bool IsPopup() => true;

    public ChoosePlayerTypeButton Add(CustomGamePlayerType type, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var entry = button.Node.AddComponent(new ChoosePlayerTypeButton { playerType = type, button = button });
        playerTypes.Add(entry);
        entry.Init(true, OnPlayerChosen);
        FixNavigation();
        return entry;
    }

    /// <summary>Up and down step through the entries that are shown, in their order; left and right lead nowhere.</summary>
    public void FixNavigation()
    {
        var shown = playerTypes.Where(e => e.button is not null && e.Node.Active).Select(e => e.button!).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].NavigateUp = i > 0 ? shown[i - 1] : null;
            shown[i].NavigateDown = i + 1 < shown.Count ? shown[i + 1] : null;
            shown[i].NavigateLeft = null;
            shown[i].NavigateRight = null;
        }

        GamepadAssigments.DefaultSelection.Clear();
        if (shown.Count > 0)
        {
            GamepadAssigments.DefaultSelection.Add(shown[0]);
        }
    }

    public void Show(CustomGamePlayer_Panel owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (InviteFriend is { } friend && Online.NakamaGod.I is { } hub && hub.AccountSubsystem?.IsFriendInviteSupported() != true)
        {
            RemoveInviteFriend(friend);
        }

        CustomGameMenu_Screen.OnPopupGoingToShow();
        Owner = owner;
        CustomGameMenu_Screen.HideCurrentPopup += Hide;
        IsOpen = true;
        EnableCanvas();
        RegisterOnTop();
        OnShow?.Invoke();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }

        foreach (var entry in playerTypes)
        {
            entry.Init(true, OnPlayerChosen);
        }

        TrySelectDefault();
    }

    // The entries under the friend entry move up into its place, and the sheet loses its height.
    private void RemoveInviteFriend(ChoosePlayerTypeButton friend)
    {
        InviteFriend = null;
        var index = playerTypes.IndexOf(friend);
        friend.Node.Active = false;
        for (var i = index + 1; i >= 1 && i < playerTypes.Count; i++)
        {
            var node = playerTypes[i].Node;
            node.Position = new SkiaSharp.SKPoint(node.Position.X, node.Position.Y - InviteFriendHeight);
        }

        if (Sheet is { } sheet)
        {
            sheet.Size = new SkiaSharp.SKSize(sheet.Size.Width, sheet.Size.Height - InviteFriendHeight);
            sheet.Position = new SkiaSharp.SKPoint(sheet.Position.X, sheet.Position.Y + (InviteFriendHeight / 2f));
            foreach (var child in sheet.Children)
            {
                if (child.Name == "Close")
                {
                    child.Position = new SkiaSharp.SKPoint(child.Position.X, child.Position.Y - InviteFriendHeight);
                }
            }
        }

        FixNavigation();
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
                (owner.aiPlayerTypes ?? AiPlayerTypes)?.Show(owner);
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
