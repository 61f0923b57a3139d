namespace Plumewidth.Tutorial;

/// <summary>Read a run of hints: every one can be tapped away, and the tap after the last completes the task.</summary>
public sealed class ReadTask : TableTask
{
    /// <summary>
    /// Closes the table's moves as the words start, for words read over a turn the learner was left to play: no move
    /// is taken under them, nor is the turn's prompt to make one shown. The next task opens what it teaches.
    /// </summary>
    public bool ClosesTable { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        if (ClosesTable && View is { } view)
        {
            TutorialFilters.Lock(view, allowOverview: false);
        }

        HoldNextAndBack();
    }

    public override void ShowNextHint() => ReadOnOrComplete();

    protected override void Restore()
    {
        _hintAnnouncer?.SetClickaway(false);

        // With no hint at all the task ends inside its start, before it held the buttons.
        ReleaseNextAndBack();
    }
}
