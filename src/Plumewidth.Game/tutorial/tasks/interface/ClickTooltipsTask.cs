namespace Plumewidth.Tutorial;

/// <summary>Open or close the tooltips with their button; the menu's buttons are held meanwhile.</summary>
public sealed class ClickTooltipsTask : ReachStateTask
{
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
