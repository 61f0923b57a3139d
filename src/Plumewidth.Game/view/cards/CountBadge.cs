/*
 * Draws a pill-shaped badge with a shadow, a ring, an icon and a centred text, all sized from the
 * height of the node's bounds. Everything the picture depends on, apart from the fade, is gathered
 * in a Look value, which serves both as the draw key and as the test for reusing kept pixels. Draw
 * tries the kept drawing first and paints directly when that declines.
 */
using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A round paper badge on a card with an icon and a number, such as the cards tucked behind a bird.</summary>
public sealed class CountBadge : Visual, ITextDisplay, ISpriteDisplay<TextSprite>
{
    public string Text { get; private set; } = string.Empty;

    public TextSprite? Sprite { get; set; }

    public SKColor Fill { get; set; } = new(0xf4, 0xed, 0xdc);

    public SKColor Ink { get; set; } = new(0x2b, 0x2a, 0x26);

    public void SetText(string text) => Text = text ?? string.Empty;

    private readonly KeptDrawing<Look> kept = new();

    public override long? DrawKey => kept.Key(Current);

    private Look Current => new(Node.LocalBounds, Text, Sprite, Fill, Ink, Theme.Shadow, Fonts);

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);

        // A badge lying still is copied with its blurred shadow from the pixels it showed, until what it shows changes.
        var bounds = Node.LocalBounds;
        // Half the height on each side leaves room for the shadow: at height 40 the margin is 20,
        // while the shadow moves down 2.4 with a blur sigma of 3.
        var reach = bounds.Height * 0.5f;
        var area = new SKRect(bounds.Left - reach, bounds.Top - reach, bounds.Right + reach, bounds.Bottom + reach);
        // The callback paints at full strength because the fade is handed to TryDraw separately;
        // Look holds no alpha.
        if (!kept.TryDraw(canvas, area, alpha, KeepsPixels, Current, c => DrawBadge(c, bounds, 1f, false)))
        {
            DrawBadge(canvas, bounds, alpha, KeepsPixels);
        }
    }

    protected override void OnDestroyed() => kept.Clear();

    private void DrawBadge(SKCanvas canvas, SKRect bounds, float alpha, bool keeps)
    {
        var radius = bounds.Height / 2f;
        using var shadow = new SKPaint { IsAntialias = true, Color = Fade(Theme.Shadow, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.15f) };
        var shadowRect = bounds;
        shadowRect.Offset(radius * 0.06f, radius * 0.12f);
        canvas.DrawRoundRect(shadowRect, radius, radius, shadow);
        using var fill = new SKPaint { IsAntialias = true, Color = Fade(Fill, alpha) };
        canvas.DrawRoundRect(bounds, radius, radius, fill);
        // Insetting the ring by half its stroke puts its outer edge on the bounds: radius 20 gives
        // a stroke of 2.4 and an inset of 1.2.
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.12f, Color = Fade(Ink, alpha) };
        var inner = bounds;
        inner.Inflate(-radius * 0.06f, -radius * 0.06f);
        canvas.DrawRoundRect(inner, radius, radius, ring);

        // The icon on the left, the number on the right, both read at a glance.
        var icon = bounds.Height * 0.72f;
        Sprite?.Draw(canvas, SKRect.Create(bounds.Left + (radius * 0.3f), bounds.MidY - (icon / 2f), icon, icon), alpha, keeps);
        using var font = new SKFont(Fonts[FontRole.BodyBold], bounds.Height * 0.62f);
        using var ink = new SKPaint { IsAntialias = true, Color = Fade(Ink, alpha) };
        // Centres the number between the icon's right edge and a right margin. For bounds 100 by
        // 40 from zero, that is between 34.8 and 93, so 63.9. The icon's room stays reserved
        // without a sprite.
        var textX = bounds.Left + (radius * 0.3f) + icon + ((bounds.Right - radius * 0.35f - (bounds.Left + (radius * 0.3f) + icon)) / 2f);
        canvas.DrawText(Text, textX, bounds.MidY + (bounds.Height * 0.22f), SKTextAlign.Center, font, ink);
    }

    /// <summary>
    /// Compared by value, so a new property that changes the picture must be added here too, or the
    /// old pixels would still match.
    /// </summary>
    private readonly record struct Look(SKRect Bounds, string Text, TextSprite? Sprite, SKColor Fill, SKColor Ink, SKColor Shadow, FontLibrary Fonts);
}
