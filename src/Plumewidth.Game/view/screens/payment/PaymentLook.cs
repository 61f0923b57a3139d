using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The shared pieces the payment, tuck and choice panels are built from: a paper card, an icon button, a
/// caption, and the sprites of food, cards and cached food.</summary>
internal static class PaymentLook
{
    public static readonly SKColor Paper = SKColor.Parse("#F4EDDC");
    public static readonly SKColor Ink = SKColor.Parse("#2B2A26");
    public static readonly SKColor Accent = SKColor.Parse("#C2542D");
    public static readonly SKColor Forest = SKColor.Parse("#3F6B4A");

    private static TextSprite? cardIcon;

    /// <summary>The compositor data of the card pool, or the built-in one before a pool exists.</summary>
    public static BirdCardCompositorData Compositor => CardVisualDatabase.I?.BirdCardCompositorData ?? BirdCardCompositorData.Default;

    /// <summary>The icon of a bird card spent as payment.</summary>
    public static TextSprite CardIcon => cardIcon ??= Game.Icons.Sprite("birdcard");

    public static TextSprite? FoodSprite(FoodType type) => type == FoodType.None ? null : Compositor.Food.Get(type).Full;

    /// <summary>The icon of the food cached on <paramref name="birdId"/>, or the plain food icon when that bird has none.</summary>
    public static TextSprite? CachedSprite(int birdId, FoodType type) => Compositor.CachedFoodBirds.Get((BirdName)birdId)?.Icon ?? FoodSprite(type);

    public static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;

    /// <summary>A sheet of paper of <paramref name="size"/> centred on its node; its first child, the content, measures
    /// from the sheet's top left corner.</summary>
    public static Node Sheet(Node parent, string name, SKSize size)
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.AddComponent(new Panel { Fill = Paper, CornerRadius = 18f, BlocksPointer = true });
        var content = node.AddChild("Content");
        content.Size = size;
        content.Position = new SKPoint(-size.Width / 2f, -size.Height / 2f);
        return node;
    }

    /// <summary>A layer just below <paramref name="handLayer"/>: a card choice's dimming covers the table but not the
    /// hand the player picks from.</summary>
    public static Node BelowHand(Node handLayer)
    {
        ArgumentNullException.ThrowIfNull(handLayer);
        var parent = handLayer.Parent ?? handLayer;
        var layer = parent.Find("CardChoices") ?? parent.AddChild("CardChoices");
        layer.Stretch();
        layer.SiblingIndex = handLayer.SiblingIndex;
        return layer;
    }

    /// <summary>The content of a sheet made by <see cref="Sheet"/>.</summary>
    public static Node Content(Node sheet) => sheet.GetChild(0);

    /// <summary>A caption across <paramref name="width"/>, centred on <paramref name="at"/>.</summary>
    public static Label Caption(Node parent, string name, string text, SKPoint at, float width, float size = 30f, FontRole font = FontRole.Title)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(width, size * 1.6f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        return node.AddComponent(new Label { Text = text, Font = font, TextSize = size, Colour = Ink, Sprites = MatTexts.Sprites });
    }

    /// <summary>A square button of <paramref name="size"/> with an icon on it, centred on <paramref name="at"/>.</summary>
    public static (QHButton Button, SpriteImage Icon) IconButton(Node parent, string name, SKPoint at, float size, TextSprite? sprite)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(size, size);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        var button = node.AddComponent(new QHButton());
        var icon = node.AddChild("Icon");
        icon.Size = new SKSize(size * 0.72f, size * 0.72f);
        icon.Pivot = new SKPoint(0.5f, 0.5f);
        icon.Position = SKPoint.Empty;
        var image = icon.AddComponent(new SpriteImage { Sprite = sprite });
        return (button, image);
    }

    /// <summary>A button with a text on it.</summary>
    public static QHButton TextButton(Node parent, string name, string text, SKPoint at, SKSize size)
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        return node.AddComponent(new QHButton { Text = text });
    }

    /// <summary>A toggle whose text, beside its box, may carry inline icons; the label is the node's child "Label".</summary>
    public static Toggle TextToggle(Node parent, string name, string text, SKPoint at, SKSize size)
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        var toggle = node.AddComponent(new Toggle());
        var label = node.AddChild("Label");
        label.Size = new SKSize(size.Width - size.Height - 8f, size.Height);
        label.Position = new SKPoint((-size.Width / 2f) + size.Height + 4f, -size.Height / 2f);
        label.AddComponent(new Label { Text = text, TextSize = 26f, Colour = Ink, Align = TextAlign.Left, Sprites = MatTexts.Sprites });
        return toggle;
    }

    /// <summary>Sets the text of a toggle made by <see cref="TextToggle"/>.</summary>
    public static void SetToggleText(Toggle toggle, string text)
    {
        if (toggle.Node.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    public static void Play(Node node, Action<AudioEvents> play)
    {
        if ((UIGod.I?.AudioEvents ?? AudioEvents.Of(node)) is { } audio)
        {
            play(audio);
        }
    }
}
