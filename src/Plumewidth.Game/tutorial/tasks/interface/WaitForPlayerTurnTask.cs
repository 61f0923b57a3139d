using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>Waits for the player's turn to be announced, or goes on at once when its announcement is up already.</summary>
public sealed class WaitForPlayerTurnTask : TableTask
{
    private readonly Action onStarted;

    public WaitForPlayerTurnTask()
    {
        onStarted = OnPlayerTurnStarted;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.PlayerTurnStarted.Add(onStarted);
        SetHabitatButtons(false);
        if (GamepadController.I?.IsTopNewTurnPopup() == true)
        {
            OnPlayerTurnStarted();
        }
    }

    protected override void Restore()
    {
        God?.PlayerTurnStarted.Remove(onStarted);
        SetHabitatButtons(true);
    }

    private void OnPlayerTurnStarted() => StartRoutine(WaitForVisibleTutorial(), false);

    private IEnumerator WaitForVisibleTutorial()
    {
        yield return null;
        InvokeSuccess();
    }
}
