/*
 * Holds the full shaper and the simple one to the same rules on one font: their glyph runs must
 * lead back into the text and come out about equally wide. A further test checks that the full
 * shaper swaps a figure's default glyph.
 */
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Text;

public sealed class TextShaperTests
{
    [Theory]
    [InlineData("Wren")]
    [InlineData("naïve café")]
    [InlineData("a\U0001F426b")]
    public void Both_ways_of_shaping_map_every_glyph_back_to_its_letters(string text)
    {
        using var font = new SKFont(FontLibrary.System[FontRole.Body], 40f);

        foreach (var run in new[] { TextShaper.Shape(text, font), TextShaper.ShapeSimply(text, font) })
        {
            Assert.NotEmpty(run.Glyphs);
            Assert.Equal(0, run.Clusters[0]);
            // Clusters index UTF-16 units: "a", a surrogate pair and "b" make a length of 4, so 3
            // is the highest cluster allowed.
            Assert.All(run.Clusters, cluster => Assert.InRange(cluster, 0, text.Length - 1));
            Assert.Equal(run.Clusters.Order(), run.Clusters);
            Assert.Equal(run.Offsets.Order(), run.Offsets);
            Assert.True(run.Width > 0f);
        }

        var shaped = TextShaper.Shape(text, font).Width;
        // The widths may differ by a twentieth: a shaped width of 100 accepts 95 to 105.
        Assert.Equal(shaped, TextShaper.ShapeSimply(text, font).Width, shaped * 0.05f);
    }

    [Fact]
    public void Figures_are_lining_where_the_face_has_them()
    {
        // The title face's default "1" is an old-style figure that reads as a small capital I. A machine without
        // the face has nothing to show here.
        var face = FontLibrary.System[FontRole.Title];
        if (!string.Equals(face.FamilyName, FontLibrary.TitleFamily, StringComparison.Ordinal))
        {
            return;
        }

        using var font = new SKFont(face, 40f);

        var shaped = TextShaper.Shape("1", font);

        Assert.Single(shaped.Glyphs);
        Assert.NotEqual(font.GetGlyphs("1")[0], shaped.Glyphs[0]);
    }
}
