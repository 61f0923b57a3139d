using Plumewidth.Game;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>The strings the winter lamps hang from, drooping across the fir from lamp to lamp. Points are in the
/// units of a 1080-high scene, measured from the node's origin.</summary>
public sealed class GarlandArt(IReadOnlyList<SKPoint[]> strings) : Visual
{
    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var paint = new SKPaint { Color = Fade(Paper.Darken(Paper.Forest, 0.55f), alpha), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, StrokeCap = SKStrokeCap.Round };
        foreach (var points in strings)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(points[0]);
            for (var i = 1; i < points.Length; i++)
            {
                var a = points[i - 1];
                var b = points[i];
                builder.QuadTo((a.X + b.X) / 2f, Math.Max(a.Y, b.Y) + 16f, b.X, b.Y);
            }

            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        }
    }
}
