using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// A bird picture standing at a point of its parent's rectangle: the picture's feet (its stage line) rest on the
/// point, and its size follows the parent's height. The part below <c>keep</c> of the picture is left out, for a
/// bird in water.
/// </summary>
public sealed class PerchedPicture(Func<SKImage> draw, SKPoint at, float heightShare, float keep) : Visual, IDisposable
{
    /// <summary>The scale the picture is drawn at from its SVG.</summary>
    public const float PictureScale = 1.5f;

    // The feet stand this far down the picture's frame.
    private const float FeetLine = 146f / 180f;

    private SKImage? image;

    /// <summary>The bird of <paramref name="svg"/>, drawn when it first shows.</summary>
    public PerchedPicture(string svg, SKPoint at, float heightShare, float keep)
        : this(() => BirdPictures.Render(svg, PictureScale), at, heightShare, keep)
    {
    }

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
        // The picture is this visual's own from here on, one drawn ahead on another thread too.
        image ??= draw();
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
