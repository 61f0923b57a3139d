using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A picture painted by code to fill its node's rectangle, at the pixel size it shows at, and kept until that size
/// changes: for scenery whose soft shadows are too dear to paint every frame. Where the canvas only moves and
/// scales, the picture is copied pixel for pixel onto whole device pixels, with no resampling; a picture with no
/// transparent pixel is kept as opaque, so it is copied without blending.
/// </summary>
public sealed class PaintedImage(Action<SKCanvas, SKRect> paint) : Visual, IDisposable
{
    private readonly Action<SKCanvas, SKRect> paint = paint ?? throw new ArgumentNullException(nameof(paint));
    private SKImage? cached;
    private SKSizeI cachedSize;
    private long painting;
    private Task<SKImage>? ahead;
    private SKSizeI aheadSize;

    /// <summary>How many times the picture has been painted; a steady view paints it once.</summary>
    public int PaintCount { get; private set; }

    /// <summary>
    /// The painting changes only when what was painted is let go, so that it is painted anew from what it draws now,
    /// as a seat's connection dot is; the size it shows at is its node's.
    /// </summary>
    public override long? DrawKey => painting;

    /// <summary>
    /// Paints the picture on another thread at the pixel size it is expected to show at, for its first draw at that
    /// size to take, as a window's first frame does with the scenery behind its title; a draw at another size
    /// paints its own.
    /// </summary>
    public void PaintAhead(SKSizeI size)
    {
        if (cached is not null || ahead is not null || size.Width <= 0 || size.Height <= 0)
        {
            return;
        }

        aheadSize = size;
        ahead = Task.Run(() => Render(paint, size));
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }

        var device = canvas.TotalMatrix.MapRect(bounds);
        var size = new SKSizeI(Math.Clamp((int)Math.Ceiling(device.Width), 1, 8192), Math.Clamp((int)Math.Ceiling(device.Height), 1, 8192));
        if (cached is null || size != cachedSize)
        {
            cached?.Dispose();
            cached = TakeAhead(size) ?? Paint(size);
            cachedSize = size;
        }

        using var fade = alpha >= 1f ? null : new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        var matrix = canvas.TotalMatrix;
        if (matrix.SkewX == 0f && matrix.SkewY == 0f && matrix.ScaleX > 0f && matrix.ScaleY > 0f && matrix.Persp0 == 0f && matrix.Persp1 == 0f && matrix.Persp2 == 1f)
        {
            // Painted at the size it shows at, so one picture pixel is one device pixel: a straight copy.
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(cached, MathF.Round(device.Left), MathF.Round(device.Top), new SKSamplingOptions(SKFilterMode.Nearest), fade);
            canvas.Restore();
            return;
        }

        canvas.DrawImage(cached, bounds, new SKSamplingOptions(SKFilterMode.Linear), fade);
    }

    public void Dispose()
    {
        cached?.Dispose();
        cached = null;
        Discard(Interlocked.Exchange(ref ahead, null));
        painting++;
    }

    protected internal override void OnDestroyed() => Dispose();

    private SKImage Paint(SKSizeI size)
    {
        PaintCount++;
        return Render(paint, size);
    }

    // The picture painted ahead when it is of the size asked for; one of another size is let go once it is done.
    private SKImage? TakeAhead(SKSizeI size)
    {
        var task = Interlocked.Exchange(ref ahead, null);
        if (task is null)
        {
            return null;
        }

        if (size != aheadSize)
        {
            Discard(task);
            return null;
        }

        try
        {
            var image = task.GetAwaiter().GetResult();
            PaintCount++;
            return image;
        }
        catch (InvalidOperationException)
        {
            // No surface to paint on there: the frame paints the picture itself, and meets the same fault if it is one.
            return null;
        }
    }

    private static void Discard(Task<SKImage>? task) =>
        task?.ContinueWith(static done => done.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    private static SKImage Render(Action<SKCanvas, SKRect> paint, SKSizeI size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no surface to paint the picture on");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas, SKRect.Create(size.Width, size.Height));
        using var pixels = surface.PeekPixels();
        if (pixels is not null && IsOpaque(pixels))
        {
            using var opaque = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
            pixels.ReadPixels(opaque.Info, opaque.GetPixels(), opaque.RowBytes);
            opaque.SetImmutable();
            return SKImage.FromBitmap(opaque);
        }

        return surface.Snapshot();
    }

    private static bool IsOpaque(SKPixmap pixels)
    {
        var bytes = pixels.GetPixelSpan();
        for (var y = 0; y < pixels.Height; y++)
        {
            var line = bytes.Slice(y * pixels.RowBytes, pixels.Width * 4);
            for (var i = 3; i < line.Length; i += 4)
            {
                if (line[i] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
