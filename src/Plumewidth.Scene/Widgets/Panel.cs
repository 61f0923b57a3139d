using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>A sheet of cut paper filling its node's rectangle: rounded, with a soft shadow beneath.</summary>
public sealed class Panel : Visual, IPointerTarget
{
    public SKColor? Fill { get; set; }

    /// <summary>Unset takes the theme's corner radius.</summary>
    public float? CornerRadius { get; set; }

    public bool HasShadow { get; set; } = true;

    /// <summary>A panel that blocks the pointer keeps clicks from what lies below it, as a popup's sheet does.</summary>
    public bool BlocksPointer { get; set; }

    bool IPointerTarget.TakesPointer => BlocksPointer;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        var radius = CornerRadius ?? Theme.CornerRadius;
        if (HasShadow)
        {
            PaperShapes.DrawShadow(canvas, rect, radius, Theme, alpha);
        }

        using var paint = new SKPaint { Color = Fade(Fill ?? Theme.PaperShade, alpha), IsAntialias = true };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }
}
