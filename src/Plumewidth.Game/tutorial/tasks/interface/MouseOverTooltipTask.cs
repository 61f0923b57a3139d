namespace Plumewidth.Tutorial;

/// <summary>Point at a marked element until its tooltip has shown and closed; the menu's buttons are held meanwhile.</summary>
public sealed class MouseOverTooltipTask : TableTask
{
    private readonly Action mouseOverTooltips;

    public MouseOverTooltipTask()
    {
        mouseOverTooltips = InvokeSuccess;
    }

    /// <summary>The task stands over the end-of-round screen, whose menu accept keeps its listeners.</summary>
    public bool isOverEndRound { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.MouseOverTooltips.Add(mouseOverTooltips);
        BlockBackButtonMenuClick();
        BlockNextButtonMenuClick();
    }

    protected override void Restore()
    {
        God?.MouseOverTooltips.Remove(mouseOverTooltips);
        _gs = null;
        UnblockBackButtonMenuClick();
        UnblockNextButtonMenuClick(isOverEndRound);
        if (God?.GoalAndNectarMatUI_Screen is { } mat)
        {
            mat.ShouldStayVisible = false;
        }
    }
}
