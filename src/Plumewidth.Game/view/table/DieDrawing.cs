/*
 * Paints a die from back to front, shadow, body, edge and then face, so that order decides what
 * covers what. Measures are fractions of the bounds, so a die keeps its proportions at any size:
 * 100 by 100 gives corners of 20, a shadow 6 lower and a face 68 wide.
 */
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>How a food die is drawn: a rounded block of pale wood with a soft shadow and its face in the middle.</summary>
internal static class DieDrawing
{
    private static readonly SKColor Body = new(0xFB, 0xF6, 0xEA);
    private static readonly SKColor Edge = new(0xC9, 0xBA, 0x98);
    private static readonly SKColor Shade = new(0x2B, 0x2A, 0x26, 0x48);

    public static void Draw(SKCanvas canvas, SKRect bounds, TextSprite? face, float alpha, bool greyed = false)
    {
        var radius = bounds.Width * 0.2f;
        var a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = Shade.WithAlpha((byte)(Shade.Alpha * alpha)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, bounds.Width * 0.06f),
        };
        var lifted = bounds;
        // SKRect is a struct, so the shift moves only this copy and the body stays on the given
        // bounds.
        lifted.Offset(0f, bounds.Height * 0.06f);
        canvas.DrawRoundRect(lifted, radius, radius, shadow);
        using var body = new SKPaint { IsAntialias = true, Color = (greyed ? new SKColor(0xDD, 0xD6, 0xC6) : Body).WithAlpha(a) };
        canvas.DrawRoundRect(bounds, radius, radius, body);
        // The edge never gets thinner than 1: a die 20 wide would have 0.7.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, bounds.Width * 0.035f), Color = Edge.WithAlpha(a) };
        canvas.DrawRoundRect(bounds, radius, radius, edge);
        if (face is not null)
        {
            var inset = bounds.Width * 0.16f;
            var inner = new SKRect(bounds.Left + inset, bounds.Top + inset, bounds.Right - inset, bounds.Bottom - inset);
            // A greyed die fades its face to 0.45 of the alpha, while its body keeps the full
            // alpha in a duller colour.
            face.Draw(canvas, inner, greyed ? alpha * 0.45f : alpha);
        }
    }
}
