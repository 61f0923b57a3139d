using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>
/// The pixels of a visual that draws itself from a few settings, kept while those settings stay as they were: a
/// sheet or a plate lying still is then copied instead of being drawn again every frame. Only a draw at full
/// opacity is kept, since a faded sheet's overlapping strokes do not fade as one picture does. Any change of the
/// settings, which <typeparamref name="TState"/> holds whole and compares by value, lets go of what was kept.
/// </summary>
public sealed class KeptDrawing<TState>
    where TState : IEquatable<TState>
{
    // A sheet as wide as the window is still one cheap copy against a blurred shadow drawn again.
    private readonly SpritePixelCache pixels = new(SpritePixelBudget.Shared, 2 * SpritePixelCache.MaxSide);
    private readonly DrawVersion<TState> version = new();
    private TState? drawn;
    private bool hasDrawn;

    /// <summary>The draw key of a visual that shows <paramref name="state"/>: the same while it stays as it was.</summary>
    public long Key(TState state) => version.Of(state);

    /// <summary>
    /// Draws through the kept pixels when it can: <paramref name="draw"/> paints, in the canvas's own space, what
    /// <paramref name="state"/> shows inside <paramref name="area"/>. False when the caller must draw straight.
    /// </summary>
    public bool TryDraw(SKCanvas canvas, SKRect area, float alpha, bool keeps, TState state, Action<SKCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!keeps || alpha < 1f || area.Width <= 0f || area.Height <= 0f)
        {
            return false;
        }

        if (!hasDrawn || !state.Equals(drawn))
        {
            pixels.Clear();
            drawn = state;
            hasDrawn = true;
        }

        using var paint = new SKPaint { Color = SKColors.White };
        return pixels.TryDraw(canvas, area, paint, draw);
    }

    /// <summary>Lets go of what was kept.</summary>
    public void Clear()
    {
        pixels.Clear();
        hasDrawn = false;
    }
}
