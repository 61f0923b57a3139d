/*
 * Draws round portraits by name on a SkiaSharp canvas, or renders them into images of their own. A
 * table pairs each name with a background colour and a drawing method; Draw looks the name up,
 * sets up a 100 by 100 box, lays down the frame and the background, clips to the disc and then
 * calls that method. The drawing methods rely on this setup: they use box coordinates, let shapes
 * run past the disc and paint from back to front, so the order of their calls decides what covers
 * what. Render wraps Draw in a transparent square surface.
 */
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The players' portraits: animals of the country around the birds, cut from paper and set in a round frame, plus
/// the solo opponent's wind-up automaton and a blank for a seat without one. Drawn in a 100 by 100 box.
/// </summary>
public static class Portraits
{
    private static readonly SKColor Rust = SKColor.Parse("#C8652F");
    private static readonly SKColor Cream = SKColor.Parse("#FBF6EA");
    /// <summary>
    /// The same value as Paper.Ink but held separately, so changing one leaves the other as it was;
    /// sheet shadows take Paper.Ink.
    /// </summary>
    private static readonly SKColor Black = SKColor.Parse("#2B2A26");
    private static readonly SKColor Grey = SKColor.Parse("#8C877C");
    private static readonly SKColor Brown = SKColor.Parse("#8A6446");
    private static readonly SKColor Tan = SKColor.Parse("#B98B5E");
    private static readonly SKColor Pink = SKColor.Parse("#D9A2A0");

    /// <summary>
    /// Must stay above Names, which copies the keys while the static fields are initialised in
    /// textual order. The listing order here is the order Names gives, so a new portrait belongs
    /// before the blank.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Ground, Action<SKCanvas> Draw)> Drawings = new(StringComparer.Ordinal)
    {
        ["Fox"] = (Paper.Mix(Paper.Wetland, Paper.Sheet, 0.55f), Fox),
        ["Badger"] = (Paper.Mix(Paper.Grassland, Paper.Sheet, 0.5f), Badger),
        ["Hare"] = (Paper.Mix(Paper.Forest, Paper.Sheet, 0.55f), Hare),
        ["Otter"] = (Paper.Mix(Paper.Wetland, Paper.Sheet, 0.3f), Otter),
        ["Hedgehog"] = (Paper.Mix(Paper.Accent, Paper.Sheet, 0.6f), Hedgehog),
        ["Deer"] = (Paper.Mix(Paper.Forest, Paper.Sheet, 0.35f), Deer),
        ["Squirrel"] = (Paper.Mix(Paper.Grassland, Paper.Sheet, 0.25f), Squirrel),
        ["Rivalbot"] = (Paper.Mix(Paper.Ink, Paper.Sheet, 0.6f), Rivalbot),
        ["Unknown"] = (Paper.Mix(Paper.Ink, Paper.Sheet, 0.8f), Unknown),
    };

    /// <summary>The portraits in library order; the blank one last.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Drawings.Keys];

    /// <summary>
    /// Matching is ordinal, so "Fox" is found and "fox" is not; "Unknown" counts as contained, and
    /// a null name throws.
    /// </summary>
    public static bool Contains(string name) => Drawings.ContainsKey(name);

    /// <summary>Draws the portrait, framed, into the square at (x, y) of the given side. An unknown name draws the blank.</summary>
    public static void Draw(SKCanvas canvas, string name, float x, float y, float size) => Draw(canvas, name, x, y, size, null);

    /// <summary>Draws the portrait with its frame in a seat's colour; no colour gives the plain cream frame.</summary>
    public static void Draw(SKCanvas canvas, string name, float x, float y, float size, SKColor? frameColour)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The fallback is looked up on every call, even for a known name, so removing the
        // "Unknown" entry would make all drawing throw.
        var (ground, draw) = Drawings.GetValueOrDefault(name, Drawings["Unknown"]);
        canvas.Save();
        canvas.Translate(x, y);
        // Scaling after the translation keeps x and y in the caller's units: at size 200 the
        // factor is 2, and the frame's radius of 48 becomes 96.
        canvas.Scale(size / 100f);
        using (var frame = Paper.Ellipse(50, 50, 48, 48))
        {
            // The lift of 2 shifts the shadow 1 right and 2 down, so the frame's lower edge at 98
            // casts its shadow to 100, the edge of the box, before blurring.
            Paper.Layer(canvas, frame, Cream, 2f);
        }

        if (frameColour is { } ring)
        {
            // Centred on 45.5 and 5 wide, the stroke covers radii 43 to 48, so its outer edge
            // meets the cream frame's edge.
            using var band = new SKPaint { Color = ring, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f };
            canvas.DrawCircle(50, 50, 45.5f, band);
        }

        // Drawn after the ring to cover its inner unit: the disc ends at 44, which leaves a
        // visible rim from 44 to 48 with or without a seat colour.
        using (var disc = new SKPaint { Color = ground, IsAntialias = true })
        {
            canvas.DrawCircle(50, 50, 44, disc);
        }

        // The clip matches the background disc and comes only after the frame, which it would
        // otherwise cut away. The final Restore lifts it together with the scale and translation.
        using var clip = Paper.Ellipse(50, 50, 44, 44);
        canvas.ClipPath(clip, antialias: true);
        draw(canvas);
        canvas.Restore();
    }

    public static SKImage Render(string name, int size) => Render(name, size, null);

    /// <summary>The portrait as an image, framed in a seat's colour when one is given.</summary>
    public static SKImage Render(string name, int size, SKColor? frameColour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface for the portrait");
        // Whatever the frame and its shadow do not reach, such as the corners, stays transparent.
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, name, 0, 0, size, frameColour);
        // Each call draws a new image, which outlives the surface and is the caller's to dispose.
        return surface.Snapshot();
    }

    /// <summary>
    /// The lift is in box units. Passing 0 makes Paper.Layer skip the shadow, for markings that lie
    /// flat on the sheet below; the path remains the caller's to dispose.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPath path, SKColor colour, float lift = 1.6f) => Paper.Layer(canvas, path, colour, lift);

    private static void Dot(SKCanvas canvas, float x, float y, float rx, float ry, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawOval(x, y, rx, ry, paint);
    }

    /// <summary>
    /// The distance is measured from the centre line, so 13 puts the pupils at x 37 and 63. Both
    /// highlights shift right and up rather than mirroring, as if lit from one side.
    /// </summary>
    private static void Eyes(SKCanvas canvas, float y, float apart, float size = 3.2f)
    {
        Dot(canvas, 50 - apart, y, size, size * 1.15f, Black);
        Dot(canvas, 50 + apart, y, size, size * 1.15f, Black);
        Dot(canvas, 50 - apart + (size * 0.35f), y - (size * 0.4f), size * 0.3f, size * 0.3f, Cream);
        Dot(canvas, 50 + apart + (size * 0.35f), y - (size * 0.4f), size * 0.3f, size * 0.3f, Cream);
    }

    /// <summary>
    /// The ellipse spans y 80 to 128, and the disc's clip trims it at the bottom. Call it before
    /// the head, which has to overlap it.
    /// </summary>
    private static void Shoulders(SKCanvas canvas, SKColor colour)
    {
        using var body = Paper.Ellipse(50, 104, 36, 24);
        Fill(canvas, body, colour);
    }

    /// <summary>
    /// Left and right shapes mirror about x = 50, so paired x values add up to 100, as 24 and 76 do
    /// for the ear tips. The head comes after the ears to hide their lower corners.
    /// </summary>
    private static void Fox(SKCanvas c)
    {
        Shoulders(c, Paper.Darken(Rust, 0.1f));
        using (var ears = Paper.Polygon(new(24, 16), new(40, 34), new(26, 42)))
            Fill(c, ears, Rust);
        using (var ear = Paper.Polygon(new(76, 16), new(60, 34), new(74, 42)))
            Fill(c, ear, Rust);
        using (var inner = Paper.Polygon(new(27, 23), new(36, 34), new(28, 38)))
            Fill(c, inner, Black, 0f);
        using (var inner2 = Paper.Polygon(new(73, 23), new(64, 34), new(72, 38)))
            Fill(c, inner2, Black, 0f);
        using (var head = Paper.Polygon(new(20, 40), new(50, 30), new(80, 40), new(84, 56), new(50, 82), new(16, 56)))
            Fill(c, head, Rust);
        using (var cheeks = Paper.Polygon(new(18, 56), new(36, 58), new(50, 82)))
            Fill(c, cheeks, Cream, 0f);
        using (var cheek2 = Paper.Polygon(new(82, 56), new(64, 58), new(50, 82)))
            Fill(c, cheek2, Cream, 0f);
        Eyes(c, 50, 13);
        Dot(c, 50, 78, 4.2f, 3.2f, Black);
    }

    private static void Badger(SKCanvas c)
    {
        Shoulders(c, Grey);
        Dot(c, 28, 30, 7, 7, Black);
        Dot(c, 72, 30, 7, 7, Black);
        Dot(c, 28, 30, 4, 4, Cream);
        Dot(c, 72, 30, 4, 4, Cream);
        using (var head = Paper.Ellipse(50, 52, 30, 30))
            Fill(c, head, Cream);
        using (var stripe = Paper.Polygon(new(26, 36), new(38, 32), new(46, 78), new(42, 80)))
            Fill(c, stripe, Black, 0f);
        using (var stripe2 = Paper.Polygon(new(74, 36), new(62, 32), new(54, 78), new(58, 80)))
            Fill(c, stripe2, Black, 0f);
        // Plain cream dots instead of Eyes, whose black pupils would vanish on the black stripes.
        // At y 50 the left stripe runs from about x 31 to 41, which holds the dot's 34.4 to 39.6.
        Dot(c, 37, 50, 2.6f, 3f, Cream);
        Dot(c, 63, 50, 2.6f, 3f, Cream);
        Dot(c, 50, 78, 4.5f, 3.2f, Black);
    }

    private static void Hare(SKCanvas c)
    {
        var fur = Paper.Mix(Tan, Grey, 0.35f);
        Shoulders(c, fur);
        // Each ear turns outwards about a point at y 40 that the head later covers. Save and
        // Restore keep the first ear's turn from carrying over to the second.
        foreach (var (x, turn) in new[] { (38f, -12f), (62f, 12f) })
        {
            c.Save();
            c.RotateDegrees(turn, x, 40);
            using (var ear = Paper.Ellipse(x, 22, 7, 22))
                Fill(c, ear, fur);
            Dot(c, x, 22, 3.5f, 16, Pink);
            Dot(c, x, 4, 5, 6, Black);
            c.Restore();
        }

        using (var head = Paper.Ellipse(50, 58, 24, 22))
            Fill(c, head, fur);
        Eyes(c, 52, 12, 3.6f);
        using (var muzzle = Paper.Ellipse(50, 70, 10, 7))
            Fill(c, muzzle, Cream, 0f);
        Dot(c, 50, 66, 3, 2.2f, Pink);
    }

    private static void Otter(SKCanvas c)
    {
        Shoulders(c, Brown);
        Dot(c, 29, 38, 6, 6, Paper.Darken(Brown, 0.2f));
        Dot(c, 71, 38, 6, 6, Paper.Darken(Brown, 0.2f));
        using (var head = Paper.Ellipse(50, 56, 26, 24))
            Fill(c, head, Brown);
        using (var muzzle = Paper.Ellipse(50, 68, 15, 11))
            Fill(c, muzzle, Paper.Mix(Tan, Cream, 0.5f), 0.8f);
        Eyes(c, 50, 11);
        Dot(c, 50, 63, 5, 3.5f, Black);
        using var whisker = new SKPaint { Color = Cream, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f };
        foreach (var side in new[] { -1f, 1f })
        {
            // Starts are 2.5 apart and ends 4 apart, so the whiskers fan out: on the right the
            // first runs from (60, 68) to (76, 64), the last from (60, 73) to (76, 72).
            for (var i = 0; i < 3; i++)
            {
                c.DrawLine(50 + (side * 10), 68 + (i * 2.5f), 50 + (side * 26), 64 + (i * 4), whisker);
            }
        }
    }

    private static void Hedgehog(SKCanvas c)
    {
        var spine = Paper.Darken(Brown, 0.25f);
        var points = new List<SKPoint>();
        // Walks once round from the left, over the top, alternating tips at 44 and notches at 32.
        // The count must stay even, or two equal radii would meet where the outline closes; 28
        // points give 14 spikes.
        for (var i = 0; i < 28; i++)
        {
            var a = (i * MathF.PI * 2f / 28f) - MathF.PI;
            var rad = i % 2 == 0 ? 44f : 32f;
            points.Add(new SKPoint(50 + (MathF.Cos(a) * rad), 58 + (MathF.Sin(a) * rad * 0.85f)));
        }

        using (var spines = Paper.Polygon([.. points]))
            Fill(c, spines, spine);
        using (var face = Paper.Polygon(new(28, 50), new(50, 40), new(72, 50), new(62, 74), new(50, 86), new(38, 74)))
            Fill(c, face, Paper.Mix(Tan, Cream, 0.35f));
        Eyes(c, 56, 9, 3f);
        Dot(c, 50, 84, 4, 3.2f, Black);
    }

    private static void Deer(SKCanvas c)
    {
        Shoulders(c, Tan);
        using var antler = new SKPaint { Color = Paper.Mix(Brown, Cream, 0.3f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.2f, StrokeCap = SKStrokeCap.Round };
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawLine(50 + (side * 8), 30, 50 + (side * 20), 8, antler);
            // The branch starts at the midpoint of the main beam: halfway between offsets 8 and 20
            // is 14, and between heights 30 and 8 is 19.
            c.DrawLine(50 + (side * 14), 19, 50 + (side * 26), 16, antler);
            using var ear = Paper.Ellipse(50 + (side * 25), 36, 12, 6);
            Fill(c, ear, Tan);
        }

        using (var head = Paper.Polygon(new(34, 30), new(66, 30), new(62, 66), new(56, 84), new(44, 84), new(38, 66)))
            Fill(c, head, Tan);
        Dot(c, 50, 80, 6, 4.5f, Black);
        Dot(c, 50, 72, 5, 3, Cream);
        Eyes(c, 46, 10, 3.4f);
    }

    private static void Squirrel(SKCanvas c)
    {
        var fur = Paper.Mix(Rust, Brown, 0.4f);
        // The tail goes first, even before the shoulders, so that the body and head overlap it.
        using (var tail = Paper.Ellipse(82, 40, 16, 34))
            Fill(c, tail, Paper.Darken(fur, 0.1f));
        Shoulders(c, fur);
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Paper.Polygon(new(50 + (side * 12), 34), new(50 + (side * 20), 12), new(50 + (side * 24), 36));
            Fill(c, ear, fur);
        }

        using (var head = Paper.Ellipse(50, 54, 22, 22))
            Fill(c, head, fur);
        using (var cheeks = Paper.Ellipse(50, 66, 14, 9))
            Fill(c, cheeks, Cream, 0f);
        Eyes(c, 50, 10, 3.8f);
        Dot(c, 50, 62, 2.6f, 2f, Black);
    }

    // The solo opponent: a wind-up automaton of card and brass.
    private static void Rivalbot(SKCanvas c)
    {
        var brass = Paper.Mix(Paper.Grassland, Brown, 0.25f);
        Shoulders(c, Paper.Darken(Paper.Wetland, 0.2f));
        using var line = new SKPaint { Color = Black, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(50, 26, 50, 14, line);
        Dot(c, 50, 12, 4, 4, Paper.Accent);
        using (var head = Paper.RoundRect(SKRect.Create(24, 26, 52, 46), 10))
            Fill(c, head, Paper.Mix(Paper.Wetland, Cream, 0.35f));
        using (var visor = Paper.RoundRect(SKRect.Create(30, 36, 40, 16), 8))
            Fill(c, visor, Black, 0f);

        // Accent-coloured lights, centred on the visor's height (36 to 52, middle 44), since the
        // black pupils of Eyes would not show there.
        Dot(c, 40, 44, 4.5f, 4.5f, Paper.Accent);
        Dot(c, 60, 44, 4.5f, 4.5f, Paper.Accent);
        c.DrawLine(40, 62, 60, 62, line);
        // The side caps reach x 24 and 76, just touching the edges of the head, which is 52 wide
        // from 24.
        Dot(c, 20, 50, 4, 6, brass);
        Dot(c, 80, 50, 4, 6, brass);
    }

    private static void Unknown(SKCanvas c)
    {
        var shade = Paper.Mix(Paper.Ink, Paper.Sheet, 0.55f);
        Shoulders(c, shade);
        using (var head = Paper.Ellipse(50, 48, 20, 22))
            Fill(c, head, shade);
        using var mark = new SKPaint { Color = Cream, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4.5f, StrokeCap = SKStrokeCap.Round };
        // A question mark: the arc starts at the left of its oval and sweeps 250 degrees clockwise
        // over the top, ending at the lower right near (52.7, 47.6), with the stem and dot below.
        // Passing false leaves the arc open, without lines to its centre.
        c.DrawArc(SKRect.Create(42, 34, 16, 14), 180f, 250f, false, mark);
        c.DrawLine(50, 48, 50, 53, mark);
        Dot(c, 50, 61, 2.6f, 2.6f, Cream);
    }
}
