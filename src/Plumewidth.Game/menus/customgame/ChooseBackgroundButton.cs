using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// One entry of the player-mat background chooser. The background of a seasonal event that is on is always
/// available; the others are when their set is had. The retired "Background9" is never available.
/// </summary>
public sealed class ChooseBackgroundButton : Component
{
    /// <summary>The background that is kept for old stored matches and offered to no one.</summary>
    public const string RetiredBackground = "Background9";

    public string BackgroundName { get; set; } = string.Empty;

    public Button? button { get; set; }

    public CustomGameChooseBackground_Popup? owner { get; set; }

    /// <summary>Shown on the entry while its seasonal event is on.</summary>
    public Node? eventInfo { get; set; }

    public bool isBaseBackground { get; set; } = true;

    public bool isWMBackground { get; set; }

    public bool isSRBackground { get; set; }

    public bool isBackgroundsExpansionItem { get; set; }

    public bool shouldActivateWhenLocked { get; set; }

    public bool IsUnlocked { get; private set; }

    public void Init(bool available, bool seasonal)
    {
        IsUnlocked = !string.Equals(BackgroundName, RetiredBackground, StringComparison.Ordinal)
            && (seasonal || (available && (isBaseBackground || isBackgroundsExpansionItem || isWMBackground || isSRBackground)));
        if (button is not null)
        {
            button.Interactable = IsUnlocked || shouldActivateWhenLocked;
        }

        if (Node is { } node)
        {
            node.Active = IsUnlocked || shouldActivateWhenLocked;
        }

        if (eventInfo is not null)
        {
            eventInfo.Active = IsUnlocked && seasonal;
        }
    }

    public void ButtonOnClick()
    {
        if (IsUnlocked)
        {
            owner?.ChooseEntry(BackgroundName);
        }
    }
}
