/*
 * Lays out a parsed document in one pass at the scale given by fit, leaving the result in lists to
 * be read after Run. MakePieces shapes spans into pieces of atoms, BreakLines deals the atoms out
 * into lines and sets their x, and Place turns the lines into glyphs, underlines and sprites in
 * the block's space. Atoms refer to pieces, and pieces to fonts, by list index, so those lists are
 * only ever appended to. An instance serves a single Run, since nothing is reset.
 */
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Text;

public sealed partial class RichTextLayout
{
    /// <summary>One pass of layout at one size: shapes the spans into pieces, breaks them into lines and places them.</summary>
    private sealed class Builder(RichDocument document, RichTextFormat format, FontLibrary library, ISpriteRegistry registry, float fit)
    {
        private readonly Dictionary<FontChoice, int> fontIndex = [];
        private readonly Dictionary<RichStyle, PieceMetrics> metricsByStyle = [];
        private readonly List<Piece> pieces = [];
        /// <summary>
        /// Starts with one empty line, so a document without spans still yields a line with a
        /// height.
        /// </summary>
        private readonly List<List<Atom>> lineAtoms = [[]];
        /// <summary>
        /// Break pieces by the index of the line they end; they give an empty line its height.
        /// </summary>
        private readonly Dictionary<int, Piece> breaks = [];
        /// <summary>
        /// Set when a word had to be split between characters, which makes Fits false even if all
        /// lines are narrow enough.
        /// </summary>
        private bool brokeWord;

        public List<Glyph> Glyphs { get; } = [];

        public List<Underline> Underlines { get; } = [];

        public List<FontChoice> Fonts { get; } = [];

        public List<RichLine> Lines { get; } = [];

        public List<PlacedSprite> Sprites { get; } = [];

        /// <summary>
        /// Line index per plain text character; it stays -1 where no atom names the character, as
        /// for line breaks and spaces dropped at a wrap.
        /// </summary>
        public int[] CharacterLines { get; } = Enumerable.Repeat(-1, document.PlainText.Length).ToArray();

        public SKSize Size { get; private set; }

        public bool Fits { get; private set; }

        public void Run()
        {
            MakePieces();
            BreakLines();
            Place();
        }

        private void MakePieces()
        {
            // Must keep step with PlainText, one per break or sprite and one per char of text,
            // because Place uses atom characters as indices into CharacterLines.
            var character = 0;
            foreach (var span in document.Spans)
            {
                switch (span.Kind)
                {
                    case RichSpanKind.LineBreak:
                        pieces.Add(new Piece(PieceKind.Break, Metrics(span.Style), character, [], default, null));
                        character++;
                        break;
                    case RichSpanKind.Sprite:
                        var metrics = Metrics(span.Style);
                        registry.TryFind(span.Sprite, out var picture);
                        // A sprite without a picture still takes room, as a square: at size 30 and
                        // scale 1.15 it is 34.5 by 34.5. The single atom has glyph id 0, which
                        // Place does not read for sprites.
                        var height = metrics.Size * format.SpriteScale;
                        var width = height * (picture?.Aspect ?? 1f);
                        var atom = new Atom(0, width + (span.Style.Spacing * metrics.Size), width, character);
                        pieces.Add(new Piece(PieceKind.Sprite, metrics, character, [atom], span.Sprite, picture));
                        character++;
                        break;
                    default:
                        var text = span.Text;
                        var start = 0;
                        // Cuts the text into runs of only spaces or only other characters, so "ab
                        // cd" gives three pieces starting at offsets 0, 2 and 4. Each run is
                        // shaped by itself.
                        while (start < text.Length)
                        {
                            var space = IsSpace(text[start]);
                            var end = start + 1;
                            while (end < text.Length && IsSpace(text[end]) == space)
                            {
                                end++;
                            }

                            pieces.Add(ShapePiece(text[start..end], span.Style, character + start, space));
                            start = end;
                        }

                        character += text.Length;
                        break;
                }
            }
        }

        private static bool IsSpace(char c) => c is ' ' or '\t';

        private Piece ShapePiece(string text, RichStyle style, int firstCharacter, bool space)
        {
            var metrics = Metrics(style);
            using var font = Fonts[metrics.Font].Make();
            // A tab is shaped as one space; swapping one char for one keeps the cluster indices
            // valid for the original text.
            var shaped = TextShaper.Shape(text.Replace('\t', ' '), font);
            var spacing = style.Spacing * metrics.Size;
            var atoms = new Atom[shaped.Glyphs.Length];
            for (var i = 0; i < atoms.Length; i++)
            {
                var next = i + 1 < atoms.Length ? shaped.Offsets[i + 1] : shaped.Width;
                // Letter spacing comes once per cluster, after its last glyph, so glyphs that make
                // up one character are not pulled apart. With offsets 0 and 12, width 20 and
                // spacing 3, two separate letters get advances 15 and 11, while their ink widths
                // stay 12 and 8.
                var lastOfCluster = i + 1 >= atoms.Length || shaped.Clusters[i + 1] != shaped.Clusters[i];
                var advance = next - shaped.Offsets[i];
                atoms[i] = new Atom(shaped.Glyphs[i], advance + (lastOfCluster ? spacing : 0f), advance, firstCharacter + shaped.Clusters[i]);
            }

            return new Piece(space ? PieceKind.Space : PieceKind.Letters, metrics, firstCharacter, atoms, default, null);
        }

        /// <summary>
        /// Measured once per distinct style, since measuring makes a font; styles compare by value,
        /// so equal spans share the entry.
        /// </summary>
        private PieceMetrics Metrics(RichStyle style)
        {
            if (!metricsByStyle.TryGetValue(style, out var known))
            {
                known = MeasureStyle(style);
                metricsByStyle.Add(style, known);
            }

            return known;
        }

        private PieceMetrics MeasureStyle(RichStyle style)
        {
            // The floor keeps the font size above zero however small the tag or the fit is.
            var size = Math.Max(0.5f, style.SizeFor(format.Size, fit));
            var role = format.Font;
            var embolden = false;
            var slant = false;
            // Bold and italic use a face of their own where the role has one and are otherwise
            // imitated. Bold italic Body becomes BodyBold with a slant; bold italic Title becomes
            // TitleItalic, emboldened.
            if (style.Bold)
            {
                if (role == FontRole.Body)
                {
                    role = FontRole.BodyBold;
                }
                else if (role != FontRole.BodyBold)
                {
                    embolden = true;
                }
            }

            if (style.Italic)
            {
                if (role == FontRole.Title)
                {
                    role = FontRole.TitleItalic;
                }
                else if (role != FontRole.TitleItalic)
                {
                    slant = true;
                }
            }

            var choice = new FontChoice(library[role], size, embolden, slant);
            if (!fontIndex.TryGetValue(choice, out var index))
            {
                index = Fonts.Count;
                Fonts.Add(choice);
                fontIndex.Add(choice, index);
            }

            using var font = choice.Make();
            var m = font.Metrics;
            // Skia measures ascent upwards as a negative number, hence the sign changes. Faces
            // that give no usable cap height or underline get shares of the ascent or size: at
            // size 30 the underline sits 3 below the baseline and is 1.8 thick.
            var cap = m.CapHeight > 0f ? m.CapHeight : -m.Ascent * 0.7f;
            var underlineAt = m.UnderlinePosition is > 0f and var position ? position : size * 0.1f;
            var thickness = m.UnderlineThickness is > 0f and var thick ? thick : size * 0.06f;
            return new PieceMetrics(index, size, -m.Ascent, m.Descent, cap, underlineAt, thickness, style);
        }

        // Greedy breaking: a word goes on the line if it fits, else starts the next; a word wider than the box is
        // broken between letters. Spaces where a line wraps are dropped.
        private void BreakLines()
        {
            // Without a width there is nothing to wrap at, and only break pieces start new lines.
            var wrap = format.Wrap && format.Width > 0f;
            var line = lineAtoms[0];
            var x = 0f;
            var spaces = new List<Atom>();
            var word = new List<Atom>();

            void NewLine()
            {
                line = [];
                lineAtoms.Add(line);
                x = 0f;
            }

            void Put(Atom atom)
            {
                line.Add(atom with { X = x });
                x += atom.Advance;
            }

            // Places the waiting word with the spaces before it. Both are held back until the
            // whole word is known, because letters in several styles and sprites can join into one
            // word across pieces.
            void FlushWord()
            {
                if (word.Count == 0)
                {
                    return;
                }

                var spaceWidth = spaces.Sum(s => s.Advance);
                var wordWidth = word.Sum(w => w.Advance);
                // An empty line never wraps, so a word that is too wide cannot leave blank lines
                // behind. Spaces at the start of a paragraph are kept for the same reason.
                if (wrap && line.Count > 0 && x + spaceWidth + wordWidth > format.Width)
                {
                    NewLine();
                }
                else
                {
                    foreach (var atom in spaces)
                    {
                        Put(atom);
                    }
                }

                spaces.Clear();
                var previous = -1;
                foreach (var atom in word)
                {
                    // Glyphs of the same character stay on one line, as a split is allowed only
                    // where the character changes. The starting value -1 matches no character.
                    if (wrap && line.Count > 0 && atom.Character != previous && x + atom.Advance > format.Width)
                    {
                        brokeWord = true;
                        NewLine();
                    }

                    Put(atom);
                    previous = atom.Character;
                }

                word.Clear();
            }

            for (var index = 0; index < pieces.Count; index++)
            {
                var piece = pieces[index];
                switch (piece.Kind)
                {
                    case PieceKind.Break:
                        // Flushing may itself wrap, so it has to come before the line index is
                        // taken for the break. Spaces still waiting at the end of the paragraph
                        // are then dropped.
                        FlushWord();
                        spaces.Clear();
                        breaks.Add(lineAtoms.Count - 1, piece);
                        NewLine();
                        break;
                    case PieceKind.Space:
                        // Ends the word before collecting new spaces; with no word waiting, the
                        // spaces of neighbouring pieces add up.
                        FlushWord();
                        foreach (var atom in piece.Atoms)
                        {
                            spaces.Add(atom with { Piece = index });
                        }

                        break;
                    default:
                        foreach (var atom in piece.Atoms)
                        {
                            word.Add(atom with { Piece = index });
                        }

                        break;
                }
            }

            // The last word has no space or break after it to flush it; spaces after it are never
            // placed.
            FlushWord();
        }

        /// <summary>
        /// Measures all lines first, since vertical alignment needs the total height and, without a
        /// box width, horizontal alignment needs the widest line.
        /// </summary>
        private void Place()
        {
            var baseMetrics = Metrics(RichStyle.Plain);
            var placed = new List<(float Ascent, float Descent, float Width)>();
            var maxWidth = 0f;
            var total = 0f;
            foreach (var atoms in lineAtoms)
            {
                float ascent = 0f, descent = 0f, width = 0f;
                foreach (var atom in atoms)
                {
                    var metrics = pieces[atom.Piece].Metrics;
                    if (pieces[atom.Piece].Kind == PieceKind.Sprite)
                    {
                        // Sprites are centred on half the cap height. With a side of 34.5 and a
                        // cap height of 20, one reaches 27.25 above the baseline and 7.25 below,
                        // which can make the line taller.
                        var half = metrics.Size * format.SpriteScale / 2f;
                        ascent = Math.Max(ascent, (metrics.CapHeight / 2f) + half);
                        descent = Math.Max(descent, half - (metrics.CapHeight / 2f));
                    }
                    else
                    {
                        ascent = Math.Max(ascent, metrics.Ascent);
                        descent = Math.Max(descent, metrics.Descent);
                    }

                    // Ink leaves out the letter spacing after the last letter, which would
                    // otherwise shift centred and right-aligned lines.
                    width = Math.Max(width, atom.X + atom.Ink);
                }

                if (atoms.Count == 0)
                {
                    // The count of lines placed so far is this line's index. Only the last line
                    // can be empty without a break, and it takes the plain style's height.
                    var metrics = breaks.TryGetValue(placed.Count, out var lineBreak) ? lineBreak.Metrics : baseMetrics;
                    (ascent, descent) = (metrics.Ascent, metrics.Descent);
                }

                placed.Add((ascent, descent, width));
                maxWidth = Math.Max(maxWidth, width);
                total += (ascent + descent) * format.LineSpacing;
            }

            var boxWidth = format.Width > 0f ? format.Width : maxWidth;
            var boxHeight = format.Height > 0f ? format.Height : total;
            // Text taller than its box gets a negative top when centred or bottom-aligned: 120 in
            // a box of 100 starts at -10 when centred.
            var top = format.VerticalAlign switch
            {
                TextVerticalAlign.Middle => (boxHeight - total) / 2f,
                TextVerticalAlign.Bottom => boxHeight - total,
                _ => 0f,
            };

            var lastCharacter = 0;
            for (var i = 0; i < lineAtoms.Count; i++)
            {
                var atoms = lineAtoms[i];
                var (ascent, descent, width) = placed[i];
                var height = (ascent + descent) * format.LineSpacing;
                // Line spacing is shared equally above and below the letters: ascent 24, descent 6
                // and spacing 1.2 give a height of 36 and a baseline 27 below the top.
                var baseline = top + ((height - ascent - descent) / 2f) + ascent;
                var left = format.Align switch
                {
                    TextAlign.Centre => (boxWidth - width) / 2f,
                    TextAlign.Right => boxWidth - width,
                    _ => 0f,
                };

                // Takes the lowest and highest character, as glyph order need not follow text
                // order. An empty line gets an empty range at the previous line's end: "a", two
                // breaks and "b" give 0 to 1, 1 to 1 and 3 to 4.
                var first = atoms.Count > 0 ? atoms.Min(a => a.Character) : lastCharacter;
                var end = atoms.Count > 0 ? atoms.Max(a => a.Character) + 1 : lastCharacter;
                lastCharacter = end;
                Lines.Add(new RichLine(left, top, baseline, width, height, first, end));
                foreach (var atom in atoms)
                {
                    var piece = pieces[atom.Piece];
                    var metrics = piece.Metrics;
                    var x = left + atom.X;
                    CharacterLines[atom.Character] = i;
                    if (piece.Kind == PieceKind.Sprite)
                    {
                        var side = metrics.Size * format.SpriteScale;
                        var middle = baseline - (metrics.CapHeight / 2f);
                        var bounds = new SKRect(x, middle - (side / 2f), x + atom.Ink, middle + (side / 2f));
                        Sprites.Add(new PlacedSprite(piece.Sprite, bounds, atom.Character, i, piece.Picture));
                    }
                    else
                    {
                        Glyphs.Add(new Glyph(atom.Id, new SKPoint(x, baseline), atom.Ink, metrics.Font, atom.Character, i, metrics.Style.Colour));
                    }

                    if (metrics.Style.Underline)
                    {
                        // Each atom draws its own stretch, as wide as its full advance, so
                        // underlines run on through letter spacing without gaps.
                        var y = baseline + metrics.UnderlineAt;
                        Underlines.Add(new Underline(new SKRect(x, y, x + atom.Advance, y + metrics.UnderlineThickness), atom.Character, metrics.Style.Colour));
                    }
                }

                top += height;
            }

            Size = new SKSize(maxWidth, total);
            // The 0.01 allows for rounding in the summed floats. A side of 0 sets no limit.
            Fits = (format.Height <= 0f || total <= format.Height + 0.01f)
                && (format.Width <= 0f || (!brokeWord && maxWidth <= format.Width + 0.01f));
        }

        /// <summary>
        /// Only Space and Break end a word; Letters and Sprite pieces in a row form one.
        /// </summary>
        private enum PieceKind
        {
            Letters,
            Space,
            Sprite,
            Break,
        }

        private readonly record struct PieceMetrics(int Font, float Size, float Ascent, float Descent, float CapHeight, float UnderlineAt, float UnderlineThickness, RichStyle Style);

        // A glyph or sprite with the pen advance it takes (its ink width plus letter spacing).
        private readonly record struct Atom(ushort Id, float Advance, float Ink, int Character)
        {
            /// <summary>
            /// Distance from the line's left edge, before alignment; set when the atom is put on a
            /// line.
            /// </summary>
            public float X { get; init; }

            /// <summary>
            /// Index into pieces, filled in by BreakLines; Place finds the metrics and kind through
            /// it.
            /// </summary>
            public int Piece { get; init; }
        }

        /// <summary>
        /// Atoms is empty for a break and holds a single atom for a sprite; Picture is null for
        /// anything but a sprite that was found.
        /// </summary>
        private sealed record Piece(PieceKind Kind, PieceMetrics Metrics, int FirstCharacter, Atom[] Atoms, SpriteRef Sprite, TextSprite? Picture);
    }
}
