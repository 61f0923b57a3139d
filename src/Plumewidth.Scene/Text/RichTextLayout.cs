using Plumewidth.Runtime.Logging;
using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>
/// Rich text shaped, wrapped and placed in its box. Build one with <see cref="Create"/>; it is immutable and can
/// be drawn any number of times, with a different opacity for each character, without being laid out again.
/// </summary>
public sealed partial class RichTextLayout
{
    private const int FitSteps = 8;

    private readonly Glyph[] glyphs;
    private readonly Underline[] underlines;
    private readonly FontChoice[] fonts;
    private readonly int[] characterLines;

    private RichTextLayout(RichDocument document, RichTextFormat format, Builder built, float fit, bool fits)
    {
        Document = document;
        Format = format;
        FontSize = format.Size * fit;
        Fits = fits;
        glyphs = [.. built.Glyphs];
        underlines = [.. built.Underlines];
        fonts = [.. built.Fonts];
        characterLines = built.CharacterLines;
        Lines = built.Lines;
        Sprites = built.Sprites;
        Size = built.Size;
    }

    public RichDocument Document { get; }

    public RichTextFormat Format { get; }

    /// <summary>The text size used: the format's size, or less when the text was shrunk to fit.</summary>
    public float FontSize { get; }

    /// <summary>False when even the smallest allowed size overflows the box, or a word had to be broken.</summary>
    public bool Fits { get; }

    /// <summary>The extent of the text itself: its widest line and all its lines' height.</summary>
    public SKSize Size { get; }

    public IReadOnlyList<RichLine> Lines { get; }

    public IReadOnlyList<PlacedSprite> Sprites { get; }

    /// <summary>The characters that can be revealed one by one: every letter, sprite and break of the plain text.</summary>
    public int CharacterCount => Document.PlainText.Length;

    /// <summary>Lays out <paramref name="text"/>. With a height, or a width and no wrapping, and a
    /// <see cref="RichTextFormat.MinSize"/> below the size, the text shrinks to the largest size that fits.</summary>
    public static RichTextLayout Create(string? text, RichTextFormat format, FontLibrary? fonts = null, ISpriteRegistry? sprites = null) =>
        Create(RichTextParser.Parse(text), format, fonts, sprites);

    public static RichTextLayout Create(RichDocument document, RichTextFormat format, FontLibrary? fonts = null, ISpriteRegistry? sprites = null)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(format);
        fonts ??= FontLibrary.System;
        sprites ??= SpriteRegistry.Empty;
        var layout = Fit(document, format, fonts, sprites);
        foreach (var sprite in layout.Sprites)
        {
            if (sprite.IsMissing)
            {
                GameLog.Warning($"[Text] The sprite '{sprite.Sprite}' is not in the registry; a placeholder stands in.");
            }
        }

        return layout;
    }

    /// <summary>The line that holds a character; -1 for one that is not placed, such as a space at a wrap.</summary>
    public int LineOf(int character) => character >= 0 && character < characterLines.Length ? characterLines[character] : -1;

    /// <summary>The box a character's glyphs or sprite cover, in the block's space; empty when it draws nothing.</summary>
    public SKRect CharacterBounds(int character)
    {
        var bounds = SKRect.Empty;
        foreach (var glyph in glyphs)
        {
            if (glyph.Character == character)
            {
                var line = Lines[glyph.Line];
                var box = new SKRect(glyph.Position.X, line.Top, glyph.Position.X + glyph.Advance, line.Top + line.Height);
                bounds = bounds.IsEmpty ? box : SKRect.Union(bounds, box);
            }
        }

        foreach (var sprite in Sprites)
        {
            if (sprite.Character == character)
            {
                bounds = sprite.Bounds;
            }
        }

        return bounds;
    }

    /// <summary>Draws the text with its box's top left at <paramref name="origin"/>. Characters at or past
    /// <paramref name="visibleCharacters"/> are hidden; <paramref name="characterAlpha"/>, when given, sets each
    /// character's own opacity, which multiplies <paramref name="alpha"/>. A missing sprite is drawn as a crossed
    /// box in <paramref name="placeholder"/>, the theme's accent by default.</summary>
    public void Draw(SKCanvas canvas, SKPoint origin, SKColor colour, float alpha = 1f, int visibleCharacters = int.MaxValue, IReadOnlyList<float>? characterAlpha = null, SKColor? placeholder = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        float AlphaOf(int character)
        {
            if (character >= visibleCharacters)
            {
                return 0f;
            }

            var own = characterAlpha is not null && character < characterAlpha.Count ? characterAlpha[character] : 1f;
            return Math.Clamp(alpha * own, 0f, 1f);
        }

        canvas.Save();
        canvas.Translate(origin.X, origin.Y);
        using var paint = new SKPaint { IsAntialias = true };
        DrawGlyphs(canvas, paint, colour, AlphaOf);
        DrawUnderlines(canvas, paint, colour, AlphaOf);
        foreach (var sprite in Sprites)
        {
            var shown = AlphaOf(sprite.Character);
            if (shown <= 0f)
            {
                continue;
            }

            if (sprite.Picture is { } picture)
            {
                picture.Draw(canvas, sprite.Bounds, shown);
            }
            else
            {
                DrawPlaceholder(canvas, sprite.Bounds, shown, placeholder ?? Theme.Default.Accent);
            }
        }

        canvas.Restore();
    }

    // A missing sprite shows as a crossed box in the accent colour, so that it is seen and reported, not hidden.
    private static void DrawPlaceholder(SKCanvas canvas, SKRect bounds, float alpha, SKColor accent)
    {
        var box = SKRect.Inflate(bounds, -bounds.Width * 0.08f, -bounds.Height * 0.08f);
        var stroke = Math.Max(1f, box.Height * 0.08f);
        using var paint = new SKPaint { IsAntialias = true, Color = accent.WithAlpha((byte)(alpha * 60f)) };
        canvas.DrawRoundRect(box, stroke * 1.5f, stroke * 1.5f, paint);
        paint.Color = accent.WithAlpha((byte)(alpha * 255f));
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = stroke;
        canvas.DrawRoundRect(box, stroke * 1.5f, stroke * 1.5f, paint);
        canvas.DrawLine(box.Left + stroke, box.Top + stroke, box.Right - stroke, box.Bottom - stroke, paint);
        canvas.DrawLine(box.Right - stroke, box.Top + stroke, box.Left + stroke, box.Bottom - stroke, paint);
    }

    private static RichTextLayout Fit(RichDocument document, RichTextFormat format, FontLibrary fonts, ISpriteRegistry sprites)
    {
        var full = Build(document, format, fonts, sprites, 1f, out var fits);
        var minimum = format.Size > 0f ? format.MinSize / format.Size : 1f;
        var shrinks = format.Height > 0f || (format.Width > 0f && !format.Wrap);
        if (fits || !shrinks || minimum >= 1f || minimum <= 0f)
        {
            return full;
        }

        var smallest = Build(document, format, fonts, sprites, minimum, out var smallestFits);
        if (!smallestFits)
        {
            return smallest;
        }

        // The largest size that fits, found by halving the interval between one that fits and one that does not.
        var (low, high, best) = (minimum, 1f, smallest);
        for (var i = 0; i < FitSteps; i++)
        {
            var middle = (low + high) / 2f;
            var trial = Build(document, format, fonts, sprites, middle, out var trialFits);
            if (trialFits)
            {
                (low, best) = (middle, trial);
            }
            else
            {
                high = middle;
            }
        }

        return best;
    }

    private static RichTextLayout Build(RichDocument document, RichTextFormat format, FontLibrary fonts, ISpriteRegistry sprites, float fit, out bool fits)
    {
        var builder = new Builder(document, format, fonts, sprites, fit);
        builder.Run();
        fits = builder.Fits;
        return new RichTextLayout(document, format, builder, fit, fits);
    }

    private void DrawGlyphs(SKCanvas canvas, SKPaint paint, SKColor colour, Func<int, float> alphaOf)
    {
        var start = 0;
        while (start < glyphs.Length)
        {
            var first = glyphs[start];
            var shown = alphaOf(first.Character);
            var end = start + 1;
            while (end < glyphs.Length && glyphs[end].Font == first.Font && glyphs[end].Colour == first.Colour && alphaOf(glyphs[end].Character) == shown)
            {
                end++;
            }

            if (shown > 0f)
            {
                using var font = fonts[first.Font].Make();
                using var blobBuilder = new SKTextBlobBuilder();
                var run = blobBuilder.AllocatePositionedRun(font, end - start);
                var ids = run.Glyphs;
                var positions = run.Positions;
                for (var i = start; i < end; i++)
                {
                    ids[i - start] = glyphs[i].Id;
                    positions[i - start] = glyphs[i].Position;
                }

                using var blob = blobBuilder.Build();
                if (blob is not null)
                {
                    var ink = first.Colour ?? colour;
                    paint.Color = ink.WithAlpha((byte)(ink.Alpha * shown));
                    canvas.DrawText(blob, 0f, 0f, paint);
                }
            }

            start = end;
        }
    }

    private void DrawUnderlines(SKCanvas canvas, SKPaint paint, SKColor colour, Func<int, float> alphaOf)
    {
        var start = 0;
        while (start < underlines.Length)
        {
            var first = underlines[start];
            var shown = alphaOf(first.Character);
            var rect = first.Rect;
            var end = start + 1;
            while (end < underlines.Length && underlines[end].Colour == first.Colour && alphaOf(underlines[end].Character) == shown
                && MathF.Abs(underlines[end].Rect.Top - rect.Top) < 0.5f && underlines[end].Rect.Left <= rect.Right + 0.5f)
            {
                rect = SKRect.Union(rect, underlines[end].Rect);
                end++;
            }

            if (shown > 0f)
            {
                var ink = first.Colour ?? colour;
                paint.Color = ink.WithAlpha((byte)(ink.Alpha * shown));
                canvas.DrawRect(rect, paint);
            }

            start = end;
        }
    }

    internal readonly record struct FontChoice(SKTypeface Face, float Size, bool Embolden, bool Slant)
    {
        public SKFont Make() => new(Face, Size)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Embolden = Embolden,
            SkewX = Slant ? -0.2f : 0f,
        };
    }

    internal readonly record struct Glyph(ushort Id, SKPoint Position, float Advance, int Font, int Character, int Line, SKColor? Colour);

    internal readonly record struct Underline(SKRect Rect, int Character, SKColor? Colour);
}
