/*
 * Sends button input either to Continue, which lets a waiting move go on, or to the table's shared
 * controls through God. Moves between habitats and players need IsIdle, so they do nothing during
 * an entrance, an exit or a move being played out or awaiting Continue. Pause, goals, tooltips and
 * the right click skip that check.
 */
namespace Plumewidth;

// What the buttons of the screen stack do while the Rivalbot's board has the input.
public sealed partial class RivalbotMove_Screen
{
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        // With no move waiting, the shared Accept button is not this screen's Continue, so its
        // state stays untouched.
        if (isWaitingToContinue && God?.AcceptButton is { } accept)
        {
            accept.StateHandler.SetActive(value);
        }
    }

    /// <summary>
    /// A press before acceptInput is set leaves isWaitingToContinue true, so it cannot skip the
    /// animation.
    /// </summary>
    public override void GamepadAccept() => Continue();

    public override void Submit() => Continue();

    public override void Pause()
    {
        if (GameFinished_Screen.IsActive)
        {
            return;
        }

        base.Pause();
        God?.PauseButton?.InvokeClick();
    }

    /// <summary>The overview of rows has nothing to show for the Rivalbot.</summary>
    public override void ToggleHabitatsOverview()
    {
    }

    public override void ShowGoals()
    {
        base.ShowGoals();
        // AnimateDecisions holds back its Continue offer while this mat is visible.
        God?.GoalAndNectarMatUI_Screen?.Show(false);
    }

    public override void ShowTooltips()
    {
        base.ShowTooltips();
        God?.TooltipsButton?.InvokeClick();
    }

    public override void HabitatUp()
    {
        if (IsIdle)
        {
            base.HabitatUp();
        }
    }

    public override void HabitatDown()
    {
        if (IsIdle)
        {
            base.HabitatDown();
        }
    }

    public override void PreviewPlayerLeft()
    {
        if (IsIdle)
        {
            God?.OnPreviewPlayerLeft.Invoke();
        }
    }

    public override void PreviewPlayerRight()
    {
        if (IsIdle)
        {
            God?.OnPreviewPlayerRight.Invoke();
        }
    }

    public override void RightMouseClick()
    {
        base.RightMouseClick();
        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }
}
