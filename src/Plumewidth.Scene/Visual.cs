using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>A component that draws. The canvas is already in the node's own space; <paramref name="alpha"/> is the
/// opacity of the node and its ancestors together.</summary>
public abstract class Visual : Component
{
    public abstract void Draw(SKCanvas canvas, float alpha);

    protected Theme Theme => Tree?.Theme ?? Theme.Default;

    /// <summary>Whether this draw is a frame's, so a still sprite may be copied from the pixels it kept.</summary>
    protected bool KeepsPixels => Tree?.DrawingFrame == true;

    protected FontLibrary Fonts => Tree?.Fonts ?? FontLibrary.System;

    protected static SKColor Fade(SKColor colour, float alpha) =>
        alpha >= 1f ? colour : colour.WithAlpha((byte)Math.Clamp(colour.Alpha * alpha, 0f, 255f));
}
