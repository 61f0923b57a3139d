using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A card on the Rivalbot's board: a bird, a bonus card or a card's back, drawn from the composed faces of the card
/// library and looked up only when it is drawn, so that a board nobody looks at composes nothing.
/// </summary>
public sealed class RivalbotCardFace : Visual
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static SKImage? fallbackBack;

    /// <summary>The bird shown, or 0.</summary>
    public int BirdId { get; set; }

    /// <summary>The bonus card shown, or 0; a bird wins over a bonus card.</summary>
    public int BonusId { get; set; }

    /// <summary>Draws the card's back whatever it holds.</summary>
    public bool FaceDown { get; set; }

    /// <summary>How many more backs are drawn under the card, each a little up and to the left, as a pile.</summary>
    public int Stacked { get; set; }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f || Image() is not { } image)
        {
            return;
        }

        for (var k = Stacked; k > 0; k--)
        {
            var under = bounds;
            under.Offset(-bounds.Width * 0.05f * k, -bounds.Width * 0.05f * k);
            DrawCard(canvas, image, under, alpha * 0.85f);
        }

        DrawCard(canvas, image, bounds, alpha);
    }

    private static void DrawCard(SKCanvas canvas, SKImage image, SKRect bounds, float alpha)
    {
        var radius = bounds.Width * 0.06f;
        var shadowRect = bounds;
        shadowRect.Offset(bounds.Width * 0.012f, bounds.Width * 0.025f);
        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, (byte)(70 * alpha)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, bounds.Width * 0.02f)),
        };
        canvas.DrawRoundRect(shadowRect, radius, radius, shadow);
        canvas.Save();
        using var clip = new SKRoundRect(bounds, radius, radius);
        canvas.ClipRoundRect(clip, antialias: true);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        canvas.DrawImage(image, bounds, Sampling, paint);
        canvas.Restore();
    }

    private SKImage? Image()
    {
        var faces = CardVisualDatabase.I?.Faces;
        if (FaceDown || (BirdId == 0 && BonusId == 0))
        {
            return faces?.Back ?? (fallbackBack ??= Game.CardBack.Render());
        }

        if (faces is null)
        {
            return null;
        }

        return BirdId != 0 ? faces.Bird(BirdId).Image : faces.Bonus(BonusId).Image;
    }
}
