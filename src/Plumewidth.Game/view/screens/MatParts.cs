using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The small pieces the in-game screens are cut from: sheets, tags, texts, portraits and bars, placed
/// by their top left corner on the reference canvas of their parent.</summary>
internal static class MatParts
{
    public static readonly SKColor Paper = SKColor.Parse("#F4EDDC");
    public static readonly SKColor PaperShade = SKColor.Parse("#E6DCC3");
    public static readonly SKColor PaperDeep = SKColor.Parse("#D8CBAE");
    public static readonly SKColor Card = SKColor.Parse("#FBF6EA");
    public static readonly SKColor Ink = SKColor.Parse("#2B2A26");
    public static readonly SKColor InkSoft = SKColor.Parse("#6B665B");
    public static readonly SKColor Accent = SKColor.Parse("#C2542D");
    public static readonly SKColor Forest = SKColor.Parse("#3F6B4A");
    public static readonly SKColor Grassland = SKColor.Parse("#C9A13B");
    public static readonly SKColor Wetland = SKColor.Parse("#3E7C96");

    public static Node Place(Node parent, string name, float x, float y, float width, float height)
    {
        var node = parent.AddChild(name);
        node.Position = new SKPoint(x, y);
        node.Size = new SKSize(width, height);
        return node;
    }

    /// <summary>A node centred on (x, y), as nodes that scale in and out from their middle are.</summary>
    public static Node Centred(Node parent, string name, float x, float y, float width, float height)
    {
        var node = parent.AddChild(name);
        node.Position = new SKPoint(x, y);
        node.Size = new SKSize(width, height);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        return node;
    }

    public static Panel Sheet(Node node, SKColor fill, float? radius = null, bool shadow = true, bool blocks = false) =>
        node.AddComponent(new Panel { Fill = fill, CornerRadius = radius, HasShadow = shadow, BlocksPointer = blocks });

    public static Label Text(Node parent, string name, float x, float y, float width, float height, string text, float size, FontRole font = FontRole.Body, SKColor? colour = null, TextAlign align = TextAlign.Left)
    {
        var node = Place(parent, name, x, y, width, height);
        return node.AddComponent(new Label { Text = text, TextSize = size, Font = font, Colour = colour ?? Ink, Align = align, Sprites = MatTexts.Sprites });
    }

    public static RichTextBlock Block(Node parent, string name, float x, float y, float width, float height, string text, float size, TextAlign align = TextAlign.Left)
    {
        var node = Place(parent, name, x, y, width, height);
        return node.AddComponent(new RichTextBlock
        {
            Text = text,
            TextSize = size,
            MinTextSize = size * 0.6f,
            Align = align,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = Ink,
            Sprites = MatTexts.Sprites,
        });
    }

    /// <summary>A seat's round portrait on its colour, centred on (x, y).</summary>
    public static PlayerPortraitUI Portrait(Node parent, string name, float x, float y, float size)
    {
        var node = Centred(parent, name, x, y, size, size);
        var ground = node.AddComponent(new Panel { Fill = PaperDeep, CornerRadius = size / 2f, HasShadow = true });
        var picture = Place(node, "Picture", -size * 0.44f, -size * 0.44f, size * 0.88f, size * 0.88f).AddComponent<SpriteImage>();
        return node.AddComponent(new PlayerPortraitUI { Background = ground, Portrait = picture });
    }

    public static ProgressBar Bar(Node parent, string name, float x, float y, float width, float height, SKColor? track)
    {
        var node = Place(parent, name, x, y, width, height);
        return node.AddComponent(new ProgressBar { TrackColour = track });
    }

    /// <summary>A small sheet with one line of text in it, centred on (x, y): a place's points, a tie's shared points.</summary>
    public static (Node Tag, Label Text) Tag(Node parent, string name, float x, float y, float width, float height, SKColor fill, SKColor ink, float textSize)
    {
        var node = Centred(parent, name, x, y, width, height);
        Sheet(node, fill, 14f);
        var label = Text(node, "Text", -width / 2f + 6f, -height / 2f, width - 12f, height, string.Empty, textSize, FontRole.BodyBold, ink, TextAlign.Centre);
        return (node, label);
    }

    /// <summary>A transition that fades each node to its alpha together, over the given seconds (0 for at once).</summary>
    public static StagedTransition Fades(float seconds, params (Node Node, float Alpha)[] targets)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("Fade");
        foreach (var (node, alpha) in targets)
        {
            transition.Bind(node.Name + "#" + node.GetHashCode(), node);
            stage.Fade(node.Name + "#" + node.GetHashCode(), alpha, seconds, Ease.OutCubic);
        }

        return transition;
    }

    /// <summary>Grows a node from nothing, as a revealed portrait or an appearing track does.</summary>
    public static void Pop(Node node)
    {
        node.Scale = new SKPoint(0.01f, 0.01f);
        node.ScaleTo(1f, 0.28f).WithEase(Ease.OutBack);
    }

    /// <summary>Shrinks a node to nothing.</summary>
    public static void Shrink(Node node) => node.ScaleTo(0f, 0.2f).WithEase(Ease.InQuad);

    public static SKColor HabitatColour(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => Forest,
        ActionType.LayEggs => Grassland,
        _ => Wetland,
    };
}
