using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>A sheet of cut paper filling its node's rectangle: rounded, with a soft shadow beneath.</summary>
public sealed class Panel : Visual, IPointerTarget
{
    private readonly Text.KeptDrawing<Look> kept = new();

    public SKColor? Fill { get; set; }

    /// <summary>Unset takes the theme's corner radius.</summary>
    public float? CornerRadius { get; set; }

    public bool HasShadow { get; set; } = true;

    /// <summary>A panel that blocks the pointer keeps clicks from what lies below it, as a popup's sheet does.</summary>
    public bool BlocksPointer { get; set; }

    bool IPointerTarget.TakesPointer => BlocksPointer;

    /// <summary>
    /// For a sheet that an opaque sheet above covers whole: it is drawn only while its layer fades, when the two show
    /// through each other, and at full opacity it leaves the pixels to the sheet above.
    /// </summary>
    public bool OnlyWhileFaded { get; set; }

    public override long? DrawKey => kept.Key(Current);

    private Look Current
    {
        get
        {
            var theme = Theme;
            return new Look(Node.LocalBounds, CornerRadius ?? theme.CornerRadius, Fill ?? theme.PaperShade, HasShadow, theme.Shadow, theme.ShadowBlur, theme.ShadowOffset);
        }
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (OnlyWhileFaded && alpha >= 1f)
        {
            return;
        }

        var rect = Node.LocalBounds;
        var radius = CornerRadius ?? Theme.CornerRadius;
        var theme = Theme;
        var fill = Fill ?? theme.PaperShade;

        // The sheet and its blurred shadow lying still are copied from the pixels they showed.
        var area = rect;
        if (HasShadow)
        {
            var reach = theme.ShadowBlur * 1.5f;
            area = new SKRect(rect.Left - reach, rect.Top - reach, rect.Right + reach, rect.Bottom + reach + theme.ShadowOffset);
        }

        // A sheet without a shadow is one filled shape, which is cheaper to fill again than to copy.
        if (!kept.TryDraw(canvas, area, alpha, KeepsPixels && HasShadow, Current, c => DrawSheet(c, rect, radius, fill, theme, 1f)))
        {
            DrawSheet(canvas, rect, radius, fill, theme, alpha);
        }
    }

    protected internal override void OnDestroyed() => kept.Clear();

    private void DrawSheet(SKCanvas canvas, SKRect rect, float radius, SKColor fill, Theme theme, float alpha)
    {
        if (HasShadow)
        {
            PaperShapes.DrawShadow(canvas, rect, radius, theme, alpha);
        }

        using var paint = new SKPaint { Color = Fade(fill, alpha), IsAntialias = true };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    private readonly record struct Look(SKRect Rect, float Radius, SKColor Fill, bool Shadow, SKColor ShadowColour, float Blur, float Offset);
}
