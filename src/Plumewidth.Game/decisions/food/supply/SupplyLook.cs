using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// What the supply and cache screens are drawn with: a row of food buttons (one per food the power may give or
/// take), a row of unit icons that light up as units are picked (a counter takes over above eight), and the few
/// texts every such screen fills: the asking bird's name and the food glyphs.
/// </summary>
public static class SupplyLook
{
    /// <summary>The icons a unit row holds; more units are counted in figures.</summary>
    public const int MaxIcons = 8;

    /// <summary>The six foods in the order the food buttons stand.</summary>
    public static readonly FoodType[] ButtonFoods =
        [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];

    /// <summary>One square icon button per food of <paramref name="foods"/>, side by side, centred on <paramref name="centre"/>.</summary>
    public static List<FoodTypeButtonPair> FoodButtons(Node parent, SKPoint centre, float size, IReadOnlyList<FoodType> foods)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(foods);
        var pairs = new List<FoodTypeButtonPair>();
        var step = size + 14f;
        for (var i = 0; i < foods.Count; i++)
        {
            var at = new SKPoint(centre.X + ((i - ((foods.Count - 1) / 2f)) * step), centre.Y);
            var (button, _) = PaymentLook.IconButton(parent, foods[i].ToString(), at, size, PaymentLook.FoodSprite(foods[i]));
            pairs.Add(new FoodTypeButtonPair(foods[i], button));
        }

        return pairs;
    }

    /// <summary>A button with the seed icon of bird 184 or 185: spends one seed cached on that bird.</summary>
    public static QHButton CachedSeedButton(Node parent, SKPoint at, float size, int birdId)
    {
        var (button, _) = PaymentLook.IconButton(parent, "CachedSeed" + birdId.ToString(System.Globalization.CultureInfo.InvariantCulture), at, size, PaymentLook.CachedSprite(birdId, FoodType.Seed));
        return button;
    }

    /// <summary>Shows only the buttons of <paramref name="wanted"/> (every button for Any), re-centred on their row.</summary>
    public static void ShowOnly(IReadOnlyList<FoodTypeButtonPair> pairs, FoodType wanted, bool nectarInPlay)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var shown = pairs.Where(p => (wanted == FoodType.Any || p.FoodType == wanted) && (p.FoodType != FoodType.Nectar || nectarInPlay || wanted == FoodType.Nectar)).ToList();
        if (pairs.Count == 0)
        {
            return;
        }

        var step = pairs.Count > 1 ? pairs[1].FoodButton.Node.Position.X - pairs[0].FoodButton.Node.Position.X : 0f;
        var centre = (pairs[0].FoodButton.Node.Position.X + pairs[^1].FoodButton.Node.Position.X) / 2f;
        foreach (var pair in pairs)
        {
            pair.FoodButton.Node.Active = shown.Contains(pair);
        }

        for (var i = 0; i < shown.Count; i++)
        {
            var node = shown[i].FoodButton.Node;
            node.Position = new SKPoint(centre + ((i - ((shown.Count - 1) / 2f)) * step), node.Position.Y);
        }
    }

    /// <summary>The controls a controller's focus starts on, in order: the first usable one is taken.</summary>
    public static void FocusFirst(GamepadScreen screen, params IEnumerable<Control?>[] groups)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(groups);
        screen.GamepadAssigments.DefaultSelection.Clear();
        foreach (var group in groups)
        {
            screen.GamepadAssigments.DefaultSelection.AddRange(group);
        }
    }

    /// <summary>The buttons of food pairs, for <see cref="FocusFirst"/>.</summary>
    public static IEnumerable<Control?> Buttons(IEnumerable<FoodTypeButtonPair> pairs) => pairs.Select(p => (Control?)p.FoodButton);

    /// <summary>The asking bird's name followed by a colon, or nothing when no bird asks.</summary>
    public static string BirdPrefix(Rules.Bird? bird) => bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID) + ": ";

    /// <summary>The glyph of a food for a title.</summary>
    public static string Glyph(FoodType type) => TextLocalizationHelper.FoodToGlyph(type);

    /// <summary>The glyph of a row for a title.</summary>
    public static string Habitat(ActionType habitat) => habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds ? TextLocalizationHelper.HabitatToGlyph(habitat) : string.Empty;

    /// <summary>A whole number for a title.</summary>
    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the match plays with nectar.</summary>
    public static bool NectarInPlay(GameStateDriver? gs) => gs?.GameState?.sra ?? GameStateDriver.ActiveDLCs.HasFlag(DLCType.SR_DLC);

    /// <summary>A button whose caption may carry food glyphs: the caption is a rich text over the button.</summary>
    public static (QHButton Button, RichTextBlock Caption) GlyphButton(Node parent, string name, SKPoint at, SKSize size)
    {
        var button = PaymentLook.TextButton(parent, name, string.Empty, at, size);
        var label = button.Node.AddChild("Caption");
        label.Size = new SKSize(size.Width - 16f, size.Height);
        label.Pivot = new SKPoint(0.5f, 0.5f);
        label.Position = SKPoint.Empty;
        var caption = label.AddComponent(new RichTextBlock
        {
            TextSize = 26f,
            MinTextSize = 16f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Paper,
            Font = FontRole.BodyBold,
            Sprites = MatTexts.Sprites,
        });
        return (button, caption);
    }

    /// <summary>A line of body text centred on <paramref name="at"/>.</summary>
    public static RichTextBlock Line(Node parent, string name, SKPoint at, float width, float size = 28f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.Size = new SKSize(width, size * 1.7f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        return node.AddComponent(new RichTextBlock
        {
            TextSize = size,
            MinTextSize = size * 0.6f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Ink,
            Font = FontRole.Body,
            Sprites = MatTexts.Sprites,
        });
    }
}
