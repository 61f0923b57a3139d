using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>
/// Waits for the player's turn to be announced, or goes on at once when its announcement is up already. Meanwhile
/// the learner may still have a screen to answer (a payment, a power's eggs or food, a bonus card): while one is
/// up, <see cref="DecisionHint"/> says how to finish it, and goes once it closes.
/// </summary>
public sealed class WaitForPlayerTurnTask : TableTask
{
    private readonly Action onStarted;
    private readonly Action<bool> onDecisionShowing;
    private bool decisionHintUp;

    public WaitForPlayerTurnTask()
    {
        onStarted = OnPlayerTurnStarted;
        onDecisionShowing = OnDecisionShowing;
    }

    /// <summary>The words for a screen of the learner's that comes up while the task waits; none says nothing.</summary>
    public BaseHint? DecisionHint { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.PlayerTurnStarted.Add(onStarted);
        God?.DecisionShowing.Add(onDecisionShowing);
        SetHabitatButtons(false);
        if (GamepadController.I?.IsTopNewTurnPopup() == true)
        {
            OnPlayerTurnStarted();
        }
        else
        {
            OnDecisionShowing(true);
        }
    }

    protected override void Restore()
    {
        God?.PlayerTurnStarted.Remove(onStarted);
        God?.DecisionShowing.Remove(onDecisionShowing);
        SetHabitatButtons(true);
        if (decisionHintUp)
        {
            decisionHintUp = false;
            _hintAnnouncer?.Hide(null, false);
        }
    }

    private void OnPlayerTurnStarted() => StartRoutine(WaitForVisibleTutorial(), false);

    /// <summary>
    /// The learner's own screens bring the words, one screen handing over to the next without a gap; the turn's
    /// choice of action does not, as the next chapter speaks to it.
    /// </summary>
    private void OnDecisionShowing(bool shown)
    {
        if (!IsRunning || DecisionHint is null || _hintAnnouncer is null)
        {
            return;
        }

        var wanted = Decision.CurrentActiveDecision is { PlayerController.Player.IsLocalPlayer: true } and not ChooseAction_Decision;
        if (wanted && !decisionHintUp)
        {
            decisionHintUp = true;
            _hintAnnouncer.Announce(DecisionHint, false);
        }
        else if (!wanted && decisionHintUp)
        {
            decisionHintUp = false;
            _hintAnnouncer.Hide(null, false);
        }
    }

    private IEnumerator WaitForVisibleTutorial()
    {
        yield return null;
        InvokeSuccess();
    }
}
