using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The atlas's stand-in for a bird not yet played here: a blank page of the guide with a question mark, which
/// the gamepad can reach but which does not open. It draws its own outline while the selection rests on it.
/// </summary>
public sealed class LockedAtlasCard : Visual
{
    // The page with its blurred shadow, lying still or scrolled by on whole pixels, is copied from the pixels it showed.
    private readonly Scene.Text.KeptDrawing<Look> kept = new();

    public int BirdId { get; set; }

    public bool IsSelected { get; private set; }

    public override long? DrawKey => kept.Key(Current);

    private Look Current => new(Node.LocalBounds, IsSelected, Theme.Ink, Theme.InkSoft, Theme.Accent);

    public void StartSelectedAnimation() => IsSelected = true;

    public void CancelSelectedAnimation() => IsSelected = false;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;
        var reach = 6f * 3f;
        var area = new SKRect(bounds.Left - reach, bounds.Top - reach, bounds.Right + reach + 4f, bounds.Bottom + reach + 8f);
        if (!kept.TryDraw(canvas, area, alpha, KeepsPixels, Current, c => DrawPage(c, 1f)))
        {
            DrawPage(canvas, alpha);
        }
    }

    protected override void OnDestroyed() => kept.Clear();

    private void DrawPage(SKCanvas canvas, float alpha)
    {
        var theme = Theme;
        var bounds = Node.LocalBounds;
        var corner = bounds.Width * 0.07f;
        using var shadow = new SKPaint { Color = Fade(theme.Ink.WithAlpha(40), alpha), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f) };
        canvas.DrawRoundRect(SKRect.Create(bounds.Left + 4f, bounds.Top + 8f, bounds.Width, bounds.Height), corner, corner, shadow);
        using var sheet = new SKPaint { Color = Fade(new SKColor(0xE6, 0xDC, 0xC4), alpha), IsAntialias = true };
        canvas.DrawRoundRect(bounds, corner, corner, sheet);
        var inner = SKRect.Inflate(bounds, -bounds.Width * 0.08f, -bounds.Width * 0.08f);
        using var edge = new SKPaint { Color = Fade(theme.InkSoft.WithAlpha(120), alpha), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, PathEffect = SKPathEffect.CreateDash([12f, 8f], 0f) };
        canvas.DrawRoundRect(inner, corner * 0.6f, corner * 0.6f, edge);
        using var font = new SKFont(Fonts[FontRole.Title], bounds.Height * 0.36f);
        using var mark = new SKPaint { Color = Fade(theme.InkSoft.WithAlpha(150), alpha), IsAntialias = true };
        canvas.DrawText("?", bounds.MidX, bounds.MidY + (bounds.Height * 0.12f), SKTextAlign.Center, font, mark);
        if (IsSelected)
        {
            using var outline = new SKPaint { Color = Fade(theme.Accent, alpha), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8f };
            canvas.DrawRoundRect(SKRect.Inflate(bounds, 6f, 6f), corner, corner, outline);
        }
    }

    private readonly record struct Look(SKRect Bounds, bool Selected, SKColor Ink, SKColor InkSoft, SKColor Accent);
}
