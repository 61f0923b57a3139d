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

    /// <summary>Shown over the entry while it cannot be chosen.</summary>
    public Node? lockImage { get; set; }

    public Node? wmMarker { get; set; }

    public Node? srMarker { get; set; }

    public Node? backgroundsExpansionMarker { get; set; }

    /// <summary>Puts the focus on the entry's button.</summary>
    public void SelectButton()
    {
        if (button is not null && Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(button);
        }
    }

    private void ShowMarkers()
    {
        if (wmMarker is not null)
        {
            wmMarker.Active = isWMPortrait;
        }

        if (srMarker is not null)
        {
            srMarker.Active = isSRPortrait;
        }

        if (backgroundsExpansionMarker is not null)
        {
            backgroundsExpansionMarker.Active = isBackgroundsExpansionItem;
        }

        if (lockImage is not null)
        {
            lockImage.Active = !IsUnlocked;
        }
    }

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

        ShowMarkers();
    }

    public void ButtonOnClick()
    {
        if (IsUnlocked)
        {
            owner?.ChooseEntry(PortraitName);
        }
    }
}
