/*
 * Compares bytes of pictures made in two ways. For a PaintedImage, one host paints on its frame
 * and another is asked to paint ahead, at the window's size or a different one; for a TextSprite,
 * one is given its bitmap and another a function that makes it on demand. Counters in the painting
 * callbacks show how often the work was really done.
 */
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

/// <summary>Pictures painted ahead on another thread or only when first shown look as those painted on the frame.</summary>
public sealed class DrawnLaterTests
{
    /// <summary>
    /// Also the size of the first theory case, which is the one where the picture painted ahead can
    /// be used.
    /// </summary>
    private static readonly SKSizeI Window = new(320, 180);

    // A scenery of soft shapes, painted from its rectangle alone.
    private static void Scenery(SKCanvas canvas, SKRect rect)
    {
        using var sky = new SKPaint { Color = new SKColor(0xF4, 0xED, 0xDC) };
        canvas.DrawRect(rect, sky);
        using var hill = new SKPaint { Color = new SKColor(0x3F, 0x6B, 0x4A), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        // Placed by shares of the size, so another size gives another picture: at 320 by 180 the
        // oval runs from (32, 99) to (256, 234), past the foot.
        canvas.DrawOval(new SKRect(rect.Width * 0.1f, rect.Height * 0.55f, rect.Width * 0.8f, rect.Height * 1.3f), hill);
    }

    private static (HeadlessHost Host, PaintedImage Picture) Host(Action<SKCanvas, SKRect> paint)
    {
        // The caller owns the returned host and disposes it; the picture lives in its tree.
        var host = new HeadlessHost(Window.Width, Window.Height) { DrawEveryFrame = true };
        var node = host.Tree.Root.AddChild("Scenery");
        node.AddComponent<FillView>();
        return (host, node.AddComponent(new PaintedImage(paint)));
    }

    private static byte[] Pixels(HeadlessHost host)
    {
        using var image = host.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        // Bytes is a copy, so it stays valid after the bitmap and image are disposed.
        return bitmap.Bytes;
    }

    [Theory]
    [InlineData(320, 180, 1)]
    [InlineData(640, 360, 2)]
    public void A_picture_painted_ahead_is_taken_at_its_size_and_painted_afresh_at_another_looking_the_same(int width, int height, int paintings)
    {
        var (plain, painted) = Host(Scenery);
        using var _ = plain;
        plain.Step();
        var expected = Pixels(plain);
        Assert.Equal(1, painted.PaintCount);

        var done = 0;
        var (host, picture) = Host((canvas, rect) =>
        {
            // The callback may run on another thread and on the frame at once, so a plain
            // increment could lose a count.
            Interlocked.Increment(ref done);

            Scenery(canvas, rect);
        });
        using var __ = host;
        picture.PaintAhead(new SKSizeI(width, height));
        host.Step();

        // Taken when it is of the size the window shows, painted again on the frame when it is not.
        Assert.Equal(expected, Pixels(host));
        // Stays 1 in the second case too, although the callback runs twice there: the painting of
        // the wrong size is not counted.
        Assert.Equal(1, picture.PaintCount);
        var until = DateTime.UtcNow.AddMinutes(1);
        // The unused painting may still be waiting for its thread when the frame is done, so the
        // count is polled; the deadline turns a painting that never comes into a failure instead
        // of a hang.
        while (Count() < paintings && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }

        // The frame that finds the painting not begun yet paints it there itself, so the thread is not told.
        Assert.Equal(paintings, Count());

        int Count() => Volatile.Read(ref done);
    }

    [Fact]
    public void A_sprite_drawn_later_draws_its_bitmap_once_when_it_first_shows_and_looks_as_one_drawn_before()
    {
        static SKImage Disc()
        {
            using var surface = SKSurface.Create(new SKImageInfo(48, 48, SKColorType.Rgba8888, SKAlphaType.Premul))!;
            surface.Canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = new SKColor(0xC2, 0x54, 0x2D), IsAntialias = true };
            surface.Canvas.DrawCircle(24f, 24f, 20f, paint);
            return surface.Snapshot();
        }

        var renders = 0;
        // The size is given up front because there is no bitmap yet to take it from.
        var later = new TextSprite(new SKSize(48f, 48f), () =>
        {
            renders++;
            return Disc();
        });
        var before = new TextSprite(Disc());
        Assert.Equal(0, renders);
        Assert.Equal(before.Size, later.Size);

        byte[] Drawn(TextSprite sprite)
        {
            using var surface = SKSurface.Create(new SKImageInfo(100, 60, SKColorType.Rgba8888, SKAlphaType.Premul))!;
            surface.Canvas.Clear(SKColors.White);
            // Half-pixel placing with opacity, then a draw at half size, would expose differences
            // in sampling. Two draws with one render also show that the bitmap is kept.
            sprite.Draw(surface.Canvas, new SKRect(10.5f, 4f, 58.5f, 52f), 0.8f);
            sprite.Draw(surface.Canvas, new SKRect(60f, 20f, 84f, 44f), 1f);
            using var image = surface.Snapshot();
            using var bitmap = SKBitmap.FromImage(image);
            return bitmap.Bytes;
        }

        Assert.Equal(Drawn(before), Drawn(later));
        Assert.Equal(1, renders);
    }
}
