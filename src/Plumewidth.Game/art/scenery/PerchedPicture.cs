using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// A bird picture standing at a point of its parent's rectangle: the picture's feet (its stage line) rest on the
/// point, and its size follows the parent's height. The part below <c>keep</c> of the picture is left out, for a
/// bird in water.
/// </summary>
public sealed class PerchedPicture(string svg, SKPoint at, float heightShare, float keep) : Visual, IDisposable
{
    // The feet stand this far down the picture's frame.
    private const float FeetLine = 146f / 180f;

    private SKImage? image;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Node.Parent is not { } parent)
        {
            return;
        }

        var r = parent.LocalBounds;
        var height = r.Height * heightShare;
        var width = height * 240f / 180f;
        var feet = keep < 1f ? keep : FeetLine;
        var left = r.Left + (r.Width * at.X) - (width / 2f);
        var top = r.Top + (r.Height * at.Y) - (height * feet);
        image ??= BirdPictures.Render(svg, 1.5f);
        var source = SKRect.Create(0, 0, image.Width, image.Height * Math.Min(1f, keep));
        var target = SKRect.Create(left, top, width, height * Math.Min(1f, keep));
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        canvas.DrawImage(image, source, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
    }

    protected override void OnDestroyed() => Dispose();
}
