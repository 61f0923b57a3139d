using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>How a stretch of rich text looks, as its tags set it.</summary>
/// <param name="SizeScale">Share of the block's text size, from <c>&lt;size=N%&gt;</c>.</param>
/// <param name="AbsoluteSize">A size in reference units from <c>&lt;size=N&gt;</c>; 0 when the share applies.
/// It shrinks with the block when the block is fitted to its box.</param>
/// <param name="Colour">From <c>&lt;color=#RRGGBB&gt;</c>; none takes the block's colour.</param>
/// <param name="Spacing">Extra space after each letter, in ems, from <c>&lt;spacing=N&gt;</c>.</param>
public readonly record struct RichStyle(
    float SizeScale,
    float AbsoluteSize,
    bool Bold,
    bool Italic,
    bool Underline,
    SKColor? Colour,
    float Spacing)
{
    public static RichStyle Plain => new(1f, 0f, false, false, false, null, 0f);

    /// <summary>The size in reference units for a block whose text size is <paramref name="baseSize"/> and
    /// which has been shrunk by <paramref name="fit"/>.</summary>
    public float SizeFor(float baseSize, float fit) => AbsoluteSize > 0f ? AbsoluteSize * fit : baseSize * fit * SizeScale;
}
