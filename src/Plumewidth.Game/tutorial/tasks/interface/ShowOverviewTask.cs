namespace Plumewidth.Tutorial;

/// <summary>Open or close the habitats overview.</summary>
public sealed class ShowOverviewTask : TableTask
{
    private readonly Action<bool> habitatsOverviewOpened;

    public ShowOverviewTask()
    {
        habitatsOverviewOpened = HabitatsOverviewOpened;
    }

    /// <summary>The state to reach: true for an open overview.</summary>
    public bool Open { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        if (View is { } view)
        {
            view.OverviewFilter.Value = true;
        }

        God?.HabitatsOverviewOpened.Add(habitatsOverviewOpened);
    }

    protected override void Restore()
    {
        God?.HabitatsOverviewOpened.Remove(habitatsOverviewOpened);

        // An overview opened for the lesson stays open: it cannot be closed until a later task allows it.
        if (Open && View is { } view)
        {
            view.OverviewFilter.Value = false;
        }

        _gs = null;
    }

    private void HabitatsOverviewOpened(bool open)
    {
        if (open == Open)
        {
            InvokeSuccess();
        }
    }
}
