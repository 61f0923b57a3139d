using System.Collections;

namespace Plumewidth.Tutorial;

/// <summary>
/// Confirm the bird's payment with Accept (or continue the end-of-round screen); Back is held meanwhile, and Accept
/// until every hint has been read when the task asks so. Already choosing eggs, the payment is past confirming.
/// </summary>
public sealed class ConfirmPayWithCardTask : TableTask
{
    private readonly Action onConfirm;

    public ConfirmPayWithCardTask()
    {
        onConfirm = InvokeSuccess;
    }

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
            CoroutineTracker.Start_Coroutine(god, UnblockNextAfterAllHints(), false);
        }

        BlockBackButtonClick();
        if (ChooseEggs_Panel.IsVisible)
        {
            InvokeSuccess();
        }
    }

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

    private IEnumerator UnblockNextAfterAllHints()
    {
        while (!AllHintsAnnounced)
        {
            yield return null;
        }

        UnblockNextButtonClick(false);
    }
}
