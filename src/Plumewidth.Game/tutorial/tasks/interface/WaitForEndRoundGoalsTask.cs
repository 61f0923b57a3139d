using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>Waits for the end-of-round goal presentation, and for the guide to be up when it is waited for.</summary>
public sealed class WaitForEndRoundGoalsTask : TableTask
{
    private readonly Action onShowingGoals;

    public WaitForEndRoundGoalsTask()
    {
        onShowingGoals = OnShowingGoals;
    }

    /// <summary>The habitat buttons stay usable meanwhile.</summary>
    public bool NoBlocking { get; set; }

    /// <summary>Completes only once the guide's bubble is visible.</summary>
    public bool WaitForHintAnnouncer { get; set; } = true;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.ShowingEndRound.Add(onShowingGoals);
        if (!NoBlocking)
        {
            SetHabitatButtons(false);
        }
    }

    protected override void Restore()
    {
        God?.ShowingEndRound.Remove(onShowingGoals);
        if (!NoBlocking)
        {
            SetHabitatButtons(true);
        }
    }

    private void OnShowingGoals() => StartRoutine(WaitForVisibleTutorial(), false);

    private IEnumerator WaitForVisibleTutorial()
    {
        while (IsRunning && WaitForHintAnnouncer && _hintAnnouncer is { IsVisible: false })
        {
            yield return null;
        }

        InvokeSuccess();
    }
}
