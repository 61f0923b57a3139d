using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// Press Accept on the decision on screen. Without <see cref="CanSkip"/> Accept's own listeners are held until the
/// press, which then reaches the decision as usual; with it, any press of Accept completes the task too.
/// </summary>
public sealed class ClickDecisionAcceptButtonTask : TableTask
{
    private readonly Action acceptButtonClicked;

    public ClickDecisionAcceptButtonTask()
    {
        acceptButtonClicked = AcceptButtonClicked;
    }

    public bool CanSkip { get; set; }

    /// <summary>
    /// Accept on eggs not all laid is refused with the warning rather than let through to the skip question: the
    /// steps that follow count on the eggs.
    /// </summary>
    public bool RefuseSkip { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        god.DecisionAcceptButtonClicked.Add(acceptButtonClicked);
        if (!CanSkip)
        {
            BlockNextButtonClick();
        }

        BlockBackButtonClick();
        WatchHeldButtons(accept: false, back: true);
        if (CanSkip)
        {
            god.AcceptButton.onClick.AddListener(acceptButtonClicked);
        }
    }

    protected override void Restore()
    {
        if (God is { } god)
        {
            god.DecisionAcceptButtonClicked.Remove(acceptButtonClicked);
            god.AcceptButton.onClick.RemoveListener(acceptButtonClicked);
        }

        _gs = null;
        if (!CanSkip)
        {
            UnblockNextButtonClick(false);
        }

        UnblockBackButtonClick();
    }

    private void AcceptButtonClicked()
    {
        if (!CanSkip && RefuseSkip && Decision.CurrentActiveDecision is LayEggs_Decision { IsAnswerComplete: false })
        {
            Warn();
            return;
        }

        InvokeSuccess();
    }
}
