/*
 * Fills a blurred, rounded copy of a sheet's rectangle, shifted vertically by the theme's offset;
 * callers draw it before the sheet so that it lies beneath.
 */
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>The shadow every raised sheet of paper casts.</summary>
internal static class PaperShapes
{
    public static void DrawShadow(SKCanvas canvas, SKRect rect, float radius, Theme theme, float alpha, float lift = 1f)
    {
        if (lift <= 0f)
        {
            return;
        }

        var shadow = theme.Shadow;
        // Sigma is half the lifted blur, so at full lift Panel's margin of 1.5 blurs spans three
        // sigmas.
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, theme.ShadowBlur * lift / 2f);
        using var paint = new SKPaint
        {
            Color = shadow.WithAlpha((byte)Math.Clamp(shadow.Alpha * alpha, 0f, 255f)),
            IsAntialias = true,
            MaskFilter = blur,
        };
        var offset = rect;
        offset.Offset(0f, theme.ShadowOffset * lift);
        canvas.DrawRoundRect(offset, radius, radius, paint);
    }
}
