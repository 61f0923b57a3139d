using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The dashed outline of an empty card place on a paper sheet, the size of a card and centred on its node.</summary>
public sealed class CardPlaceOutline : Visual
{
    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var half = new SKSize(CardGeometry.CardSize.Width / 2f, CardGeometry.CardSize.Height / 2f);
        var rect = new SKRect(-half.Width, -half.Height, half.Width, half.Height);
        using var fill = new SKPaint { IsAntialias = true, Color = DecisionLayout.PaperShade.WithAlpha((byte)(200 * alpha)) };
        canvas.DrawRoundRect(rect, 16f, 16f, fill);
        using var line = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4f,
            Color = DecisionLayout.InkSoft.WithAlpha((byte)(160 * alpha)),
            PathEffect = SKPathEffect.CreateDash([14f, 10f], 0f),
        };
        canvas.DrawRoundRect(rect, 16f, 16f, line);
    }
}
