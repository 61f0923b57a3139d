using Plumewidth.Online;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// Blocks a player by their name. Every change of the name is looked up at once unless a lookup runs, and the
/// changes made during one are looked up once it ends; only a player found may be blocked, after a question.
/// </summary>
public sealed class OnlineBlockUserNick_Popup : GamepadScreen
{
    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>Raised when the warning, the lookup or the player found changed.</summary>
    public event Action? StateChanged;

    public TextField? inputField { get; set; }

    /// <summary>The name is too short, too long, the user's own or nobody's.</summary>
    public Node? Warning { get; set; }

    /// <summary>Asks whether to block the player; its "USER" is the name typed.</summary>
    public ConfirmPopup? AskBlockPopup { get; set; }

    /// <summary>The localisation parameters of the question.</summary>
    public Dictionary<string, string> AskBlockPopupParams { get; } = new(StringComparer.Ordinal);

    /// <summary>The popup's own block button, live only when a player was found.</summary>
    public Control? BlockButton { get; set; }

    public bool isCheckingName { get; private set; }

    public bool shouldUpdateName { get; private set; }

    /// <summary>The player found for the text, or empty.</summary>
    public string userId { get; private set; } = string.Empty;

    public Action<string, string>? OnUserChosen { get; private set; }

    public Action? OnBack { get; private set; }

    public bool IsOpen { get; private set; }

    public bool WarningShown { get; private set; }

    public override int GetScreenPriority() => 2;

    public override bool IsPopup() => true;

    /// <summary>Whether the name shown belongs to a player who may be blocked.</summary>
    public bool CanBlock => IsOpen && !isCheckingName && !WarningShown && userId.Length > 0;

    public void Show(Action<string, string>? onUserChosen, Action? onBack)
    {
        TakeInputOverMenuBar();

        IsOpen = true;
        EnableCanvas();
        OnShow?.Invoke();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }

        OnUserChosen = onUserChosen;
        OnBack = onBack;
        userId = string.Empty;
        isCheckingName = false;
        shouldUpdateName = false;
        if (inputField is { } field)
        {
            field.Text = string.Empty;
            field.Focus();
        }

        SetWarning(false);
        TrySelectDefault();
    }

    /// <summary>The popup has its own Back and Block: the menu bar's are out while it has the input.</summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            PutOutMenuBar();
        }
    }

    public override void GamepadBack() => Back();

    public override void GamepadAccept() => Next();

    public override void Submit() => Next();

    /// <summary>The field changed: a well-formed name of another player is looked up.</summary>
    public void OnNameInputChanged(string playerName)
    {
        ArgumentNullException.ThrowIfNull(playerName);
        userId = string.Empty;
        if (playerName.Length is < OnlineInvitePlayerWithNick_Popup.MinNameLength or > OnlineInvitePlayerWithNick_Popup.MaxNameLength || IsOwnName(playerName))
        {
            SetWarning(true);
            return;
        }

        if (isCheckingName)
        {
            shouldUpdateName = true;
            Refresh();
            return;
        }

        isCheckingName = true;
        SetWarning(false);
        if (NakamaGod.I is not { } hub)
        {
            Answered(null);
            return;
        }

        hub.NakamaAccountSystem.GetNakamaUserId(playerName, id => Answered(id), () => Answered(null));
    }

    private void Answered(string? id)
    {
        if (!IsOpen || !isCheckingName)
        {
            return;
        }

        // The user's own id, found under another spelling of their name, is no one to block.
        if (id is not null && NakamaGod.I is { } hub && id == hub.m_nakamaId)
        {
            id = null;
        }

        isCheckingName = false;
        userId = id ?? string.Empty;
        SetWarning(id is null);
        if (shouldUpdateName)
        {
            shouldUpdateName = false;
            OnNameInputChanged(inputField?.Text ?? string.Empty);
        }
    }

    /// <summary>Asks whether to block the player found; a yes runs the chosen action and closes.</summary>
    public void Next()
    {
        if (!CanBlock)
        {
            return;
        }

        var name = inputField?.Text ?? string.Empty;
        var id = userId;
        var chosen = OnUserChosen;
        AskBlockPopupParams["USER"] = name;
        if (AskBlockPopup is not { } ask)
        {
            chosen?.Invoke(name, id);
            Hide();
            return;
        }

        ask.Show(() =>
        {
            chosen?.Invoke(name, id);
            Hide();
        });
    }

    public void Back()
    {
        if (!IsOpen)
        {
            return;
        }

        var back = OnBack;
        back?.Invoke();
        Hide();
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        inputField?.Blur();
        OnHide?.Invoke();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = false;
        }

        OnUserChosen = null;
        OnBack = null;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        DisableCanvas();
    }

    private static bool IsOwnName(string name) =>
        Save.I?.PlayerCredentials.Username is { Length: > 0 } own && string.Equals(own, name, StringComparison.OrdinalIgnoreCase);

    private void SetWarning(bool shown)
    {
        WarningShown = shown;
        if (Warning is not null)
        {
            Warning.Active = shown;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (BlockButton is not null)
        {
            BlockButton.Interactable = CanBlock;
        }

        StateChanged?.Invoke();
    }
}
