using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A card's printed side, composed once elsewhere and drawn here as an image filling the node, with a soft
/// shadow under it; or the card's back while <see cref="ShowBack"/> holds.</summary>
public sealed class CardImage : Visual
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    // A card lying still is copied from the pixels it showed at last; one that moves or turns is drawn afresh.
    private readonly Scene.Text.SpritePixelCache imagePixels = new();
    private readonly Scene.Text.SpritePixelCache shadowPixels = new();
    private readonly Scene.Text.KeptDrawing<Look> kept = new();
    private readonly DrawVersion<Printed> version = new();
    private SKImage? keptLevel;

    public SKImage? Image { get; set; }

    public SKImage? BackImage { get; set; }

    public bool ShowBack { get; set; }

    /// <summary>Draws a shadow beneath the card, as paper lying on the table casts one.</summary>
    public bool Shadow { get; set; } = true;

    public float CornerRadius { get; set; } = 14f;

    /// <summary>Without its shadow the card is its image, drawn into the node's rectangle.</summary>
    public override bool StaysInBounds => !Shadow;

    public override long? DrawKey => version.Of(new Printed(Image, BackImage, ShowBack, Shadow));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var image = ShowBack ? BackImage : Image;
        if (image is null)
        {
            return;
        }

        var bounds = Node.LocalBounds;
        var shown = canvas.TotalMatrix.MapRect(bounds).Width;
        var level = ImageLevels.For(image, shown);
        if (level != keptLevel)
        {
            // Another side or another picture: what was kept shows the old one.
            imagePixels.Clear();
            shadowPixels.Clear();
            keptLevel = level;
        }

        // A card lying still at full opacity is copied with its shadow as one picture.
        var shadowRect = ShadowRect(bounds);
        var area = Shadow ? SKRect.Union(bounds, shadowRect) : bounds;
        if (kept.TryDraw(canvas, area, alpha, KeepsPixels, new Look(level, bounds, Shadow), c => DrawCard(c, level, bounds, shadowRect, 1f, false)))
        {
            return;
        }

        DrawCard(canvas, level, bounds, shadowRect, alpha, KeepsPixels);
    }

    private SKRect ShadowRect(SKRect bounds)
    {
        // One soft shadow, blurred once and stretched under every card: a blur per card per frame is dear.
        var scale = bounds.Width / CardGeometry.CardSize.Width;
        var shadowRect = bounds;
        shadowRect.Inflate(ShadowImage.Margin * scale, ShadowImage.Margin * scale);
        shadowRect.Offset(2f * scale, 5f * scale);
        return shadowRect;
    }

    private void DrawCard(SKCanvas canvas, SKImage level, SKRect bounds, SKRect shadowRect, float alpha, bool keeps)
    {
        var opacity = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        if (Shadow)
        {
            using var fade = new SKPaint { Color = SKColors.White.WithAlpha(opacity) };
            if (!keeps || !shadowPixels.TryDraw(canvas, shadowRect, fade, c => c.DrawImage(ShadowImage.Card, shadowRect, new SKSamplingOptions(SKFilterMode.Linear))))
            {
                canvas.DrawImage(ShadowImage.Card, shadowRect, new SKSamplingOptions(SKFilterMode.Linear), fade);
            }
        }

        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(opacity) };
        if (!keeps || !imagePixels.TryDraw(canvas, bounds, paint, c => DrawWhole(c, level, bounds)))
        {
            canvas.DrawImage(level, bounds, Sampling, paint);
        }
    }

    protected override void OnDestroyed()
    {
        kept.Clear();
        imagePixels.Clear();
        shadowPixels.Clear();
        keptLevel = null;
    }

    private readonly record struct Printed(SKImage? Image, SKImage? Back, bool ShowBack, bool Shadow);

    private readonly record struct Look(SKImage Level, SKRect Bounds, bool Shadow);

    private static void DrawWhole(SKCanvas canvas, SKImage image, SKRect bounds)
    {
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, bounds, Sampling, paint);
    }
}
