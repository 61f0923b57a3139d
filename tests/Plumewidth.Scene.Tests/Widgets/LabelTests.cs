/*
 * Tests labels by the ink they leave on the paper: a label is placed on a headless host, a frame
 * is stepped, and the rectangle of changed pixels is compared with the label's box. That covers
 * alignment, shrinking and colour tags. The last test compares whole frames from two hosts, one
 * whose labels were laid out before being changed and one whose labels were not, and wants them
 * equal byte for byte.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class LabelTests
{
    /// <summary>
    /// Centred on (960, 540), the middle of the 1920 by 1080 host, and spanning 660 to 1260 across
    /// and 500 to 580 down.
    /// </summary>
    private static readonly SKRectI Box = SKRectI.Create(660, 500, 600, 80);

    /// <summary>
    /// The two long rows differ in shrinking alone; the last one proves that the text really is too
    /// wide, so the row before it passes because it shrank.
    /// </summary>
    public static TheoryData<string, TextAlign, bool, bool> Lines => new()
    {
        // text, alignment, shrink to fit, ink stays inside the box
        { "Wren", TextAlign.Centre, true, true },
        { "Wren", TextAlign.Left, true, true },
        { "Wren", TextAlign.Right, true, true },
        { "A very long line of text that is far wider than its box", TextAlign.Centre, true, true },
        { "A very long line of text that is far wider than its box", TextAlign.Centre, false, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_sits_centred_on_its_box_at_its_alignment_and_shrinks_to_fit(string text, TextAlign align, bool shrink, bool inside)
    {
        using var host = new HeadlessHost(1920, 1080);
        var label = Make.At<Label>(host.Tree.Root, "label", new SKPoint(Box.MidX, Box.MidY), new SKSize(Box.Width, Box.Height));
        label.Text = text;
        label.Align = align;
        label.ShrinkToFit = shrink;
        host.Step();

        // Searches 400 pixels past each side, from 260 to 1660, since ink looked for in the box
        // alone could never be found outside it.
        var ink = InkBounds(host, SKRectI.Inflate(Box, 400, 0));
        Assert.Equal(inside, Box.Contains(ink));
        var (gapLeft, gapRight) = (ink.Left - Box.Left, Box.Right - ink.Right);
        switch (align)
        {
            case TextAlign.Left:
                // The small allowance leaves room for the blank space a font keeps beside a
                // letter; a negative gap would mean ink outside the box.
                Assert.InRange(gapLeft, 0, 8);
                break;
            case TextAlign.Right:
                Assert.InRange(gapRight, 0, 8);
                break;
            default:
                // Comparing the gaps also works for text that overflows: -200 and -197 differ by 3
                // and pass, so it sticks out equally on both sides.
                Assert.InRange(gapLeft - gapRight, -8, 8);
                break;
        }

        // Capitals without descenders are centred on the box's height.
        if (text == "Wren")
        {
            Assert.InRange(ink.MidY - Box.MidY, -2f, 2f);
        }
    }

    [Fact]
    public void A_tag_in_the_text_styles_it_and_is_not_shown()
    {
        using var host = new HeadlessHost(1920, 1080);
        var plain = Make.At<Label>(host.Tree.Root, "plain", new SKPoint(960f, 300f), new SKSize(600f, 80f));
        plain.Text = "Wren";
        var tagged = Make.At<Label>(host.Tree.Root, "tagged", new SKPoint(960f, 600f), new SKSize(600f, 80f));
        tagged.Text = "<color=#3F6B4A>Wren</color>";
        host.Step();

        var plainInk = InkBounds(host, SKRectI.Create(660, 260, 600, 80));
        var taggedInk = InkBounds(host, SKRectI.Create(660, 560, 600, 80));
        // Tag characters that were drawn would make this ink far wider than that of the plain
        // word.
        Assert.Equal(plainInk.Width, taggedInk.Width);
        using var image = host.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var forest = new SKColor(0x3F, 0x6B, 0x4A);
        var row = taggedInk.Top + (taggedInk.Height / 3);
        // Only a pixel wholly covered by a letter has the exact colour, as edges are blended with
        // the paper; one such pixel in the row is enough.
        Assert.Contains(Enumerable.Range(taggedInk.Left, taggedInk.Width), x => bitmap.GetPixel(x, row) == forest);
    }

    /// <summary>
    /// Labels laid out ahead of their first frame, some of them then given another text or a narrower box, draw
    /// that frame exactly as labels laid out on it do.
    /// </summary>
    [Fact]
    public void Labels_laid_out_ahead_draw_as_those_laid_out_on_their_frame_though_their_text_or_box_changed_since()
    {
        using var ahead = new HeadlessHost(1920, 1080);
        using var onFrame = new HeadlessHost(1920, 1080);
        var changed = Labels(ahead.Tree.Root);
        // Has to come before the changes below, so that the layouts made here for "Wren" and for a
        // box 600 wide are out of date by the first frame.
        Label.LayOutAhead(ahead.Tree.Root);
        changed.Text.Text = "Heron";
        changed.Box.Node.Size = new SKSize(220f, 80f);
        var fresh = Labels(onFrame.Tree.Root);
        // The same changes with no layout made beforehand, so this host's frame is the one to
        // match.
        fresh.Text.Text = "Heron";
        fresh.Box.Node.Size = new SKSize(220f, 80f);
        ahead.Step();
        onFrame.Step();

        using var laidAhead = ahead.Snapshot();
        using var laidOnFrame = onFrame.Snapshot();
        using var a = SKBitmap.FromImage(laidAhead);
        using var b = SKBitmap.FromImage(laidOnFrame);
        // Covers the whole frame, so the two labels left unchanged are compared as well.
        Assert.True(a.Bytes.AsSpan().SequenceEqual(b.Bytes), "a label laid out ahead drew otherwise than one laid out on its frame");

        static (Label Text, Label Box) Labels(Node root)
        {
            var kept = Make.At<Label>(root, "kept", new SKPoint(960f, 200f), new SKSize(600f, 80f));
            kept.Text = "Wren";
            var fitted = Make.At<Label>(root, "fitted", new SKPoint(960f, 400f), new SKSize(600f, 80f));
            fitted.Text = "Kingfisher";
            fitted.FitWidth = true;
            var text = Make.At<Label>(root, "text", new SKPoint(960f, 600f), new SKSize(600f, 80f));
            text.Text = "Wren";
            var box = Make.At<Label>(root, "box", new SKPoint(960f, 800f), new SKSize(600f, 80f));
            box.Text = "A very long line of text that is far wider than its box";
            // Hands back the two labels to be changed; the other two keep their text and box, so a
            // layout made ahead can still serve them.
            return (text, box);
        }
    }

    // The smallest rectangle holding every pixel that is not the paper.
    private static SKRectI InkBounds(HeadlessHost host, SKRectI within)
    {
        using var image = host.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var paper = host.Tree.Theme.Paper;
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        // Clipped to the bitmap, so a search area that reaches past the picture does not read
        // outside it.
        for (var y = Math.Max(0, within.Top); y < Math.Min(bitmap.Height, within.Bottom); y++)
        {
            for (var x = Math.Max(0, within.Left); x < Math.Min(bitmap.Width, within.Right); x++)
            {
                // Anything that differs from the paper counts, faint edge pixels included, so
                // nothing else may be drawn inside the searched area.
                if (bitmap.GetPixel(x, y) != paper)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            }
        }

        // With no ink found, left is still the largest int and right the smallest, and the test
        // stops here rather than return a meaningless rectangle.
        Assert.True(left < right, "nothing was drawn");
        return new SKRectI(left, top, right, bottom);
    }
}
