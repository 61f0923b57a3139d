namespace Plumewidth.Tutorial;

/// <summary>Waits for one event of the table, with the habitat buttons held meanwhile.</summary>
public abstract class TableEventTask : TableTask
{
    private readonly Action onRaised;
    private GenericEvent? watched;

    protected TableEventTask()
    {
        onRaised = InvokeSuccess;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        watched = Watched(god);
        watched.Add(onRaised);
        SetHabitatButtons(false);
    }

    /// <summary>The event that completes the task.</summary>
    protected abstract GenericEvent Watched(UIGod god);

    protected override void Restore()
    {
        watched?.Remove(onRaised);
        watched = null;
        SetHabitatButtons(true);
    }
}
