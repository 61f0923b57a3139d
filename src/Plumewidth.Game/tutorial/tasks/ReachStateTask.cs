namespace Plumewidth.Tutorial;

/// <summary>
/// Bring a part of the interface into one state, open or closed: the task completes when the table reports that
/// state and ignores the other. What the task holds meanwhile is the concrete task's.
/// </summary>
public abstract class ReachStateTask : TableTask
{
    private readonly Action<bool> onState;
    private readonly Action<ActionType> onAction;
    private GenericEvent<bool>? watched;
    private IGameStateView? refusing;

    protected ReachStateTask()
    {
        onState = OnState;
        onAction = _ => Warn();
    }

    /// <summary>The state to reach: true for open (or shown).</summary>
    public bool Open { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        watched = Watched(god);
        watched.Add(onState);
        Hold(god);

        // With a warning of its own, a place of the table or a card of the hand clicked meanwhile is refused in
        // words that say which button the step asks for.
        if (WarningPopup is not null && View is { } view)
        {
            refusing = view;
            view.ActionFilter.Chosen.Add(onAction);
            RefuseHandBirds();
        }
    }

    /// <summary>The event that reports the state, with true for open.</summary>
    protected abstract GenericEvent<bool> Watched(UIGod god);

    protected virtual void Hold(UIGod god)
    {
    }

    protected virtual void Release()
    {
    }

    protected override void Restore()
    {
        watched?.Remove(onState);
        watched = null;
        refusing?.ActionFilter.Chosen.Remove(onAction);
        refusing = null;
        Release();
        _gs = null;
    }

    private void OnState(bool open)
    {
        if (open == Open)
        {
            InvokeSuccess();
        }
    }
}
