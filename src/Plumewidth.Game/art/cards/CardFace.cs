using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>A bird's card face composed into one image, with what did not fit and which texts were missing.</summary>
public sealed class CardFace : IDisposable
{
    internal CardFace(SKImage image, IReadOnlyList<string> clipped, IReadOnlyList<string> missingTerms)
    {
        Image = image;
        Clipped = clipped;
        MissingTerms = missingTerms;
    }

    public SKImage Image { get; }

    /// <summary>Each text that stayed larger than its box at the smallest size allowed, described.</summary>
    public IReadOnlyList<string> Clipped { get; }

    /// <summary>The terms the face asked the text tables for and did not find.</summary>
    public IReadOnlyList<string> MissingTerms { get; }

    public void Dispose()
    {
        ImageLevels.Release(Image);
        Image.Dispose();
    }
}
