using Plumewidth.Game;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The second half of a bird lying across two slots: the card's paper with the bird's picture in full colour, so
/// that it reads as part of that bird, and an arrow in a disc at its top pointing back to the card it belongs to.
/// </summary>
public sealed class HalfCardImage : Visual
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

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
        using var paper = new SKPaint { IsAntialias = true, Color = Fade(Theme.Paper, alpha) };
        canvas.DrawRoundRect(bounds, 14f * scale, 14f * scale, paper);
        if (Image is { } image)
        {
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(bounds, 14f * scale), antialias: true);
            using var faded = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
            // Only the picture of the bird, so that no cut word shows.
            var unit = image.Width / CardFaces.Width;
            var source = new SKRect(52 * unit, 90 * unit, 232 * unit, 225 * unit);
            var height = bounds.Width * source.Height / source.Width;
            var target = SKRect.Create(bounds.Left, bounds.MidY - (height / 2f), bounds.Width, height);
            canvas.DrawImage(image, source, target, Sampling, faded);
            canvas.Restore();
        }

        var arrow = 44f * scale;
        var centre = new SKPoint(bounds.MidX, bounds.Top + (40f * scale));
        using var disc = new SKPaint { IsAntialias = true, Color = Fade(Theme.PaperShade, alpha) };
        canvas.DrawCircle(centre, arrow * 0.75f, disc);
        Icons.Draw(canvas, "plumewidth_left", centre.X - (arrow / 2f), centre.Y - (arrow / 2f), arrow, Fade(Theme.Ink, alpha * 0.85f));
    }
}
