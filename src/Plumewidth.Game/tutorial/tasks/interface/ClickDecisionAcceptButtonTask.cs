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

    private void AcceptButtonClicked() => InvokeSuccess();
}
