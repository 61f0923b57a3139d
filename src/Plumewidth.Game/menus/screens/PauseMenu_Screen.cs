namespace Plumewidth;

/// <summary>
/// The pause menu over a match. While it is open the gameplay accept and back buttons are held down by one on
/// their allow counters; closing gives back exactly what opening took.
/// </summary>
public class PauseMenu_Screen : GamepadScreen
{
    /// <summary>The camera that flies from the menu to the table; the pause menu does not open during that flight.</summary>
    public const string MenuToTableCamera = "VC_Menu_to_Forest";

    private bool countersTaken;
    private bool _acceptButtonIsUIOnly;
    private bool wasHabitatsOverviewEnabled;

    // The goal and nectar mat the player had open when the menu opened, by its tab: it comes back as it was.
    private bool? hiddenMatInNectarTab;

    public event Action? OnShowRequested;

    public event Action? OnHideRequested;

    public event Action? OnGoingToMenu;

    /// <summary>Raised when the match is left to be started again with the same seats.</summary>
    public event Action? OnGoingToReplay;

    /// <summary>
    /// Raised with true when the menu opens over the match and with false when it closes back to it. A match left
    /// from the menu stays paused until it is dropped.
    /// </summary>
    public event Action<bool>? PausedChanged;

    /// <summary>
    /// A card of the table's lower left corner that the menus' Back, shown there while the menu is open, moves right
    /// of when the two would meet: the online match's card of the seat to move. None where there is no such card.
    /// </summary>
    public Func<Scene.Node?> BackKeepsClearOf { get; set; } = static () => null;

    // The menus' Back as the menus place it, while this opening has it moved clear of the table's card.
    private (Scene.Node Back, SkiaSharp.SKPoint At)? movedBack;

    /// <summary>The room left between the card and the Back moved beside it, on the reference canvas.</summary>
    private const float BackGap = 16f;

    /// <summary>The name of the camera rig's active camera, or none outside a match.</summary>
    public Func<string?> ActiveCameraName { get; set; } = static () => null;

    /// <summary>Whether this opening lowered the gameplay buttons' counters and has not yet given them back.</summary>
    public bool HoldsButtonCounters => countersTaken;

    /// <summary>The menus' Back that stands over the table, in the hand's lower left corner, while the menu is open;
    /// none while it is shut.</summary>
    public Scene.Node? MenuBackShown => countersTaken && Surroundings.BackButtonMenu?.StateHandler.Button?.Node is { ActiveInHierarchy: true } back ? back : null;

    public override int GetScreenPriority() => 2;

    public override ScreenKinds Kinds => ScreenKinds.PauseMenu;

    /// <summary>Leaving the match from here goes straight out of it.</summary>
    public override MenuUnwind UnwindTowardsMenu() => MenuUnwind.LeaveMatch;

    public override void Pause()
    {
        base.Pause();
        if (GamepadController.I?.IsActive(this) == true)
        {
            OnHideRequested?.Invoke();
            return;
        }

        OnShowRequested?.Invoke();
        ShowPause();
    }

    public virtual void Back() => Pause();

    public void ShowPause()
    {
        if (string.Equals(ActiveCameraName(), MenuToTableCamera, StringComparison.Ordinal))
        {
            HidePause();
            OnHideRequested?.Invoke();
            return;
        }

        if (UIGod.I is { } god)
        {
            // A mat the player opened to look at goes while the menu is open and comes back after it. A round end or
            // match end shown on it stays under the menu: closing it would end what the flow waits on, unseen.
            if (god.GoalAndNectarMatUI_Screen is { IsVisible: true, ShouldStayVisible: false, IsPresenting: false } mat)
            {
                hiddenMatInNectarTab = mat.NectarToggle?.IsOn == true;
                mat.Hide();
            }

            if (god.HabitatsOverviewScreen is { IsActive: true } overview)
            {
                overview.Hide(false, true);
                wasHabitatsOverviewEnabled = true;
            }
        }

        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        PausedChanged?.Invoke(true);
        if (Surroundings.BackButtonMenu is { } menuBack)
        {
            menuBack.StateHandler.AllowActive = true;
            menuBack.StateHandler.SetActive(true);
            MoveMenuBackClear(menuBack.StateHandler.Button?.Node);
        }

        if (countersTaken)
        {
            return;
        }

        var accept = Surroundings.AcceptButton;
        _acceptButtonIsUIOnly = accept?.IsUiOnly ?? false;
        accept?.StateHandler.AllowActiveCounterRemove("Opening menu");
        Surroundings.BackButton?.StateHandler.AllowActiveCounterRemove("Opening menu");
        countersTaken = true;
    }

    /// <summary>Closes the menu back to the match. The counters go back up only when this opening lowered them.</summary>
    public void HidePause()
    {
        ClearMenuBack();
        if (countersTaken)
        {
            var accept = Surroundings.AcceptButton;
            if (accept is not null)
            {
                if (!accept.IsUiOnly || _acceptButtonIsUIOnly)
                {
                    accept.StateHandler.AllowActiveCounterAdd("Closing menu");
                }
                else
                {
                    accept.AllowActiveCounterAddSavedState("Closing menu");
                }
            }

            Surroundings.BackButton?.StateHandler.AllowActiveCounterAdd("Closing menu");
            countersTaken = false;
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        PausedChanged?.Invoke(false);
    }

    /// <summary>The closing of the menu has ended: the whole-mat overview and the goal and nectar mat come back if the
    /// menu hid them.</summary>
    public void OnHideAnimationFinished()
    {
        if (GamepadController.I?.IsActive(this) != true)
        {
            DisableCanvas();
        }

        if (wasHabitatsOverviewEnabled && UIGod.I is { IsRivalbotPopup: false, HabitatsOverviewScreen: { } overview })
        {
            overview.Show();
        }

        if (hiddenMatInNectarTab is { } nectar && UIGod.I?.GoalAndNectarMatUI_Screen is { } mat)
        {
            mat.Show(nectar);
        }

        wasHabitatsOverviewEnabled = false;
        hiddenMatInNectarTab = null;
    }

    /// <summary>The menu closes for another match: the goal and nectar mat it hid stays shut.</summary>
    public void ForgetHiddenMat() => hiddenMatInNectarTab = null;

    /// <summary>Leaves the match for the menu from the pause menu.</summary>
    public void HidePauseGoingToMenu()
    {
        ClearMenuBack();
        if (countersTaken)
        {
            Surroundings.AcceptButton?.StateHandler.AllowActiveCounterAdd("Closing menu or closing end game screen");
            Surroundings.BackButton?.StateHandler.AllowActiveCounterAdd("Closing menu or closing end game screen");
            countersTaken = false;
        }

        Surroundings.AcceptButton?.onClick.RemoveAllListeners();
        Surroundings.BackButton?.onClick.RemoveAllListeners();
        if (GamepadController.I?.IsTopPauseMenu() == true && GameFinished_Screen.IsActive)
        {
            // The end-of-match screen had taken the counters too; it closes with the match.
            Surroundings.AcceptButton?.StateHandler.AllowActiveCounterAdd("Closing end game screen through pause menu");
            Surroundings.BackButton?.StateHandler.AllowActiveCounterAdd("Closing end game screen through pause menu");
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        wasHabitatsOverviewEnabled = false;
        hiddenMatInNectarTab = null;

        // The match stays paused until it is dropped, which takes a frame or more: let go here, it would go on and
        // store a step the player never saw.
        OnGoingToMenu?.Invoke();
    }

    /// <summary>
    /// Leaves the match from the pause menu to start it again: the gameplay buttons get their counters back, but
    /// keep their click listeners and the table's interface stays up, since the same table deals the new match.
    /// </summary>
    public void HidePauseGoingToMenuReplay()
    {
        ClearMenuBack();
        if (countersTaken)
        {
            Surroundings.AcceptButton?.StateHandler.AllowActiveCounterAdd("Closing menu or closing end game screen");
            Surroundings.BackButton?.StateHandler.AllowActiveCounterAdd("Closing menu or closing end game screen");
            countersTaken = false;
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        wasHabitatsOverviewEnabled = false;
        hiddenMatInNectarTab = null;
        OnGoingToReplay?.Invoke();
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (Surroundings.BackButtonMenu is not { } back)
        {
            return;
        }

        back.onClick.RemoveListener(Back);
        if (value)
        {
            back.onClick.AddListener(Back);
            back.StateHandler.SetActive(true);
        }
    }

    public override void GamepadAccept()
    {
    }

    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }

    public override void ToggleHabitatsOverview()
    {
    }

    private void MoveMenuBackClear(Scene.Node? back)
    {
        if (movedBack is not null || back?.Parent is not { } parent || BackKeepsClearOf() is not { ActiveInHierarchy: true } card)
        {
            return;
        }

        var cardAt = card.WorldMatrix.MapRect(card.LocalBounds);
        var backAt = back.WorldMatrix.MapRect(back.LocalBounds);
        var scale = parent.WorldMatrix.ScaleX;
        if (!cardAt.IntersectsWith(backAt) || scale <= 0f)
        {
            return;
        }

        movedBack = (back, back.Position);
        back.Position = new SkiaSharp.SKPoint(back.Position.X + ((cardAt.Right + BackGap - backAt.Left) / scale), back.Position.Y);
    }

    private void ClearMenuBack()
    {
        // The menus get their Back where they placed it.
        if (movedBack is { } moved)
        {
            moved.Back.Position = moved.At;
            movedBack = null;
        }

        if (Surroundings.BackButtonMenu is { } back)
        {
            back.onClick.RemoveListener(Back);
            back.StateHandler.SetActive(false);
        }
    }
}
