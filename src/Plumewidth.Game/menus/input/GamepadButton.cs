using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>Presses its button, as a submit on it would, when the action comes.</summary>
public sealed class GamepadButton : GamepadAssignable<Button>
{
    public override void InvokeClick()
    {
        if (Element is { IsInteractable: true } button && button.Node.ActiveInHierarchy)
        {
            button.Click();
        }
    }

    public override bool IsInteractable() => Element is { IsInteractable: true } && base.IsInteractable();
}
