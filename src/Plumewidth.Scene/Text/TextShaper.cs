using System.Runtime.CompilerServices;
using Plumewidth.Runtime.Logging;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Plumewidth.Scene.Text;

/// <summary>
/// Turns letters into placed glyphs. Shaping goes through HarfBuzz, which gives ligatures and kerning; where its
/// native library cannot be loaded the font's own glyph map and advances stand in, noted once in the log.
/// </summary>
internal static class TextShaper
{
    private static readonly ConditionalWeakTable<SKTypeface, Shaping> Shapers = [];
    private static bool shapingFailed;

    public static ShapedRun Shape(string text, SKFont font)
    {
        if (text.Length == 0)
        {
            return new ShapedRun([], [], [], 0f);
        }

        if (!shapingFailed)
        {
            try
            {
                return ShapeWithHarfBuzz(text, font);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
            {
                shapingFailed = true;
                GameLog.Info($"[Text] Shaping is not available here ({exception.GetType().Name}); letters are placed by their own advances.");
            }
        }

        return ShapeSimply(text, font);
    }

    private static ShapedRun ShapeWithHarfBuzz(string text, SKFont font)
    {
        // A face without font data (the empty stand-in of a machine with no fonts at all) cannot be shaped.
        if (Shapers.GetValue(font.Typeface ?? SKTypeface.Default, Shaping.For).Shaper is not { } shaper)
        {
            return ShapeSimply(text, font);
        }

        // Filled from UTF-16, so that each glyph's cluster is an index into the string rather than a byte offset.
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        var result = shaper.Shape(buffer, 0f, 0f, font);
        var count = result.Codepoints.Length;
        var glyphs = new ushort[count];
        var offsets = new float[count];
        var clusters = new int[count];
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = (ushort)result.Codepoints[i];
            offsets[i] = result.Points[i].X;
            clusters[i] = (int)result.Clusters[i];
        }

        return new ShapedRun(glyphs, offsets, clusters, result.Width);
    }

    internal static ShapedRun ShapeSimply(string text, SKFont font)
    {
        var glyphs = font.GetGlyphs(text);
        var widths = font.GetGlyphWidths(glyphs);
        var offsets = new float[glyphs.Length];
        var clusters = new int[glyphs.Length];
        var pen = 0f;
        var at = 0;
        for (var i = 0; i < glyphs.Length; i++)
        {
            offsets[i] = pen;
            pen += widths[i];
            clusters[i] = at;
            at += at + 1 < text.Length && char.IsSurrogatePair(text[at], text[at + 1]) ? 2 : 1;
        }

        return new ShapedRun(glyphs, offsets, clusters, pen);
    }

    private sealed class Shaping(SKShaper? shaper)
    {
        public SKShaper? Shaper { get; } = shaper;

        public static Shaping For(SKTypeface face)
        {
            using var data = face.OpenStream();
            return new Shaping(data is null ? null : new SKShaper(face));
        }
    }
}
