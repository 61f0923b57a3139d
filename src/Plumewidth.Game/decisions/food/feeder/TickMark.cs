/*
 * Fills an oval across the node's local bounds, then strokes a tick over it; both scale with those
 * bounds and take the caller's alpha through Fade.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A tick on a round badge, drawn over a die that is taken.</summary>
public sealed class TickMark : Visual
{
    public SKColor Badge { get; set; } = DecisionLayout.Accent;

    public SKColor Stroke { get; set; } = DecisionLayout.Paper;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        using var fill = new SKPaint { Color = Fade(Badge, alpha), IsAntialias = true };
        canvas.DrawOval(rect, fill);
        // Thickness follows the width alone: 50 wide gives a 7-unit line. Round caps close the
        // joint, since the two strokes are drawn separately.
        using var line = new SKPaint
        {
            Color = Fade(Stroke, alpha),
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = rect.Width * 0.14f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        // In a 100 by 100 rect at the origin, the points are (27, 52), (44, 69) and (74, 33); y
        // grows downwards.
        var start = new SKPoint(rect.Left + (rect.Width * 0.27f), rect.Top + (rect.Height * 0.52f));
        var corner = new SKPoint(rect.Left + (rect.Width * 0.44f), rect.Top + (rect.Height * 0.69f));
        var end = new SKPoint(rect.Left + (rect.Width * 0.74f), rect.Top + (rect.Height * 0.33f));
        canvas.DrawLine(start, corner, line);
        canvas.DrawLine(corner, end, line);
    }
}
