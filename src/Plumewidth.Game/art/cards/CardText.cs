using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// Fits printed text into the boxes of a card: one line or a wrapped block, shrunk step by step down to a smallest
/// size. Text that is still wider or taller than its box at that size is drawn anyway and reported as clipped.
/// </summary>
internal sealed class CardText
{
    private const float Step = 0.5f;

    private readonly SKCanvas _canvas;
    private readonly List<string> _clipped;

    public CardText(SKCanvas canvas, List<string> clipped)
    {
        _canvas = canvas;
        _clipped = clipped;
    }

    /// <summary>Draws one line centred (or left-aligned) in a box, at the largest size from max down to min that fits.</summary>
    public void Line(string what, string text, SKTypeface face, float maxSize, float minSize, SKRect box, SKColor colour, bool centred = true)
    {
        using var font = new SKFont(face, maxSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        while (font.Size > minSize && (font.MeasureText(text) > box.Width || font.Spacing > box.Height * 1.25f))
            font.Size = Math.Max(minSize, font.Size - Step);
        if (font.MeasureText(text) > box.Width)
            _clipped.Add($"{what}: \"{text}\" is wider than its box");
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        var metrics = font.Metrics;
        var baseline = box.MidY - ((metrics.Ascent + metrics.Descent) / 2);
        _canvas.DrawText(text, centred ? box.MidX : box.Left, baseline, centred ? SKTextAlign.Center : SKTextAlign.Left, font, paint);
    }

    /// <summary>Draws text wrapped at spaces into a box, centred line by line, at the largest size that fits.</summary>
    public void Block(string what, string text, SKTypeface face, float maxSize, float minSize, SKRect box, SKColor colour)
    {
        if (text.Length == 0)
            return;
        using var font = new SKFont(face, maxSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var lines = Wrap(text, font, box.Width);
        while (font.Size > minSize && !Fits(lines, font, box))
        {
            font.Size = Math.Max(minSize, font.Size - Step);
            lines = Wrap(text, font, box.Width);
        }

        if (!Fits(lines, font, box))
            _clipped.Add($"{what}: \"{text}\" does not fit its box");
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        var metrics = font.Metrics;
        var lineHeight = font.Spacing;
        var top = box.MidY - (lines.Count * lineHeight / 2);
        for (var i = 0; i < lines.Count; i++)
            _canvas.DrawText(lines[i], box.MidX, top + (i * lineHeight) - metrics.Ascent, SKTextAlign.Center, font, paint);
    }

    private static bool Fits(List<string> lines, SKFont font, SKRect box)
        => lines.Count * font.Spacing <= box.Height && lines.All(line => font.MeasureText(line) <= box.Width);

    private static List<string> Wrap(string text, SKFont font, float width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.MeasureText(longer) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
