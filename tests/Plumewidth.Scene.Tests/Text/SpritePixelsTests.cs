using Plumewidth.Runtime.Scopes;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Text;

/// <summary>Still pictures are copied from pixels they kept, and look as they did when drawn afresh.</summary>
public sealed class SpritePixelsTests
{
    // The corner of the reference canvas the pictures stand in and are compared over.
    private const int Side = 200;

    public static TheoryData<float, float, float, float, float> StillSprites => new()
    {
        // left, top, width, height, opacity
        { 40f, 30f, 64f, 64f, 1f },
        { 40.3f, 30.7f, 64f, 64f, 1f },
        { 12.6f, 50.2f, 97.3f, 41.9f, 0.6f },
        { 0.5f, 0.5f, 150f, 130f, 1f },
    };

    [Theory]
    [MemberData(nameof(StillSprites))]
    public void A_still_sprite_is_copied_from_its_kept_pixels_and_looks_as_drawn_afresh(float left, float top, float width, float height, float alpha)
    {
        var sprite = Sprite();
        using var host = Host(sprite, left, top, width, height, alpha, 0f);
        host.Step();
        host.Step();
        host.Step();

        Assert.True(sprite.CopiedDraws >= 2, $"{sprite.CopiedDraws} copies");
        using var fresh = Afresh(Sprite(), left, top, width, height, alpha, 0f);
        AssertLooksAlike(fresh, host.Snapshot());
    }

    [Fact]
    public void A_moving_sprite_is_drawn_afresh_where_it_stands_and_a_turned_one_is_kept_once_it_lies_still()
    {
        var sprite = Sprite();
        using var host = Host(sprite, 20f, 20f, 64f, 64f, 1f, 0f);
        var node = host.Tree.Root.Children[0];
        for (var i = 0; i < 10; i++)
        {
            node.Position = new SKPoint(20f + (i * 3.3f), 20f + (i * 1.7f));
            host.Step();
        }

        using (var fresh = Afresh(Sprite(), node.Position.X, node.Position.Y, 64f, 64f, 1f, 0f))
            AssertLooksAlike(fresh, host.Snapshot());

        // Turned, it stands at a new place: drawn afresh the first time, then, lying still turned as a fanned card
        // does, copied from the pixels it kept, and each time as it looks drawn afresh.
        node.Rotation = 20f;
        var copied = sprite.CopiedDraws;
        host.Step();
        Assert.Equal(copied, sprite.CopiedDraws);
        using (var fresh = Afresh(Sprite(), node.Position.X, node.Position.Y, 64f, 64f, 1f, 20f))
            AssertLooksAlike(fresh, host.Snapshot());
        host.Step();
        host.Step();
        Assert.Equal(copied + 2, sprite.CopiedDraws);
        using (var fresh = Afresh(Sprite(), node.Position.X, node.Position.Y, 64f, 64f, 1f, 20f))
            AssertLooksAlike(fresh, host.Snapshot());

        // Turned the other way, the copy kept for the first turn is not shown.
        node.Rotation = -12.5f;
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            using var fresh = Afresh(Sprite(), node.Position.X, node.Position.Y, 64f, 64f, 1f, -12.5f);
            AssertLooksAlike(fresh, host.Snapshot());
        }
    }

    [Fact]
    public async Task A_sprite_shared_by_tables_side_by_side_keeps_what_each_table_kept_whatever_the_other_draws()
    {
        // One sprite, as the process's registries share an icon, and two tables each in a scope of its own on a
        // thread of its own, as tests run side by side. The first keeps the sprite's place; the second keeps it at
        // more places than one sprite keeps, which pushes out the oldest of them.
        var sprite = Sprite();
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        using var first = StateScope.BeginInside(null);
        Keep(surface.Canvas, sprite, 40.25f);
        Keep(surface.Canvas, sprite, 40.25f);
        await Task.Run(() =>
        {
            using var second = StateScope.BeginInside(null);
            for (var k = 1; k <= 20; k++)
            {
                Keep(surface.Canvas, sprite, 40.25f + (k / 64f));
                Keep(surface.Canvas, sprite, 40.25f + (k / 64f));
            }

            Assert.Equal(16, SpritePixelBudget.Shared.KeptCount);
        });

        // Back at the first table, the place it kept is copied still, and its budget holds its own picture alone.
        var copied = sprite.CopiedDraws;
        Keep(surface.Canvas, sprite, 40.25f);
        Assert.Equal(copied + 1, sprite.CopiedDraws);
        Assert.Equal(1, SpritePixelBudget.Shared.KeptCount);
    }

    // Draws the sprite still at a place on a frame's canvas, where it may keep its pixels.
    private static void Keep(SKCanvas canvas, TextSprite sprite, float left)
    {
        canvas.SetMatrix(SKMatrix.CreateTranslation(left, 30f));
        sprite.Draw(canvas, SKRect.Create(64f, 64f), 1f, keep: true);
    }

    [Fact]
    public void A_still_sheet_is_copied_until_its_colour_changes_and_a_faded_one_is_drawn_straight()
    {
        using var host = new HeadlessHost() { DrawEveryFrame = true };
        var node = host.Tree.Root.AddChild("sheet");
        node.Position = new SKPoint(30.4f, 40.6f);
        node.Size = new SKSize(120f, 80f);
        var sheet = node.AddComponent(new Panel { Fill = SKColors.SteelBlue, CornerRadius = 12f });
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            Assert.Equal(SKColors.SteelBlue, host.PixelAt(90, 80));
        }

        // The kept copy never stands in for another colour, nor for the sheet drawn half faded.
        sheet.Fill = SKColors.Gold;
        host.Step();
        Assert.Equal(SKColors.Gold, host.PixelAt(90, 80));
        host.Step();
        Assert.Equal(SKColors.Gold, host.PixelAt(90, 80));
        node.Alpha = 0.5f;
        host.Step();
        Assert.NotEqual(SKColors.Gold, host.PixelAt(90, 80));
        node.Alpha = 1f;
        node.Size = new SKSize(60f, 80f);
        host.Step();
        host.Step();
        Assert.NotEqual(SKColors.Gold, host.PixelAt(120, 80));
        Assert.Equal(SKColors.Gold, host.PixelAt(60, 80));
    }

    [Fact]
    public void A_button_at_rest_is_copied_and_shows_new_words_and_a_greyed_state_at_once()
    {
        static (HeadlessHost Host, Button Button) Build(string text, bool interactable)
        {
            var host = new HeadlessHost() { DrawEveryFrame = true };
            var node = host.Tree.Root.AddChild("button");
            node.Position = new SKPoint(20.3f, 60.6f);
            node.Size = new SKSize(160f, 60f);
            var button = node.AddComponent(new Button { Text = text, Interactable = interactable });
            return (host, button);
        }

        var (host, button) = Build("Play", true);
        using var _ = host;
        for (var i = 0; i < 3; i++)
        {
            host.Step();
        }

        foreach (var (text, interactable) in new[] { ("Wait", true), ("Wait", false) })
        {
            button.Text = text;
            button.Interactable = interactable;
            host.Step();
            var (fresh, _) = Build(text, interactable);
            using (fresh)
            {
                fresh.Step();
                AssertLooksAlike(fresh.Snapshot(), host.Snapshot());
            }
        }
    }

    public static TheoryData<float, float, bool> PaintedPictures => new()
    {
        // left, top, painted with a hole in it
        { 10f, 20f, false },
        { 10.4f, 20.6f, false },
        { 10.4f, 20.6f, true },
    };

    [Theory]
    [MemberData(nameof(PaintedPictures))]
    public void A_painted_picture_is_copied_onto_the_whole_pixels_nearest_it_and_shows_what_lies_under_its_holes(float left, float top, bool holed)
    {
        using var host = new HeadlessHost() { DrawEveryFrame = true };
        var under = host.Tree.Root.AddChild("under");
        under.Size = new SKSize(Side, Side);
        under.AddComponent<SpriteImage>().Sprite = Filled(SKColors.Red);
        var node = host.Tree.Root.AddChild("painted");
        node.Position = new SKPoint(left, top);
        node.Size = new SKSize(120f, 90f);
        node.AddComponent(new PaintedImage((canvas, r) => Paint(canvas, r, holed)));
        host.Step();
        host.Step();

        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        surface.Canvas.Clear(SKColors.Red);
        surface.Canvas.Concat(host.Tree.ViewMatrix);
        surface.Canvas.Translate(MathF.Round(left), MathF.Round(top));
        surface.Canvas.SaveLayer();
        Paint(surface.Canvas, SKRect.Create(120f, 90f), holed);
        surface.Canvas.Restore();
        using var fresh = surface.Snapshot();
        AssertLooksAlike(fresh, host.Snapshot());
        var hole = host.PixelAt((int)left + 60, (int)top + 45);
        Assert.Equal(holed ? SKColors.Red : SKColors.SteelBlue, hole);
    }

    private static void Paint(SKCanvas canvas, SKRect r, bool holed)
    {
        using var paint = new SKPaint { Color = SKColors.SteelBlue, IsAntialias = true };
        canvas.DrawRect(r, paint);
        if (holed)
        {
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
            canvas.DrawCircle(r.MidX, r.MidY, r.Height / 4f, clear);
        }

        paint.Color = SKColors.Gold;
        canvas.DrawCircle(r.Left + 20f, r.Top + 20f, 12f, paint);
    }

    private static HeadlessHost Host(TextSprite sprite, float left, float top, float width, float height, float alpha, float rotation)
    {
        var host = new HeadlessHost() { DrawEveryFrame = true };
        var node = host.Tree.Root.AddChild("sprite");
        node.Position = new SKPoint(left, top);
        node.Size = new SKSize(width, height);
        node.Rotation = rotation;
        node.Alpha = alpha;
        node.AddComponent<SpriteImage>().Sprite = sprite;
        return host;
    }

    // The same sprite drawn straight, with no pixels kept, as the scene would place it.
    private static SKImage Afresh(TextSprite sprite, float left, float top, float width, float height, float alpha, float rotation)
    {
        using var host = Host(sprite, left, top, width, height, alpha, rotation);
        host.Step();
        var node = host.Tree.Root.Children[0];
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        surface.Canvas.Clear(host.Tree.Theme.Paper);
        surface.Canvas.Concat(host.Tree.ViewMatrix);
        surface.Canvas.Concat(node.WorldMatrix);
        sprite.Draw(surface.Canvas, node.LocalBounds, alpha);
        return surface.Snapshot();
    }

    // Alike to the eye: an edge may fall a fraction of a pixel apart (the rasteriser's coverage is not the same at
    // every sub-pixel place), so no channel is off by more than a third of the way across an edge, and little on average.
    private static void AssertLooksAlike(SKImage expected, SKImage actual)
    {
        using var a = SKBitmap.FromImage(expected);
        using var b = new SKBitmap(Side, Side);
        actual.ReadPixels(b.Info, b.GetPixels(), b.RowBytes, 0, 0);
        long total = 0;
        var worst = 0;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                var off = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue));
                worst = Math.Max(worst, off);
                total += off;
            }
        }

        Assert.True(worst <= 96, $"a pixel is off by {worst}");
        Assert.True(total / (double)(Side * Side) < 0.5, $"pixels are off by {total / (double)(Side * Side):0.00} on average");
    }

    private static TextSprite Filled(SKColor colour)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(10f, 10f));
        using var paint = new SKPaint { Color = colour };
        canvas.DrawRect(SKRect.Create(10f, 10f), paint);
        return new TextSprite(recorder.EndRecording());
    }

    // A small picture with edges of every slant, whose drawing shows any misplaced or stale copy.
    private static TextSprite Sprite()
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(32f, 32f));
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.DarkGreen };
        canvas.DrawCircle(16f, 16f, 12f, paint);
        paint.Color = SKColors.Orange;
        canvas.DrawRect(SKRect.Create(4f, 20f, 24f, 5f), paint);
        paint.Color = SKColors.Black;
        paint.IsStroke = true;
        paint.StrokeWidth = 1.5f;
        canvas.DrawLine(2f, 30f, 30f, 3f, paint);
        return new TextSprite(recorder.EndRecording());
    }
}
