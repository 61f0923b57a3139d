/*
 * Each drawing method measures its text with a font at the largest size, shrinks it until the text
 * fits or the smallest size is reached, then draws it on the canvas handed to the constructor.
 * Block and IconBlock also break the text into lines and must do so anew at each size, since every
 * width changes with the font. IconBlock first turns the text into words made of text and icon
 * pieces, and its measuring helpers serve both the fitting and the drawing. Text that does not fit
 * adds a message to the caller's list, which CardFaces passes on with the finished face.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// Fits printed text into the boxes of a card: one line or a wrapped block, shrunk step by step down to a smallest
/// size. Text that is still wider or taller than its box at that size is drawn anyway and reported as clipped.
/// </summary>
internal sealed partial class CardText
{
    /// <summary>
    /// Sizes fall by this much per try, so 10.5 down to 8 takes at most five steps. The loops clamp
    /// to the smallest size, which they therefore reach exactly and stop at.
    /// </summary>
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
        // A line's spacing may exceed the box height by a quarter before it forces a smaller size:
        // a box 18 high accepts spacing up to 22.5.
        while (font.Size > minSize && (font.MeasureText(text) > box.Width || font.Spacing > box.Height * 1.25f))
            font.Size = Math.Max(minSize, font.Size - Step);
        if (font.MeasureText(text) > box.Width)
            _clipped.Add($"{what}: \"{text}\" is wider than its box");
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        var metrics = font.Metrics;
        // Skia gives the ascent as a negative number, so this centres the span from ascent to
        // descent on the box. With ascent -12 and descent 4 the baseline lies 4 below the middle,
        // and the span reaches 8 either way.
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
        // Subtracting the negative ascent moves down from the top of a line to its baseline.
        for (var i = 0; i < lines.Count; i++)
            _canvas.DrawText(lines[i], box.MidX, top + (i * lineHeight) - metrics.Ascent, SKTextAlign.Center, font, paint);
    }

    private static bool Fits(List<string> lines, SKFont font, SKRect box)
        => lines.Count * font.Spacing <= box.Height && lines.All(line => font.MeasureText(line) <= box.Width);

    /// <summary>
    /// A word wider than the box is not split but gets a line of its own, which then fails the
    /// width test in Fits and forces a smaller size. Text of spaces alone gives no lines.
    /// </summary>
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

    /// <summary>
    /// Draws rich text wrapped into a box and centred line by line, at the largest size that fits: words, and icons
    /// written as sprite tags, which sit on the line like a word a little taller than the text.
    /// </summary>
    public void IconBlock(string what, string text, SKTypeface face, float maxSize, float minSize, SKRect box, SKColor colour)
    {
        // CardFaces passes an empty string for a term it did not find, so nothing is drawn or
        // reported here.
        if (text.Length == 0)
            return;
        // Icons become single marked runs first, so that wrapping at spaces never splits a tag.
        var marked = SpriteTag().Replace(text, match => IconStart + match.Groups["name"].Value + IconEnd);
        // The pieces do not depend on the font size, so they are parsed once and only the wrapping
        // is repeated.
        var words = marked.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pieces).ToList();
        using var font = new SKFont(face, maxSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var lines = WrapPieces(words, font, box.Width);
        while (font.Size > minSize && !FitsPieces(lines, font, box))
        {
            font.Size = Math.Max(minSize, font.Size - Step);
            lines = WrapPieces(words, font, box.Width);
        }

        if (!FitsPieces(lines, font, box))
            _clipped.Add($"{what}: \"{text}\" does not fit its box");
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        var metrics = font.Metrics;
        var lineHeight = LineHeight(font);
        var top = box.MidY - (lines.Count * lineHeight / 2);
        for (var i = 0; i < lines.Count; i++)
        {
            // Text and icons are mixed, so the line is centred by hand and x advances by the same
            // widths that LineWidth adds up; a change to one needs the same change in the other.
            var x = box.MidX - (LineWidth(lines[i], font) / 2);
            var lineTop = top + (i * lineHeight);
            // Centres the text's height within the line, which an icon may have made taller. With
            // a line height of 30, ascent -20 and descent 5, the baseline lies 2.5 + 20 = 22.5
            // below the line's top.
            var baseline = lineTop + ((lineHeight - (metrics.Descent - metrics.Ascent)) / 2) - metrics.Ascent;
            for (var w = 0; w < lines[i].Count; w++)
            {
                if (w > 0)
                    x += font.MeasureText(" ");
                foreach (var piece in lines[i][w])
                {
                    if (piece.Icon)
                    {
                        var size = IconSize(font);
                        Icons.Draw(_canvas, piece.Text, x, lineTop + ((lineHeight - size) / 2), size);
                        x += size;
                    }
                    else
                    {
                        _canvas.DrawText(piece.Text, x, baseline, SKTextAlign.Left, font, paint);
                        x += font.MeasureText(piece.Text);
                    }
                }
            }
        }
    }

    private const char IconStart = '\u0001';
    private const char IconEnd = '\u0002';

    private readonly record struct Piece(string Text, bool Icon);

    private static float IconSize(SKFont font) => font.Size * 1.35f;

    /// <summary>
    /// The extra unit keeps icons on neighbouring lines apart. At size 21 an icon measures 28.35
    /// and a line at least 29.35, so at most three lines fit a box 99 high.
    /// </summary>
    private static float LineHeight(SKFont font) => Math.Max(font.Spacing, IconSize(font) + 1);

    /// <summary>
    /// Splits a word where icons touch text, so an icon followed by a comma gives two pieces drawn
    /// without a gap. Every start mark needs its end mark in the same word, which the replacement
    /// in IconBlock provides, as icon names hold no spaces.
    /// </summary>
    private static List<Piece> Pieces(string word)
    {
        var pieces = new List<Piece>();
        var at = 0;
        while (at < word.Length)
        {
            var start = word.IndexOf(IconStart, at);
            if (start < 0)
            {
                pieces.Add(new Piece(word[at..], false));
                break;
            }

            if (start > at)
                pieces.Add(new Piece(word[at..start], false));
            var end = word.IndexOf(IconEnd, start);
            pieces.Add(new Piece(word[(start + 1)..end], true));
            at = end + 1;
        }

        return pieces;
    }

    private static float WordWidth(List<Piece> word, SKFont font) =>
        word.Sum(piece => piece.Icon ? IconSize(font) : font.MeasureText(piece.Text));

    private static float LineWidth(List<List<Piece>> line, SKFont font) =>
        line.Sum(word => WordWidth(word, font)) + (Math.Max(0, line.Count - 1) * font.MeasureText(" "));

    private static List<List<List<Piece>>> WrapPieces(List<List<Piece>> words, SKFont font, float width)
    {
        var lines = new List<List<List<Piece>>>();
        var line = new List<List<Piece>>();
        foreach (var word in words)
        {
            // The word is added first so that LineWidth measures it with its spaces, and taken off
            // again if the line is too wide. A lone word stays, however wide.
            line.Add(word);
            if (line.Count > 1 && LineWidth(line, font) > width)
            {
                line.RemoveAt(line.Count - 1);
                lines.Add(line);
                line = [word];
            }
        }

        if (line.Count > 0)
            lines.Add(line);
        return lines;
    }

    private static bool FitsPieces(List<List<List<Piece>>> lines, SKFont font, SKRect box) =>
        lines.Count * LineHeight(font) <= box.Height && lines.All(line => LineWidth(line, font) <= box.Width);

    /// <summary>
    /// The quoted value after "sprite" is optional. A name with capitals or digits does not match,
    /// and its tag stays in the text as written.
    /// </summary>
    [GeneratedRegex("<sprite(?:=\"[^\"]*\")? name=\"(?<name>[a-z_]+)\">")]
    private static partial Regex SpriteTag();
}
