using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>One stroke of a card's highlight: a soft glow and a firm line just outside the node's rectangle, in a
/// colour that the outline fades.</summary>
public sealed class OutlineStroke : Visual
{
    private readonly DrawVersion<Look> version = new();

    public SKColor Colour { get; set; } = SKColors.Transparent;

    public float CornerRadius { get; set; } = 16f;

    public float Width { get; set; } = 5f;

    /// <summary>How far the glow reaches beyond the line.</summary>
    public float Glow { get; set; } = 9f;

    /// <summary>A dashed line, as the frame that marks a card.</summary>
    public bool Dashed { get; set; }

    public override long? DrawKey => version.Of(new Look(Colour, CornerRadius, Width, Glow, Dashed));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var colour = Fade(Colour, alpha);
        if (colour.Alpha == 0)
        {
            return;
        }

        var rect = Node.LocalBounds;
        rect.Inflate(Width * 0.5f, Width * 0.5f);
        if (Glow <= 0f)
        {
            using var plain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Width, Color = colour, PathEffect = Dashed ? SKPathEffect.CreateDash([Width * 3f, Width * 2f], 0f) : null };
            canvas.DrawRoundRect(rect, CornerRadius, CornerRadius, plain);
            return;
        }

        using var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Width + Glow,
            Color = colour.WithAlpha((byte)(colour.Alpha * 0.35f)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Glow * 0.5f),
        };
        canvas.DrawRoundRect(rect, CornerRadius, CornerRadius, glow);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Width, Color = colour };
        canvas.DrawRoundRect(rect, CornerRadius, CornerRadius, line);
    }

    private readonly record struct Look(SKColor Colour, float Radius, float Width, float Glow, bool Dashed);
}
