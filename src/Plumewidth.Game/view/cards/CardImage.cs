using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A card's printed side, composed once elsewhere and drawn here as an image filling the node, with a soft
/// shadow under it; or the card's back while <see cref="ShowBack"/> holds.</summary>
public sealed class CardImage : Visual
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions Plain = new(SKFilterMode.Linear, SKMipmapMode.None);

    // The face is composed larger than it is mostly shown. Scaling it down well costs more than drawing it, so a copy
    // at the size it stands on screen is kept and made again only when that size changes by more than a fifth.
    private SKImage? fitted;
    private SKImage? fittedFrom;
    private SKSizeI fittedSize;

    public SKImage? Image { get; set; }

    public SKImage? BackImage { get; set; }

    public bool ShowBack { get; set; }

    /// <summary>Draws a shadow beneath the card, as paper lying on the table casts one.</summary>
    public bool Shadow { get; set; } = true;

    public float CornerRadius { get; set; } = 14f;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var image = ShowBack ? BackImage : Image;
        if (image is null)
        {
            return;
        }

        var bounds = Node.LocalBounds;
        if (Shadow)
        {
            var scale = bounds.Width / CardGeometry.CardSize.Width;
            using var shadow = new SKPaint
            {
                IsAntialias = true,
                Color = Fade(Theme.Shadow, alpha),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Theme.ShadowBlur * 0.6f * scale),
            };
            var offset = Theme.ShadowOffset * 0.6f * scale;
            var shadowRect = bounds;
            shadowRect.Offset(offset * 0.4f, offset);
            canvas.DrawRoundRect(shadowRect, CornerRadius * scale, CornerRadius * scale, shadow);
        }

        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        if (Fitted(image, canvas.TotalMatrix, bounds) is { } copy)
        {
            canvas.DrawImage(copy, bounds, Plain, paint);
        }
        else
        {
            canvas.DrawImage(image, bounds, Sampling, paint);
        }
    }

    protected override void OnDestroyed()
    {
        fitted?.Dispose();
        fitted = null;
        base.OnDestroyed();
    }

    private SKImage? Fitted(SKImage image, SKMatrix matrix, SKRect bounds)
    {
        var scale = MathF.Sqrt(MathF.Abs((matrix.ScaleX * matrix.ScaleY) - (matrix.SkewX * matrix.SkewY)));
        var width = (int)MathF.Ceiling(bounds.Width * scale);
        var height = (int)MathF.Ceiling(bounds.Height * scale);
        if (width <= 0 || height <= 0 || width >= image.Width)
        {
            return null;
        }

        if (fitted is not null && ReferenceEquals(fittedFrom, image) && MathF.Abs(width - fittedSize.Width) <= fittedSize.Width / 5f)
        {
            return fitted;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
        {
            return null;
        }

        using (var paint = new SKPaint { IsAntialias = true })
        {
            surface.Canvas.DrawImage(image, new SKRect(0f, 0f, width, height), Sampling, paint);
        }

        fitted?.Dispose();
        fitted = surface.Snapshot();
        fittedFrom = image;
        fittedSize = new SKSizeI(width, height);
        return fitted;
    }
}
