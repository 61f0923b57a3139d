using System.Runtime.CompilerServices;
using Plumewidth.Runtime.Logging;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Plumewidth.Scene.Text;

/// <summary>
/// Turns letters into placed glyphs. Shaping goes through HarfBuzz, which gives ligatures, kerning and lining figures; where its
/// native library cannot be loaded the font's own glyph map and advances stand in, noted once in the log.
/// </summary>
internal static class TextShaper
{
    private static readonly ConditionalWeakTable<SKTypeface, Shaping> Shapers = [];
    private static bool shapingFailed;

    // Lining figures: the title face's default old-style "1" reads as a small capital I beside a food or egg.
    private static HarfBuzzSharp.Feature[]? features;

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
        if (Shapers.GetValue(font.Typeface ?? SKTypeface.Default, Shaping.For).Font is not { } shaper)
        {
            return ShapeSimply(text, font);
        }

        // Filled from UTF-16, so that each glyph's cluster is an index into the string rather than a byte offset.
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer, features ??= [HarfBuzzSharp.Feature.Parse("lnum")]);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var count = infos.Length;
        var glyphs = new ushort[count];
        var offsets = new float[count];
        var clusters = new int[count];
        var scaleY = font.Size / Shaping.Scale;
        var scaleX = scaleY * font.ScaleX;
        var pen = 0f;
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            offsets[i] = pen + (positions[i].XOffset * scaleX);
            clusters[i] = (int)infos[i].Cluster;
            pen += positions[i].XAdvance * scaleX;
        }

        return new ShapedRun(glyphs, offsets, clusters, pen);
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

    private sealed class Shaping(HarfBuzzSharp.Font? font)
    {
        /// <summary>The size a face is shaped at; the result is scaled to the size asked for.</summary>
        public const int Scale = 512;

        public HarfBuzzSharp.Font? Font { get; } = font;

        public static Shaping For(SKTypeface face)
        {
            // The blob takes the stream over and closes it when HarfBuzz lets go of the face.
            var data = face.OpenStream(out var index);
            if (data is null)
            {
                return new Shaping(null);
            }

            using var blob = data.ToHarfBuzzBlob();
            using var hbFace = new HarfBuzzSharp.Face(blob, index) { Index = index, UnitsPerEm = face.UnitsPerEm };
            var shaping = new HarfBuzzSharp.Font(hbFace);
            shaping.SetScale(Scale, Scale);
            shaping.SetFunctionsOpenType();
            return new Shaping(shaping);
        }
    }
}
