using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Text;

/// <summary>The pictures sprites keep stay within the bytes they share, the least recently drawn let go first.</summary>
public sealed class SpritePixelBudgetTests
{
    // Each picture below is 41 by 40 device pixels; a place is kept by where it falls inside a pixel, so the places
    // differ by a quarter of a pixel.
    private const long Picture = 41 * 40 * 4;

    [Fact]
    public void Past_the_budget_the_least_recently_drawn_pictures_go_first_whichever_sprite_kept_them()
    {
        var budget = new SpritePixelBudget(3 * Picture);
        var (first, second) = (new SpritePixelCache(budget), new SpritePixelCache(budget));
        using var surface = Surface();
        var canvas = surface.Canvas;

        // Each place is kept once it is met twice: the first sprite at three places, then the second at one.
        Keep(canvas, first, 0.125f, SKColors.Red);
        Keep(canvas, first, 50.25f, SKColors.Red);
        Keep(canvas, first, 100.5f, SKColors.Red);
        Assert.Equal(3, first.KeptCount);

        // The place at 0.125 drawn again is the most recent; the one at 50.25 is now the oldest and makes room.
        Assert.True(Draw(canvas, first, 0.125f, SKColors.Red));
        Keep(canvas, second, 150.25f, SKColors.Blue);
        Assert.Equal((3, 3 * Picture), (budget.KeptCount, budget.KeptBytes));
        Assert.Equal((2, 1), (first.KeptCount, second.KeptCount));
        Assert.True(Draw(canvas, first, 0.125f, SKColors.Red));
        Assert.True(Draw(canvas, first, 100.5f, SKColors.Red));

        // The place let go is met afresh: drawn straight the first time, then kept again, and right each time; the
        // second sprite's picture is now the one drawn least recently and makes room.
        Assert.False(Draw(canvas, first, 50.25f, SKColors.Red));
        Assert.True(Draw(canvas, first, 50.25f, SKColors.Red));
        Assert.Equal((3, 0), (first.KeptCount, second.KeptCount));
        Assert.Equal(3 * Picture, budget.KeptBytes);
        foreach (var (left, colour) in new[] { (0.125f, SKColors.Red), (50.25f, SKColors.Red), (100.5f, SKColors.Red), (150.25f, SKColors.Blue) })
        {
            Assert.Equal(colour, Pixel(surface, (int)left + 20, 20));
        }

        // Clearing a sprite gives its bytes back.
        Keep(canvas, second, 150.25f, SKColors.Blue);
        first.Clear();
        Assert.Equal((1, Picture), (budget.KeptCount, budget.KeptBytes));
        second.Clear();
        Assert.Equal((0, 0L), (budget.KeptCount, budget.KeptBytes));
    }

    [Fact]
    public void A_picture_larger_than_the_whole_budget_is_drawn_straight_and_keeps_nothing()
    {
        var budget = new SpritePixelBudget((40 * 40 * 4) - 1);
        var cache = new SpritePixelCache(budget);
        using var surface = Surface();
        for (var i = 0; i < 3; i++)
        {
            Assert.False(Draw(surface.Canvas, cache, 10f, SKColors.Green));
        }

        Assert.Equal((0, 0L), (budget.KeptCount, budget.KeptBytes));
    }

    [Fact]
    public void Sprites_drawn_on_several_threads_at_once_keep_the_books_of_their_shared_budget_straight()
    {
        // Each thread draws its own sprite at four places inside a pixel, so pictures are kept and let go all the
        // time, every one of them pushing out pictures the other threads' sprites kept.
        var budget = new SpritePixelBudget(3 * Picture);
        var caches = Enumerable.Range(0, 4).Select(_ => new SpritePixelCache(budget)).ToArray();
        Parallel.For(0, caches.Length, new ParallelOptions { MaxDegreeOfParallelism = caches.Length }, i =>
        {
            using var surface = Surface();
            for (var round = 0; round < 5000; round++)
            {
                Draw(surface.Canvas, caches[i], 0.125f + (round % 4 * 0.25f), SKColors.Red);
            }
        });

        Assert.Equal(budget.KeptCount, caches.Sum(c => c.KeptCount));
        Assert.Equal(budget.KeptCount * Picture, budget.KeptBytes);
        Assert.InRange(budget.KeptBytes, 0, budget.Bytes);
    }

    private static void Keep(SKCanvas canvas, SpritePixelCache cache, float left, SKColor colour)
    {
        Assert.False(Draw(canvas, cache, left, colour));
        Assert.True(Draw(canvas, cache, left, colour));
    }

    // A square of one colour at a whole-pixel place: true when it was copied from kept pixels.
    private static bool Draw(SKCanvas canvas, SpritePixelCache cache, float left, SKColor colour)
    {
        canvas.Save();
        canvas.Translate(left, 0f);
        using var paint = new SKPaint();
        var bounds = SKRect.Create(40f, 40f);
        var copied = cache.TryDraw(canvas, bounds, paint, c =>
        {
            using var fill = new SKPaint { Color = colour };
            c.DrawRect(bounds, fill);
        });
        canvas.Restore();
        return copied;
    }

    private static SKSurface Surface()
    {
        var surface = SKSurface.Create(new SKImageInfo(200, 40, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        surface.Canvas.Clear(SKColors.White);
        return surface;
    }

    private static SKColor Pixel(SKSurface surface, int x, int y)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, y);
    }
}
