using System.Collections;
using Plumewidth.Online;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using Plumewidth.View.UI;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The player's public name: checked while they type, once they pause, that it is well formed, free on the game
/// server and acceptable. A check's answer about a name the field no longer shows is dropped.
/// </summary>
public sealed class SetOnlinePlayerNamePopup : GamepadScreen
{
    public const float LastNameChangeThreshold = 0.7f;
    public const int MinLength = 3;
    public const int MaxLength = 50;

    private const float Step = 0.2f;

    private bool goToMenu;
    private bool allowMoveNext = true;
    private bool checkingName;
    private float waitForCheckTime;
    private RoutineHandle? pending;
    private int pendingId;
    private Action? additionalOnHide;

    private static readonly Scoped<bool> canGoBackSlot = new(true);

    /// <summary>Whether Back is offered; a first setup step clears it only while it runs.</summary>
    public static bool CanGoBack { get => canGoBackSlot.Value; set => canGoBackSlot.Value = value; }

    public SceneEvent OnShow { get; } = new();

    public SceneEvent OnHide { get; } = new();

    /// <summary>Raised when the popup closes as a setup step; the next step opens on it.</summary>
    public SceneEvent OnNext { get; } = new();

    public OnlineMenu_Screen? owner { get; private set; }

    public TextField? inputField { get; set; }

    /// <summary>Shown while the name cannot be taken.</summary>
    public Node? warning { get; set; }

    public Node? waitingIcon { get; set; }

    /// <summary>The button that takes the name; shown off while the name is refused or being checked.</summary>
    public QHButton? useButton { get; set; }

    public bool IsOpen { get; private set; }

    public bool IsChecking => checkingName || pending is not null;

    public bool WarningShown => warning is { Active: true };

    /// <summary>Whether <see cref="Next"/> would take the name now.</summary>
    public bool CanTakeName => !IsChecking && !WarningShown && (inputField?.Text.Length ?? 0) > 2;

    public override int GetScreenPriority() => 1;

    public override bool IsPopup() => true;

    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public void SetOwner(OnlineMenu_Screen menu) => owner = menu;

    /// <summary>Opens as a setup step; with <paramref name="toMenu"/> Back leaves the online menu.</summary>
    public void Show(bool toMenu)
    {
        goToMenu = toMenu;
        allowMoveNext = true;
        Open();
    }

    /// <summary>Opens alone, as from the profile; <paramref name="onHide"/> runs once when it closes.</summary>
    public void ShowOnlyThis(Action? onHide)
    {
        additionalOnHide = onHide;
        goToMenu = false;
        allowMoveNext = false;
        Open();
    }

    /// <summary>A change of the field's text: the well-formed check at once, the server's once the typing pauses.</summary>
    public void OnNameInputChanged(string playerName)
    {
        ArgumentNullException.ThrowIfNull(playerName);
        waitForCheckTime = LastNameChangeThreshold;
        if (playerName.Length is < MinLength or > MaxLength)
        {
            StopCheck();
            SetActive(warning, true);
            return;
        }

        if (string.Equals(playerName, StoredName, StringComparison.Ordinal))
        {
            StopCheck();
            SetActive(warning, false);
            return;
        }

        // A well-formed name waits for the server's word: the refusal of the name before no longer stands.
        SetActive(warning, false);
        if (pending is null)
        {
            pending = CoroutineTracker.Start_Coroutine(this, Checking(), out pendingId, forceUpdates: true);
            RefreshUse();
        }
    }

    /// <summary>Takes the name, when nothing is being checked and it can be taken.</summary>
    public void Next()
    {
        if (!CanTakeName)
        {
            return;
        }

        var text = inputField?.Text ?? string.Empty;
        owner?.SetPlayerName(text);
        Hide();
        owner?.PlayerNameSettingFinished();
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        if (allowMoveNext)
        {
            CanGoBack = true;
            OnNext.Invoke();
        }

        var closed = additionalOnHide;
        additionalOnHide = null;
        closed?.Invoke();
    }

    /// <summary>Back during a first setup: no name is kept and the online menu is left.</summary>
    public void HideToMenu()
    {
        if (!IsOpen)
        {
            return;
        }

        if (Save.I is { } save)
        {
            save.SetUsername(string.Empty);
        }

        additionalOnHide = null;
        Close();
        owner?.Back();
    }

    public override void GamepadAccept() => Next();

    public override void Submit() => Next();

    public override void GamepadBack()
    {
        if (!CanGoBack)
        {
            return;
        }

        if (goToMenu)
        {
            HideToMenu();
        }
        else
        {
            Hide();
        }
    }

    /// <summary>The popup has its own Back and Use: the menu bar's are out while it has the input.</summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            PutOutMenuBar();
        }
    }

    private static string StoredName => Save.I?.PlayerCredentials.Username ?? string.Empty;

    private void Open()
    {
        CustomGameChooseColour_Popup.AllowBack = CanGoBack;
        CustomGameChoosePortrait.AllowBack = CanGoBack;
        CustomGameChooseBackground_Popup.AllowBack = CanGoBack;
        IsOpen = true;
        EnableCanvas();
        RegisterOnTop();
        OnShow.Invoke();
        if (inputField is not null)
        {
            inputField.Text = StoredName;
            inputField.MoveCaretToEnd();
            inputField.Focus();
        }

        SetActive(warning, false);
        SetActive(waitingIcon, false);
    }

    private void Close()
    {
        IsOpen = false;
        StopCheck();
        inputField?.Blur();
        OnHide.Invoke();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        DisableCanvas();
    }

    private IEnumerator Checking()
    {
        while (waitForCheckTime > 0f)
        {
            waitForCheckTime -= Step;
            yield return Wait.Seconds(Step);
        }

        var name = inputField?.Text ?? string.Empty;
        pending = null;
        if (string.Equals(name, StoredName, StringComparison.Ordinal))
        {
            checkingName = false;
            SetActive(waitingIcon, false);
            SetActive(warning, false);
            yield break;
        }

        if (NakamaGod.I is not { } hub)
        {
            SetActive(warning, true);
            yield break;
        }

        checkingName = true;
        SetActive(waitingIcon, true);
        hub.NakamaAccountSystem.CheckUsernameAvailable(name, Free, Taken);
    }

    private void Free(string checkedName)
    {
        if (!Shows(checkedName))
        {
            return;
        }

        QHProfanityFilter.ContainsProfanity(checkedName, bad => SetActive(warning, bad));
        Answered();
    }

    private void Taken(string checkedName)
    {
        if (!Shows(checkedName))
        {
            return;
        }

        SetActive(warning, true);
        Answered();
    }

    private bool Shows(string checkedName) => IsOpen && string.Equals(inputField?.Text, checkedName, StringComparison.Ordinal);

    private void Answered()
    {
        checkingName = false;
        SetActive(waitingIcon, false);
    }

    private void StopCheck()
    {
        if (pending is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, pending, pendingId);
            pending = null;
        }

        checkingName = false;
        SetActive(waitingIcon, false);
    }

    /// <summary>Keeps the field to the name rules as the player types: spaces become hyphens, other signs go.</summary>
    public static string Clean(string typed) => UsernameInputValidator.ValidateUsername(typed);

    private void SetActive(Node? node, bool active)
    {
        if (node is not null)
        {
            node.Active = active;
        }

        RefreshUse();
    }

    // The button reads as the confirm does: off while the name is refused or being checked.
    private void RefreshUse()
    {
        if (useButton is { } use)
        {
            use.Interactable = CanTakeName;
        }
    }
}
