namespace Plumewidth.Tutorial;

/// <summary>
/// Open or close the tooltips with their button; the menu's buttons are held meanwhile. Labels already open when
/// the step that opens them starts are put away first, so that one click on the button does what the words say.
/// </summary>
public sealed class ClickTooltipsTask : ReachStateTask
{
    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (IsRunning && Open && God?.TooltipsHandler is { TooltipsOpen: true } help)
        {
            help.HideTooltips();
        }
    }

    /// <summary>The task stands over the end-of-round screen, whose menu accept keeps its listeners.</summary>
    public bool isOverEndRound { get; set; }

    protected override GenericEvent<bool> Watched(UIGod god) => god.TooltipsButtonClicked;

    protected override void Hold(UIGod god)
    {
        BlockBackButtonMenuClick();
        BlockNextButtonMenuClick();
    }

    protected override void Release()
    {
        UnblockBackButtonMenuClick();
        UnblockNextButtonMenuClick(isOverEndRound);
    }
}
