/*
 * Judges buttons by the pixels they draw: each test places one button on a headless host, steps a
 * frame and reads a snapshot. The first finds the label's extent by its colour and checks its
 * margins and size. The second compares the caption with the fill beside it, for a live and a
 * locked button.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class ButtonTests
{
    [Theory]
    [InlineData(180f, 40f)]
    [InlineData(150f, 56f)]
    [InlineData(360f, 96f)]
    public void The_label_keeps_a_margin_of_the_button_above_and_below_it(float width, float height)
    {
        using var host = new HeadlessHost(1920, 1080);
        var button = Make.At<Button>(host.Tree.Root, "reroll", new SKPoint(960f, 540f), new SKSize(width, height));
        button.Text = "Reroll";
        host.Step();

        var box = SKRectI.Round(Make.WorldRect(button.Node));
        // Drops two pixels along each edge, so the blended rim is not searched. Margins are
        // measured from this smaller box: at a height of 40 the ink must stay 6 pixels inside it,
        // 8 from the button's edge.
        box.Inflate(-2, -2);
        var ink = TextInk(host, box, host.Tree.Theme.OnAccent);
        Assert.True(ink.Top - box.Top >= height * 0.15f && box.Bottom - ink.Bottom >= height * 0.15f, $"the label {ink} fills the button {box}");
        // The other half of the rule: a tiny label would pass the margins, so at a height of 40 it
        // must still be at least 20, or the theme's size if that is less.
        Assert.True(button.LabelSize >= Math.Min(host.Tree.Theme.ButtonTextSize, height * 0.5f), "the label shrank more than it needed to");
    }

    // Large bold captions need a contrast of three to one with their fill; a locked caption, paler by nature, is held
    // to the four and a half of body text, so that "locked" never means "unreadable".
    [Theory]
    [InlineData(true, 3.0)]
    [InlineData(false, 4.5)]
    public void A_caption_reads_against_its_fill_whether_the_button_is_live_or_locked(bool live, double least)
    {
        using var host = new HeadlessHost(1920, 1080);
        var button = Make.At<Button>(host.Tree.Root, "start", new SKPoint(960f, 540f), new SKSize(340f, 88f));
        button.Text = "Start";
        button.Interactable = live;
        host.Step();

        var box = SKRectI.Round(Make.WorldRect(button.Node));
        using var image = host.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        // Taken near the left end at mid height, clear of the centred caption.
        var fill = bitmap.GetPixel(box.Left + 18, box.MidY);
        var best = 1.0;
        for (var y = box.Top + 20; y < box.Bottom - 20; y++)
        {
            for (var x = box.Left + 60; x < box.Right - 60; x++)
            {
                // Smoothed edges are blends of caption and fill, so the strongest contrast found
                // stands for the caption's own colour.
                best = Math.Max(best, Contrast.Of(bitmap.GetPixel(x, y), fill));
            }
        }

        Assert.True(best >= least, $"the caption on {fill} reaches a contrast of {best:0.00}, under {least}");
        var accent = host.Tree.Theme.Accent;
        var nearAccent = Math.Abs(fill.Red - accent.Red) + Math.Abs(fill.Green - accent.Green) + Math.Abs(fill.Blue - accent.Blue) < 40;
        // Cuts both ways: a live fill must lie within 40 of the accent, summed over the three
        // channels, and a locked one must not.
        Assert.True(nearAccent == live, $"the fill {fill} should {(live ? "" : "not ")}be the accent of a live button");
    }

    /// <summary>The pixels in <paramref name="box"/> drawn in the label's colour.</summary>
    private static SKRectI TextInk(HeadlessHost host, SKRectI box, SKColor text)
    {
        using var image = host.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        // Reversed extremes let the first match set all four sides. Right and bottom are
        // exclusive: a lone pixel at (5, 7) gives 5, 7, 6, 8.
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (var y = box.Top; y < box.Bottom; y++)
        {
            for (var x = box.Left; x < box.Right; x++)
            {
                var pixel = bitmap.GetPixel(x, y);
                if (Math.Abs(pixel.Red - text.Red) + Math.Abs(pixel.Green - text.Green) + Math.Abs(pixel.Blue - text.Blue) < 12)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            }
        }

        Assert.True(left < right, "no label was drawn");
        return new SKRectI(left, top, right, bottom);
    }
}
