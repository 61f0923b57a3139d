using Plumewidth.Game;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The portrait libraries filled from the drawn portraits: the players' animals with the blank, the solo
/// opponent's automaton, and the action cube, each large and once per seat colour.
/// </summary>
public static class DrawnPortraits
{
    /// <summary>The name of the action cube in the pictures library.</summary>
    public const string CubeName = "player_cube";

    public const int LargeSize = 256;

    public const int SmallSize = 128;

    private static readonly PlayerColorName[] SeatColours =
        [PlayerColorName.Blue, PlayerColorName.Red, PlayerColorName.Green, PlayerColorName.Yellow, PlayerColorName.Purple];

    /// <summary>The players' portraits: every drawn one but the solo opponent's, the blank last.</summary>
    public static PortraitsLibraryProvider Players(PlayerColors colours) =>
        Build(colours, Portraits.Names.Where(n => n != "Rivalbot"), Portrait);

    public static PortraitsLibraryProvider Rivalbot(PlayerColors colours) => Build(colours, ["Rivalbot"], Portrait);

    public static PortraitsLibraryProvider Pictures(PlayerColors colours) => Build(colours, [CubeName], Cube);

    /// <summary>What shows for a name no library knows, and while a portrait is on its way: the blank.</summary>
    public static TextSprite Fallback() => new(Portraits.Render("Unknown", SmallSize));

    private static PortraitsLibraryProvider Build(PlayerColors colours, IEnumerable<string> names, Func<string, int, SKColor?, SKImage> draw)
    {
        ArgumentNullException.ThrowIfNull(colours);
        var provider = new PortraitsLibraryProvider();
        foreach (var name in names)
        {
            // Each picture is drawn when it first shows: most portraits in most colours never do.
            provider.RawLarge.Add(new NamedSprite(name, new TextSprite(new SKSize(LargeSize, LargeSize), () => draw(name, LargeSize, null))));
            foreach (var colour in SeatColours)
            {
                var ring = colours.Get(colour)?.BarColor;
                provider.RawSmall.Add(new NamedSprite(name + colour, new TextSprite(new SKSize(SmallSize, SmallSize), () => draw(name, SmallSize, ring))));
            }
        }

        provider.Setup();
        return provider;
    }

    private static SKImage Portrait(string name, int size, SKColor? ring) => Portraits.Render(name, size, ring);

    // The action cube: a block of card seen from above one corner, its faces in three shades of the seat colour.
    private static SKImage Cube(string name, int size, SKColor? colour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface for the cube");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / 100f);
        var face = colour ?? SKColor.Parse("#B9B09C");
        var ink = SKColor.Parse("#2B2A26");
        SKColor Shade(float t) => new(
            (byte)(face.Red + ((ink.Red - face.Red) * t)),
            (byte)(face.Green + ((ink.Green - face.Green) * t)),
            (byte)(face.Blue + ((ink.Blue - face.Blue) * t)));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        using (var shadow = new SKPaint { Color = ink.WithAlpha(60), IsAntialias = true, MaskFilter = blur })
        {
            canvas.DrawOval(52, 86, 34, 8, shadow);
        }

        Face(canvas, Shade(0f), new(50, 14), new(86, 32), new(50, 50), new(14, 32));
        Face(canvas, Shade(0.18f), new(14, 32), new(50, 50), new(50, 88), new(14, 70));
        Face(canvas, Shade(0.34f), new(50, 50), new(86, 32), new(86, 70), new(50, 88));
        return surface.Snapshot();
    }

    private static void Face(SKCanvas canvas, SKColor colour, params SKPoint[] corners)
    {
        using var path = Paper.Polygon(corners);
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawPath(path, fill);
    }
}
