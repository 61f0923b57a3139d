using SkiaSharp;

namespace Plumewidth;

/// <summary>The soft shadow a card casts, blurred once at the card's size with room for the blur around it.</summary>
internal static class ShadowImage
{
    /// <summary>How far the blur reaches beyond the card, in the card's units.</summary>
    public const float Margin = 10f;

    private static readonly Lazy<SKImage> Shared = new(Make);

    public static SKImage Card => Shared.Value;

    private static SKImage Make()
    {
        var size = CardGeometry.CardSize;
        var info = new SKImageInfo((int)(size.Width + (2 * Margin)), (int)(size.Height + (2 * Margin)), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the shadow");
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2b, 0x2a, 0x26, 0x55), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4.5f) };
        surface.Canvas.DrawRoundRect(SKRect.Create(Margin, Margin, size.Width, size.Height), 14f, 14f, paint);
        return surface.Snapshot();
    }
}
