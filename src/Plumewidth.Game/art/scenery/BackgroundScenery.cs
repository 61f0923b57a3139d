/*
 * Paints the named backgrounds: Draw matches the name to a case, lays down a Landscapes picture
 * with a fixed seed, and for a seasonal name adds a colour wash, ornaments or both. The order of
 * calls is the layering, so a wash tints the landscape beneath it but not the ornaments drawn
 * after it. The helpers keep no state between calls; they get the canvas, their measurements and,
 * where they scatter things, the Random that Draw created. Render runs the same Draw on an
 * off-screen surface, so a thumbnail shows the same composition as the full view.
 */
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The player-mat backgrounds: three habitat landscapes for every day, and a landscape dressed for each seasonal
/// event (a dusk with pumpkins, snow, hearts, blossom, painted eggs, a crescent and lanterns, a midsummer sun, red
/// lanterns, and bunting for the Brindlewick fair). Each is a named scene built by <see cref="BackgroundScenes"/>.
/// </summary>
public static class BackgroundScenery
{
    /// <summary>Every background in the chooser's order; the first is the fallback.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Background1", "Background2", "Background3",
        "BackgroundHalloween", "BackgroundWinter", "BackgroundValentines", "BackgroundSakura", "BackgroundEaster",
        "BackgroundRamadan", "BackgroundSolstice", "BackgroundChineseNewYear", "BackgroundBrindlewick",
    ];

    /// <summary>
    /// Sizes are shares of the height and horizontal places are shares of the width, so ornaments
    /// keep their form on a wider rectangle and only spread further apart.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKRect r, string name)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var u = r.Height;
        // The seed depends only on the name's length, so a background looks the same at each
        // redraw. Names of equal length share a sequence: the Winter and Sakura names both have 16
        // letters and start from 496.
        var random = new Random(name.Length * 31);
        canvas.Save();
        // Ornaments may reach past the rectangle, and the clip trims them there. It lasts until
        // the Restore at the end, so an early return between the two would leave the caller's
        // canvas clipped.
        canvas.ClipRect(r);
        // Matching is exact and case-sensitive. A new background needs an entry in Names as well
        // as a case here, or it is painted by the default.
        switch (name)
        {
            case "Background1":
                Landscapes.Draw(canvas, r, HabitatKind.Forest, 3);
                break;
            case "Background3":
                Landscapes.Draw(canvas, r, HabitatKind.Wetland, 3);
                break;
            case "BackgroundHalloween":
                Landscapes.Draw(canvas, r, HabitatKind.Forest, 5);
                Wash(canvas, r, SKColor.Parse("#3B2A4A"), 110);
                Moon(canvas, r.Left + (r.Width * 0.8f), r.Top + (u * 0.2f), u * 0.09f, SKColor.Parse("#F1D9A0"), crescent: false);
                for (var i = 0; i < 5; i++)
                {
                    // Centres run from 0.12 to 0.88 of the width in steps of 0.19. Only the foot,
                    // 0.90 to 0.95 down, and the size, 0.05 to 0.075 of the height, vary.
                    Pumpkin(canvas, r.Left + (r.Width * (0.12f + (i * 0.19f))), r.Top + (u * (0.9f + (random.NextSingle() * 0.05f))), u * (0.05f + (random.NextSingle() * 0.025f)));
                }

                break;
            case "BackgroundWinter":
                Landscapes.Draw(canvas, r, HabitatKind.Forest, 7);
                Wash(canvas, r, SKColor.Parse("#E9F1F5"), 150);
                Drifts(canvas, r, u, random);
                break;
            case "BackgroundValentines":
                Landscapes.Draw(canvas, r, HabitatKind.Grassland, 4);
                Wash(canvas, r, SKColor.Parse("#E7A3A8"), 70);
                for (var i = 0; i < 7; i++)
                {
                    // Arguments are evaluated from left to right, so each heart takes four random
                    // numbers in the order x, y, size and colour; swapping them changes the
                    // picture.
                    Heart(canvas, r.Left + (r.Width * random.NextSingle()), r.Top + (u * (0.1f + (random.NextSingle() * 0.35f))), u * (0.03f + (random.NextSingle() * 0.03f)), Paper.Mix(Paper.Accent, SKColor.Parse("#E7A3A8"), random.NextSingle()));
                }

                break;
            case "BackgroundSakura":
                Landscapes.Draw(canvas, r, HabitatKind.Wetland, 6);
                Wash(canvas, r, SKColor.Parse("#F6D5DC"), 60);
                Blossom(canvas, r, u, random);
                break;
            case "BackgroundEaster":
                Landscapes.Draw(canvas, r, HabitatKind.Grassland, 8);
                Wash(canvas, r, SKColor.Parse("#DDEBC8"), 50);
                for (var i = 0; i < 6; i++)
                {
                    // Each egg moves at most 0.05 of the width within its 0.16 step, so the eggs
                    // stay in order. The last one lies between 0.88 and 0.93.
                    Egg(canvas, r.Left + (r.Width * (0.08f + (i * 0.16f) + (random.NextSingle() * 0.05f))), r.Top + (u * (0.95f + (random.NextSingle() * 0.03f))), u * 0.06f, i);
                }

                break;
            case "BackgroundRamadan":
                Landscapes.Draw(canvas, r, HabitatKind.Grassland, 9);
                Wash(canvas, r, SKColor.Parse("#1E2B45"), 160);
                Stars(canvas, r, u, random);
                Moon(canvas, r.Left + (r.Width * 0.22f), r.Top + (u * 0.2f), u * 0.08f, SKColor.Parse("#F4E3B0"), crescent: true);
                Lanterns(canvas, r, u, SKColor.Parse("#E0B24E"));
                break;
            case "BackgroundSolstice":
                Landscapes.Draw(canvas, r, HabitatKind.Grassland, 10);
                // Landscapes.Grassland has already painted a pale sun of radius 0.12 at this same
                // point. This disc of 0.13 covers it, so a change of place in one needs the same
                // change in the other.
                Sun(canvas, r.Left + (r.Width * 0.72f), r.Top + (u * 0.3f), u * 0.13f);
                break;
            case "BackgroundChineseNewYear":
                Landscapes.Draw(canvas, r, HabitatKind.Wetland, 11);
                Wash(canvas, r, SKColor.Parse("#B8452B"), 45);
                Lanterns(canvas, r, u, SKColor.Parse("#C8342A"));
                break;
            case "BackgroundBrindlewick":
                Landscapes.Draw(canvas, r, HabitatKind.Forest, 12);
                Bunting(canvas, r, u);
                break;
            // Background2 has no case of its own and is painted here, as is an unknown name.
            default:
                Landscapes.Draw(canvas, r, HabitatKind.Grassland, 3);
                break;
        }

        canvas.Restore();
    }

    /// <summary>The background as an image, for its thumbnail.</summary>
    public static SKImage Render(string name, int width, int height)
    {
        // Create gives null when no surface can be made for the size, which becomes an exception
        // here. The snapshot outlives the disposed surface and belongs to the caller, who disposes
        // of it.
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("no drawing surface for the background");
        Draw(surface.Canvas, SKRect.Create(width, height), name);
        return surface.Snapshot();
    }

    /// <summary>
    /// Alpha runs from 0 to 255 and sets how much of the landscape survives: winter's 150 leaves
    /// about 41 percent of it showing, the festive red's 45 about 82 percent.
    /// </summary>
    private static void Wash(SKCanvas canvas, SKRect r, SKColor colour, byte alpha)
    {
        using var paint = new SKPaint { Color = colour.WithAlpha(alpha) };
        canvas.DrawRect(r, paint);
    }

    private static void Moon(SKCanvas canvas, float x, float y, float radius, SKColor colour, bool crescent)
    {
        // The halo is a blurred disc 1.4 times the moon's radius. It is painted first so that the
        // sharp disc lies over it and only the soft rim shows.
        using var glow = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.5f);
        using (var halo = new SKPaint { Color = colour.WithAlpha(70), IsAntialias = true, MaskFilter = glow })
        {
            canvas.DrawCircle(x, y, radius * 1.4f, halo);
        }

        using var disc = Paper.Ellipse(x, y, radius, radius);
        if (crescent)
        {
            // The crescent is the disc minus a slightly smaller circle moved right and up. That
            // circle's centre is about 0.49 radii away, so its edge passes the disc's on the upper
            // right and the horn stays thickest, about 0.64 radii, on the lower left.
            using var bite = Paper.Ellipse(x + (radius * 0.45f), y - (radius * 0.2f), radius * 0.85f, radius * 0.85f);
            using var shape = disc.Op(bite, SKPathOp.Difference);
            Paper.Layer(canvas, shape, colour, radius * 0.05f);
            return;
        }

        Paper.Layer(canvas, disc, colour, radius * 0.05f);
    }

    /// <summary>
    /// The point given is the middle of the foot: lobes are centred 0.7 sizes above it with a
    /// half-height of 0.72, so they dip only 0.02 below the base line.
    /// </summary>
    private static void Pumpkin(SKCanvas canvas, float x, float baseY, float size)
    {
        var orange = SKColor.Parse("#D9782D");
        // Lobes are painted left, middle, right. Their centres are 0.45 sizes apart and each is
        // 0.62 wide to either side, so they overlap, and the darker outer pair sets off the middle
        // one.
        for (var i = -1; i <= 1; i++)
        {
            using var lobe = Paper.Ellipse(x + (i * size * 0.45f), baseY - (size * 0.7f), size * 0.62f, size * 0.72f);
            Paper.Layer(canvas, lobe, i == 0 ? orange : Paper.Darken(orange, 0.12f), size * 0.06f);
        }

        using var stalk = Paper.RoundRect(SKRect.Create(x - (size * 0.08f), baseY - (size * 1.6f), size * 0.16f, size * 0.3f), size * 0.05f);
        Paper.Layer(canvas, stalk, Paper.Forest, 0f);
    }

    private static void Drifts(SKCanvas canvas, SKRect r, float u, Random random)
    {
        var snow = SKColor.Parse("#FBFCFC");
        using (var drift = Paper.Ridge(r, 0.9f, 0.03f, 5, random))
        {
            Paper.Layer(canvas, drift, snow, u * 0.01f);
        }

        using var flake = new SKPaint { Color = snow.WithAlpha(220), IsAntialias = true };
        // The count is fixed, so a larger view gets larger flakes, not more of them. At a height
        // of 1080 the radius runs from about 3.2 to 7.6, and flakes keep to the upper 85 percent.
        for (var i = 0; i < 60; i++)
        {
            canvas.DrawCircle(r.Left + (r.Width * random.NextSingle()), r.Top + (u * random.NextSingle() * 0.85f), u * (0.003f + (random.NextSingle() * 0.004f)), flake);
        }
    }

    private static void Heart(SKCanvas canvas, float x, float y, float size, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        // The outline starts at the lower tip, climbs the left side to the notch and comes down
        // the right. The second curve uses the first one's control points mirrored and in reverse
        // order, which keeps both halves alike.
        builder.MoveTo(x, y + (size * 0.9f));
        builder.CubicTo(x - (size * 1.3f), y, x - (size * 0.6f), y - (size * 0.9f), x, y - (size * 0.25f));
        builder.CubicTo(x + (size * 0.6f), y - (size * 0.9f), x + (size * 1.3f), y, x, y + (size * 0.9f));
        builder.Close();
        using var heart = builder.Detach();
        Paper.Layer(canvas, heart, colour, size * 0.12f);
    }

    private static void Blossom(SKCanvas canvas, SKRect r, float u, Random random)
    {
        var pink = SKColor.Parse("#F2B8C6");
        using var branch = new SKPaint { Color = Paper.Darken(SKColor.Parse("#6B4A3A"), 0.1f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.012f, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(r.Left, r.Top + (u * 0.08f), r.Left + (r.Width * 0.32f), r.Top + (u * 0.2f), branch);
        // The twig leaves the main branch at 0.18 of the width, where the branch is about 0.148
        // down, so its start sits on the branch.
        canvas.DrawLine(r.Left + (r.Width * 0.18f), r.Top + (u * 0.15f), r.Left + (r.Width * 0.26f), r.Top + (u * 0.32f), branch);
        for (var i = 0; i < 26; i++)
        {
            // The value t is a place along the main branch and uses that line's end points: at 0.5
            // the flower is near 0.16 of the width and 0.14 of the height, then strays up to 0.03
            // heights sideways and 0.04 up or down. If the branch moves, these constants must move
            // too.
            var t = random.NextSingle();
            var x = r.Left + (r.Width * 0.32f * t) + (u * (random.NextSingle() - 0.5f) * 0.06f);
            var y = r.Top + (u * (0.08f + (0.12f * t))) + (u * (random.NextSingle() - 0.5f) * 0.08f);
            using var flower = Paper.Ellipse(x, y, u * 0.016f, u * 0.014f);
            Paper.Layer(canvas, flower, Paper.Mix(pink, Paper.Sheet, random.NextSingle() * 0.5f), u * 0.002f);
        }
    }

    private static void Egg(SKCanvas canvas, float x, float baseY, float size, int index)
    {
        SKColor[] shells = [SKColor.Parse("#A9CAD6"), SKColor.Parse("#EBD69A"), SKColor.Parse("#E5A995"), SKColor.Parse("#C6B0CF"), SKColor.Parse("#A8C4A4")];
        using var egg = Paper.Ellipse(x, baseY - size, size * 0.75f, size);
        // Five shell colours serve six eggs, so the remainder brings the last egg back to the
        // first colour.
        Paper.Layer(canvas, egg, shells[index % shells.Length], size * 0.1f);
        using var band = new SKPaint { Color = Paper.Sheet.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.14f };
        canvas.Save();
        // The band is drawn a full size to either side while the egg is only 0.75 wide, so the
        // clip cuts it to the shell. Without the Restore below, the next egg would be clipped to
        // this one.
        canvas.ClipPath(egg, antialias: true);
        canvas.DrawLine(x - size, baseY - size, x + size, baseY - (size * 1.2f), band);
        canvas.Restore();
    }

    private static void Stars(SKCanvas canvas, SKRect r, float u, Random random)
    {
        using var star = new SKPaint { Color = SKColor.Parse("#F4E3B0"), IsAntialias = true };
        for (var i = 0; i < 40; i++)
        {
            // The 0.45 factor keeps the stars in the upper part of the picture, above the nearer
            // land.
            canvas.DrawCircle(r.Left + (r.Width * random.NextSingle()), r.Top + (u * random.NextSingle() * 0.45f), u * (0.002f + (random.NextSingle() * 0.003f)), star);
        }
    }

    private static void Lanterns(SKCanvas canvas, SKRect r, float u, SKColor colour)
    {
        using var cord = new SKPaint { Color = Paper.Ink.WithAlpha(160), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.003f };
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(r.Left, r.Top + (u * 0.04f));
            builder.QuadTo(r.MidX, r.Top + (u * 0.16f), r.Right, r.Top + (u * 0.04f));
            using var line = builder.Detach();
            canvas.DrawPath(line, cord);
        }

        using var glow = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, u * 0.02f);
        using var halo = new SKPaint { Color = SKColor.Parse("#F6D27A").WithAlpha(90), IsAntialias = true, MaskFilter = glow };
        // Counting from 1 to 7 in eighths of the width leaves both edges free of lanterns.
        for (var i = 1; i < 8; i++)
        {
            var t = i / 8f;
            var x = r.Left + (r.Width * t);
            var y = r.Top + (u * (0.04f + (0.12f * 4f * t * (1f - t))));
            canvas.DrawLine(x, y, x, y + (u * 0.03f), cord);
            // The glow is centred 0.065 heights below y, the middle of the body that spans 0.03 to
            // 0.10, and goes down first so the body covers its core.
            canvas.DrawCircle(x, y + (u * 0.065f), u * 0.05f, halo);
            using var body = Paper.RoundRect(SKRect.Create(x - (u * 0.025f), y + (u * 0.03f), u * 0.05f, u * 0.07f), u * 0.022f);
            Paper.Layer(canvas, body, colour, u * 0.004f);
            using var cap = Paper.RoundRect(SKRect.Create(x - (u * 0.014f), y + (u * 0.025f), u * 0.028f, u * 0.01f), u * 0.003f);
            Paper.Layer(canvas, cap, Paper.Ink, 0f);
        }
    }

    private static void Sun(SKCanvas canvas, float x, float y, float radius)
    {
        var gold = SKColor.Parse("#F0C24E");
        using var ray = new SKPaint { Color = gold.WithAlpha(120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.12f, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 16; i++)
        {
            // Sixteen rays at 22.5 degrees each close the circle. They start at 1.3 radii, leaving
            // a gap between the disc and the rays.
            var a = i * MathF.PI / 8f;
            canvas.DrawLine(x + (MathF.Cos(a) * radius * 1.3f), y + (MathF.Sin(a) * radius * 1.3f), x + (MathF.Cos(a) * radius * 1.8f), y + (MathF.Sin(a) * radius * 1.8f), ray);
        }

        using var disc = Paper.Ellipse(x, y, radius, radius);
        Paper.Layer(canvas, disc, gold, radius * 0.06f);
    }

    private static void Bunting(SKCanvas canvas, SKRect r, float u)
    {
        SKColor[] flags = [Paper.Accent, Paper.Grassland, Paper.Wetland, Paper.Sheet, Paper.Forest];
        using var cord = new SKPaint { Color = Paper.Ink.WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.003f };
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(r.Left, r.Top + (u * 0.05f));
            builder.QuadTo(r.MidX, r.Top + (u * 0.2f), r.Right, r.Top + (u * 0.05f));
            using var line = builder.Detach();
            canvas.DrawPath(line, cord);
        }

        for (var i = 0; i < 18; i++)
        {
            // The half step centres each flag in its own eighteenth of the width, so the first
            // sits at 1/36 and the last at 35/36. Flags are 0.05 heights wide, so they stay apart
            // while the rectangle is wider than 0.9 of its height.
            var t = (i + 0.5f) / 18f;
            var x = r.Left + (r.Width * t);
            var y = r.Top + (u * (0.05f + (0.15f * 4f * t * (1f - t) * 0.98f)));
            using var flag = Paper.Polygon(new(x - (u * 0.025f), y), new(x + (u * 0.025f), y), new(x, y + (u * 0.06f)));
            Paper.Layer(canvas, flag, flags[i % flags.Length], u * 0.004f);
        }
    }
}
