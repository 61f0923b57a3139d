namespace Plumewidth.Tutorial;

/// <summary>Completes when one of the table view's announcement popups starts hiding.</summary>
public abstract class AnnouncementHiddenTask : TableTask
{
    private readonly Action onConfirm;
    private AwaitablePopup? popup;

    protected AnnouncementHiddenTask()
    {
        onConfirm = OnConfirm;
    }

    /// <summary>Kept with the scene's other settings; the task does not read it.</summary>
    public bool EndRoundContinueContinue { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not LocalGameStateView view)
        {
            return;
        }

        popup = Announcement(view);
        popup?.OnHideEvent.AddListener(onConfirm);
    }

    /// <summary>The popup watched.</summary>
    protected abstract AwaitablePopup? Announcement(LocalGameStateView view);

    protected override void Restore()
    {
        popup?.OnHideEvent.RemoveListener(onConfirm);
        popup = null;
    }

    private void OnConfirm() => InvokeSuccess();
}
