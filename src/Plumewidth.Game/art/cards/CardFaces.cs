using System.Globalization;
using System.Text.RegularExpressions;
using Plumewidth.Runtime.Localisation;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// Composes a bird's card face once into an image: name and Latin name, the food cost, habitats, points, nest, egg
/// limit, the picture with the bird's size in its corner, and the power banner with its text box down to the foot.
/// The layout is drawn in a 240 by 360 frame and scaled as a whole.
/// </summary>
public static partial class CardFaces
{
    public const float Width = 240;
    public const float Height = 360;

    /// <summary>The card's foot, beneath the power's own lines: the bird's trivia, shown in place of the power on
    /// request, reaches down over it. The face itself gives the foot to the power, so that the power reads at the
    /// size the table shows the cards.</summary>
    public static readonly SKRect FlavourBox = new(18, 322, 222, 352);

    /// <summary>The power's banner and text, beneath the picture and down to the card's foot.</summary>
    public static readonly SKRect PowerBox = new(10, 230, 230, 352);

    /// <summary>The power's text: the largest size, kept whenever the text fits, and the least it shrinks to.</summary>
    internal const float PowerTextSize = 21f;
    internal const float PowerTextMinSize = 9f;

    private const float Corner = 14;
    private const float IconSize = 30;

    private static readonly SKColor Paper = new(0xf4, 0xed, 0xdc);
    private static readonly SKColor PaperShade = new(0xe6, 0xdc, 0xc4);
    private static readonly SKColor Ink = new(0x2b, 0x2a, 0x26);
    private static readonly SKColor SoftInk = new(0x5a, 0x57, 0x50);

    /// <summary>The card face of a bird, with its texts from the given tables.</summary>
    public static CardFace Compose(int id, TextLibrary texts, float scale = 1)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var bird = BirdDatabase.Get(id);
        var clipped = new List<string>();
        var missing = new List<string>();
        string Term(string term)
        {
            if (texts.TryTranslate(term, texts.CurrentLanguage, out var text))
                return text;
            missing.Add(term);
            return string.Empty;
        }

        var info = new SKImageInfo((int)Math.Round(Width * scale), (int)Math.Round(Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the card");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        var text = new CardText(canvas, clipped);
        var fonts = CardFonts.System;

        DrawBlank(canvas);
        text.Line("name", Term($"BirdCards/Names/{id}"), fonts.Title, 19, 12, new SKRect(14, 10, 226, 33), Ink);
        text.Line("latin name", bird.LatinName, fonts.BodyItalic, 10.5f, 8, new SKRect(16, 33, 224, 46), SoftInk);
        var habitatsLeft = DrawHabitats(canvas, bird);
        DrawCost(canvas, text, bird, habitatsLeft - 8);
        DrawPicture(canvas, id, scale);
        DrawSidebar(canvas, text, bird);
        DrawSize(canvas, text, bird);
        DrawPower(canvas, text, id, bird, Term);
        return new CardFace(surface.Snapshot(), clipped, missing);
    }

    private static void DrawBlank(SKCanvas canvas)
    {
        var card = new SKRoundRect(new SKRect(0, 0, Width, Height), Corner);
        using var fill = new SKPaint { Color = Paper, IsAntialias = true };
        canvas.DrawRoundRect(card, fill);
        using var edge = new SKPaint { Color = PaperShade, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(5, 5, Width - 5, Height - 5), Corner - 4), edge);
    }

    /// <summary>Draws the habitats right-aligned on the cost row and answers where they begin.</summary>
    private static float DrawHabitats(SKCanvas canvas, BirdData bird)
    {
        var names = new List<string>(3);
        if (bird.HabitatForest)
            names.Add("habitat_forest");
        if (bird.HabitatGrass)
            names.Add("habitat_grassland");
        if (bird.HabitatWetlands)
            names.Add("habitat_wetland");
        var x = 228 - (names.Count * (IconSize + 2));
        for (var i = 0; i < names.Count; i++)
            Icons.Draw(canvas, names[i], x + (i * (IconSize + 2)), 51, IconSize);
        return x;
    }

    private static void DrawCost(SKCanvas canvas, CardText text, BirdData bird, float right)
    {
        var parts = CostParts(bird.StringifyFood());
        const float Slash = 9;
        var size = IconSize;
        float Span(float icon) => parts.Sum(p => p == "/" ? Slash : icon + 1);
        while (Span(size) > right - 14 && size > 16)
            size -= 1;
        var width = Span(size);
        using var pill = new SKPaint { Color = PaperShade, IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 50, 18 + width, 52 + IconSize), 9), pill);
        var x = 14f;
        var y = 51 + ((IconSize - size) / 2);
        foreach (var part in parts)
        {
            if (part == "/")
            {
                text.Line("cost", "/", CardFonts.System.BodyBold, 16, 16, new SKRect(x, y, x + Slash, y + size), SoftInk);
                x += Slash;
                continue;
            }

            Icons.Draw(canvas, part, x, y, size);
            x += size + 1;
        }
    }

    /// <summary>The icons of a cost in its printed order, with "/" between the alternatives of a one-of cost.</summary>
    internal static List<string> CostParts(string stringified)
    {
        var parts = new List<string>();
        foreach (Match match in CostToken().Matches(stringified))
            parts.Add(match.Groups["name"].Success ? match.Groups["name"].Value : "/");
        return parts;
    }

    // A face composed smaller renders its picture as much smaller, so that the frame always shows three eighths of
    // the pixels rendered; never finer than for a face at full size, which the table's faces at 1.5 still take down.
    private static void DrawPicture(SKCanvas canvas, int id, float scale)
    {
        var frame = new SKRect(52, 90, 232, 225);
        var round = new SKRoundRect(frame, 10);
        using var ground = new SKPaint { Color = new SKColor(0xea, 0xe2, 0xcd), IsAntialias = true };
        canvas.DrawRoundRect(round, ground);
        using var picture = BirdPictures.Render(id, Math.Min(2f, 2f * scale));
        canvas.Save();
        canvas.ClipRoundRect(round, antialias: true);
        canvas.DrawImage(picture, frame, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        canvas.Restore();
    }

    private static void DrawSidebar(SKCanvas canvas, CardText text, BirdData bird)
    {
        var fonts = CardFonts.System;
        using var badge = new SKPaint { Color = Ink, IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(8, 90, 48, 130), 9), badge);
        Icons.Draw(canvas, "icon_feather", 9, 106, 18, new SKColor(0xc9, 0xc0, 0xab));

        // Figures are set in the sans, whose 1 cannot be taken for an I.
        text.Line("points", bird.VictoryPoints.ToString(CultureInfo.InvariantCulture), fonts.BodyBold, 22, 14, new SKRect(20, 90, 48, 126), Paper);

        using var disc = new SKPaint { Color = PaperShade, IsAntialias = true };
        if (NestIcon(bird.NestType) is { } nest)
        {
            canvas.DrawCircle(28, 155, 19, disc);
            Icons.Draw(canvas, nest, 12, 139, 32);
        }

        canvas.DrawCircle(28, 199, 19, disc);
        Icons.Draw(canvas, "icon_egg", 13, 183, 30);
        text.Line("egg limit", bird.EggLimit.ToString(CultureInfo.InvariantCulture), fonts.BodyBold, 15, 10, new SKRect(13, 189, 43, 212), Ink);
    }

    private static string? NestIcon(NestType nest) => nest switch
    {
        NestType.Ground => "nest_ground",
        NestType.Bowl => "nest_bowl",
        NestType.Platform => "nest_platform",
        NestType.Cavity => "nest_cavity",
        NestType.Wild => "nest_wild",
        _ => null,
    };

    /// <summary>Where the bird's size is printed: a label in the picture's top left corner, which leaves the
    /// width of the card beneath the picture to the power.</summary>
    internal static readonly SKRect SizeLabel = new(54, 92, 134, 110);

    private static void DrawSize(SKCanvas canvas, CardText text, BirdData bird)
    {
        const float Arrow = 14;
        var label = SizeLabel;
        using var pill = new SKPaint { Color = Paper.WithAlpha(0xe0), IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(label, 8), pill);
        var top = label.MidY - (Arrow / 2);
        Icons.Draw(canvas, "plumewidth_left", label.Left + 3, top, Arrow);
        Icons.Draw(canvas, "plumewidth_right", label.Right - 3 - Arrow, top, Arrow);
        if (bird.IsFlightless)
        {
            Icons.Draw(canvas, "asterisk", label.MidX - (Arrow / 2), top, Arrow);
            return;
        }

        var size = bird.PlumewidthCM.ToString(CultureInfo.InvariantCulture) + " cm";
        text.Line("size", size, CardFonts.System.BodyBold, 12, 9, new SKRect(label.Left + Arrow + 3, label.Top, label.Right - Arrow - 3, label.Bottom), Ink);
    }

    private static void DrawPower(SKCanvas canvas, CardText text, int id, BirdData bird, Func<string, string> term)
    {
        var header = bird.BirdPowerHeader;
        var box = PowerBox;
        using var ground = new SKPaint { Color = PowerColours.Ground(header), IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(box, 8), ground);
        if (header == BirdPowerHeader.None)
            return;
        using var banner = new SKPaint { Color = PowerColours.Banner(header), IsAntialias = true };
        var band = new SKRoundRect();
        band.SetRectRadii(new SKRect(box.Left, box.Top, box.Right, box.Top + 20), [new SKPoint(8, 8), new SKPoint(8, 8), SKPoint.Empty, SKPoint.Empty]);
        canvas.DrawRoundRect(band, banner);
        text.Line("power banner", term(BirdPowerHeaderTranslator.ToToken(header)), CardFonts.System.BodyBold, 13, 8, new SKRect(box.Left + 8, box.Top, box.Right - 8, box.Top + 20), Paper);
        text.IconBlock("power", term($"BirdCards/Powers/{id}"), CardFonts.System.Body, PowerTextSize, PowerTextMinSize, new SKRect(box.Left + 6, box.Top + 21, box.Right - 6, box.Bottom - 2), Ink);
    }

    [GeneratedRegex("<sprite(?:=\"[^\"]*\")? name=\"(?<name>[a-z_]+)\">|/")]
    private static partial Regex CostToken();
}
