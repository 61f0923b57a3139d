using Plumewidth.Scene.Text;
using SkiaSharp;
using Svg.Skia;

namespace Plumewidth.Game;

/// <summary>
/// Every icon of the game under the sprite name that rich text uses for it, as SVG and as a recorded picture.
/// Nectar, the asterisk and the column marks live on the add-on sheet; every other icon on the main one.
/// </summary>
public static class Icons
{
    /// <summary>The second sprite sheet of rich text.</summary>
    public const string AddOnAtlas = "FontSpriteAtlasAddOn";

    /// <summary>The side of an icon's square frame.</summary>
    public const float FrameSize = (float)IconFrame.Size;

    private static readonly Dictionary<string, Action<SvgCanvas>> Drawings = new(StringComparer.Ordinal)
    {
        ["food_any"] = FoodIcons.Any,
        ["food_invertebrate"] = FoodIcons.Invertebrate,
        ["food_seed"] = FoodIcons.Seed,
        ["food_fruit"] = FoodIcons.Fruit,
        ["food_fish"] = FoodIcons.Fish,
        ["food_rodent"] = FoodIcons.Rodent,
        ["food_none"] = FoodIcons.None,
        ["food_nectar"] = FoodIcons.Nectar,
        ["food_invertebrate_seed"] = FoodIcons.Pair(FoodIcons.Invertebrate, FoodIcons.Seed),
        ["food_nectar_fruit"] = FoodIcons.Pair(FoodIcons.Nectar, FoodIcons.Fruit),
        ["food_nectar_seed"] = FoodIcons.Pair(FoodIcons.Nectar, FoodIcons.Seed),
        ["nest_ground"] = NestIcons.Ground,
        ["nest_bowl"] = NestIcons.Bowl,
        ["nest_platform"] = NestIcons.Platform,
        ["nest_cavity"] = NestIcons.Cavity,
        ["nest_wild"] = NestIcons.Wild,
        ["habitat_forest"] = HabitatIcons.Forest,
        ["habitat_grassland"] = HabitatIcons.Grassland,
        ["habitat_wetland"] = HabitatIcons.Wetland,
        ["plumewidth_left"] = c => TokenIcons.SizeArrow(c, right: false),
        ["plumewidth_right"] = c => TokenIcons.SizeArrow(c, right: true),
        ["asterisk"] = TokenIcons.Asterisk,
        ["icon_feather"] = TokenIcons.Feather,
        ["icon_egg"] = TokenIcons.Egg,
        ["icon_die"] = TokenIcons.Die,
        ["icon_cube"] = TokenIcons.Cube,
        ["birdcard"] = TokenIcons.BirdCard,
        ["card"] = TokenIcons.Card,
        ["column1_active"] = ColumnIcons.Column(1, active: true),
        ["column2_active"] = ColumnIcons.Column(2, active: true),
        ["column3_active"] = ColumnIcons.Column(3, active: true),
        ["column4_active"] = ColumnIcons.Column(4, active: true),
        ["column5_active"] = ColumnIcons.Column(5, active: true),
        ["column1_inactive"] = ColumnIcons.Column(1, active: false),
        ["column2_inactive"] = ColumnIcons.Column(2, active: false),
        ["column3_inactive"] = ColumnIcons.Column(3, active: false),
        ["column4_inactive"] = ColumnIcons.Column(4, active: false),
        ["column5_inactive"] = ColumnIcons.Column(5, active: false),
    };

    private static readonly Dictionary<string, SKPicture> Pictures = new(StringComparer.Ordinal);
    private static readonly Lock PicturesLock = new();

    /// <summary>Every icon's name.</summary>
    public static IReadOnlyCollection<string> Names => Drawings.Keys;

    /// <summary>The sheet an icon is found on in rich text: the add-on sheet or the main one (the empty name).</summary>
    public static string AtlasOf(string name) => name is "food_nectar" or "asterisk" || name.StartsWith("column", StringComparison.Ordinal) ? AddOnAtlas : string.Empty;

    public static bool Contains(string name) => Drawings.ContainsKey(name);

    /// <summary>The icon's SVG in its 64 by 64 frame.</summary>
    /// <exception cref="KeyNotFoundException">For a name that is no icon.</exception>
    public static string Svg(string name)
        => Drawings.TryGetValue(name, out var draw) ? IconFrame.Document(draw) : throw new KeyNotFoundException($"no icon is named {name}");

    /// <summary>The icon as a recorded picture, made once and shared; it must not be disposed.</summary>
    /// <exception cref="KeyNotFoundException">For a name that is no icon.</exception>
    public static SKPicture Picture(string name)
    {
        lock (PicturesLock)
        {
            if (Pictures.TryGetValue(name, out var known))
                return known;
            using var document = new SKSvg();
            var picture = document.FromSvg(Svg(name)) ?? throw new InvalidOperationException($"the icon {name} could not be drawn");

            // The document owns its picture, so a copy is recorded to outlive it.
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(new SKRect(0, 0, FrameSize, FrameSize));
            canvas.DrawPicture(picture);
            var kept = recorder.EndRecording();
            Pictures[name] = kept;
            return kept;
        }
    }

    /// <summary>The icon as a picture for texts and cards, drawn from its SVG when it first shows.</summary>
    /// <exception cref="KeyNotFoundException">For a name that is no icon.</exception>
    public static TextSprite Sprite(string name)
        => Contains(name) ? new TextSprite(new SKSize(FrameSize, FrameSize), () => Picture(name)) : throw new KeyNotFoundException($"no icon is named {name}");

    /// <summary>Makes every icon's picture that is not made yet, one at a time, so that texts drawn later find them
    /// ready; the game runs this behind its first frame.</summary>
    public static void PrepareAll()
    {
        foreach (var name in Names)
            Picture(name);
    }

    /// <summary>Draws an icon into a square on a canvas, in its own colours or cut from paper of one colour.</summary>
    public static void Draw(SKCanvas canvas, string name, float x, float y, float size, SKColor? tint = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var matrix = SKMatrix.CreateScale(size / FrameSize, size / FrameSize).PostConcat(SKMatrix.CreateTranslation(x, y));
        if (tint is not { } colour)
        {
            canvas.DrawPicture(Picture(name), in matrix);
            return;
        }

        using var filter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = filter, IsAntialias = true };
        canvas.DrawPicture(Picture(name), in matrix, paint);
    }

    /// <summary>Any icon-frame SVG rendered to a square image of the given side.</summary>
    internal static SKImage RenderSvg(string svg, int size)
    {
        using var document = new SKSvg();
        var picture = document.FromSvg(svg) ?? throw new InvalidOperationException("the drawing could not be read");
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the icon");
        surface.Canvas.Clear(SKColors.Transparent);
        var matrix = SKMatrix.CreateScale(size / FrameSize, size / FrameSize);
        surface.Canvas.DrawPicture(picture, in matrix);
        return surface.Snapshot();
    }

    /// <summary>The icon rendered to a square image of the given side.</summary>
    public static SKImage Render(string name, int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the icon");
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, name, 0, 0, size);
        return surface.Snapshot();
    }
}
