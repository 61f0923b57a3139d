using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// A picture painted by code to fill its node's rectangle, at the pixel size it shows at, and kept until that size
/// changes: for scenery whose soft shadows are too dear to paint every frame.
/// </summary>
public sealed class PaintedImage(Action<SKCanvas, SKRect> paint) : Visual, IDisposable
{
    private readonly Action<SKCanvas, SKRect> paint = paint ?? throw new ArgumentNullException(nameof(paint));
    private SKImage? cached;
    private SKSizeI cachedSize;

    /// <summary>How many times the picture has been painted; a steady view paints it once.</summary>
    public int PaintCount { get; private set; }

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
            cached = Paint(size);
            cachedSize = size;
        }

        using var fade = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        canvas.DrawImage(cached, bounds, new SKSamplingOptions(SKFilterMode.Linear), alpha >= 1f ? null : fade);
    }

    public void Dispose()
    {
        cached?.Dispose();
        cached = null;
    }

    protected internal override void OnDestroyed() => Dispose();

    private SKImage Paint(SKSizeI size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no surface to paint the picture on");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas, SKRect.Create(size.Width, size.Height));
        PaintCount++;
        return surface.Snapshot();
    }
}
