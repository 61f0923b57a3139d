using Plumewidth.Runtime.Scopes;
using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>A picture that can stand inside a line of text: a bitmap or a recorded vector drawing. It is drawn
/// to the height of the letters around it, keeping its proportions.</summary>
public sealed class TextSprite
{
    private readonly SKImage? image;
    private readonly SKPicture? picture;
    private readonly Lazy<SKPicture>? recordedLater;
    private readonly Lazy<SKImage>? renderedLater;

    // What it keeps of its pixels, apart for each scope that draws it: a sprite of the process's registries (an
    // icon, a card's egg) is drawn by every table made side by side, each in its own scope, and the places one
    // table draws it at would otherwise push out what another kept, at whatever moment that other draws.
    private readonly Scoped<SpritePixelCache?> pixels = new((SpritePixelCache?)null);

    public TextSprite(SKImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        this.image = image;
        Size = new SKSize(image.Width, image.Height);
    }

    public TextSprite(SKPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        this.picture = picture;
        Size = picture.CullRect.Size;
    }

    /// <summary>A recorded drawing of a size known beforehand, recorded when it is first drawn: a registry of
    /// many pictures costs nothing until its pictures show.</summary>
    public TextSprite(SKSize size, Func<SKPicture> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        recordedLater = new Lazy<SKPicture>(record);
        Size = size;
    }

    /// <summary>A bitmap of <paramref name="size"/> drawn only when the sprite first shows, so that a library of
    /// many pictures costs nothing for those that never show.</summary>
    public TextSprite(SKSize size, Func<SKImage> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        renderedLater = new Lazy<SKImage>(render);
        Size = size;
    }

    /// <summary>The picture's own size; only its proportions matter in text.</summary>
    public SKSize Size { get; }

    /// <summary>How many draws were copies of kept pixels.</summary>
    internal int CopiedDraws { get; private set; }

    /// <summary>Width over height; 1 for a picture without area.</summary>
    public float Aspect => Size.Width > 0f && Size.Height > 0f ? Size.Width / Size.Height : 1f;

    public void Draw(SKCanvas canvas, SKRect bounds, float alpha) => Draw(canvas, bounds, alpha, keep: false);

    /// <summary>
    /// Draws the sprite into <paramref name="bounds"/>; with <paramref name="keep"/>, a sprite drawn still, on a
    /// canvas that is a frame's and not a recording, keeps its pixels and is copied from them the next time.
    /// </summary>
    public void Draw(SKCanvas canvas, SKRect bounds, float alpha, bool keep)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        if (keep && bounds.Width > 0f && bounds.Height > 0f)
        {
            var cache = pixels.Value;
            if (cache is null)
            {
                cache = new SpritePixelCache();
                pixels.Value = cache;
            }

            if (cache.TryDraw(canvas, bounds, paint, c => DrawOpaque(c, bounds)))
            {
                CopiedDraws++;
                return;
            }
        }

        DrawWith(canvas, bounds, paint);
    }

    // What the sprite draws at full opacity: the cache keeps it so, and fades it as it copies it.
    private void DrawOpaque(SKCanvas canvas, SKRect bounds)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        DrawWith(canvas, bounds, paint);
    }

    private void DrawWith(SKCanvas canvas, SKRect bounds, SKPaint paint)
    {
        if ((image ?? renderedLater?.Value) is { } bitmap)
        {
            canvas.DrawImage(bitmap, bounds, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            return;
        }

        var drawing = picture ?? recordedLater!.Value;
        var cull = drawing.CullRect;
        if (cull.Width <= 0f || cull.Height <= 0f)
        {
            return;
        }

        var matrix = SKMatrix.CreateTranslation(-cull.Left, -cull.Top)
            .PostConcat(SKMatrix.CreateScale(bounds.Width / cull.Width, bounds.Height / cull.Height))
            .PostConcat(SKMatrix.CreateTranslation(bounds.Left, bounds.Top));
        canvas.DrawPicture(drawing, in matrix, paint);
    }
}
