/*
 * Paints one of three habitats into a rectangle. Draw clips, seeds a single Random and hands it to
 * Forest, Grassland or Wetland, which work from the sky to the foreground so that nearer sheets
 * cover what lies behind. Ridges come from Paper.Ridge, and Paper.TopAt gives the height of a
 * ridge at an x so that plants and fence posts can stand on it. That Random is used in drawing
 * order, so one draw added, removed or moved changes everything random after it. The internal
 * helpers each draw one plant or prop, sized by the values passed in.
 */
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The habitat landscapes, each a few sheets of cut paper from a pale distance to a dark, detailed foreground: a
/// forest of firs and round crowns over ferns, a grassland of rolling gold under a low sun with a lone tree and a
/// fence, and a wetland of still water with lily pads before reeds. Shapes are measured against the rectangle's
/// height, so a wide strip behind a row and a full screen both look right; a seed moves the hills.
/// </summary>
public static class Landscapes
{
    /// <summary>How far down a band a wide (16:9) screen sees, as a share of the band's height; 4:3 sees it all.</summary>
    public const float WideViewBottom = 0.875f;

    /// <summary>
    /// The same seed and kind give the same picture for the same rectangle. The loops step across
    /// by shares of the height, so a wider strip holds more plants, and the height must be above
    /// zero for them to advance.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKRect r, HabitatKind kind, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.Save();
        canvas.ClipRect(r);
        // Kinds count from 0 to 2 and seeds are 7 apart, so no two pairs of small seeds and kinds
        // share a sequence: forest with seed 3 starts from 21, wetland with seed 3 from 23,
        // grassland with seed 4 from 29.
        var random = new Random(seed * 7 + (int)kind);
        switch (kind)
        {
            case HabitatKind.Forest:
                Forest(canvas, r, random);
                break;
            case HabitatKind.Grassland:
                Grassland(canvas, r, random);
                break;
            // Wetland is handled as the default, so a value outside the enum is painted as wetland
            // too.
            default:
                Wetland(canvas, r, random);
                break;
        }

        canvas.Restore();
    }

    /// <summary>The landscape as an image of the given size.</summary>
    public static SKImage Render(HabitatKind kind, int width, int height, int seed = 1)
    {
        // A surface that can't be created becomes an exception. The caller owns the returned image
        // and disposes of it.
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("no drawing surface for the landscape");
        Draw(surface.Canvas, SKRect.Create(width, height), kind, seed);
        return surface.Snapshot();
    }

    private static void Forest(SKCanvas canvas, SKRect r, Random random)
    {
        var u = r.Height;
        Paper.Sky(canvas, r, Paper.Mix(Paper.Sheet, Paper.Forest, 0.06f), Paper.Mix(Paper.Sheet, Paper.Grassland, 0.18f));
        using (var far = Paper.Ridge(r, 0.42f, 0.06f, 5, random))
        {
            Paper.Layer(canvas, far, Paper.Mix(Paper.Forest, Paper.Sheet, 0.72f), u * 0.006f);
        }

        // A far line of small firs on the second ridge.
        using (var line = Paper.Ridge(r, 0.55f, 0.04f, 6, random))
        {
            var colour = Paper.Mix(Paper.Forest, Paper.Sheet, 0.5f);
            // The row starts a little left of the rectangle and ends a little past it, so trees
            // cut by the clip fill both edges.
            for (var x = r.Left - (u * 0.02f); x < r.Right + (u * 0.05f); x += u * (0.05f + (random.NextSingle() * 0.04f)))
            {
                var top = Paper.TopAt(line, x, r);
                // The feet are 0.02 heights below the crest and the ridge is painted after the
                // loop, which hides them. Painting the ridge first would show the trunks standing
                // on its face.
                Fir(canvas, x, top + (u * 0.02f), u * (0.14f + (random.NextSingle() * 0.08f)), colour, u * 0.004f);
            }

            Paper.Layer(canvas, line, colour, u * 0.008f);
        }

        // Round crowns on trunks in the middle distance.
        using (var mid = Paper.Ridge(r, 0.7f, 0.04f, 4, random))
        {
            var crown = Paper.Mix(Paper.Forest, Paper.Sheet, 0.22f);
            for (var x = r.Left + (u * 0.05f); x < r.Right; x += u * (0.22f + (random.NextSingle() * 0.18f)))
            {
                var ground = Paper.TopAt(mid, x, r);
                // Nearly half the trees are firs. The two branches use different amounts of random
                // numbers, one for a fir and sixteen for a broadleaf, so changing this share also
                // moves the trees that follow.
                if (random.NextSingle() < 0.45f)
                {
                    Fir(canvas, x, ground + (u * 0.03f), u * (0.34f + (random.NextSingle() * 0.1f)), Paper.Darken(Paper.Forest, 0.08f), u * 0.01f);
                }
                else
                {
                    Broadleaf(canvas, x, ground + (u * 0.02f), u * (0.3f + (random.NextSingle() * 0.1f)), crown, random);
                }
            }

            Paper.Layer(canvas, mid, Paper.Mix(Paper.Forest, Paper.Sheet, 0.12f), u * 0.012f);
        }

        // The dark floor with ferns and a few red caps.
        using var floor = Paper.Ridge(r, 0.86f, 0.03f, 5, random);
        // Unlike the ridges behind, the floor goes down before its plants, so ferns and caps stand
        // on it in full view.
        Paper.Layer(canvas, floor, Paper.Darken(Paper.Forest, 0.22f), u * 0.014f);
        var fern = Paper.Darken(Paper.Forest, 0.05f);
        for (var x = r.Left + (u * 0.08f); x < r.Right; x += u * (0.16f + (random.NextSingle() * 0.2f)))
        {
            var ground = Paper.TopAt(floor, x, r) + (u * 0.03f);
            Fern(canvas, x, ground, u * (0.09f + (random.NextSingle() * 0.05f)), fern);
            // A cap stands on the floor's edge, and only where a wide screen, which sees the band down to
            // WideViewBottom, shows it whole.
            var capX = x + (u * 0.07f);
            var capBase = Paper.TopAt(floor, capX, r) + (u * 0.012f);
            // The random draw comes first in the test, so it is taken whether or not the cap fits
            // and the height rule doesn't shift later ferns. With the base 0.012 below the edge, a
            // cap needs the floor's edge at 0.863 of the height or higher.
            if (random.NextSingle() < 0.3f && capBase <= r.Top + (u * WideViewBottom))
            {
                Mushroom(canvas, capX, capBase, u * 0.03f);
            }
        }

        // Two tall firs frame the sides.
        Fir(canvas, r.Left + (u * 0.06f), r.Bottom + (u * 0.05f), u * 0.95f, Paper.Darken(Paper.Forest, 0.32f), u * 0.016f);
        // The foot is 0.05 heights below the bottom, where the clip cuts it. A fir's tip is 1.08
        // times its height above its foot, so this one ends 0.132 of the way down and the left one
        // at 0.024.
        Fir(canvas, r.Right - (u * 0.1f), r.Bottom + (u * 0.05f), u * 0.85f, Paper.Darken(Paper.Forest, 0.3f), u * 0.016f);
    }

    private static void Grassland(SKCanvas canvas, SKRect r, Random random)
    {
        var u = r.Height;
        Paper.Sky(canvas, r, Paper.Mix(Paper.Sheet, Paper.Wetland, 0.08f), Paper.Mix(Paper.Sheet, Paper.Grassland, 0.3f));
        using (var sun = new SKPaint { Color = Paper.Mix(Paper.Sheet, Paper.Accent, 0.28f), IsAntialias = true })
        {
            canvas.DrawCircle(r.Left + (r.Width * 0.72f), r.Top + (u * 0.3f), u * 0.12f, sun);
        }

        using (var far = Paper.Ridge(r, 0.5f, 0.05f, 4, random))
        {
            Paper.Layer(canvas, far, Paper.Mix(Paper.Mix(Paper.Forest, Paper.Wetland, 0.4f), Paper.Sheet, 0.7f), u * 0.006f);
        }

        using (var back = Paper.Ridge(r, 0.6f, 0.06f, 4, random))
        {
            // A far hedgerow of small bushes along the crest, with gaps between the fields.
            var hedge = Paper.Mix(Paper.Forest, Paper.Sheet, 0.52f);
            using (var hedgePaint = new SKPaint { Color = hedge, IsAntialias = true })
            {
                // Bushes are centred just below the crest and painted before the ridge, so only
                // their tops show. The 70 percent chance leaves the gaps.
                for (var x = r.Left; x < r.Right; x += u * (0.035f + (random.NextSingle() * 0.05f)))
                {
                    if (random.NextSingle() < 0.7f)
                    {
                        canvas.DrawCircle(x, Paper.TopAt(back, x, r) + (u * 0.01f), u * (0.018f + (random.NextSingle() * 0.02f)), hedgePaint);
                    }
                }
            }

            Paper.Layer(canvas, back, Paper.Mix(Paper.Grassland, Paper.Sheet, 0.55f), u * 0.008f);
            // One tree for each 2.5 heights of width, and at least one: a 16:9 view gets one, a
            // strip ten times as wide as it is high gets four.
            var trees = Math.Max(1, (int)(r.Width / (u * 2.5f)));
            for (var i = 0; i < trees; i++)
            {
                // Each tree stays between 0.2 and 0.7 of its own equal slot, so trees keep their
                // order and none has its trunk at an edge.
                var x = r.Left + (r.Width * ((i + 0.2f + (random.NextSingle() * 0.5f)) / trees));
                Broadleaf(canvas, x, Paper.TopAt(back, x, r) + (u * 0.02f), u * (0.2f + (random.NextSingle() * 0.08f)), Paper.Mix(Paper.Forest, Paper.Sheet, 0.35f), random);
            }
        }

        using (var mid = Paper.Ridge(r, 0.72f, 0.05f, 3, random))
        {
            Paper.Layer(canvas, mid, Paper.Mix(Paper.Grassland, Paper.Sheet, 0.25f), u * 0.01f);
            // The fence reads its ground from this ridge, so it must be drawn while the path is
            // still alive, and after the layer that would otherwise cover it.
            Fence(canvas, mid, r, u);
        }

        using var front = Paper.Ridge(r, 0.86f, 0.03f, 4, random);
        var gold = Paper.Darken(Paper.Grassland, 0.12f);
        Paper.Layer(canvas, front, gold, u * 0.014f);
        using var blade = new SKPaint { Color = Paper.Darken(Paper.Grassland, 0.28f), IsAntialias = true };
        using var flower = new SKPaint { IsAntialias = true };
        // Blades are 0.025 to 0.055 heights apart, and a single pair of paints is reused for the
        // whole row.
        for (var x = r.Left; x < r.Right; x += u * (0.025f + (random.NextSingle() * 0.03f)))
        {
            var ground = Paper.TopAt(front, x, r) + (u * 0.04f);
            var height = u * (0.08f + (random.NextSingle() * 0.1f));
            var lean = u * 0.03f * ((random.NextSingle() * 2f) - 1f);
            // A blade is a thin triangle whose tip leans up to 0.03 heights to either side. A
            // flower is placed on that same tip, so both use the same lean and height.
            using var grass = Paper.Polygon(new SKPoint(x - (u * 0.006f), ground), new SKPoint(x + lean, ground - height), new SKPoint(x + (u * 0.006f), ground));
            canvas.DrawPath(grass, blade);
            if (random.NextSingle() < 0.08f)
            {
                // A small blossom of five petals, paler than the accent: a plain round dot of the accent's colour
                // reads as a mark of the interface, not as a flower.
                var colour = random.NextSingle() < 0.5f ? Paper.Mix(Paper.Accent, Paper.Sheet, 0.4f) : Paper.Sheet;
                Blossom(canvas, flower, new SKPoint(x + lean, ground - height), u * 0.01f, colour);
            }
        }
    }

    /// <summary>
    /// Sets the colour of the caller's paint twice and leaves it on the centre's colour, so the
    /// paint mustn't be relied on to keep a colour between calls.
    /// </summary>
    private static void Blossom(SKCanvas canvas, SKPaint paint, SKPoint at, float size, SKColor colour)
    {
        paint.Color = colour;
        for (var k = 0; k < 5; k++)
        {
            // Petals are 72 degrees apart and wide enough to overlap their neighbours; the small
            // centre is painted last to cover the place where they meet.
            var angle = k * MathF.PI * 2f / 5f;
            canvas.DrawCircle(at.X + (MathF.Cos(angle) * size * 0.62f), at.Y + (MathF.Sin(angle) * size * 0.62f), size * 0.5f, paint);
        }

        paint.Color = Paper.Darken(Paper.Grassland, 0.1f);
        canvas.DrawCircle(at, size * 0.36f, paint);
    }

    private static void Wetland(SKCanvas canvas, SKRect r, Random random)
    {
        var u = r.Height;
        Paper.Sky(canvas, r, Paper.Mix(Paper.Sheet, Paper.Wetland, 0.12f), Paper.Mix(Paper.Sheet, Paper.Wetland, 0.04f));
        using (var far = Paper.Ridge(r, 0.44f, 0.05f, 4, random))
        {
            Paper.Layer(canvas, far, Paper.Mix(Paper.Forest, Paper.Sheet, 0.68f), u * 0.006f);
        }

        using (var shore = Paper.Ridge(r, 0.52f, 0.015f, 6, random))
        {
            Paper.Layer(canvas, shore, Paper.Mix(Paper.Forest, Paper.Sheet, 0.45f), u * 0.006f);
        }

        // Still water in three bands, darker towards the viewer, with pale ripples.
        float[] levels = [0.58f, 0.7f, 0.84f];
        using var ripple = new SKPaint { Color = Paper.Sheet.WithAlpha(120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.006f, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < levels.Length; i++)
        {
            using var band = Paper.Ridge(r, levels[i], 0.006f, 5, random);
            // The pale share falls from 0.5 to 0.3 to 0.1, which makes each nearer band darker. A
            // fourth level would take it below zero.
            Paper.Layer(canvas, band, Paper.Mix(Paper.Wetland, Paper.Sheet, 0.5f - (i * 0.2f)), u * 0.005f);
            for (var k = 0; k < 6; k++)
            {
                var x = r.Left + (random.NextSingle() * r.Width);
                // Ripples lie 0.03 to 0.09 below their band's level, so they end before the next
                // band begins: the first band's reach 0.67 and the second starts at 0.70.
                var y = r.Top + (u * (levels[i] + 0.03f + (random.NextSingle() * 0.06f)));
                var w = u * (0.06f + (random.NextSingle() * 0.08f));
                canvas.DrawLine(x, y, x + w, y, ripple);
            }
        }

        for (var k = 0; k < 5; k++)
        {
            // Pads are centred 0.76 to 0.86 down, on the water, and are painted before the bank so
            // that the bank and reeds come in front.
            LilyPad(canvas, r.Left + (random.NextSingle() * r.Width), r.Top + (u * (0.76f + (random.NextSingle() * 0.1f))), u * 0.045f, random);
        }

        // Reeds and cattails along the near bank.
        using var bank = Paper.Ridge(r, 0.95f, 0.02f, 5, random);
        Paper.Layer(canvas, bank, Paper.Darken(Paper.Mix(Paper.Forest, Paper.Grassland, 0.3f), 0.25f), u * 0.012f);
        for (var x = r.Left + (u * 0.03f); x < r.Right; x += u * (0.05f + (random.NextSingle() * 0.12f)))
        {
            // Reed beds gather towards the ends and leave open water in the middle.
            var fromMiddle = Math.Abs(((x - r.Left) / r.Width) - 0.5f) * 2f;
            // The chance is 0.15 in the middle and 0.9 at either end. Squaring keeps it low for
            // longer: halfway to an end it is only about 0.34.
            if (random.NextSingle() < 0.15f + (0.75f * fromMiddle * fromMiddle))
            {
                Reeds(canvas, x, Paper.TopAt(bank, x, r) + (u * 0.03f), u * (0.22f + (random.NextSingle() * 0.16f)), random);
            }
        }
    }

    /// <summary>
    /// The point given is the foot of the trunk. The height is a scale, not the exact extent,
    /// because the tip ends 1.08 times that far up: 0.12 to the lowest tier, 0.6 for three steps
    /// and 0.36 for the last tier.
    /// </summary>
    internal static void Fir(SKCanvas canvas, float x, float baseY, float height, SKColor colour, float lift)
    {
        using var builder = new SKPathBuilder();
        for (var tier = 0; tier < 4; tier++)
        {
            // Tiers rise by 0.2 of the height but are 0.36 tall, so each overlaps the one below,
            // and their half-widths shrink from 0.26 to 0.11.
            var tierBase = baseY - (height * 0.12f) - (tier * height * 0.2f);
            var half = height * (0.26f - (tier * 0.05f));
            builder.MoveTo(x - half, tierBase);
            builder.LineTo(x, tierBase - (height * 0.36f));
            builder.LineTo(x + half, tierBase);
            builder.Close();
        }

        // The trunk is 0.14 tall while the lowest tier starts at 0.12, and that overlap leaves no
        // gap between them.
        builder.AddRect(SKRect.Create(x - (height * 0.025f), baseY - (height * 0.14f), height * 0.05f, height * 0.14f));
        using var path = builder.Detach();
        Paper.Layer(canvas, path, colour, lift);
    }

    internal static void Broadleaf(SKCanvas canvas, float x, float baseY, float height, SKColor colour, Random random)
    {
        using (var trunk = Paper.Polygon(
            new SKPoint(x - (height * 0.04f), baseY), new SKPoint(x - (height * 0.02f), baseY - (height * 0.5f)),
            new SKPoint(x + (height * 0.02f), baseY - (height * 0.5f)), new SKPoint(x + (height * 0.04f), baseY)))
        {
            Paper.Layer(canvas, trunk, Paper.Darken(SKColor.Parse("#7A5A3C"), 0.1f), height * 0.02f);
        }

        using var builder = new SKPathBuilder();
        for (var i = 0; i < 5; i++)
        {
            // Five circles make the crown, each taking three random numbers. Their centres are
            // 0.62 to 0.82 of the height above the foot and their radii at most 0.25, so the crown
            // can rise slightly above the given height.
            var cx = x + (height * 0.22f * ((random.NextSingle() * 2f) - 1f));
            var cy = baseY - (height * (0.62f + (random.NextSingle() * 0.2f)));
            var rad = height * (0.17f + (random.NextSingle() * 0.08f));
            builder.AddOval(new SKRect(cx - rad, cy - rad, cx + rad, cy + rad));
        }

        using var crown = builder.Detach();
        // Simplify merges the overlapping circles into one outline for the layer; when it gives
        // null the unmerged crown is used.
        using var simplified = crown.Simplify() ?? crown;
        Paper.Layer(canvas, simplified, colour, height * 0.03f);
    }

    internal static void Fern(SKCanvas canvas, float x, float baseY, float size, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        for (var i = -3; i <= 3; i++)
        {
            canvas.Save();
            // Moving to the foot before turning makes the foot the pivot. Each oval is centred
            // half a size above it, so seven leaves fan out from one point between -66 and 66
            // degrees, and the Save and Restore stop the turns from adding up.
            canvas.Translate(x, baseY);
            canvas.RotateDegrees(i * 22f);
            canvas.DrawOval(0f, -size * 0.5f, size * 0.09f, size * 0.5f, paint);
            canvas.Restore();
        }
    }

    internal static void Mushroom(SKCanvas canvas, float x, float baseY, float size)
    {
        using var stem = new SKPaint { Color = Paper.Sheet, IsAntialias = true };
        using var cap = new SKPaint { Color = Paper.Accent, IsAntialias = true };
        canvas.DrawRect(x - (size * 0.15f), baseY - (size * 0.9f), size * 0.3f, size * 0.9f, stem);
        // Half a turn from 180 degrees draws the upper half of the oval. Its flat underside lies
        // at the oval's centre, 0.9 sizes up, exactly where the stem ends.
        canvas.DrawArc(new SKRect(x - (size * 0.6f), baseY - (size * 1.4f), x + (size * 0.6f), baseY - (size * 0.4f)), 180f, 180f, true, cap);
    }

    /// <summary>
    /// Seven posts start at 0.55 of the width and cover 0.72 heights. That fits the 0.8 left on a
    /// 16:9 view, while on a rectangle narrower than 1.6 heights the clip cuts the end.
    /// </summary>
    internal static void Fence(SKCanvas canvas, SKPath hill, SKRect r, float u)
    {
        using var wood = new SKPaint { Color = Paper.Darken(SKColor.Parse("#8A6A48"), 0.2f), IsAntialias = true, StrokeWidth = u * 0.008f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        var start = r.Left + (r.Width * 0.55f);
        SKPoint? last = null;
        for (var i = 0; i < 7; i++)
        {
            var x = start + (i * u * 0.12f);
            var ground = Paper.TopAt(hill, x, r) + (u * 0.02f);
            var top = new SKPoint(x, ground - (u * 0.08f));
            canvas.DrawLine(x, ground, top.X, top.Y, wood);
            // The first post has no predecessor, so rails begin with the second. They join the
            // tops of neighbouring posts and so follow the slope of the hill.
            if (last is { } previous)
            {
                canvas.DrawLine(previous.X, previous.Y + (u * 0.015f), top.X, top.Y + (u * 0.015f), wood);
                canvas.DrawLine(previous.X, previous.Y + (u * 0.05f), top.X, top.Y + (u * 0.05f), wood);
            }

            last = top;
        }
    }

    internal static void LilyPad(SKCanvas canvas, float x, float y, float size, Random random)
    {
        using var pad = new SKPaint { Color = Paper.Mix(Paper.Forest, Paper.Grassland, 0.25f), IsAntialias = true };
        // The sweep of 320 degrees from 20 leaves a 40 degree notch on the right, cut to the
        // middle because the arc is closed through its centre.
        canvas.DrawArc(new SKRect(x - size, y - (size * 0.4f), x + size, y + (size * 0.4f)), 20f, 320f, true, pad);
        if (random.NextSingle() < 0.4f)
        {
            using var bloom = new SKPaint { Color = Paper.Mix(Paper.Accent, Paper.Sheet, 0.55f), IsAntialias = true };
            canvas.DrawCircle(x, y - (size * 0.2f), size * 0.3f, bloom);
        }
    }

    internal static void Reeds(SKCanvas canvas, float x, float baseY, float height, Random random)
    {
        using var stem = new SKPaint { Color = Paper.Darken(Paper.Mix(Paper.Forest, Paper.Grassland, 0.4f), 0.2f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = height * 0.025f, StrokeCap = SKStrokeCap.Round };
        using var head = new SKPaint { Color = SKColor.Parse("#6B4A32"), IsAntialias = true };
        // Next(3) gives 0 to 2, so a clump has three to five stems.
        var stems = 3 + random.Next(3);
        for (var i = 0; i < stems; i++)
        {
            var lean = height * 0.15f * ((random.NextSingle() * 2f) - 1f);
            var h = height * (0.7f + (random.NextSingle() * 0.3f));
            var top = new SKPoint(x + lean + (i * height * 0.04f), baseY - h);
            canvas.DrawLine(x + (i * height * 0.04f), baseY, top.X, top.Y, stem);
            // Heads go on stems 0, 2 and 4: two in a clump of three or four stems, three in a
            // clump of five. Each starts 0.04 below the tip so that the stem shows above it, and
            // stays upright even when the stem leans.
            if (i % 2 == 0)
            {
                canvas.DrawRoundRect(SKRect.Create(top.X - (height * 0.03f), top.Y + (height * 0.04f), height * 0.06f, height * 0.18f), height * 0.03f, height * 0.03f, head);
            }
        }
    }
}
