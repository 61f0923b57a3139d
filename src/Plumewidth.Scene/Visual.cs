using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>A component that draws. The canvas is already in the node's own space; <paramref name="alpha"/> is the
/// opacity of the node and its ancestors together.</summary>
public abstract class Visual : Component
{
    public abstract void Draw(SKCanvas canvas, float alpha);

    /// <summary>
    /// What the visual draws from, as a key that changes whenever its picture would (see <see cref="DrawVersion{TState}"/>),
    /// its node's transform, size and opacity aside; none when it cannot say, as when it moves by itself. A
    /// <see cref="KeptLayer"/> keeps the picture of a subtree only while every visual in it gives the same key.
    /// </summary>
    public virtual long? DrawKey => null;

    /// <summary>
    /// Whether everything the visual draws lies inside its node's rectangle (give or take the pixel that smooths an
    /// edge), so that when it alone changes, a kept layer around it needs that rectangle drawn again and no more.
    /// </summary>
    public virtual bool StaysInBounds => false;

    protected Theme Theme => Tree?.Theme ?? Theme.Default;

    /// <summary>Whether this draw is a frame's, so a still sprite may be copied from the pixels it kept.</summary>
    protected bool KeepsPixels => Tree?.DrawingFrame == true;

    protected FontLibrary Fonts => Tree?.Fonts ?? FontLibrary.System;

    protected static SKColor Fade(SKColor colour, float alpha) =>
        alpha >= 1f ? colour : colour.WithAlpha((byte)Math.Clamp(colour.Alpha * alpha, 0f, 255f));
}
