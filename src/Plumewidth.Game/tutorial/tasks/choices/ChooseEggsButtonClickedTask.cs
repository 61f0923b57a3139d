namespace Plumewidth.Tutorial;

/// <summary>Go on from the payment to choosing the eggs it costs; the habitat buttons are held meanwhile.</summary>
public sealed class ChooseEggsButtonClickedTask : TableTask
{
    private readonly Action onChooseEggsButtonClicked;

    public ChooseEggsButtonClickedTask()
    {
        onChooseEggsButtonClicked = OnChooseEggsButtonClicked;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        SetHabitatButtons(false);
        God?.ChooseEggsButtonClicked.Add(onChooseEggsButtonClicked);
    }

    public void OnChooseEggsButtonClicked() => InvokeSuccess();

    protected override void Restore()
    {
        God?.ChooseEggsButtonClicked.Remove(onChooseEggsButtonClicked);
        SetHabitatButtons(true);
    }
}
