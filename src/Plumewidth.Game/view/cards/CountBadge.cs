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

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;
        var radius = Math.Min(bounds.Width, bounds.Height) / 2f;
        var centre = new SKPoint(bounds.MidX, bounds.MidY);
        using var shadow = new SKPaint { IsAntialias = true, Color = Fade(Theme.Shadow, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.15f) };
        canvas.DrawCircle(centre.X + (radius * 0.06f), centre.Y + (radius * 0.12f), radius, shadow);
        using var fill = new SKPaint { IsAntialias = true, Color = Fade(Fill, alpha) };
        canvas.DrawCircle(centre, radius, fill);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.1f, Color = Fade(Ink, alpha) };
        canvas.DrawCircle(centre, radius * 0.95f, ring);

        // The icon sits above, the number below, so both read at a glance.
        var icon = radius * 0.95f;
        Sprite?.Draw(canvas, SKRect.Create(centre.X - (icon / 2f), centre.Y - (radius * 0.82f), icon, icon), alpha);
        using var font = new SKFont(Fonts[FontRole.BodyBold], radius * 0.78f);
        using var ink = new SKPaint { IsAntialias = true, Color = Fade(Ink, alpha) };
        canvas.DrawText(Text, centre.X, centre.Y + (radius * 0.72f), SKTextAlign.Center, font, ink);
    }
}
