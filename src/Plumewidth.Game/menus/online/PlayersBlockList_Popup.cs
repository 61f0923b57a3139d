using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth;

/// <summary>One blocked player in the block list: their name, and a click that offers to unblock them.</summary>
public sealed class OnlineBlockedUserButton : Component
{
    public QHButton? button { get; set; }

    public Label? nameText { get; set; }

    public string UserId { get; private set; } = string.Empty;

    public string UserName { get; private set; } = string.Empty;

    public QHButton? Button => button;

    public void Init(string userName, string userId, Action<OnlineBlockedUserButton> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        UserName = userName ?? string.Empty;
        UserId = userId ?? string.Empty;
        if (nameText is not null)
        {
            nameText.Text = DisplayName.Cut(UserName);
        }

        button?.OnClick.AddListener(() => onClick(this));
    }
}

/// <summary>
/// The players the user blocked, in the order blocked: a row each, whose click asks whether to unblock; the
/// Context action (or the popup's own button) blocks another player by name. Invitations from a blocked player
/// are not shown. The rows are made anew from the stored list each time the popup opens. The arrows and the d-pad
/// walk the rows, the list following the selected one; Page Up and Page Down, or the shoulder buttons, go three
/// rows at a time.
/// </summary>
public sealed class PlayersBlockList_Popup : GamepadScreen
{
    private readonly List<OnlineBlockedUserButton> spawnedButtons = [];

    public event Action? showEvent;

    public event Action? hideEvent;

    /// <summary>Raised when rows came or went.</summary>
    public event Action? RowsChanged;

    public OnlineBlockUserNick_Popup? blockUserWithNamePopup { get; set; }

    /// <summary>Asks whether to unblock a player; its "USER" is the row's name.</summary>
    public ConfirmPopup? confirmUnblockPopup { get; set; }

    public Dictionary<string, string> confirmUnblockPopupParams { get; } = new(StringComparer.Ordinal);

    /// <summary>Makes one row under the given parent.</summary>
    public Func<Node, OnlineBlockedUserButton>? RowTemplate { get; set; }

    public Node? buttonsListRoot { get; set; }

    public ScrollView? scroll { get; set; }

    public IReadOnlyList<OnlineBlockedUserButton> SpawnedButtons => spawnedButtons;

    public bool IsOpen { get; private set; }

    /// <summary>How many rows one page step goes.</summary>
    public const int RowsPerStep = 3;

    public override int GetScreenPriority() => 2;

    public override bool IsPopup() => true;

    public override bool PagesWithHabitatSteps => true;

    public override void HabitatUp() => Page(-1);

    public override void HabitatDown() => Page(1);

    public override void PreviousCard() => Page(-1);

    public override void NextCard() => Page(1);

    public void Show()
    {
        IsOpen = true;
        EnableCanvas();
        showEvent?.Invoke();
        RegisterOnTop();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }

        ClearRows();
        foreach (var blocked in Save.I?.BlockList ?? [])
        {
            AddRow(blocked.Name, blocked.Id);
        }

        if (scroll is not null)
        {
            scroll.Offset = default;
        }

        RowsChanged?.Invoke();
        TrySelectDefault();
    }

    /// <summary>The popup has its own Back and block button: the menu bar's are out while it has the input.</summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            PutOutMenuBar();
        }
    }

    public override void GamepadBack() => OnBackButtonClicked();

    /// <summary>Offers to unblock the row's player; a yes takes them off the stored list and the row away.</summary>
    public void OnBlockedUserButtonClicked(OnlineBlockedUserButton row)
    {
        ArgumentNullException.ThrowIfNull(row);
        confirmUnblockPopupParams["USER"] = row.UserName;
        if (confirmUnblockPopup is { } ask)
        {
            ask.Show(() => Unblock(row));
        }
        else
        {
            Unblock(row);
        }
    }

    /// <summary>Opens the block-by-name popup; the player chosen is blocked and gets a row, once.</summary>
    public override void Context() => blockUserWithNamePopup?.Show(Block, null);

    public void Block(string name, string id)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(id);
        if (Save.I is not { } save || save.IsBlocked(id))
        {
            return;
        }

        save.BlockUser(name, id);
        save.Autosave();
        if (IsOpen)
        {
            AddRow(name, id);
            RowsChanged?.Invoke();
        }
    }

    public void OnBackButtonClicked()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        ClearRows();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = false;
        }

        hideEvent?.Invoke();
        DisableCanvas();
    }

    /// <summary>
    /// Three rows up (−1) or down (1): a selected row hands the selection on that far, which brings the new row
    /// into view; with no row selected the list itself scrolls that far.
    /// </summary>
    private void Page(int direction)
    {
        if (!IsOpen || spawnedButtons.Count == 0)
        {
            return;
        }

        var navigator = Navigator;
        var selected = navigator is null ? -1 : spawnedButtons.FindIndex(r => r.Button is { } b && ReferenceEquals(b, navigator.Current));
        if (selected >= 0)
        {
            var next = Math.Clamp(selected + (direction * RowsPerStep), 0, spawnedButtons.Count - 1);
            if (spawnedButtons[next].Button is { } target)
            {
                navigator!.Select(target);
            }

            return;
        }

        if (scroll is { } view && spawnedButtons.Count > 1)
        {
            var pitch = spawnedButtons[1].Node.Position.Y - spawnedButtons[0].Node.Position.Y;
            view.Offset = new SKPoint(view.Offset.X, view.Offset.Y + (direction * RowsPerStep * pitch));
        }
    }

    private void Unblock(OnlineBlockedUserButton row)
    {
        if (Save.I is { } save)
        {
            var index = save.BlockList.FindIndex(b => b.Id == row.UserId);
            if (index >= 0)
            {
                save.BlockList.RemoveAt(index);
                save.Autosave();
            }
        }

        spawnedButtons.Remove(row);
        row.Node.Destroy();
        RowsChanged?.Invoke();
        TrySelectDefault();
    }

    private void AddRow(string name, string id)
    {
        if (RowTemplate is null || buttonsListRoot is null)
        {
            return;
        }

        var row = RowTemplate(buttonsListRoot);
        row.Node.Active = true;
        row.Init(name, id, OnBlockedUserButtonClicked);
        spawnedButtons.Add(row);
    }

    private void ClearRows()
    {
        foreach (var row in spawnedButtons)
        {
            row.Node.Destroy();
        }

        spawnedButtons.Clear();
    }
}
