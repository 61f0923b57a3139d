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

    /// <summary>A press held longer than this, in seconds, is taken for a look or a scroll and chooses nothing.</summary>
    public const double touchHoldTimeTreshold = 0.5;

    private double? pressedAt;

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
            wmMarker.Active = isWMBackground;
        }

        if (srMarker is not null)
        {
            srMarker.Active = isSRBackground;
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

        ShowMarkers();
    }

    /// <summary>The pointer's clicks come to the entry itself, which lets only a short press choose; a gamepad's or
    /// keyboard's submit still clicks the button.</summary>
    protected override void OnStarted()
    {
        if (button is QHButton own)
        {
            own.OnClick.RemoveAllListeners();
            own.OnClick.AddListener(ButtonOnClick);
            own.skipPointerClickHandling = true;
            own.PointerPressed += _ => OnPointerDown();
            own.PointerClicked += _ => OnPointerClick();
        }
    }

    public void OnPointerDown() => pressedAt = Now;

    public void OnPointerClick()
    {
        if (pressedAt is { } at && Now - at <= touchHoldTimeTreshold)
        {
            pressedAt = null;
            ButtonOnClick();
        }

        pressedAt = null;
    }

    private double Now => Tree?.Clock.RealTimeSinceStart ?? 0d;

    public void ButtonOnClick()
    {
        if (IsUnlocked)
        {
            owner?.ChooseEntry(BackgroundName);
            Audio.AudioEvents.Of(Node)?.OnMajorButtonClicked.Invoke();
        }
    }
}
