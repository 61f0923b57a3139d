/*
 * Builds the node tree of the flight and paints its bird. Build lays a canvas-sized sheet that
 * blocks the pointer, adds the translated caption and the bird, then a FlyToWestmarchModule that
 * moves the bird node on its updates until the crossing ends. DrawBird is handed to PaintedImage
 * as its paint callback and draws through Polygon.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>The flight between two tutorials: a sheet over the table and a bird crossing it while the next match is laid out.</summary>
public static class FlightScene
{
    public static Node Build(TextLibrary texts, string term)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var theme = Theme.Default;
        var size = theme.ReferenceCanvas;
        var scene = new Node("Flight");
        var root = scene.AddChild("FlyToWestmarch");
        root.Size = size;
        var sky = root.AddComponent<Panel>();
        sky.Fill = theme.Paper;
        sky.CornerRadius = 0f;
        sky.HasShadow = false;
        sky.BlocksPointer = true;
        var caption = MenuParts.Text(root, "Caption", SKRect.Create(0f, 700f, size.Width, 90f), texts.Translate(term), FontRole.Title, theme.SubtitleTextSize * 1.3f, theme.Ink);
        caption.ShrinkToFit = true;
        var bird = root.AddChild("Bird");
        bird.Size = new SKSize(160f, 90f);
        bird.Position = new SKPoint(-200f, 420f);
        bird.AddComponent(new PaintedImage(DrawBird));
        // The path starts 200 left of the sheet and ends 40 past its right edge, climbing from y
        // 460 to 300; the module adds a lift of up to 18 either way.
        root.AddComponent(new FlyToWestmarchModule { Bird = bird, From = new SKPoint(-200f, 460f), To = new SKPoint(size.Width + 40f, 300f) });
        return scene;
    }

    // A bird in flight cut from paper: a body, two raised wings, a tail and a bill.
    private static void DrawBird(SKCanvas canvas, SKRect rect)
    {
        var theme = Theme.Default;
        using var ink = new SKPaint { Color = theme.Wetland, IsAntialias = true };
        using var wing = new SKPaint { Color = theme.Forest, IsAntialias = true };
        using var bill = new SKPaint { Color = theme.Grassland, IsAntialias = true };
        var w = rect.Width;
        var h = rect.Height;
        // Maps fractions of the rectangle to canvas points, so the bird scales with it: at 160 by
        // 90 from the origin, At(0.4f, 0.5f) gives (64, 45).
        SKPoint At(float x, float y) => new(rect.Left + (w * x), rect.Top + (h * y));
        canvas.DrawOval(SKRect.Create(rect.Left + (w * 0.25f), rect.Top + (h * 0.45f), w * 0.5f, h * 0.22f), ink);
        Polygon(canvas, wing, At(0.4f, 0.5f), At(0.15f, 0f), At(0.55f, 0.48f), At(0.8f, 0.05f), At(0.62f, 0.52f));
        Polygon(canvas, ink, At(0.28f, 0.55f), At(0f, 0.45f), At(0.05f, 0.7f));
        // The radius comes from the height alone, so the head stays round in a rectangle of any
        // shape.
        canvas.DrawCircle(At(0.8f, 0.5f), h * 0.13f, ink);
        Polygon(canvas, bill, At(0.9f, 0.46f), At(1f, 0.52f), At(0.9f, 0.56f));
    }

    /// <summary>
    /// Needs at least one point, as the first is read unchecked; closing joins the last back to it.
    /// </summary>
    private static void Polygon(SKCanvas canvas, SKPaint paint, params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            builder.LineTo(points[i]);
        }

        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
