using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>Flips its toggle when the action comes; a toggle that answers only while selected is never flipped
/// by its action.</summary>
public sealed class GamepadToggle : GamepadAssignable<Toggle>
{
    public override void InvokeClick()
    {
        if (Element is { IsInteractable: true } toggle && toggle.Node.ActiveInHierarchy && !WorksOnlyWhenSelected)
        {
            toggle.SetIsOn(!toggle.IsOn);
        }
    }

    public override bool IsInteractable() => Element is { IsInteractable: true } && base.IsInteractable();
}
