using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The cut-paper moves of the scenery: a sheet is a filled shape that casts a soft shadow on what lies behind it,
/// ridges are smooth lines through a few seeded heights, and colours are mixed towards the paper for distance.
/// </summary>
internal static class Paper
{
    public static readonly SKColor Sheet = SKColor.Parse("#F4EDDC");
    public static readonly SKColor Ink = SKColor.Parse("#2B2A26");
    public static readonly SKColor Forest = SKColor.Parse("#3F6B4A");
    public static readonly SKColor Grassland = SKColor.Parse("#C9A13B");
    public static readonly SKColor Wetland = SKColor.Parse("#3E7C96");
    public static readonly SKColor Accent = SKColor.Parse("#C2542D");

    /// <summary>Mixes <paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/> (0 keeps a).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static SKColor Darken(SKColor a, float t) => Mix(a, Ink, t);

    /// <summary>Draws a sheet with its soft shadow falling down and right by <paramref name="lift"/> units.</summary>
    public static void Layer(SKCanvas canvas, SKPath path, SKColor colour, float lift)
    {
        if (lift > 0f)
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, lift * 1.2f);
            using var shadow = new SKPaint { Color = Ink.WithAlpha(58), IsAntialias = true, MaskFilter = blur };
            canvas.Save();
            canvas.Translate(lift * 0.5f, lift);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }

        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawPath(path, fill);
    }

    /// <summary>
    /// A hill line across the rectangle at <paramref name="level"/> (a fraction of its height) wobbling by up to
    /// <paramref name="swing"/> of its height over <paramref name="bumps"/> bumps, filled down to the bottom.
    /// </summary>
    public static SKPath Ridge(SKRect r, float level, float swing, int bumps, Random random)
    {
        using var builder = new SKPathBuilder();
        var count = Math.Max(2, bumps + 1);
        var points = new SKPoint[count];
        for (var i = 0; i < count; i++)
        {
            var x = r.Left + ((r.Width + 40f) * i / (count - 1)) - 20f;
            var y = r.Top + (r.Height * (level + (swing * ((random.NextSingle() * 2f) - 1f))));
            points[i] = new SKPoint(x, y);
        }

        builder.MoveTo(r.Left - 20f, r.Bottom + 20f);
        builder.LineTo(points[0]);
        for (var i = 1; i < count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var mid = (a.X + b.X) / 2f;
            builder.CubicTo(mid, a.Y, mid, b.Y, b.X, b.Y);
        }

        builder.LineTo(r.Right + 20f, r.Bottom + 20f);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>The height of a ridge path at x, found by scanning its bounds; for placing things on hills.</summary>
    public static float TopAt(SKPath ridge, float x, SKRect r)
    {
        for (var y = r.Top; y < r.Bottom; y += 2f)
        {
            if (ridge.Contains(x, y))
            {
                return y;
            }
        }

        return r.Bottom;
    }

    /// <summary>A sky of the paper, warmed towards <paramref name="horizon"/> near the ground.</summary>
    public static void Sky(SKCanvas canvas, SKRect r, SKColor top, SKColor horizon)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, horizon], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(r, paint);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var builder = new SKPathBuilder();
        builder.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return builder.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRoundRect(rect, radius));
        return builder.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            builder.LineTo(points[i]);
        }

        builder.Close();
        return builder.Detach();
    }
}
