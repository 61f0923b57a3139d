using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The dimmed table around a full-screen sheet: it keeps clicks from the table, and a click on it, while
/// it is interactable, is the player's wish to close the sheet.</summary>
public sealed class MatBackdrop : Control
{
    public SKColor Fill { get; set; } = new(0x2B, 0x2A, 0x26, 0x8C);

    public event Action? Clicked;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var paint = new SKPaint { Color = Fade(Fill, alpha) };
        canvas.DrawRect(Node.LocalBounds, paint);
    }

    protected override void PointerClick(Finger finger)
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }
}
