/*
 * Renders the bird pictures and judges them by their pixels. Each bird is rendered twice, the
 * second time with its bill group made transparent, and the box of differing pixels from
 * Difference gives the bill's place, which is held against the direction in the bird's card data.
 * Painted first weeds out nearly empty pictures. The other tests check the frame and the bill
 * group in the SVG text, and that text which is no picture is refused.
 */
using SkiaSharp;

namespace Plumewidth.Game.Tests.Art;

[Plumewidth.Testing.LongTests]
public class BirdPicturesTests
{
    private const int Width = 240;

    public static TheoryData<int> Sets => new() { 1, 171, 181, 262 };

    [Fact]
    public void Every_picture_renders_a_bird_with_its_bill_on_the_side_the_card_says()
    {
        var faults = new List<string>();
        for (var id = 1; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            var svg = BirdPictures.Svg(id);
            using var picture = BirdPictures.Render(svg);
            // Opacity 0 hides the bill and leaves the rest alone. If the group's tag were written
            // any other way, Replace would change nothing, both renders would match and the bird
            // would be reported as having no bill.
            using var withoutBill = BirdPictures.Render(svg.Replace($"<g id=\"{BirdPictures.BillGroupId}\">", $"<g id=\"{BirdPictures.BillGroupId}\" opacity=\"0\">", StringComparison.Ordinal));
            var painted = Painted(picture);
            if (painted < 0.08)
            {
                faults.Add($"{id}: only {painted:P0} of the frame is painted");
                continue;
            }

            if (Difference(picture, withoutBill) is not { } bill)
            {
                faults.Add($"{id}: no bill to be seen");
                continue;
            }

            var middle = (bill.Left + bill.Right) / 2.0;
            var facing = BirdDatabase.Get(id).BeakDirection;
            // LeftAndRight is judged like Right; whatever is neither of these nor Straight is
            // expected on the left.
            var right = facing is BeakDirection.Right or BeakDirection.LeftAndRight;
            // With a width of 240, a straight bill's middle must lie between 96 and 144, a right
            // one's above 132 and a left one's below 108.
            var fits = facing switch
            {
                BeakDirection.Straight => Math.Abs(middle - (Width / 2.0)) < 24,
                _ => right ? middle > Width * 0.55 : middle < Width * 0.45,
            };
            if (!fits)
                faults.Add($"{id}: faces {facing} but its bill lies at x {middle:F0}");
        }

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_picture_is_a_document_with_the_frame_of_every_card(int id)
    {
        var svg = BirdPictures.Svg(id);

        Assert.StartsWith("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 240 180\"", svg, StringComparison.Ordinal);
        Assert.EndsWith("</svg>", svg, StringComparison.Ordinal);
        // Splitting gives one piece more than there are matches, so a single piece after the first
        // means exactly one bill group.
        Assert.Single(svg.Split($"id=\"{BirdPictures.BillGroupId}\"").Skip(1));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><path d=\"M0,0")]
    public void Text_that_is_not_a_picture_is_refused(string text)
        => Assert.Throws<InvalidOperationException>(() => BirdPictures.Render(text).Dispose());

    /// <summary>
    /// The share of the frame that is not fully transparent, from 0 to 1. Every second pixel of
    /// every second row is read, so the count is divided by a quarter of the area: 240 by 180 gives
    /// 10800 samples.
    /// </summary>
    private static double Painted(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        var painted = 0;
        for (var y = 0; y < bitmap.Height; y += 2)
        {
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                if (bitmap.GetPixel(x, y).Alpha > 0)
                    painted++;
            }
        }

        return painted / (bitmap.Width * bitmap.Height / 4.0);
    }

    /// <summary>
    /// The box around the pixels that differ, its edges being the outermost such pixels, or null
    /// when right is still -1 because none did. The second image is read at the first one's
    /// coordinates, so both must have the same size.
    /// </summary>
    private static SKRectI? Difference(SKImage a, SKImage b)
    {
        using var first = SKBitmap.FromImage(a);
        using var second = SKBitmap.FromImage(b);
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var p = first.GetPixel(x, y);
                var q = second.GetPixel(x, y);
                // The differences of the four channels are added up, and a sum under 24 counts as
                // alike, so slight changes in shading do not widen the box.
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha) < 24)
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        return right < 0 ? null : new SKRectI(left, top, right, bottom);
    }
}
