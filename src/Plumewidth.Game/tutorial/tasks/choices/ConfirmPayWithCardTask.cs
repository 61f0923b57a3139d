namespace Plumewidth.Tutorial;

/// <summary>Confirm a bird's payment with Accept; already choosing the eggs it costs, the payment is past confirming.</summary>
public sealed class ConfirmPayWithCardTask : AcceptStepTask
{
    protected override bool HoldsMenuAccept => false;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (IsRunning && ChooseEggs_Panel.IsVisible)
        {
            InvokeSuccess();
        }
    }
}
