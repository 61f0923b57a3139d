/*
 * Shows what one seat holds of six foods and reports clicks on them to a callback. Build makes a
 * toggle and a count label per food and Assign files them in the matching properties, from which
 * GetFoodTypeToggle and GetFoodTypeText find them again. Set then fills in the seat and calls
 * SetType for each food, which writes the count and attaches a listener. The listeners dictionary
 * holds one listener per toggle, so ClearToggles or Cleanup has to run before Set is called again;
 * otherwise the earlier listener stays attached and a click reports twice.
 */
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Another seat's food for the steal-food screen: the seat's portrait and name, and one toggle with its count
/// per food, clickable while the seat holds that food.</summary>
public sealed class PlayerFoodToggles_Panel : Component
{
    /// <summary>
    /// Gives the toggles their places from left to right, and is the list that Set and ClearToggles
    /// walk, so a food left out would have no toggle and no count.
    /// </summary>
    private static readonly FoodType[] Order = [FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar];
    /// <summary>
    /// The listener attached to each toggle, kept because removing it from Changed needs an equal
    /// delegate. Keys compare by reference, so two toggles are never taken for one.
    /// </summary>
    private readonly Dictionary<Toggle, Action<bool>> listeners = new(ReferenceEqualityComparer.Instance);

    public PlayerPortraitUI? PlayerPortraitLeft { get; set; }

    public PlayerPortraitUI? PlayerPortraitRight { get; set; }

    /// <summary>The seat's name under its left portrait, so a row says whose food it is.</summary>
    public Label? NameText { get; set; }

    public Toggle? SeedToggle { get; set; }

    public Toggle? InvertebrateToggle { get; set; }

    public Toggle? FruitToggle { get; set; }

    public Toggle? RodentToggle { get; set; }

    public Toggle? FishToggle { get; set; }

    public Toggle? NectarToggle { get; set; }

    public Label? SeedCountText { get; set; }

    public Label? InvertebrateCountText { get; set; }

    public Label? FruitCountText { get; set; }

    public Label? RodentCountText { get; set; }

    public Label? FishCountText { get; set; }

    public Label? NectarCountText { get; set; }

    public static PlayerFoodToggles_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "PlayerFoodToggles", new SKSize(1000f, 130f));
        var content = PaymentLook.Content(sheet);
        var panel = new PlayerFoodToggles_Panel
        {
            // The left portrait stands a little high to leave room for the name under it.
            PlayerPortraitLeft = Portrait(content, "PortraitLeft", 70f, 52f, 78f),
            PlayerPortraitRight = Portrait(content, "PortraitRight", 930f, 65f, 96f),
            NameText = MatParts.Text(content, "Name", 6f, 100f, 128f, 26f, string.Empty, 19f, FontRole.BodyBold, PaymentLook.Ink, TextAlign.Centre),
        };
        for (var i = 0; i < Order.Length; i++)
        {
            // Boxes 120 wide stand 128 apart, which leaves a gap of 8: centres run from 180 for
            // fish to 820 for nectar.
            var food = Order[i];
            var node = content.AddChild(food.ToString());
            node.Size = new SKSize(120f, 110f);
            node.Pivot = new SKPoint(0.5f, 0.5f);
            // Far enough apart that a count never touches the next food's box.
            node.Position = new SKPoint(180f + (i * 128f), 65f);
            var toggle = node.AddComponent(new Toggle());
            var icon = node.AddChild("Icon");
            icon.Size = new SKSize(52f, 52f);
            icon.Pivot = new SKPoint(0.5f, 0.5f);
            icon.Position = new SKPoint(10f, 0f);
            icon.AddComponent(new Scene.Behaviours.SpriteImage { Sprite = PaymentLook.FoodSprite(food) });
            var count = node.AddChild("Count");
            count.Size = new SKSize(40f, 40f);
            count.Pivot = new SKPoint(0.5f, 0.5f);
            count.Position = new SKPoint(44f, 0f);
            var text = count.AddComponent(new Label { TextSize = 30f, Font = FontRole.BodyBold, Colour = PaymentLook.Ink });
            panel.Assign(food, toggle, text);
        }

        return sheet.AddComponent(panel);
    }

    /// <summary>Shows the seat and prepares the six toggles; <paramref name="action"/> hears (on, seat id, food).</summary>
    public void Set(Rules.Player player, Action<bool, string, FoodType> action)
    {
        ArgumentNullException.ThrowIfNull(player);
        PlayerPortraitLeft?.Set(player);
        PlayerPortraitRight?.Set(player);
        NameText?.SetText(SeatNames.Of(player));
        foreach (var food in Order)
        {
            SetType(player, food, action);
        }
    }

    /// <summary>
    /// A food outside the six finds neither label nor toggle, and the call then writes and attaches
    /// nothing.
    /// </summary>
    public void SetType(Rules.Player player, FoodType foodType, Action<bool, string, FoodType> action)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(action);
        var count = Rulebook.FoodHeld(player, foodType);
        if (GetFoodTypeText(foodType) is { } text)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        if (GetFoodTypeToggle(foodType) is { } toggle)
        {
            // With none held the toggle cannot be clicked, but its listener is attached all the
            // same.
            toggle.Interactable = count > 0;
            // Captures the seat and food, as Changed passes only the on state. The id is read when
            // the toggle changes, and a missing one is passed as the empty string.
            void Listener(bool on) => action(on, player.P_ID ?? string.Empty, foodType);
            toggle.Changed += Listener;
            listeners[toggle] = Listener;
        }
    }

    /// <summary>
    /// Null for a food without a toggle here, such as the mixed face InvertebrateSeed; callers test
    /// for it.
    /// </summary>
    public Toggle? GetFoodTypeToggle(FoodType foodType) => foodType switch
    {
        FoodType.Invertebrate => InvertebrateToggle,
        FoodType.Seed => SeedToggle,
        FoodType.Fruit => FruitToggle,
        FoodType.Fish => FishToggle,
        FoodType.Rodent => RodentToggle,
        FoodType.Nectar => NectarToggle,
        _ => null,
    };

    public Label? GetFoodTypeText(FoodType foodType) => foodType switch
    {
        FoodType.Invertebrate => InvertebrateCountText,
        FoodType.Seed => SeedCountText,
        FoodType.Fruit => FruitCountText,
        FoodType.Fish => FishCountText,
        FoodType.Rodent => RodentCountText,
        FoodType.Nectar => NectarCountText,
        _ => null,
    };

    /// <summary>Drops every listener and switches the toggles off without telling anyone.</summary>
    public void ClearToggles()
    {
        // Listeners are detached before the toggles are switched off, and the dictionary is
        // emptied only after this loop has read it.
        foreach (var (toggle, listener) in listeners)
        {
            toggle.Changed -= listener;
        }

        listeners.Clear();
        foreach (var food in Order)
        {
            // Set silently, since other subscribers of Changed would otherwise take it for a
            // click.
            GetFoodTypeToggle(food)?.SetIsOnWithoutNotify(false);
        }
    }

    public void Cleanup()
    {
        // Set does not make the node active again, so a caller that reuses the row has to.
        ClearToggles();
        Node.Active = false;
    }

    private static PlayerPortraitUI Portrait(Node parent, string name, float x, float y, float size) => MatParts.Portrait(parent, name, x, y, size);

    private void Assign(FoodType food, Toggle toggle, Label text)
    {
        switch (food)
        {
            case FoodType.Fish: (FishToggle, FishCountText) = (toggle, text); break;
            case FoodType.Fruit: (FruitToggle, FruitCountText) = (toggle, text); break;
            case FoodType.Invertebrate: (InvertebrateToggle, InvertebrateCountText) = (toggle, text); break;
            case FoodType.Rodent: (RodentToggle, RodentCountText) = (toggle, text); break;
            case FoodType.Seed: (SeedToggle, SeedCountText) = (toggle, text); break;
            // Takes nectar, and would also take a food newly added to Order, overwriting the
            // nectar toggle; a new food needs its own case.
            default: (NectarToggle, NectarCountText) = (toggle, text); break;
        }
    }
}
