namespace Plumewidth.Tutorial;

/// <summary>Hide or show the interface with its button; no bonus card may be picked meanwhile.</summary>
public sealed class ClickHideInterfaceTask : TableTask
{
    private readonly Action<bool> onHideInterfaceClicked;

    public ClickHideInterfaceTask()
    {
        onHideInterfaceClicked = OnHideInterfaceClicked;
    }

    /// <summary>The state to reach: true for a shown interface.</summary>
    public bool Open { get; set; }

    /// <summary>Turns Accept on at completion.</summary>
    public bool ShowAcceptButton { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || God is not { } god)
        {
            return;
        }

        god.HideInterfaceButtonClicked.Add(onHideInterfaceClicked);
        if (View is { } view)
        {
            view.BonusCardFilter.Value = string.Empty;
        }

        BlockNextAndBack();
        if (god.HideInterfaceButton is { } button)
        {
            button.Interactable = true;
        }
    }

    protected override void Restore()
    {
        var god = God;
        god?.HideInterfaceButtonClicked.Remove(onHideInterfaceClicked);
        _gs = null;
        UnblockNextAndBack();

        // A hidden interface stays hidden until a later task gives the button back.
        if (!Open && god?.HideInterfaceButton is { } button)
        {
            button.Interactable = false;
        }

        if (ShowAcceptButton)
        {
            god?.AcceptButton.StateHandler.SetActive(true);
        }
    }

    private void OnHideInterfaceClicked(bool open)
    {
        if (open == Open)
        {
            InvokeSuccess();
        }
    }
}
