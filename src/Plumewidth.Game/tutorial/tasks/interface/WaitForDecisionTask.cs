namespace Plumewidth.Tutorial;

/// <summary>Waits for a decision screen to show or hide, or goes on at once while one is up.</summary>
public sealed class WaitForDecisionTask : TableTask
{
    private readonly Action<bool> onShowing;

    public WaitForDecisionTask()
    {
        onShowing = OnShowing;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.DecisionShowing.Add(onShowing);
        SetHabitatButtons(false);
        if (HintAnnouncerBase.DecisionIsShowing)
        {
            InvokeSuccess();
        }
    }

    protected override void Restore()
    {
        God?.DecisionShowing.Remove(onShowing);
        SetHabitatButtons(true);
    }

    private void OnShowing(bool shown) => InvokeSuccess();
}
