namespace Plumewidth.Tutorial;

/// <summary>Open or close the goal and nectar mat.</summary>
public sealed class OpenGoalsTask : TableTask
{
    private readonly Action<bool> goalsOpened;

    public OpenGoalsTask()
    {
        goalsOpened = GoalsOpened;
    }

    /// <summary>The state to reach: true for an open mat.</summary>
    public bool Open { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (IsRunning)
        {
            God?.GoalsOpened.Add(goalsOpened);
        }
    }

    protected override void Restore()
    {
        God?.GoalsOpened.Remove(goalsOpened);
        _gs = null;
    }

    private void GoalsOpened(bool open)
    {
        if (open == Open)
        {
            InvokeSuccess();
        }
    }
}
