/*
 * Lays out rich text with RichTextLayout.Create and checks the resulting geometry without a host
 * or any drawing. Most checks compare one part of a layout with another, or with a second layout
 * of simpler text, so they do not depend on the exact metrics of the font. Small tolerances absorb
 * float rounding. Sprites come from a SpriteRegistry filled with pictures of known proportions,
 * since only their width-to-height ratio matters to the layout.
 */
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Text;

public sealed class RichTextLayoutTests
{
    private const string Sentence = "A small brown wren sang loudly from the hawthorn hedge at dawn";

    [Theory]
    [InlineData(400f)]
    [InlineData(260f)]
    [InlineData(160f)]
    public void Wrapping_keeps_every_line_within_the_width_and_every_word_whole(float width)
    {
        var layout = RichTextLayout.Create(Sentence, new RichTextFormat { Size = 30f, Width = width });

        Assert.True(layout.Lines.Count > 1);
        Assert.True(layout.Fits);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width + 0.01f, $"a line is {line.Width} wide"));
        var text = layout.Document.PlainText;
        // Two neighbouring characters that are both not spaces belong to one word, so they must
        // share a line; a line may change only beside a space.
        for (var i = 1; i < text.Length; i++)
        {
            if (text[i] != ' ' && text[i - 1] != ' ')
            {
                Assert.Equal(layout.LineOf(i - 1), layout.LineOf(i));
            }
        }

        // Lines follow one another down the box, in the order of the text.
        for (var i = 1; i < layout.Lines.Count; i++)
        {
            Assert.Equal(layout.Lines[i - 1].Top + layout.Lines[i - 1].Height, layout.Lines[i].Top, 3);
            // The comparison allows a gap, because a space at a wrap need not belong to either
            // line.
            Assert.True(layout.Lines[i].FirstCharacter >= layout.Lines[i - 1].EndCharacter);
        }
    }

    [Fact]
    public void A_word_wider_than_the_box_is_broken_between_letters_and_reported()
    {
        var layout = RichTextLayout.Create("Supercalifragilistic", new RichTextFormat { Size = 40f, Width = 100f });

        // The broken lines do stay within the width, yet Fits is false: it also reports that a
        // word had to be split, so a caller cannot rely on line widths alone.
        Assert.False(layout.Fits);
        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 100.01f));
    }

    [Fact]
    public void Breaks_start_new_lines_and_an_empty_line_keeps_its_height()
    {
        var layout = RichTextLayout.Create("one\n\nthree<br>four", new RichTextFormat { Size = 30f });

        // The lines are "one", an empty one, "three" and "four"; a newline and a br tag each end a
        // line.
        Assert.Equal(4, layout.Lines.Count);
        Assert.Equal(layout.Lines[0].Height, layout.Lines[1].Height, 3);
        Assert.Equal(0f, layout.Lines[1].Width);
        // The first f in the plain text is that of "four", as "three" has none, so it must be on
        // the last line, index 3.
        Assert.Equal(3, layout.LineOf(layout.Document.PlainText.IndexOf('f', StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top)]
    [InlineData(TextAlign.Centre, TextVerticalAlign.Middle)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom)]
    public void Lines_are_aligned_in_the_box(TextAlign align, TextVerticalAlign vertical)
    {
        var format = new RichTextFormat { Size = 30f, Width = 500f, Height = 300f, Align = align, VerticalAlign = vertical };
        var layout = RichTextLayout.Create("short\nrather longer line", format);

        foreach (var line in layout.Lines)
        {
            var expected = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Centre => (500f - line.Width) / 2f,
                _ => 500f - line.Width,
            };
            Assert.Equal(expected, line.Left, 3);
        }

        var top = vertical switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Middle => (300f - layout.Size.Height) / 2f,
            _ => 300f - layout.Size.Height,
        };
        // Checking the first line is enough to place the block as a whole: half of the spare
        // height lies above it for the middle, all of it for the bottom.
        Assert.Equal(top, layout.Lines[0].Top, 3);
    }

    [Fact]
    public void Text_shrinks_to_the_largest_size_that_fits_its_box()
    {
        var format = new RichTextFormat { Size = 60f, MinSize = 10f, Width = 300f, Height = 120f };
        var layout = RichTextLayout.Create(Sentence, format);

        Assert.True(layout.Fits);
        // The upper bound of 59 proves that the text did shrink from 60.
        Assert.InRange(layout.FontSize, 10f, 59f);
        Assert.True(layout.Size.Height <= 120.01f);
        // A minimum of 0 keeps this second layout at the size it is given; were it to shrink too,
        // it would fit and the check would mean nothing. Failing at 5% more shows that the size
        // found was close to the largest possible.
        var larger = RichTextLayout.Create(Sentence, format with { Size = layout.FontSize * 1.05f, MinSize = 0f });
        Assert.False(larger.Fits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Text_that_cannot_fit_stops_at_the_minimum_size_and_says_so(bool wrap)
    {
        // With wrapping, the sentence at size 20 needs more than 40 of height; without it, the
        // single line is wider than 150. Either way the minimum is reached before the text fits.
        var format = new RichTextFormat { Size = 60f, MinSize = 20f, Width = 150f, Height = wrap ? 40f : 0f, Wrap = wrap };
        var layout = RichTextLayout.Create(Sentence, format);

        Assert.Equal(20f, layout.FontSize, 3);
        Assert.False(layout.Fits);
    }

    [Fact]
    public void One_line_text_shrinks_to_its_width_when_it_does_not_wrap()
    {
        var layout = RichTextLayout.Create("Hummingbird", new RichTextFormat { Size = 80f, MinSize = 8f, Width = 200f, Wrap = false });

        Assert.True(layout.Fits);
        Assert.Single(layout.Lines);
        // The lower bound catches shrinking further than needed: the line must fill at least 95%
        // of the 200 allowed.
        Assert.InRange(layout.Lines[0].Width, 190f, 200.01f);
    }

    [Fact]
    public void Size_and_spacing_tags_change_the_width_of_what_they_cover()
    {
        var format = new RichTextFormat { Size = 40f };
        var plain = RichTextLayout.Create("abcdef", format).Size.Width;

        Assert.Equal(plain / 2f, RichTextLayout.Create("<size=50%>abcdef", format).Size.Width, 1f);
        // Spacing is a share of the font size and goes between letters: six letters have five gaps
        // of 0.25 * 40 = 10, so the text grows by 50, with nothing added after the last.
        Assert.Equal(plain + (5 * 0.25f * 40f), RichTextLayout.Create("<spacing=0.25>abcdef", format).Size.Width, 1f);
        // A style change splits the shaping, which may lose the kerning of that one pair.
        Assert.Equal(plain, RichTextLayout.Create("<u>abc</u><color=#C2542D>def</color>", format).Size.Width, 1f);
    }

    [Fact]
    public void Sprites_take_the_height_of_the_text_and_their_own_proportions()
    {
        var sprites = new SpriteRegistry();
        sprites.Add("wide", new TextSprite(Picture(200f, 100f)));
        sprites.Add("FontSpriteAtlasAddOn", "food_nectar", new TextSprite(Picture(50f, 50f)));
        var format = new RichTextFormat { Size = 40f };
        var layout = RichTextLayout.Create("Pay <sprite name=\"wide\"><sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\"> now", format, sprites: sprites);
        var lead = RichTextLayout.Create("Pay ", format).Lines[0];
        // The x is character 4, right after "Pay ", so its left edge marks where a sprite in the
        // same place must start.
        var lead2 = RichTextLayout.Create("Pay x", format).CharacterBounds(4);

        Assert.Equal(2, layout.Sprites.Count);
        var (wide, nectar) = (layout.Sprites[0], layout.Sprites[1]);
        Assert.False(wide.IsMissing);
        Assert.Equal(new SpriteRef("FontSpriteAtlasAddOn", "food_nectar"), nectar.Sprite);
        Assert.Equal(40f * format.SpriteScale, wide.Bounds.Height, 3);
        // The picture is 200 by 100, so at the height set by the text it must be twice as wide as
        // high.
        Assert.Equal(2f * wide.Bounds.Height, wide.Bounds.Width, 3);
        Assert.Equal(nectar.Bounds.Height, nectar.Bounds.Width, 3);
        Assert.Equal(lead2.Left, wide.Bounds.Left, 1);
        Assert.Equal(wide.Bounds.Right, nectar.Bounds.Left, 3);
        // Sprite names are not part of the plain text, so the first n found is that of "now".
        Assert.True(layout.CharacterBounds(layout.Document.PlainText.IndexOf('n', StringComparison.Ordinal)).Left > nectar.Bounds.Right);

        // Centred on the letters: above the baseline and within the line.
        var line = layout.Lines[0];
        Assert.True(wide.Bounds.MidY < line.Baseline);
        Assert.True(wide.Bounds.Top >= line.Top - 0.01f && wide.Bounds.Bottom <= line.Top + line.Height + 0.01f);
        Assert.True(line.Height >= lead.Height);
    }

    [Fact]
    public void Missing_sprites_are_placed_flagged_and_listed_once_for_content_checks()
    {
        var sprites = new SpriteRegistry();
        sprites.Add("food_fish", new TextSprite(Picture(10f, 10f)));
        var texts = new[] { "<sprite name=\"food_fish\"><sprite name=\"food_bogus\">", "<sprite name=\"food_bogus\"><sprite=\"Other\" name=\"food_fish\">" };

        var layout = RichTextLayout.Create(texts[0], new RichTextFormat(), sprites: sprites);

        Assert.Equal([false, true], layout.Sprites.Select(s => s.IsMissing));
        Assert.True(layout.Sprites[1].Bounds.Width > 0f);
        // food_bogus is used in both texts but listed once. The food_fish under "Other" is missing
        // although a food_fish was registered without a sheet, because the sheet is part of a
        // sprite's identity.
        Assert.Equal([new SpriteRef("", "food_bogus"), new SpriteRef("Other", "food_fish")], SpriteRegistry.FindMissing(sprites, texts));
    }

    private static SKPicture Picture(float width, float height)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(width, height));
        using var paint = new SKPaint { Color = SKColors.SeaGreen };
        canvas.DrawRect(SKRect.Create(width, height), paint);
        // The finished picture does not depend on the recorder or the paint, so both may be
        // disposed on return.
        return recorder.EndRecording();
    }
}
