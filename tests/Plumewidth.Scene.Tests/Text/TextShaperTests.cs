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
            Assert.All(run.Clusters, cluster => Assert.InRange(cluster, 0, text.Length - 1));
            Assert.Equal(run.Clusters.Order(), run.Clusters);
            Assert.Equal(run.Offsets.Order(), run.Offsets);
            Assert.True(run.Width > 0f);
        }

        var shaped = TextShaper.Shape(text, font).Width;
        Assert.Equal(shaped, TextShaper.ShapeSimply(text, font).Width, shaped * 0.05f);
    }
}
