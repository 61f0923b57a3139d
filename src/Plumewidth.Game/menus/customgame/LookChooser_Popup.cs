using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The family of look choosers: a grid of entries, one per colour, portrait or player-mat background, of which the
/// owner's current one is marked. Choosing an entry sets it on the owner and closes the chooser; Back closes it
/// without a change. In a chain, closing goes on to the next chooser.
/// </summary>
public abstract class LookChooser_Popup : GamepadScreen
{
    private readonly List<(string Key, Button Button)> entries = [];
    private Action? additionalOnHide;

    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>Raised when the chooser closes as a step of a chain; the next chooser opens on it.</summary>
    public event Action? OnNext;

    public bool IsOpen { get; private set; }

    /// <summary>Whether this opening is a step of a chain with a chooser after it.</summary>
    public bool GoesOn => Chain && OnNext is not null;

    public IReadOnlyList<string> Keys => [.. entries.Select(e => e.Key)];

    /// <summary>Whether closing goes on to the next chooser.</summary>
    protected bool Chain { get; private set; } = true;

    public override int GetScreenPriority() => 1;

    public override bool IsPopup() => true;

    public void Add(string key, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        entries.Add((key, button));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => ChooseEntry(key));
        OnEntryAdded(key, button);
    }

    /// <summary>An entry was picked: an available one is set on the owner and the chooser closes.</summary>
    public void ChooseEntry(string key)
    {
        if (!IsOpen || !IsAvailable(key) || HeldBy(key) is not null)
        {
            return;
        }

        Choose(key);
        Close();
    }

    /// <summary>Opens as a step of a chain; a seat that takes no such choice passes straight on.</summary>
    public void Show()
    {
        Chain = true;
        Open();
    }

    /// <summary>Opens alone; the action runs once when it closes.</summary>
    public void ShowOnlyThis(Action? closed)
    {
        Chain = false;
        additionalOnHide = closed;
        Open();
    }

    public override void GamepadBack() => Close();

    /// <summary>The chooser has its own Close and Next: the menu bar's buttons are out while it has the input.</summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            PutOutMenuBar();
        }
    }

    /// <summary>The chooser's class-wide switch for the menu's Back.</summary>
    protected abstract bool BackAllowed { get; }

    public override void GamepadAccept()
    {
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        Leave();
        Finish();
    }

    /// <summary>Closes and ends a chain here: no next chooser, no closing action.</summary>
    public void HideNoNext()
    {
        if (!IsOpen)
        {
            return;
        }

        additionalOnHide = null;
        Leave();
    }

    /// <summary>The seat type of the owner; choosers skip the seats that take no such choice.</summary>
    protected abstract CustomGamePlayerType OwnerType { get; }

    protected abstract string? CurrentKey { get; }

    protected abstract bool Skips(CustomGamePlayerType type);

    protected abstract void Choose(string key);

    protected virtual void OnEntryAdded(string key, Button button)
    {
    }

    protected virtual bool IsAvailable(string key) => true;

    /// <summary>The other seat of the set-up that already has this look, or none: a look is one seat's at a time.</summary>
    public virtual CustomGamePlayer_Panel? HeldBy(string key) => null;

    /// <summary>Each opening fits the entries to what the player may choose now.</summary>
    protected virtual void OnOpening()
    {
    }

    private void Open()
    {
        if (Skips(OwnerType))
        {
            Finish();
            return;
        }

        IsOpen = true;
        OnOpening();
        EnableCanvas();
        RegisterOnTop();
        var current = CurrentKey;
        GamepadAssigments.DefaultSelection.Clear();
        foreach (var (key, button) in entries)
        {
            var chosen = string.Equals(key, current, StringComparison.Ordinal);
            if (button.Node.Find("Mark") is { } mark)
            {
                mark.Active = chosen;
            }

            if (HeldBy(key) is not null)
            {
                button.Interactable = false;
            }

            if (chosen)
            {
                GamepadAssigments.DefaultSelection.Add(button);
            }
        }

        if (entries.Count > 0)
        {
            GamepadAssigments.DefaultSelection.Add(entries[0].Button);
        }

        OnShow?.Invoke();
        TrySelectDefault();
    }

    private void Leave()
    {
        IsOpen = false;
        OnHide?.Invoke();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        DisableCanvas();
    }

    /// <summary>A chain step that closes gives the menu's Back back to the chooser that comes next.</summary>
    protected abstract void AllowBackAgain();

    private void Finish()
    {
        if (Chain)
        {
            AllowBackAgain();
            OnNext?.Invoke();
            return;
        }

        var closed = additionalOnHide;
        additionalOnHide = null;
        closed?.Invoke();
    }
}
