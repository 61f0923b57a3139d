using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A small filled mark in one colour that a panel recolours: an egg of a price, or a pip counting the
/// choices still open.</summary>
public sealed class ColourPip : Visual
{
    public SKColor Colour { get; set; } = PaymentLook.Ink;

    public bool IsEgg { get; set; }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        var bounds = Node.LocalBounds;
        using var fill = new SKPaint { IsAntialias = true, Color = Colour.WithAlpha((byte)(Colour.Alpha * alpha)) };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2f, bounds.Width / 14f), Color = PaymentLook.Ink.WithAlpha((byte)(200 * alpha)) };
        if (IsEgg)
        {
            // The egg of the icons, drawn in its 64 by 64 frame and scaled to the pip.
            using var path = SKPath.ParseSvgPathData("M32,4 C46,4 54,26 54,38 C54,52 44,60 32,60 C20,60 10,52 10,38 C10,26 18,4 32,4 Z");
            canvas.Save();
            canvas.Translate(bounds.Left, bounds.Top);
            canvas.Scale(bounds.Width / 64f, bounds.Height / 64f);
            line.StrokeWidth = 4f;
            canvas.DrawPath(path, fill);
            canvas.DrawPath(path, line);
            canvas.Restore();
            return;
        }

        var r = Math.Min(bounds.Width, bounds.Height) / 2f;
        canvas.DrawCircle(bounds.MidX, bounds.MidY, r - (line.StrokeWidth / 2f), fill);
        canvas.DrawCircle(bounds.MidX, bounds.MidY, r - (line.StrokeWidth / 2f), line);
    }

    /// <summary>A pip of <paramref name="size"/> centred on <paramref name="at"/>.</summary>
    public static ColourPip Build(Node parent, string name, SKPoint at, SKSize size, bool egg)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        return node.AddComponent(new ColourPip { IsEgg = egg });
    }
}
