/*
 * Turns marked-up text into styled spans, a list of sprites and a plain string in one
 * left-to-right pass. Parse walks the characters, gathering letters until a style change, sprite
 * or break closes the span. At each '<' it hands the text up to the next '>' to TryReadTag, which
 * takes items from an AttributeReader and accepts or refuses the whole tag. StripTags runs the
 * same pass and keeps the words of its spans. All state is local to a call, so calls do not affect
 * each other.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>
/// Reads the tags of rich text. <c>&lt;sprite name="x"&gt;</c> and <c>&lt;sprite="Sheet" name="x"&gt;</c> place a
/// picture; <c>&lt;size=N%&gt;</c> (or <c>&lt;size=N&gt;</c> in reference units), <c>&lt;u&gt;</c>,
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;spacing=N&gt;</c> (ems) style what
/// follows up to their closing tag or, left open, to the end; <c>&lt;br&gt;</c> and a newline break the line.
/// Anything else between angle brackets is shown as it stands, so a stray "&lt;" never swallows text.
/// </summary>
public static class RichTextParser
{
    /// <summary>Stands for a "&lt;" that opens no tag; <see cref="Escape"/> writes it, the parser shows it as "&lt;".</summary>
    private const char EscapedOpen = '\uE000';

    /// <summary>
    /// Text from outside the game (a player's name, a message) made safe to place inside rich text: every "&lt;" is
    /// shown as typed and none opens a tag.
    /// </summary>
    public static string Escape(string? text) => (text ?? "").Replace('<', EscapedOpen);

    /// <summary>
    /// Null reads as empty text, and malformed markup raises no error: it stays in the result as
    /// letters. Each branch of the loop moves the index on by at least one, so the walk ends.
    /// </summary>
    public static RichDocument Parse(string? text)
    {
        var spans = new List<RichSpan>();
        var sprites = new List<SpriteRef>();
        var plain = new StringBuilder();
        var pending = new StringBuilder();
        // Styles that carry a value keep the outer value on a stack, one stack per kind, so tags
        // of different kinds may close in any order.
        var sizes = new Stack<(float Scale, float Absolute)>();
        var colours = new Stack<SKColor?>();
        var spacings = new Stack<float>();
        var style = RichStyle.Plain;
        int underline = 0, bold = 0, italic = 0;
        text ??= "";

        // Ends the current stretch under the style it was gathered with. With nothing pending it
        // adds nothing, so back-to-back tags leave no empty spans.
        void Flush()
        {
            if (pending.Length > 0)
            {
                spans.Add(new RichSpan(RichSpanKind.Text, pending.ToString(), default, style));
                plain.Append(pending);
                pending.Clear();
            }
        }

        void Restyle(RichStyle next)
        {
            if (next != style)
            {
                // The flush must come before the assignment, or letters already gathered would
                // take the new style.
                Flush();
                style = next;
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush();
                spans.Add(new RichSpan(RichSpanKind.LineBreak, "", default, style));
                plain.Append('\n');
                i++;
                continue;
            }

            // Dropped, so a Windows line ending gives one break, from its newline.
            if (c == '\r')
            {
                i++;
                continue;
            }

            if (c == EscapedOpen)
            {
                // Goes straight to the pending letters without a tag lookup, so an escaped tag
                // name after it stays plain letters.
                pending.Append('<');
                i++;
                continue;
            }

            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            // On refusal just the '<' becomes a letter and reading resumes at the next character,
            // so a real tag further on is still found. In "2 < 3" no '>' follows, so close is -1
            // and the sign is shown.
            if (close < 0 || !TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                pending.Append(c);
                i++;
                continue;
            }

            i = close + 1;
            switch (tag.Name)
            {
                case "sprite":
                    Flush();
                    // The name cannot be null here, since TryReadTag refuses a sprite without one.
                    var sprite = new SpriteRef(tag.Value ?? "", tag.NameAttribute!);
                    sprites.Add(sprite);
                    spans.Add(new RichSpan(RichSpanKind.Sprite, "", sprite, style));
                    // One character stands for the sprite, so a position in the plain text counts
                    // it like a letter.
                    plain.Append('\uFFFC');
                    break;
                case "br":
                    Flush();
                    spans.Add(new RichSpan(RichSpanKind.LineBreak, "", default, style));
                    plain.Append('\n');
                    break;
                case "size":
                    sizes.Push((style.SizeScale, style.AbsoluteSize));
                    // Sizes replace each other rather than multiply: 50% inside 200% gives a scale
                    // of 0.5, and closing it restores 2. A percentage clears the absolute size,
                    // while an absolute size leaves the scale as it was.
                    Restyle(tag.Percent ? style with { SizeScale = tag.Number / 100f, AbsoluteSize = 0f } : style with { AbsoluteSize = tag.Number });
                    break;
                case "/size":
                    // A closing tag with nothing open falls back to scale 1 and no absolute size.
                    var size = sizes.Count > 0 ? sizes.Pop() : (1f, 0f);
                    Restyle(style with { SizeScale = size.Item1, AbsoluteSize = size.Item2 });
                    break;
                case "color":
                    colours.Push(style.Colour);
                    Restyle(style with { Colour = tag.Colour });
                    break;
                case "/color":
                    Restyle(style with { Colour = colours.Count > 0 ? colours.Pop() : null });
                    break;
                case "spacing":
                    spacings.Push(style.Spacing);
                    Restyle(style with { Spacing = tag.Number });
                    break;
                case "/spacing":
                    Restyle(style with { Spacing = spacings.Count > 0 ? spacings.Pop() : 0f });
                    break;
                case "u" or "/u":
                    // Counting lets nested tags stay on until the outermost closes. The floor at
                    // zero keeps a stray closing tag from cancelling a later opening one.
                    underline = Math.Max(0, underline + (tag.Name[0] == '/' ? -1 : 1));
                    Restyle(style with { Underline = underline > 0 });
                    break;
                case "b" or "/b":
                    bold = Math.Max(0, bold + (tag.Name[0] == '/' ? -1 : 1));
                    Restyle(style with { Bold = bold > 0 });
                    break;
                case "i" or "/i":
                    italic = Math.Max(0, italic + (tag.Name[0] == '/' ? -1 : 1));
                    Restyle(style with { Italic = italic > 0 });
                    break;
            }
        }

        // Letters after the last tag or break are still pending here and would be lost without
        // this.
        Flush();
        return new RichDocument(spans, sprites, plain.ToString());
    }

    /// <summary>The text with its tags taken out, sprites and breaks left out too: what a reader of the words sees.</summary>
    public static string StripTags(string? text)
    {
        var document = Parse(text);
        var words = new StringBuilder();
        foreach (var span in document.Spans)
        {
            if (span.Kind == RichSpanKind.Text)
            {
                words.Append(span.Text);
            }
            else if (span.Kind == RichSpanKind.LineBreak)
            {
                // Breaks survive as newlines; a sprite span matches neither branch and adds
                // nothing.
                words.Append('\n');
            }
        }

        return words.ToString();
    }

    // Reads the inside of one tag; false when it is not a tag this parser knows, or is malformed.
    private static bool TryReadTag(ReadOnlySpan<char> inside, out Tag tag)
    {
        // The tag may be filled in even when the result is false, so callers must use it on true
        // alone.
        tag = default;
        var reader = new AttributeReader(inside);
        if (!reader.Next(out var name, out var value))
        {
            return false;
        }

        name = name.ToLowerInvariant();
        // Both spellings end as one name, so the switches here and in Parse need a single case.
        name = name switch
        {
            "colour" => "color",
            "/colour" => "/color",
            _ => name,
        };
        switch (name)
        {
            case "sprite":
                string? spriteName = null;
                while (reader.Next(out var key, out var attribute))
                {
                    if (key.Equals("name", StringComparison.OrdinalIgnoreCase))
                    {
                        spriteName = attribute;
                    }
                }

                // Next returns false both at the end and on a malformed item; Clean tells the two
                // apart.
                if (string.IsNullOrEmpty(spriteName) || !reader.Clean)
                {
                    return false;
                }

                tag = new Tag(name, value, spriteName, 0f, false, null);
                return true;
            case "size" or "spacing":
                if (value is null)
                {
                    return false;
                }

                var percent = value.EndsWith('%');
                // "1.5em" is read as 1.5 and "120%" as 120 with the percent flag set. Size must be
                // above zero, while spacing may be negative but not a percentage.
                var number = percent ? value[..^1] : value.EndsWith("em", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
                if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) || !float.IsFinite(parsed)
                    || (name == "size" && parsed <= 0f) || (name == "spacing" && percent))
                {
                    return false;
                }

                tag = new Tag(name, value, null, parsed, percent, null);
                // Leftover items after the value refuse the tag.
                return reader.AtEnd;
            case "color":
                if (value is null || !SKColor.TryParse(value, out var colour))
                {
                    return false;
                }

                tag = new Tag(name, value, null, 0f, false, colour);
                return reader.AtEnd;
            case "u" or "/u" or "b" or "/b" or "i" or "/i" or "br" or "/size" or "/color" or "/spacing":
                tag = new Tag(name, value, null, 0f, false, null);
                return value is null && reader.AtEnd;
            default:
                return false;
        }
    }

    private readonly record struct Tag(string Name, string? Value, string? NameAttribute, float Number, bool Percent, SKColor? Colour);

    // Walks key, key=value and key="value" items separated by blanks.
    private ref struct AttributeReader(ReadOnlySpan<char> text)
    {
        private readonly ReadOnlySpan<char> text = text;
        private int at;

        public bool Clean { get; private set; } = true;

        /// <summary>
        /// Looks past trailing spaces without moving the reader.
        /// </summary>
        public readonly bool AtEnd
        {
            get
            {
                var i = at;
                while (i < text.Length && text[i] == ' ')
                {
                    i++;
                }

                return i == text.Length;
            }
        }

        /// <summary>
        /// A null value means the item had no '=', while "name=" gives an empty string.
        /// </summary>
        public bool Next(out string key, out string? value)
        {
            key = "";
            value = null;
            while (at < text.Length && text[at] == ' ')
            {
                at++;
            }

            if (at >= text.Length)
            {
                return false;
            }

            var start = at;
            while (at < text.Length && text[at] != '=' && text[at] != ' ')
            {
                at++;
            }

            key = text[start..at].ToString();
            if (key.Length == 0)
            {
                Clean = false;
                return false;
            }

            if (at < text.Length && text[at] == '=')
            {
                at++;
                if (at < text.Length && text[at] is '"' or '\'')
                {
                    var quote = text[at];
                    // The search starts after the opening quote, so for a quoted x end is 1, and
                    // adding end + 2 steps over both quotes. Just the same kind of quote closes
                    // it, so the other kind and spaces may appear inside.
                    var end = text[(at + 1)..].IndexOf(quote);
                    if (end < 0)
                    {
                        Clean = false;
                        return false;
                    }

                    value = text.Slice(at + 1, end).ToString();
                    at += end + 2;
                }
                else
                {
                    var valueStart = at;
                    while (at < text.Length && text[at] != ' ')
                    {
                        at++;
                    }

                    value = text[valueStart..at].ToString();
                }
            }

            return true;
        }
    }
}
