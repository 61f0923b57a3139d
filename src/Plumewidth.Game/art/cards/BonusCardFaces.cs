using Plumewidth.Runtime.Localisation;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// Composes a bonus card's face once into an image, in the bird cards' 240 by 360 frame: a tan card with a paper
/// panel, the title under a ribbon, a small medallion of the card's subject and the rule with its points, written
/// large enough to read where the card is shown small. The share of
/// birds and the live score are drawn over it by the card's view.
/// </summary>
public static class BonusCardFaces
{
    /// <summary>Where the view draws the share of birds, in the face's frame: between the rule's line and the score,
    /// tall enough for the rule's size.</summary>
    public static readonly SKRect ShareBox = new(22, 267, 218, 295);

    /// <summary>Where the view draws the live score, in the face's frame.</summary>
    public static readonly SKRect ScoreBox = new(22, 296, 218, 340);

    /// <summary>Where the rule is written, in the face's frame.</summary>
    public static readonly SKRect RuleBox = new(18, 102, 222, 263);

    /// <summary>The rule's largest size, and the smallest it may shrink to: on a card shown at its smallest (the
    /// table at 1024 by 768) the smallest still stands over eight pixels high.</summary>
    public const float RuleTextSize = 20;

    public const float RuleTextMinSize = 16;

    private static readonly SKColor Tan = new(0xc9, 0xa1, 0x3b);
    private static readonly SKColor TanDeep = new(0xa8, 0x82, 0x2a);
    private static readonly SKColor Paper = new(0xf4, 0xed, 0xdc);
    private static readonly SKColor Ink = new(0x2b, 0x2a, 0x26);
    private static readonly SKColor SoftInk = new(0x5a, 0x57, 0x50);
    private static readonly SKColor SoloBlue = new(0x3e, 0x7c, 0x96);

    public static CardFace Compose(int id, TextLibrary texts, float scale = 1)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var data = BonusCardDatabase.Get(id);
        var clipped = new List<string>();
        var missing = new List<string>();
        string Term(string term)
        {
            if (texts.TryTranslate(term, texts.CurrentLanguage, out var text))
                return text;
            missing.Add(term);
            return string.Empty;
        }

        var info = new SKImageInfo((int)Math.Round(CardFaces.Width * scale), (int)Math.Round(CardFaces.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the card");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        var text = new CardText(canvas, clipped);
        var fonts = CardFonts.System;
        var solo = id > 100;
        var frame = solo ? SoloBlue : Tan;

        using var paint = new SKPaint { IsAntialias = true, Color = frame };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, CardFaces.Width, CardFaces.Height), 14), paint);
        paint.Color = Paper;
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 10, 230, 350), 10), paint);

        // The ribbon carries the title.
        paint.Color = solo ? SoloBlue : TanDeep;
        using (var ribbon = SKPath.ParseSvgPathData("M4,18 L236,18 L228,36 L236,54 L4,54 L12,36 Z"))
        {
            canvas.DrawPath(ribbon, paint);
        }

        text.Line("title", Term(data.TitleTerm), fonts.Title, 19, 11, new SKRect(18, 20, 222, 52), Paper);

        // A small medallion with the card's subject, so that the rule under it has room to be read.
        paint.Color = new SKColor(0xe6, 0xdc, 0xc4);
        canvas.DrawCircle(120, 78, 20, paint);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = frame };
        canvas.DrawCircle(120, 78, 20, ring);
        Icons.Draw(canvas, MedallionIcon(id), 104, 62, 32);

        text.Block("rule", Term(data.RuleTerm), fonts.Body, RuleTextSize, RuleTextMinSize, RuleBox, Ink);
        using var rule = new SKPaint { IsAntialias = true, Color = new SKColor(0xd8, 0xcb, 0xae), StrokeWidth = 1.5f };
        canvas.DrawLine(30, 265, 210, 265, rule);
        if (solo)
            text.Line("solo mark", Term("BonusCards/SoloMark"), fonts.BodyItalic, 11, 8, new SKRect(22, 316, 218, 340), SoftInk);
        return new CardFace(surface.Snapshot(), clipped, missing);
    }

    /// <summary>The icon in the medallion, from what the card counts.</summary>
    private static string MedallionIcon(int id) => id switch
    {
        1 => "food_any",
        2 => "food_fruit",
        3 => "food_fish",
        4 => "food_rodent",
        5 => "food_seed",
        6 => "food_invertebrate",
        7 or 101 or 102 => "birdcard",
        10 or 35 => "habitat_forest",
        11 or 36 => "habitat_grassland",
        12 or 34 => "habitat_wetland",
        13 or 14 => "icon_egg",
        15 => "nest_bowl",
        16 => "nest_cavity",
        17 => "nest_ground",
        18 => "nest_platform",
        32 or 33 => "nest_wild",
        _ => "icon_feather",
    };
}
