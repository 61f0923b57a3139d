namespace Plumewidth.Tutorial;

/// <summary>Hide or show the interface with its button; no bonus card may be picked meanwhile.</summary>
public sealed class ClickHideInterfaceTask : ReachStateTask
{
    /// <summary>Turns Accept on at completion.</summary>
    public bool ShowAcceptButton { get; set; }

    protected override GenericEvent<bool> Watched(UIGod god) => god.HideInterfaceButtonClicked;

    /// <summary>The words ask to hide the interface or to bring it back: they leave it as the learner has it.</summary>
    protected override bool SpeaksOfHiddenInterface => true;

    protected override void Hold(UIGod god)
    {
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

    protected override void Release()
    {
        UnblockNextAndBack();

        // A hidden interface stays hidden until a later task gives the button back.
        if (!Open && God?.HideInterfaceButton is { } button)
        {
            button.Interactable = false;
        }

        if (ShowAcceptButton)
        {
            God?.AcceptButton.StateHandler.SetActive(true);
        }
    }
}
