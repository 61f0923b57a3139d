using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A rounded patch of paper behind marks drawn over a card, so that they read against the picture.</summary>
public sealed class PaperPatch : Visual
{
    public SKColor Fill { get; set; } = new(0xf4, 0xed, 0xdc, 0xe6);

    public float CornerRadius { get; set; } = 8f;

    private readonly DrawVersion<(SKColor, float)> version = new();

    public override bool StaysInBounds => true;

    public override long? DrawKey => version.Of((Fill, CornerRadius));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var paint = new SKPaint { IsAntialias = true, Color = Fade(Fill, alpha) };
        canvas.DrawRoundRect(Node.LocalBounds, CornerRadius, CornerRadius, paint);
    }
}
