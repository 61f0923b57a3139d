using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// One entry of the portrait chooser. An entry of a set the player has is available and chooses its portrait; a
/// locked one chooses nothing and shows only when it is meant to be seen locked.
/// </summary>
public sealed class ChoosePortraitButton : Component
{
    public string PortraitName { get; set; } = string.Empty;

    public Button? button { get; set; }

    public CustomGameChoosePortrait? owner { get; set; }

    public bool isBasePortrait { get; set; } = true;

    public bool isWMPortrait { get; set; }

    public bool isSRPortrait { get; set; }

    public bool isBackgroundsExpansionItem { get; set; }

    public bool shouldActivateWhenLocked { get; set; }

    public bool IsUnlocked { get; private set; }

    public void Init(bool available)
    {
        IsUnlocked = available && (isBasePortrait || isBackgroundsExpansionItem || isWMPortrait || isSRPortrait);
        if (button is not null)
        {
            button.Interactable = available || shouldActivateWhenLocked;
        }

        if (Node is { } node)
        {
            node.Active = IsUnlocked || shouldActivateWhenLocked;
        }
    }

    public void ButtonOnClick()
    {
        if (IsUnlocked)
        {
            owner?.ChooseEntry(PortraitName);
        }
    }
}
