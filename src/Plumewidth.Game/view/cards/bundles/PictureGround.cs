/*
 * Fills the node's local bounds with one rounded, antialiased rectangle, its colour faded by the
 * alpha handed to the draw call.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The pale ground of a card's picture frame, under an animated bird.</summary>
public sealed class PictureGround : Visual
{
    public SKColor Colour { get; set; }

    public float CornerRadius { get; set; } = 10f;

    private readonly DrawVersion<(SKColor, float)> version = new();

    public override bool StaysInBounds => true;

    /// <summary>
    /// Pairs both properties that Draw reads, so a new property that alters the picture must join
    /// this tuple too.
    /// </summary>
    public override long? DrawKey => version.Of((Colour, CornerRadius));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var paint = new SKPaint { IsAntialias = true, Color = Fade(Colour, alpha) };
        canvas.DrawRoundRect(Node.LocalBounds, CornerRadius, CornerRadius, paint);
    }
}
