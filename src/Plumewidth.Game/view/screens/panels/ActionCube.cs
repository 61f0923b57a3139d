/*
 * Draws a cube inside its node's local bounds from a blurred oval shadow and three flat quads.
 * Draw works out the corners from the bounds' shorter side, so the cube keeps its proportions and
 * stays centred in an oblong node. Each quad takes its brightness from Shade and its fill and
 * outline from Face, and the shadow goes first so the faces cover it.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A wooden action cube seen from above at an angle: three faces in one colour, lit from the top left.</summary>
public sealed class ActionCube : Visual
{
    public SKColor Colour { get; set; } = SKColor.Parse("#C2542D");

    private readonly DrawVersion<SKColor> version = new();

    /// <summary>
    /// The key comes from Colour, the one property declared here that Draw reads.
    /// </summary>
    public override long? DrawKey => version.Of(Colour);

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var r = Node.LocalBounds;
        var s = Math.Min(r.Width, r.Height);
        var cx = r.MidX;
        var cy = r.MidY;
        // In a 40 by 40 node h is 20 and q is 10: the top face runs from cy - 20 to cy, the side
        // faces end at cy + 20, and the shadow's oval reaches cy + 26, past the node's lower edge.
        var h = s * 0.5f;
        var q = s * 0.25f;
        using var shadow = new SKPaint { IsAntialias = true, Color = Fade(new SKColor(0, 0, 0, 70), alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.06f) };
        canvas.DrawOval(new SKRect(cx - h, cy + q, cx + h, cy + h + (q * 0.6f)), shadow);
        Face(canvas, alpha, Shade(Colour, 1.18f), (cx, cy - h), (cx + h, cy - q), (cx, cy), (cx - h, cy - q));
        Face(canvas, alpha, Shade(Colour, 0.95f), (cx - h, cy - q), (cx, cy), (cx, cy + h), (cx - h, cy + q));
        Face(canvas, alpha, Shade(Colour, 0.75f), (cx, cy), (cx + h, cy - q), (cx + h, cy + q), (cx, cy + h));
    }

    /// <summary>
    /// The clamp matters for factors above 1: a channel of 230 at 1.18 gives 271, which would not
    /// fit a byte, and becomes 255. Alpha is kept as it is.
    /// </summary>
    private static SKColor Shade(SKColor c, float f) => new(
        (byte)Math.Clamp(c.Red * f, 0f, 255f),
        (byte)Math.Clamp(c.Green * f, 0f, 255f),
        (byte)Math.Clamp(c.Blue * f, 0f, 255f),
        c.Alpha);

    /// <summary>
    /// Corners must follow the outline in order, with at least one given; Close joins the last to
    /// the first, so the stroke runs along that side too.
    /// </summary>
    private static void Face(SKCanvas canvas, float alpha, SKColor colour, params (float X, float Y)[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(corners[0].X, corners[0].Y);
        for (var i = 1; i < corners.Length; i++)
        {
            builder.LineTo(corners[i].X, corners[i].Y);
        }

        builder.Close();
        using var path = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = Fade(colour, alpha) };
        canvas.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = Fade(new SKColor(0x2B, 0x2A, 0x26, 90), alpha) };
        canvas.DrawPath(path, edge);
    }
}
