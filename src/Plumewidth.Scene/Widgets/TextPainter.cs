/*
 * Draws and measures single lines of text with short-lived Skia fonts; Draw returns the width it
 * painted, while Measure gives the unshrunk width, from which Toggle sizes its tabs.
 */
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>Draws one line of text inside a rectangle: vertically centred on the face's cap height, aligned
/// horizontally, and shrunk to fit the width when it would overflow.</summary>
internal static class TextPainter
{
    public static float Draw(SKCanvas canvas, string text, SKRect bounds, SKTypeface face, float size, SKColor colour, TextAlign align, bool shrinkToFit)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return 0f;
        }

        using var font = new SKFont(face, size) { Edging = SKFontEdging.SubpixelAntialias, Subpixel = true };
        var width = font.MeasureText(text);
        // Bounds with no positive width skip the shrinking, so the text is drawn at full size.
        // Otherwise size 20 measuring 125 in a width of 100 becomes 16, and is measured again for
        // the return value.
        if (shrinkToFit && bounds.Width > 0f && width > bounds.Width)
        {
            font.Size = size * bounds.Width / width;
            width = font.MeasureText(text);
        }

        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        var metrics = font.Metrics;
        // Ascent is negative in Skia, so it is negated when the face reports no cap height.
        var capHeight = metrics.CapHeight > 0f ? metrics.CapHeight : -metrics.Ascent * 0.7f;
        // Y grows downwards: with the middle at 50 and capitals 14 high, the baseline is 57 and
        // they span 43 to 57.
        var baseline = bounds.MidY + (capHeight / 2f);
        var (x, skAlign) = align switch
        {
            TextAlign.Left => (bounds.Left, SKTextAlign.Left),
            TextAlign.Right => (bounds.Right, SKTextAlign.Right),
            _ => (bounds.MidX, SKTextAlign.Center),
        };
        canvas.DrawText(text, x, baseline, skAlign, font, paint);
        return width;
    }

    public static float Measure(string text, SKTypeface face, float size)
    {
        using var font = new SKFont(face, size);
        return font.MeasureText(text);
    }
}
