using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>
/// Press Accept, or continue the end-of-round screen: Back is held and the habitat buttons too while the task waits,
/// and with <see cref="SaveNextButtonUntillHintsShown"/> Accept answers only once every hint has been read.
/// </summary>
public abstract class AcceptStepTask : TableTask
{
    private readonly Action onConfirm;

    protected AcceptStepTask()
    {
        onConfirm = InvokeSuccess;
    }

    /// <summary>The end-of-round screen's continue also completes the task.</summary>
    public bool EndRoundContinueContinue { get; set; }

    public bool SaveNextButtonUntillHintsShown { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        god.AcceptButton.onClick.AddListener(onConfirm);
        if (EndRoundContinueContinue)
        {
            god.EndRoundContinueClicked.Add(onConfirm);
        }

        SetHabitatButtons(false);
        if (SaveNextButtonUntillHintsShown)
        {
            BlockNextButtonClick();
            if (HoldsMenuAccept)
            {
                BlockNextButtonMenuClick();
            }

            CoroutineTracker.Start_Coroutine(god, WaitForAllHints(), false);
        }

        BlockBackButtonClick();
    }

    /// <summary>With the end-of-round continue, the menu's Accept is held with the table's.</summary>
    protected abstract bool HoldsMenuAccept { get; }

    protected override void Restore()
    {
        if (God is { } god)
        {
            god.AcceptButton.onClick.RemoveListener(onConfirm);
            god.EndRoundContinueClicked.Remove(onConfirm);
        }

        SetHabitatButtons(true);

        // Accept is given back by the waiting routine, which may outlive the task.
        UnblockBackButtonClick();
    }

    private IEnumerator WaitForAllHints()
    {
        while (!AllHintsAnnounced)
        {
            yield return null;
        }

        UnblockNextButtonClick(false);
        if (HoldsMenuAccept)
        {
            UnblockNextButtonMenuClick(false);
        }

        // With no decision up the unblocking empties Accept; this task's own listener is no leftover of a gone
        // screen, so it listens again, or the task could never complete.
        if (IsRunning && God is { } god)
        {
            god.AcceptButton.onClick.RemoveListener(onConfirm);
            god.AcceptButton.onClick.AddListener(onConfirm);
        }
    }
}
