/*
 * Draws a dashed shaft and a solid triangular head pointing left, both scaled from the node's
 * height.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The activation arrow under a row's portraits: a row's brown powers run from right to left.</summary>
public sealed class PanelArrow : Visual
{
    public SKColor Colour { get; set; } = SKColor.Parse("#2B2A26");

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        var mid = rect.MidY;
        // A node 10 high gets a head 16 long and 17.6 tall, so the head reaches above and below
        // the node's bounds.
        var head = rect.Height * 1.6f;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = Fade(Colour, alpha * 0.8f),
            StrokeWidth = Math.Max(2f, rect.Height * 0.35f),
            StrokeCap = SKStrokeCap.Round,
            Style = SKPaintStyle.Stroke,
        };
        using var dash = SKPathEffect.CreateDash([18f, 10f], 0f);
        paint.PathEffect = dash;
        // The shaft ends at the head's base, and the 4 units on the right leave room for the round
        // cap.
        canvas.DrawLine(rect.Right - 4f, mid, rect.Left + head, mid, paint);
        // Cleared so that the dash pattern does not apply to the filled head.
        paint.PathEffect = null;
        paint.Style = SKPaintStyle.Fill;
        using var builder = new SKPathBuilder();
        builder.MoveTo(rect.Left, mid);
        builder.LineTo(rect.Left + head, mid - (head * 0.55f));
        builder.LineTo(rect.Left + head, mid + (head * 0.55f));
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
