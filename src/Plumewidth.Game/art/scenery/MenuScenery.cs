using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The country behind the title: a low sun over a lake, golden hills running down to it, and forest closing in
/// from both sides, all in cut paper, with a clear middle where the title stands. The birds and drifting leaves
/// that live in it are added by the menu scene.
/// </summary>
public static class MenuScenery
{
    /// <summary>Where, as fractions of the picture, the menu's birds perch: on the left fir, the fence and the reeds.</summary>
    public static IReadOnlyList<SKPoint> Perches { get; } = [new(0.1f, 0.5f), new(0.71f, 0.755f), new(0.9f, 0.81f)];

    public static void Draw(SKCanvas canvas, SKRect r)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.Save();
        canvas.ClipRect(r);
        var random = new Random(11);
        var u = r.Height;
        Paper.Sky(canvas, r, Paper.Mix(Paper.Sheet, Paper.Wetland, 0.1f), Paper.Mix(Paper.Sheet, Paper.Grassland, 0.32f));
        using (var sun = new SKPaint { Color = Paper.Mix(Paper.Sheet, Paper.Accent, 0.3f), IsAntialias = true })
        {
            canvas.DrawCircle(r.Left + (r.Width * 0.66f), r.Top + (u * 0.5f), u * 0.1f, sun);
        }

        using (var far = Paper.Ridge(r, 0.56f, 0.04f, 6, random))
        {
            Paper.Layer(canvas, far, Paper.Mix(Paper.Mix(Paper.Forest, Paper.Wetland, 0.5f), Paper.Sheet, 0.66f), u * 0.004f);
        }

        // The lake, with a pale shine under the sun.
        var lakeTop = r.Top + (u * 0.63f);
        using (var lake = Paper.RoundRect(new SKRect(r.Left - (u * 0.1f), lakeTop, r.Right + (u * 0.1f), lakeTop + (u * 0.16f)), u * 0.02f))
        {
            Paper.Layer(canvas, lake, Paper.Mix(Paper.Wetland, Paper.Sheet, 0.35f), u * 0.003f);
        }

        using (var shine = new SKPaint { Color = Paper.Sheet.WithAlpha(150), IsAntialias = true, StrokeWidth = u * 0.005f, StrokeCap = SKStrokeCap.Round })
        {
            for (var i = 0; i < 4; i++)
            {
                var y = lakeTop + (u * (0.025f + (i * 0.022f)));
                var half = u * (0.08f - (i * 0.015f));
                var x = r.Left + (r.Width * 0.66f);
                canvas.DrawLine(x - half, y, x + half, y, shine);
            }
        }

        // Golden hills in two sheets, the nearer with a fence.
        // The far bank slopes from the forest down into the water before the middle.
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(r.Left - 20f, r.Bottom);
            builder.LineTo(r.Left - 20f, r.Top + (u * 0.64f));
            builder.CubicTo(r.Left + (r.Width * 0.2f), r.Top + (u * 0.62f), r.Left + (r.Width * 0.3f), r.Top + (u * 0.7f), r.Left + (r.Width * 0.5f), r.Top + (u * 0.8f));
            builder.LineTo(r.Left + (r.Width * 0.5f), r.Bottom);
            builder.Close();
            using var hill = builder.Detach();
            Paper.Layer(canvas, hill, Paper.Mix(Paper.Grassland, Paper.Sheet, 0.42f), u * 0.008f);
        }

        using (var front = Paper.Ridge(r, 0.8f, 0.025f, 3, random))
        {
            Paper.Layer(canvas, front, Paper.Mix(Paper.Grassland, Paper.Sheet, 0.15f), u * 0.01f);
            Landscapes.Fence(canvas, front, r, u);
        }

        for (var x = r.Left + (r.Width * 0.79f); x < r.Right - (u * 0.2f); x += u * 0.06f)
        {
            Landscapes.Reeds(canvas, x, r.Top + (u * 0.86f), u * (0.14f + (random.NextSingle() * 0.06f)), random);
        }

        // Forest closing in on the left, a broadleaf and a fir on the right.
        Landscapes.Fir(canvas, r.Left + (u * 0.32f), r.Top + (u * 0.86f), u * 0.5f, Paper.Mix(Paper.Forest, Paper.Sheet, 0.3f), u * 0.008f);
        Landscapes.Broadleaf(canvas, r.Left + (u * 0.5f), r.Top + (u * 0.88f), u * 0.42f, Paper.Mix(Paper.Forest, Paper.Sheet, 0.18f), random);
        Landscapes.Fir(canvas, r.Left + (u * 0.19f), r.Top + (u * 1.02f), u * 0.95f, Paper.Darken(Paper.Forest, 0.18f), u * 0.014f);
        Landscapes.Fir(canvas, r.Left + (u * 0.02f), r.Top + (u * 1.06f), u * 1.1f, Paper.Darken(Paper.Forest, 0.3f), u * 0.016f);
        Landscapes.Broadleaf(canvas, r.Right - (u * 0.06f), r.Top + (u * 0.9f), u * 0.5f, Paper.Mix(Paper.Forest, Paper.Sheet, 0.08f), random);

        // The near meadow edge with ferns and grass.
        using (var near = Paper.Ridge(r, 0.93f, 0.02f, 6, random))
        {
            Paper.Layer(canvas, near, Paper.Darken(Paper.Mix(Paper.Forest, Paper.Grassland, 0.45f), 0.2f), u * 0.012f);
            for (var x = r.Left + (u * 0.05f); x < r.Right; x += u * (0.12f + (random.NextSingle() * 0.15f)))
            {
                Landscapes.Fern(canvas, x, Paper.TopAt(near, x, r) + (u * 0.04f), u * 0.07f, Paper.Darken(Paper.Forest, 0.12f));
            }
        }

        canvas.Restore();
    }

    public static SKImage Render(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("no drawing surface for the menu scene");
        Draw(surface.Canvas, SKRect.Create(width, height));
        return surface.Snapshot();
    }
}
