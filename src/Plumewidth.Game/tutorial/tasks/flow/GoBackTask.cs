/*
 * Completes on a Back press made outside a side screen. TaskStart hooks onBack, and opening a side
 * screen swaps it for a handler that only swaps it back, so the task tells the two kinds of press
 * apart by which listener is on the button. Accept meanwhile only warns. Restore removes whichever
 * listener is hooked and gives Accept and the habitat buttons back.
 */
namespace Plumewidth.Tutorial;

/// <summary>
/// Press Back: the decision on screen undoes its step as usual and the task completes. Accept is refused with the
/// warning meanwhile. A side screen of the change-food or the discard-a-card-for-food button is closed by Back
/// first, without completing the task.
/// </summary>
public sealed class GoBackTask : TableTask
{
    private const string ChangeFoodReason = "GoBackTask.OnChangeFoodButtonClicked";
    private const string ChangeFoodBackReason = "GoBackTask.OnBackButtonClickedAfter_OnChangeFoodButtonClicked";
    private const string DiscardReason = "GoBackTask.OnDiscardCardToGainMoreFoodButton";

    private readonly Action onBack;
    private readonly Action onAcceptButtonClicked;
    private readonly Action onChangeFoodButtonClicked;
    private readonly Action onBackAfterChangeFood;
    private readonly Action onDiscardCardToGainMoreFoodButton;
    private readonly Action onBackAfterDiscard;
    /// <summary>
    /// The button whose Clicked event was hooked, kept so that Restore unsubscribes from that same
    /// object; null while nothing is hooked.
    /// </summary>
    private Scene.Widgets.Button? acceptButton;

    public GoBackTask()
    {
        onBack = OnBack;
        onAcceptButtonClicked = OnAcceptButtonClicked;
        onChangeFoodButtonClicked = OnChangeFoodButtonClicked;
        onBackAfterChangeFood = OnBackButtonClickedAfter_OnChangeFoodButtonClicked;
        onDiscardCardToGainMoreFoodButton = OnDiscardCardToGainMoreFoodButton;
        onBackAfterDiscard = OnBackButtonClickedAfter_OnDiscardCardToGainMoreFoodButton;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        // Added beside the listeners Back already has, which is why the decision still undoes its
        // step.
        god.BackButton.onClick.AddListener(onBack);

        // Accept's listeners are held, not dropped: the decision gets them back at completion, so a step that Back
        // only takes back within the screen leaves a screen that can still be confirmed.
        BlockNextButtonClick();
        acceptButton = god.AcceptButton.StateHandler.Button;
        // The warning hangs on the button's own Clicked event, because the listeners behind
        // onClick are being held.
        if (acceptButton is not null)
        {
            acceptButton.Clicked += onAcceptButtonClicked;
        }

        god.DiscardCardToGainMoreFoodButtonClicked.Add(onDiscardCardToGainMoreFoodButton);
        // The change-food button may be absent, and then that side screen has no hook.
        god.ChangeFoodButton?.OnClick.AddListener(onChangeFoodButtonClicked);
        SetHabitatButtons(false);
    }

    protected override void Restore()
    {
        if (God is { } god)
        {
            god.BackButton.onClick.RemoveListener(onBack);
            // The task can end with or without a side screen open, so all three Back listeners are
            // removed rather than tracking which one is current.
            god.BackButton.onClick.RemoveListener(onBackAfterChangeFood);
            god.BackButton.onClick.RemoveListener(onBackAfterDiscard);
            god.DiscardCardToGainMoreFoodButtonClicked.Remove(onDiscardCardToGainMoreFoodButton);
            god.ChangeFoodButton?.OnClick.RemoveListener(onChangeFoodButtonClicked);
        }

        // Done outside the check on God, so the warning is unhooked even when God is no longer
        // available.
        if (acceptButton is not null)
        {
            acceptButton.Clicked -= onAcceptButtonClicked;
            acceptButton = null;
        }

        // Pairs with BlockNextButtonClick in TaskStart.
        UnblockNextButtonClick(false);
        SetHabitatButtons(true);
    }

    private void OnAcceptButtonClicked() => Warn();

    private void OnBack() => InvokeSuccess();

    /// <summary>
    /// From here Back means closing the side screen: onBack is taken off, so the next press cannot
    /// complete the task.
    /// </summary>
    private void OnChangeFoodButtonClicked()
    {
        if (God is not { } god)
        {
            return;
        }

        god.BackButton.StateHandler.AllowActiveCounterAdd(ChangeFoodReason);
        god.BackButton.onClick.AddListener(onBackAfterChangeFood);
        god.BackButton.onClick.RemoveListener(onBack);
    }

    /// <summary>
    /// Puts onBack in place again, so after change food, Back, Back it is the second Back that
    /// completes the task.
    /// </summary>
    private void OnBackButtonClickedAfter_OnChangeFoodButtonClicked()
    {
        if (God is not { } god)
        {
            return;
        }

        god.BackButton.StateHandler.AllowActiveCounterRemove(ChangeFoodBackReason);
        god.BackButton.onClick.RemoveListener(onBackAfterChangeFood);
        god.BackButton.onClick.AddListener(onBack);
    }

    private void OnDiscardCardToGainMoreFoodButton()
    {
        if (God is not { } god)
        {
            return;
        }

        god.BackButton.StateHandler.AllowActiveCounterAdd(DiscardReason);
        // Accept is withdrawn while this side screen is open, which the change-food path does not
        // do. The handler for the closing Back returns it under the same reason.
        god.AcceptButton.StateHandler.AllowActiveCounterRemove(DiscardReason);
        god.BackButton.onClick.AddListener(onBackAfterDiscard);
        god.BackButton.onClick.RemoveListener(onBack);
    }

    /// <summary>
    /// Mirrors the opening handler step by step: both button counters are reversed under
    /// DiscardReason, then onBack takes over from the side screen's listener.
    /// </summary>
    private void OnBackButtonClickedAfter_OnDiscardCardToGainMoreFoodButton()
    {
        if (God is not { } god)
        {
            return;
        }

        god.BackButton.StateHandler.AllowActiveCounterRemove(DiscardReason);
        god.AcceptButton.StateHandler.AllowActiveCounterAdd(DiscardReason);
        god.BackButton.onClick.RemoveListener(onBackAfterDiscard);
        god.BackButton.onClick.AddListener(onBack);
    }
}
