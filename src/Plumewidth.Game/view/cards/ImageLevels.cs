using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Halved copies of a composed image, each made once with good filtering, so that a card drawn small reads
/// cleanly without building mipmaps on every frame.
/// </summary>
internal static class ImageLevels
{
    private static readonly ConditionalWeakTable<SKImage, SKImage> Halves = [];
    private static readonly Lock HalvesLock = new();

    /// <summary>The smallest level of <paramref name="image"/> still at least as wide as <paramref name="width"/> pixels.</summary>
    public static SKImage For(SKImage image, float width)
    {
        ArgumentNullException.ThrowIfNull(image);
        var level = image;
        while (level.Width / 2f >= width && level.Width >= 32)
        {
            level = Half(level);
        }

        return level;
    }

    /// <summary>Disposes the halved copies made of <paramref name="image"/>, as the image itself goes: they are native
    /// pictures too, and waiting for the collector to find them would keep them long after.</summary>
    public static void Release(SKImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        lock (HalvesLock)
        {
            var level = image;
            while (Halves.TryGetValue(level, out var half))
            {
                Halves.Remove(level);
                level = half;
                half.Dispose();
            }
        }
    }

    private static SKImage Half(SKImage image)
    {
        lock (HalvesLock)
        {
            if (Halves.TryGetValue(image, out var known))
            {
                return known;
            }

            var info = new SKImageInfo(Math.Max(1, image.Width / 2), Math.Max(1, image.Height / 2), SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the image");
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawImage(image, SKRect.Create(info.Width, info.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            var half = surface.Snapshot();
            Halves.Add(image, half);
            return half;
        }
    }
}
