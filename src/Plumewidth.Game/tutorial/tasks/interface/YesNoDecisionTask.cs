using System.Collections;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// Give one answer of a yes/no question. The right answer waits for the question's screen and for the last hint
/// before the task completes; the other answer is refused with the warning.
/// </summary>
public sealed class YesNoDecisionTask : TableTask
{
    private readonly Action<bool> onYesSelected;
    private bool waiting;

    public YesNoDecisionTask()
    {
        onYesSelected = OnYesSelected;
    }

    /// <summary>The answer the player must give.</summary>
    public bool Yes { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        waiting = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.DecisionToggleYesNoFilter.Value = Yes;
        view.DecisionToggleYesNoFilter.Chosen.Add(onYesSelected);
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        View?.DecisionToggleYesNoFilter.Chosen.Remove(onYesSelected);
        _gs = null;
        UnblockNextAndBack();
    }

    private void OnYesSelected(bool value)
    {
        if (value != Yes)
        {
            Warn();
            return;
        }

        if (!waiting)
        {
            waiting = true;
            StartRoutine(WaitForDecision(), false);
        }
    }

    private IEnumerator WaitForDecision()
    {
        while (IsRunning && !HintAnnouncerBase.DecisionIsShowing)
        {
            yield return null;
        }

        yield return CompleteAfterAllHints();
    }
}
