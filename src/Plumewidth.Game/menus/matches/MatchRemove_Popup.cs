namespace Plumewidth;

/// <summary>The question before a stored match is removed for good: yes removes it, no keeps it.</summary>
public sealed class MatchRemove_Popup : GamepadScreen
{
    private Action? onAccept;

    public event Action? OnShow;

    public event Action? OnHide;

    public bool IsOpen { get; private set; }

    public override int GetScreenPriority() => 2;

    public override bool IsPopup() => true;

    /// <summary>Asks; <paramref name="accept"/> runs once if the player says yes.</summary>
    public void Show(Action accept, string? matchId)
    {
        ArgumentNullException.ThrowIfNull(accept);
        onAccept = accept;
        IsOpen = true;
        RegisterOnTop();
        OnShow?.Invoke();
        EnableCanvas();
    }

    /// <summary>Yes: the match is removed.</summary>
    public void Next()
    {
        var accept = onAccept;
        onAccept = null;
        Hide();
        accept?.Invoke();
    }

    /// <summary>No: nothing changes.</summary>
    public void Back()
    {
        onAccept = null;
        Hide();
    }

    public override void GamepadBack() => Back();

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }

    private void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OnHide?.Invoke();
        DisableCanvas();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
    }
}
