namespace Plumewidth.Tutorial;

/// <summary>Read a run of hints: every one can be tapped away, and the tap after the last completes the task.</summary>
public sealed class ReadTask : TableTask
{
    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (IsRunning)
        {
            HoldNextAndBack();
        }
    }

    public override void ShowNextHint() => ReadOnOrComplete();

    protected override void Restore()
    {
        _hintAnnouncer?.SetClickaway(false);

        // With no hint at all the task ends inside its start, before it held the buttons.
        ReleaseNextAndBack();
    }
}
