using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Tutorial;

/// <summary>
/// Hide or show the interface with its button; no bonus card may be picked meanwhile. A hidden interface also comes
/// back at Enter or the pad's A, as the words say: the table's question beneath the bubble does not wake it.
/// </summary>
public sealed class ClickHideInterfaceTask : ReachStateTask
{
    private Action<InputAction>? onPress;
    private SceneTree? listening;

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

        if (Open && Tree is { } tree)
        {
            onPress ??= OnPress;
            listening = tree;
            tree.Actions.Pressed += onPress;
        }
    }

    private void OnPress(InputAction action)
    {
        // A selected eye button takes Enter itself.
        if (action != InputAction.Accept || God is not { InterfaceVisible: false } god || listening is not { } tree
            || (god.HideInterfaceButton is { } eye && ReferenceEquals(FocusNavigator.Of(tree).Current, eye)))
        {
            return;
        }

        god.ShowHiddenInterface();
    }

    protected override void Release()
    {
        if (listening is { } tree && onPress is not null)
        {
            tree.Actions.Pressed -= onPress;
        }

        listening = null;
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
