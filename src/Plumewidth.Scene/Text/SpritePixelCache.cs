using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>
/// A sprite's pixels as a frame shows them, kept for the places and sizes it was drawn at more than once: a still
/// picture is then copied onto whole device pixels instead of being rasterised or resampled again. A sprite on a
/// canvas that moves, scales and turns is kept (a fanned card lying still, too), one seen in perspective or mirrored
/// is not; a place is taken to a sixty-fourth of a pixel and a scale or a turn to a thousandth, too little to see. A place seen only once (a sprite in motion) is drawn straight, so moving costs
/// nothing extra. What all caches keep together stays within their <see cref="SpritePixelBudget"/>.
/// </summary>
public sealed class SpritePixelCache(SpritePixelBudget budget, int maxSide = SpritePixelCache.MaxSide)
{
    /// <summary>Larger sprites than this many device pixels a side are drawn straight: they are rare and dear to keep.</summary>
    public const int MaxSide = 1024;

    private const int Places = 16;
    private const float Steps = 64f;
    private const float Thousandth = 1000f;

    private readonly List<Entry> kept = new(Places);
    private readonly List<Key> seen = new(Places);

    public SpritePixelCache()
        : this(SpritePixelBudget.Shared)
    {
    }

    /// <summary>
    /// Draws through the cache when it can, painting with <paramref name="paint"/> what <paramref name="draw"/>
    /// draws in the canvas's own space; false when the canvas's matrix or the size rules it out.
    /// </summary>
    public bool TryDraw(SKCanvas canvas, SKRect bounds, SKPaint paint, Action<SKCanvas> draw)
    {
        var matrix = canvas.TotalMatrix;
        if (matrix.ScaleX <= 0f || matrix.ScaleY <= 0f || matrix.Persp0 != 0f || matrix.Persp1 != 0f || matrix.Persp2 != 1f)
        {
            return false;
        }

        var device = matrix.MapRect(bounds);
        var left = MathF.Floor(device.Left);
        var top = MathF.Floor(device.Top);
        var width = (int)MathF.Ceiling(device.Right - left);
        var height = (int)MathF.Ceiling(device.Bottom - top);
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            return false;
        }

        var key = new Key(
            MathF.Round(matrix.ScaleX * Thousandth), MathF.Round(matrix.ScaleY * Thousandth),
            MathF.Round(matrix.SkewX * Thousandth), MathF.Round(matrix.SkewY * Thousandth),
            MathF.Round((matrix.TransX - left) * Steps), MathF.Round((matrix.TransY - top) * Steps),
            width, height);
        if (!budget.Fits((long)width * height * 4))
        {
            return false;
        }

        // Every cache sharing the budget keeps its books under the budget's lock, since letting go of the pictures
        // drawn least recently reaches into other sprites' caches.
        lock (budget.Gate)
        {
            if (Find(key) is { } found)
            {
                budget.Touch(found);
                Copy(canvas, found.Image, left, top, paint);
                return true;
            }

            if (!seen.Contains(key))
            {
                if (seen.Count == Places)
                {
                    seen.RemoveAt(0);
                }

                seen.Add(key);
                return false;
            }

            seen.Remove(key);
        }

        // Met twice: its pixels are rendered once, outside the lock, and kept from now on.
        var image = Render(key, draw);
        lock (budget.Gate)
        {
            if (Find(key) is { } meanwhile)
            {
                image.Dispose();
                budget.Touch(meanwhile);
                Copy(canvas, meanwhile.Image, left, top, paint);
                return true;
            }

            if (kept.Count == Places)
            {
                var oldest = kept[0];
                kept.RemoveAt(0);
                budget.Remove(oldest);
                oldest.Image.Dispose();
            }

            var entry = new Entry(this, key, image);
            budget.Add(entry);
            kept.Add(entry);
            Copy(canvas, image, left, top, paint);
            return true;
        }
    }

    private static void Copy(SKCanvas canvas, SKImage image, float left, float top, SKPaint paint)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        canvas.Restore();
    }

    /// <summary>Lets go of every kept picture, as when what is drawn changes.</summary>
    public void Clear()
    {
        lock (budget.Gate)
        {
            foreach (var entry in kept)
            {
                budget.Remove(entry);
                entry.Image.Dispose();
            }

            kept.Clear();
            seen.Clear();
        }
    }

    /// <summary>How many pictures this sprite keeps now.</summary>
    public int KeptCount
    {
        get
        {
            lock (budget.Gate)
            {
                return kept.Count;
            }
        }
    }

    // The budget let go of a picture drawn long ago; called under the budget's lock.
    internal void Forget(Entry entry) => kept.Remove(entry);

    private Entry? Find(Key key)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].Key == key)
            {
                return kept[i];
            }
        }

        return null;
    }

    private static SKImage Render(Key key, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no surface to keep the sprite's pixels on");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.SetMatrix(new SKMatrix(key.ScaleX / Thousandth, key.SkewX / Thousandth, key.OffsetX / Steps, key.SkewY / Thousandth, key.ScaleY / Thousandth, key.OffsetY / Steps, 0f, 0f, 1f));
        draw(canvas);
        return surface.Snapshot();
    }

    /// <summary>One kept picture, in its owner's list and in the budget's order of drawing.</summary>
    internal sealed class Entry(SpritePixelCache owner, Key key, SKImage image)
    {
        public SpritePixelCache Owner { get; } = owner;

        public Key Key { get; } = key;

        public SKImage Image { get; } = image;

        public long Bytes { get; } = SpritePixelBudget.BytesOf(image);

        public LinkedListNode<Entry>? Place { get; set; }
    }

    internal readonly record struct Key(float ScaleX, float ScaleY, float SkewX, float SkewY, float OffsetX, float OffsetY, int Width, int Height);
}
