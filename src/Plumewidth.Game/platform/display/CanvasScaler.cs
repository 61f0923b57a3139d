using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// How an interface canvas grows with the screen: against a reference size, matching the screen's width (0), its
/// height (1) or a blend of the two, taken in log space so that halving and doubling weigh the same.
/// </summary>
public sealed class CanvasScaler
{
    public SKSize ReferenceResolution { get; set; } = new(1920f, 1080f);

    public float MatchWidthOrHeight { get; set; }

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var byWidth = Math.Log2(screenWidth / ReferenceResolution.Width);
        var byHeight = Math.Log2(screenHeight / ReferenceResolution.Height);
        return (float)Math.Pow(2.0, byWidth + ((byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f)));
    }
}
