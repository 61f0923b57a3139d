using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>A rounded frame around its node's rectangle, drawn as a line: a highlight, a marker, a slot's edge.</summary>
public sealed class Outline : Visual
{
    public SKColor? Colour { get; set; }

    public float Width { get; set; } = 4f;

    /// <summary>Unset takes the theme's corner radius.</summary>
    public float? CornerRadius { get; set; }

    /// <summary>Dash and gap lengths; none draws a solid line.</summary>
    public float[]? Dashes { get; set; }

    private readonly DrawVersion<Look> version = new();

    public override long? DrawKey => version.Of(new Look(Colour, Width, CornerRadius, Dashes, Dashes is { Length: >= 2 } d ? (d[0], d[1]) : default));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        var half = Width / 2f;
        rect.Inflate(-half, -half);
        var radius = Math.Max(0f, (CornerRadius ?? Theme.CornerRadius) - half);
        using var effect = Dashes is { Length: >= 2 } dashes ? SKPathEffect.CreateDash(dashes, 0f) : null;
        using var paint = new SKPaint
        {
            Color = Fade(Colour ?? Theme.Accent, alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Width,
            PathEffect = effect,
        };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    private readonly record struct Look(SKColor? Colour, float Width, float? Radius, float[]? Dashes, (float, float) Dash);
}
