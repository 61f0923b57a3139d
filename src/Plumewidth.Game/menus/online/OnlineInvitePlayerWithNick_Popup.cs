using System.Collections;
using Plumewidth.Online;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// Invites a user into a seat of the custom game by their name. A moment after the typing stops the name is looked
/// up; the popup says when it is too short or long, the user's own, already invited or nobody's, and only a user it
/// found may be invited. An answer about a name the field no longer shows is not used: the current text is
/// looked up instead, so the user invited is always the one shown.
/// </summary>
public sealed class OnlineInvitePlayerWithNick_Popup : GamepadScreen
{
    /// <summary>Seconds of quiet typing before a name is looked up.</summary>
    public const float LastNameChangeThreshold = 0.5f;

    /// <summary>The shortest name looked up.</summary>
    public const int MinNameLength = 3;

    /// <summary>The longest name looked up.</summary>
    public const int MaxNameLength = 50;

    private const float Step = 0.2f;

    private IEnumerator? checkRoutine;
    private int checkRoutineId;
    private string checkedName = string.Empty;

    public enum NameWarningType
    {
        None = 0,
        Default = 1,
        YourName = 2,
        AlreadyInvited = 3,
    }

    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>Raised when the warnings, the check or the user found changed.</summary>
    public event Action? StateChanged;

    public TextField? inputField { get; set; }

    /// <summary>The name is too short, too long or nobody's.</summary>
    public Node? DefaultWarning { get; set; }

    /// <summary>The name is the user's own.</summary>
    public Node? YourNameWarning { get; set; }

    /// <summary>The user is invited to this game already.</summary>
    public Node? AlreadyInvitedWarning { get; set; }

    public Node? waitingIndicator { get; set; }

    /// <summary>The popup's own invite button, live only when a user was found.</summary>
    public Control? InviteButton { get; set; }

    public Action? OnBack { get; private set; }

    /// <summary>Runs with the invited user's id and the server's answer (their name and looks).</summary>
    public Action<string, string>? OnUserChosen { get; private set; }

    public string userId { get; private set; } = string.Empty;

    public int Slot { get; private set; }

    public bool checkingName { get; private set; }

    public bool anyWarningActive { get; private set; }

    public NameWarningType Warning { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>A check waits for quiet typing or for the server's answer.</summary>
    public bool IsCheckPending => checkRoutine is not null;

    private float waitForCheckTime;

    public override int GetScreenPriority() => 2;

    public override bool IsPopup() => true;

    public void Show(int slot, Action<string, string>? onUserChosen, Action? onBack)
    {
        TakeInputOverMenuBar();

        Slot = slot;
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
        StopCheck();
        if (inputField is { } field)
        {
            field.Text = string.Empty;
            field.Focus();
        }

        ShowWarning(NameWarningType.None);
        TrySelectDefault();
    }

    /// <summary>The popup has its own Back and Invite: the menu bar's are out while it has the input.</summary>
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

    /// <summary>Whether the name shown belongs to a user who may be invited.</summary>
    public bool CanInvite => IsOpen && checkRoutine is null && !anyWarningActive && userId.Length > 0;

    public void ShowWarning(NameWarningType type)
    {
        Warning = type;
        SetActive(DefaultWarning, type == NameWarningType.Default);
        SetActive(YourNameWarning, type == NameWarningType.YourName);
        SetActive(AlreadyInvitedWarning, type == NameWarningType.AlreadyInvited);
        anyWarningActive = type != NameWarningType.None;
        Refresh();
    }

    /// <summary>The field changed: a well-formed name of another user is looked up once the typing rests.</summary>
    public void OnNameInputChanged(string playerName)
    {
        ArgumentNullException.ThrowIfNull(playerName);
        waitForCheckTime = LastNameChangeThreshold;
        userId = string.Empty;
        if (playerName.Length is < MinNameLength or > MaxNameLength)
        {
            StopCheck();
            ShowWarning(NameWarningType.Default);
            return;
        }

        if (IsOwnName(playerName))
        {
            StopCheck();
            ShowWarning(NameWarningType.YourName);
            return;
        }

        ShowWarning(NameWarningType.None);
        if (checkRoutine is null)
        {
            checkRoutine = CheckName();
            CoroutineTracker.Start_Coroutine(this, checkRoutine, out checkRoutineId);
        }
    }

    private IEnumerator CheckName()
    {
        while (waitForCheckTime > 0f)
        {
            waitForCheckTime -= Step;
            yield return Wait.Seconds(Step);
        }

        checkingName = true;
        SetActive(waitingIndicator, true);
        ShowWarning(NameWarningType.None);
        var name = inputField?.Text ?? string.Empty;
        checkedName = name;
        if (NakamaGod.I is not { } hub)
        {
            Answered(name, null);
            yield break;
        }

        hub.NakamaAccountSystem.GetNakamaUserId(name, id => Answered(name, id), () => Answered(name, null));
    }

    // The answer about a name the field no longer shows is not used: the current text is checked instead.
    private void Answered(string name, string? id)
    {
        if (!IsOpen || !string.Equals(name, checkedName, StringComparison.Ordinal))
        {
            return;
        }

        checkingName = false;
        SetActive(waitingIndicator, false);
        checkRoutine = null;
        var current = inputField?.Text ?? string.Empty;
        if (!string.Equals(current, name, StringComparison.Ordinal))
        {
            OnNameInputChanged(current);
            return;
        }

        if (id is null)
        {
            ShowWarning(IsOwnName(name) ? NameWarningType.YourName : NameWarningType.Default);
            return;
        }

        var hub = NakamaGod.I;
        if (hub is not null && id == hub.m_nakamaId)
        {
            ShowWarning(NameWarningType.YourName);
        }
        else if (hub is not null && hub.NakamaMatchSystem.CurrentGame.SentInvites.PlayerIDs.Contains(id))
        {
            ShowWarning(NameWarningType.AlreadyInvited);
        }
        else
        {
            userId = id;
            ShowWarning(NameWarningType.None);
        }
    }

    /// <summary>Invites the user found; the popup closes at once, and the server's answer reaches the seat later.</summary>
    public void Next()
    {
        if (!CanInvite || NakamaGod.I is not { } hub)
        {
            return;
        }

        var chosen = OnUserChosen;
        var back = OnBack;
        var id = userId;
        hub.CustomGameSystem.InviteViaUsername(id, Slot, reply => chosen?.Invoke(id, reply), back);
        Hide();
    }

    public void Back()
    {
        if (!IsOpen)
        {
            return;
        }

        var back = OnBack;
        Hide();
        back?.Invoke();
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        StopCheck();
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

    private void StopCheck()
    {
        if (checkRoutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, checkRoutine, checkRoutineId);
            checkRoutine = null;
        }

        checkedName = string.Empty;
        checkingName = false;
        SetActive(waitingIndicator, false);
        Refresh();
    }

    private void Refresh()
    {
        if (InviteButton is not null)
        {
            InviteButton.Interactable = CanInvite;
        }

        StateChanged?.Invoke();
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node is not null)
        {
            node.Active = active;
        }
    }
}
