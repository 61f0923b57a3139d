/*
 * Parses marked-up strings with RichTextParser and compares the resulting spans with a compact
 * written form. Describe turns a document into that form, one pair of brackets for each span, so a
 * case checks both the style of the text and where it is split. Further tests cover the plain
 * text, the stripping of tags and the escaping of outside text.
 */
using System.Globalization;
using System.Text;
using Plumewidth.Scene.Text;

namespace Plumewidth.Scene.Tests.Text;

public sealed class RichTextParserTests
{
    // Each span written as [text|sprite|br] with the style marks that differ from plain.
    public static TheoryData<string, string> Cases => new()
    {
        { "plain words", "[plain words]" },
        { "Pay <sprite name=\"food_fish\">", "[Pay ][sprite food_fish]" },
        { "<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">", "[sprite FontSpriteAtlasAddOn/food_nectar]" },
        { "<sprite name=food_seed>+<sprite name=\"food_seed\">", "[sprite food_seed][+][sprite food_seed]" },
        { "a<size=50%>b", "[a][b size50%]" },
        { "a<size=50%>b</size>c", "[a][b size50%][c]" },
        { "a<size=50%>b<size=25%>c</size>d", "[a][b size50%][c size25%][d size50%]" },
        { "<size=20>x", "[x size20]" },
        { "<u>under</u> not", "[under u][ not]" },
        { "<b>bold <i>both</i></b>", "[bold  b][both b i]" },
        { "<color=#C2542D>red</color>ink", "[red #FFC2542D][ink]" },
        { "<colour=#3E7C96>blue</colour>", "[blue #FF3E7C96]" },
        { "<spacing=0.1>wide</spacing>", "[wide sp0.1]" },
        { "one\ntwo<br>three", "[one][br][two][br][three]" },
        { "1 < 2 > 0", "[1 < 2 > 0]" },
        { "<unknown>tag", "[<unknown>tag]" },
        { "<size=abc>x", "[<size=abc>x]" },
        { "<size=-5%>x", "[<size=-5%>x]" },
        { "<sprite name=\"\">", "[<sprite name=\"\">]" },
        { "<sprite=\"open name=\"x\">", "[<sprite=\"open name=\"x\">]" },
        { "</u></size>stray closers", "[stray closers]" },
        { "open <", "[open <]" },
    };

    /// <summary>
    /// Closing a size returns to the one around it, and an inner size replaces the outer instead of
    /// multiplying it: in 50% with 25% inside, the inner text is 25%, not 12.5%, and the text after
    /// it is 50% again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_spans_and_anything_unknown_stays_text(string text, string expected)
    {
        var document = RichTextParser.Parse(text);

        Assert.Equal(expected, Describe(document));
    }

    [Fact]
    public void Plain_text_holds_one_character_per_letter_sprite_and_break()
    {
        var document = RichTextParser.Parse("a<sprite name=\"x\"><u>b</u>\nc");

        // A sprite counts as the single character U+FFFC, which keeps character indices in step
        // with what is laid out; StripTags leaves it out altogether.
        Assert.Equal("a\uFFFCb\nc", document.PlainText);
        Assert.Equal([new SpriteRef("", "x")], document.Sprites);
        Assert.Equal("ab\nc", RichTextParser.StripTags("a<sprite name=\"x\"><u>b</u>\nc"));
    }

    [Theory]
    [InlineData("<b>Robin</b>", "[<b>Robin</b>]")]
    [InlineData("<size=400%><sprite name=\"x\">", "[<size=400%><sprite name=\"x\">]")]
    public void Escaped_text_from_outside_shows_its_angle_brackets_and_opens_no_tag(string name, string expected)
    {
        var document = RichTextParser.Parse("Host: <u>" + RichTextParser.Escape(name) + "</u>");

        // The name stands between u tags, so its span must carry the underline mark:
        // "[<b>Robin</b>]" becomes "[<b>Robin</b> u]". A single bracket pair also shows that
        // escaping did not split the name.
        Assert.Equal("[Host: ]" + expected.Replace("]", " u]", StringComparison.Ordinal), Describe(document));
        Assert.Empty(document.Sprites);
    }

    private static string Describe(RichDocument document)
    {
        var text = new StringBuilder();
        foreach (var span in document.Spans)
        {
            text.Append('[');
            text.Append(span.Kind switch
            {
                RichSpanKind.Sprite => "sprite " + span.Sprite,
                RichSpanKind.LineBreak => "br",
                _ => span.Text,
            });
            // Sprites and breaks are written without style marks, so a wrong style on one of them
            // would not show in these cases.
            if (span.Kind != RichSpanKind.Text)
            {
                text.Append(']');
                continue;
            }

            var style = span.Style;
            // A relative size is written with a percent sign (0.5 gives "size50%") and an absolute
            // one without ("size20"), so the two cannot be confused. The invariant culture keeps a
            // decimal point on machines set to use a comma.
            if (style.SizeScale != 1f)
            {
                text.Append(CultureInfo.InvariantCulture, $" size{style.SizeScale * 100f}%");
            }

            if (style.AbsoluteSize > 0f)
            {
                text.Append(CultureInfo.InvariantCulture, $" size{style.AbsoluteSize}");
            }

            // The marks come in a fixed order, whatever the nesting of the tags. Each brings its
            // own leading space, which is why "bold " ends up with two before its b.
            text.Append(style.Bold ? " b" : "").Append(style.Italic ? " i" : "").Append(style.Underline ? " u" : "");
            if (style.Colour is { } colour)
            {
                // The number holds alpha first, so the opaque #C2542D is written as FFC2542D.
                text.Append(" #").Append(((uint)colour).ToString("X8", CultureInfo.InvariantCulture));
            }

            if (style.Spacing != 0f)
            {
                text.Append(CultureInfo.InvariantCulture, $" sp{style.Spacing}");
            }

            text.Append(']');
        }

        return text.ToString();
    }
}
