namespace Plumewidth.Tutorial;

/// <summary>
/// Press one button of a decision screen that reports through a flag filter: the filter opens for the task, a
/// report of true completes it, a refused press or a bird picked instead shows the warning, and Accept and Back
/// are held meanwhile. The filter is closed again at completion.
/// </summary>
public abstract class FilterButtonTask : TableTask
{
    private readonly Action<bool> buttonChosen;
    private readonly Action<BirdName> onBirdChosen;
    private ObservableFilter? filter;

    protected FilterButtonTask()
    {
        buttonChosen = ButtonChosen;
        onBirdChosen = OnBirdChosen;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        filter = TaughtFilter(view);
        filter.Value = true;
        filter.Chosen.Add(buttonChosen);
        view.BirdFilter.Chosen.Add(onBirdChosen);
        BlockNextAndBack();
    }

    /// <summary>The flag filter of the button taught.</summary>
    protected abstract ObservableFilter TaughtFilter(IGameStateView view);

    protected override void Restore()
    {
        if (filter is { } taught)
        {
            taught.Chosen.Remove(buttonChosen);
            taught.Value = false;
        }

        View?.BirdFilter.Chosen.Remove(onBirdChosen);
        filter = null;
        _gs = null;
        UnblockNextAndBack();
    }

    private void ButtonChosen(bool value)
    {
        if (value)
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }

    private void OnBirdChosen(BirdName bird) => Warn();
}
