using Plumewidth.Game;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The second half of a bird lying across two slots: a paler copy of the card's right side, with a wing arrow
/// pointing back to the card it belongs to.
/// </summary>
public sealed class HalfCardImage : Visual
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public SKImage? Image { get; set; }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;
        var scale = bounds.Width / CardFaces.Width;
        using var shadow = new SKPaint { IsAntialias = true, Color = Fade(Theme.Shadow, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f * scale) };
        var shadowRect = bounds;
        shadowRect.Offset(2f * scale, 4f * scale);
        canvas.DrawRoundRect(shadowRect, 14f * scale, 14f * scale, shadow);
        using var paper = new SKPaint { IsAntialias = true, Color = Fade(Theme.PaperShade, alpha) };
        canvas.DrawRoundRect(bounds, 14f * scale, 14f * scale, paper);
        if (Image is { } image)
        {
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(bounds, 14f * scale), antialias: true);
            using var faded = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 110f, 0f, 255f)) };
            var source = SKRect.Create(image.Width / 2f, 0, image.Width / 2f, image.Height);
            canvas.DrawImage(image, source, bounds, Sampling, faded);
            canvas.Restore();
        }

        var arrow = 64f * scale;
        Icons.Draw(canvas, "plumewidth_left", bounds.MidX - (arrow / 2f), bounds.MidY - (arrow / 2f), arrow, Fade(Theme.Ink, alpha * 0.8f));
    }
}
