namespace Plumewidth.Tutorial;

/// <summary>
/// Shows its hints, every one tapped away, and then starts the tutorial match anew at another chapter from that
/// chapter's stored state, which brings its own run. Accept and Back are held until the new match is asked for.
/// </summary>
public sealed class JumpToChapterTask : TableTask
{
    /// <summary>The chapter, by its number among all chapters: 0-15 the base game, 16-22 Westmarch, 23-27 Southreef.</summary>
    public int ChapterIndexToJumpTo { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (IsRunning)
        {
            HoldNextAndBack();
        }
    }

    public override void ShowNextHint() => ReadOnOrComplete();

    protected override void Restore() => _hintAnnouncer?.SetClickaway(false);

    protected override void Completed()
    {
        // The holds go with the match they were placed on: a table left blocked would refuse Accept and Back in
        // every later match.
        ReleaseNextAndBack();

        var view = View as LocalGameStateView;
        view?.OnBeginPreviewLoading.Invoke();
        Shell.GameLoader.Instance?.LoadTutorialFromPart(ChapterIndexToJumpTo);
        view?.OnFinishedPreviewLoading.Invoke();
        God?.HudHandler.Show("habitats");
    }
}
