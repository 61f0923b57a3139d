namespace Plumewidth;

/// <summary>What the keys and the gamepad do while a decision screen has the input.</summary>
public abstract partial class Decision
{
    public override void Pause()
    {
        base.Pause();
        God?.PauseButton?.InvokeClick();
    }

    /// <summary>Submit reaches the hand while it previews cards; otherwise the focused control takes it, and with no
    /// control focused (a mouse player's Enter) it confirms the screen as its Accept button does.</summary>
    public override void Submit()
    {
        if (God?.PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.GamepadSubmit();
            return;
        }

        if (SubmitConfirms && Navigator?.Current is null)
        {
            GamepadAccept();
        }
    }

    /// <summary>Whether Submit with no control focused confirms the screen; a screen that gives Submit a meaning of
    /// its own, or has no Accept, says no.</summary>
    protected virtual bool SubmitConfirms => true;

    /// <summary>A screen takes its default selection only for a player who moves the focus.</summary>
    public override void InternalTrySelectDefault()
    {
        if (!GamepadController.MovesFocus(Tree))
        {
            return;
        }

        base.InternalTrySelectDefault();
    }

    public override void ShowGoals()
    {
        base.ShowGoals();
        God?.GoalAndNectarMatUI_Screen?.Show(false);
        PlayMinorClick();
    }

    public override void ShowTooltips()
    {
        base.ShowTooltips();
        God?.TooltipsButton?.InvokeClick();
    }

    /// <summary>The hide-interface press, and the press that wakes a hidden interface. A screen that lies over the
    /// table without holding its buttons (the turn's choice) keeps the input either way, but is woken all the same.</summary>
    public override void HideInterface()
    {
        base.HideInterface();
        if (God is not { } god)
        {
            return;
        }

        if (IsTransparent)
        {
            if (!god.InterfaceVisible)
            {
                god.HideInterfaceButton?.InvokeClick();
            }

            return;
        }

        SetGamepadInteractive(!god.InterfaceVisible);
        god.HideInterfaceButton?.InvokeClick();
    }

    public override void PreviewPlayerLeft()
    {
        God?.OnPreviewPlayerLeft.Invoke();
        PlayMinorClick();
    }

    public override void PreviewPlayerRight()
    {
        God?.OnPreviewPlayerRight.Invoke();
        PlayMinorClick();
    }

    /// <summary>The shoulders browse the hand: the first press opens the browse on a card, later ones step.</summary>
    public override void NextCard()
    {
        base.NextCard();
        BrowseHand(static hand => hand.NextCard());
    }

    public override void PreviousCard()
    {
        base.PreviousCard();
        BrowseHand(static hand => hand.PreviousCard());
    }

    private void BrowseHand(Action<PlayerHandUI> step)
    {
        if (God?.PlayerHandUI is not { } hand)
        {
            return;
        }

        if (hand.IsInCardPreview)
        {
            step(hand);
        }
        else
        {
            EnterCardPreview();
        }
    }

    /// <summary>While the hand is browsed, Back only leaves the browse.</summary>
    public override void GamepadBack()
    {
        if (God?.PlayerHandUI is { IsInCardPreview: true })
        {
            ExitCardPreview();
            return;
        }

        base.GamepadBack();
    }

    public override void EnterCardPreview()
    {
        base.EnterCardPreview();
        if (God?.PlayerHandUI?.EnterCardPreview() == true)
        {
            SetGamepadInteractive(false);

            // The browsed card takes the controller's submit, not a control that was selected before.
            Navigator?.Select(null);
        }
    }

    public override void ExitCardPreview()
    {
        base.ExitCardPreview();
        God?.PlayerHandUI?.ExitCardPreview();
        SetGamepadInteractive(true);
    }

    public override void RightMouseClick()
    {
        base.RightMouseClick();
        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }

    /// <summary>The interface's small click.</summary>
    protected void PlayMinorClick() => Audio.AudioEvents.Of(Node)?.OnMinorButtonClicked.Invoke();
}
