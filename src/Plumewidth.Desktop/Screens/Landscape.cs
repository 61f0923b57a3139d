using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Desktop.Screens;

/// <summary>
/// The title's backdrop: a low sun and three bands of cut-paper country, wetland at the back, grassland in the
/// middle and forest in front, each sheet casting a soft shadow on the one behind it. Drawn across the node's
/// rectangle; the hills are fixed fractions of it, so the picture keeps its shape at any size.
/// </summary>
public sealed class Landscape : Visual
{
    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var theme = Theme;
        var r = Node.LocalBounds;

        // Shapes keep their size against the reference canvas however tall the window is; only the ridges stretch.
        var unit = Math.Min(r.Height, r.Width * 9f / 16f);

        using (var sun = new SKPaint { Color = Fade(theme.Grassland.WithAlpha(90), alpha), IsAntialias = true })
        {
            canvas.DrawCircle(r.Left + (r.Width * 0.80f), r.Top + (r.Height * 0.66f), unit * 0.12f, sun);
        }

        DrawBand(canvas, r, theme.Wetland, theme, alpha, 0.70f, [0.00f, -0.02f, 0.20f, 0.03f, 0.45f, -0.03f, 0.70f, 0.02f, 1.00f, -0.02f]);
        DrawReeds(canvas, r, unit, theme, alpha);
        DrawBand(canvas, r, theme.Grassland, theme, alpha, 0.79f, [0.00f, 0.02f, 0.25f, -0.04f, 0.55f, 0.01f, 0.80f, -0.03f, 1.00f, 0.01f]);
        DrawBand(canvas, r, theme.Forest, theme, alpha, 0.88f, [0.00f, -0.03f, 0.30f, 0.02f, 0.60f, -0.05f, 0.85f, 0.00f, 1.00f, -0.03f]);
        DrawTrees(canvas, r, unit, theme, alpha);
    }

    // A band is a smooth ridge through (x, height) pairs given as fractions of the rectangle, filled to the bottom.
    private static void DrawBand(SKCanvas canvas, SKRect r, SKColor colour, Theme theme, float alpha, float level, float[] ridge)
    {
        using var builder = new SKPathBuilder();
        SKPoint At(int i) => new(r.Left + (ridge[i * 2] * r.Width), r.Top + ((level + ridge[(i * 2) + 1]) * r.Height));
        var count = ridge.Length / 2;
        builder.MoveTo(r.Left, r.Bottom);
        builder.LineTo(At(0));
        for (var i = 1; i < count; i++)
        {
            var a = At(i - 1);
            var b = At(i);
            var midX = (a.X + b.X) / 2f;
            builder.CubicTo(midX, a.Y, midX, b.Y, b.X, b.Y);
        }

        builder.LineTo(r.Right, r.Bottom);
        builder.Close();
        using var path = builder.Detach();

        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, theme.ShadowBlur))
        using (var shadow = new SKPaint { Color = Fade(theme.Shadow, alpha), IsAntialias = true, MaskFilter = blur })
        {
            canvas.Save();
            canvas.Translate(0f, -theme.ShadowOffset);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }

        using var fill = new SKPaint { Color = Fade(colour, alpha), IsAntialias = true };
        canvas.DrawPath(path, fill);
    }

    private static void DrawReeds(SKCanvas canvas, SKRect r, float unit, Theme theme, float alpha)
    {
        using var stem = new SKPaint
        {
            Color = Fade(theme.Ink.WithAlpha(110), alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = unit * 0.004f,
            StrokeCap = SKStrokeCap.Round,
        };
        using var head = new SKPaint { Color = Fade(theme.Ink.WithAlpha(130), alpha), IsAntialias = true };
        float[] spots = [0.07f, 0.09f, 0.115f, 0.62f, 0.645f, 0.67f, 0.935f];
        for (var i = 0; i < spots.Length; i++)
        {
            var x = r.Left + (spots[i] * r.Width);
            var baseY = r.Top + (0.745f * r.Height);
            var height = unit * (0.07f + (0.02f * (i % 3)));
            var lean = unit * 0.007f * ((i % 2 == 0) ? 1f : -1f);
            canvas.DrawLine(x, baseY, x + lean, baseY - height, stem);
            canvas.DrawRoundRect(SKRect.Create(x + lean - (unit * 0.005f), baseY - height, unit * 0.01f, unit * 0.03f), unit * 0.005f, unit * 0.005f, head);
        }
    }

    private static void DrawTrees(SKCanvas canvas, SKRect r, float unit, Theme theme, float alpha)
    {
        var dark = new SKColor(
            (byte)(theme.Forest.Red * 0.72f),
            (byte)(theme.Forest.Green * 0.72f),
            (byte)(theme.Forest.Blue * 0.72f));
        using var fill = new SKPaint { Color = Fade(dark, alpha), IsAntialias = true };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, theme.ShadowBlur * 0.6f);
        using var shadow = new SKPaint { Color = Fade(theme.Shadow, alpha), IsAntialias = true, MaskFilter = blur };
        float[] trees = [0.04f, 1.0f, 0.12f, 0.8f, 0.19f, 1.15f, 0.88f, 0.9f, 0.95f, 1.2f];
        for (var i = 0; i < trees.Length; i += 2)
        {
            var x = r.Left + (trees[i] * r.Width);
            var size = unit * 0.16f * trees[i + 1];
            var baseY = r.Top + (0.9f * r.Height);
            using var builder = new SKPathBuilder();

            // Three stacked tiers make a conifer from flat paper.
            for (var tier = 0; tier < 3; tier++)
            {
                var tierBase = baseY - (tier * size * 0.28f);
                var half = size * (0.36f - (tier * 0.08f));
                builder.MoveTo(x - half, tierBase);
                builder.LineTo(x, tierBase - (size * 0.5f));
                builder.LineTo(x + half, tierBase);
                builder.Close();
            }

            using var path = builder.Detach();

            canvas.Save();
            canvas.Translate(theme.ShadowOffset * 0.6f, theme.ShadowOffset * 0.4f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
            canvas.DrawPath(path, fill);
        }
    }
}
