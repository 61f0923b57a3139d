using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The card-set button of the custom-game set-up: it shows the four sets, those in play at full strength and the
/// others faded, and opens the card-set chooser. An accepted choice becomes the set-up's card sets.
/// </summary>
public sealed class ChooseExpansionsButton : Component
{
    public static readonly SKColor ACTIVE_IMAGE_COLOR = new(255, 255, 255, 255);

    public static readonly SKColor INACTIVE_IMAGE_COLOR = new(255, 255, 255, 51);

    /// <summary>Raised after an accepted choice has changed the set-up's card sets.</summary>
    public event Action? ActiveDLCsChanged;

    public Node? mainImage { get; set; }

    public Node? fleetnestImage { get; set; }

    public Node? westmarchImage { get; set; }

    public Node? southreefImage { get; set; }

    public CustomGameMenu_Screen? Owner { get; private set; }

    /// <summary>Every set in play, as each opening of the set-up starts.</summary>
    public void Initialize(CustomGameMenu_Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Owner = screen;
        CustomGameMenu_Screen.IsMainGameActive = true;
        CustomGameMenu_Screen.IsFleetnestActive = true;
        CustomGameMenu_Screen.IsWestmarchExpansionActive = true;
        CustomGameMenu_Screen.IsSouthreefExpansionActive = true;
        RefreshState();
        if (Node is { } node)
        {
            node.Active = true;
        }
    }

    public void RefreshState()
    {
        Tint(mainImage, CustomGameMenu_Screen.IsMainGameActive);
        Tint(fleetnestImage, CustomGameMenu_Screen.IsFleetnestActive);
        Tint(westmarchImage, CustomGameMenu_Screen.IsWestmarchExpansionActive);
        Tint(southreefImage, CustomGameMenu_Screen.IsSouthreefExpansionActive);
    }

    public void OnButtonClicked() => Owner?.ChooseExpansionsPopup?.Show(this, OnPopupClosed);

    public void OnPopupClosed(DLCType sets)
    {
        Owner?.SetCardSets((sets & DLCType.BASE) != 0, (sets & DLCType.FN_DLC) != 0, (sets & DLCType.WM_DLC) != 0, (sets & DLCType.SR_DLC) != 0);
        RefreshState();
        ActiveDLCsChanged?.Invoke();
    }

    private static void Tint(Node? image, bool inPlay)
    {
        if (image is not null)
        {
            image.Alpha = (inPlay ? ACTIVE_IMAGE_COLOR : INACTIVE_IMAGE_COLOR).Alpha / 255f;
        }
    }
}
