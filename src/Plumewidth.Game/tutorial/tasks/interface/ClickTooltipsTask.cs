namespace Plumewidth.Tutorial;

/// <summary>Open or close the tooltips with their button; the menu's buttons are held meanwhile.</summary>
public sealed class ClickTooltipsTask : TableTask
{
    private readonly Action<bool> onTooltipsClicked;

    public ClickTooltipsTask()
    {
        onTooltipsClicked = OnTooltipsClicked;
    }

    /// <summary>The state to reach: true for open tooltips.</summary>
    public bool Open { get; set; }

    /// <summary>The task stands over the end-of-round screen, whose menu accept keeps its listeners.</summary>
    public bool isOverEndRound { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        God?.TooltipsButtonClicked.Add(onTooltipsClicked);
        BlockBackButtonMenuClick();
        BlockNextButtonMenuClick();
    }

    protected override void Restore()
    {
        God?.TooltipsButtonClicked.Remove(onTooltipsClicked);
        _gs = null;
        UnblockBackButtonMenuClick();
        UnblockNextButtonMenuClick(isOverEndRound);
    }

    private void OnTooltipsClicked(bool open)
    {
        if (open == Open)
        {
            InvokeSuccess();
        }
    }
}
