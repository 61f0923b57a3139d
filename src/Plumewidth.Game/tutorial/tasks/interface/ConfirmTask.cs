using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>Press Accept, or continue the end-of-round screen; Back is held while the task waits.</summary>
public sealed class ConfirmTask : TableTask
{
    private readonly Action onConfirm;

    public ConfirmTask()
    {
        onConfirm = OnConfirm;
    }

    /// <summary>The end-of-round screen's continue also completes the task.</summary>
    public bool EndRoundContinueContinue { get; set; }

    /// <summary>Accept answers only once the player has read every hint.</summary>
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
            if (EndRoundContinueContinue)
            {
                BlockNextButtonMenuClick();
            }

            CoroutineTracker.Start_Coroutine(god, WaitForAllHints(), false);
        }

        BlockBackButtonClick();
    }

    protected override void Restore()
    {
        if (God is { } god)
        {
            god.AcceptButton.onClick.RemoveListener(onConfirm);
            if (EndRoundContinueContinue)
            {
                god.EndRoundContinueClicked.Remove(onConfirm);
            }
        }

        SetHabitatButtons(true);
        UnblockBackButtonClick();
    }

    private IEnumerator WaitForAllHints()
    {
        while (!AllHintsAnnounced)
        {
            yield return null;
        }

        UnblockNextButtonClick(false);
        if (EndRoundContinueContinue)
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

    private void OnConfirm() => InvokeSuccess();
}
