using System.Globalization;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The back every bird card shares: a forest-green card with layered paper frames, the three habitats' colours as
/// bands of cut paper, and a feather in a paper medallion.
/// </summary>
public static class CardBack
{
    /// <summary>The back at a scale of the 240 by 360 card frame.</summary>
    public static SKImage Render(float scale = 1)
    {
        var info = new SKImageInfo((int)Math.Round(CardFaces.Width * scale), (int)Math.Round(CardFaces.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface for the card");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        using var paint = new SKPaint { IsAntialias = true };
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x2b, 0x2a, 0x26, 0x50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };

        paint.Color = new SKColor(0x3f, 0x6b, 0x4a);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, CardFaces.Width, CardFaces.Height), 14), paint);
        paint.Color = new SKColor(0x35, 0x5c, 0x3f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 10, 230, 350), 10), paint);

        // Bands of the three habitats, each a wavy strip of paper laid over the last.
        (float Y, SKColor Colour)[] bands = [(206, new SKColor(0xc9, 0xa1, 0x3b)), (244, new SKColor(0x3e, 0x7c, 0x96)), (280, new SKColor(0x2f, 0x52, 0x39))];
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(10, 10, 230, 350), 10), antialias: true);
        foreach (var (y, colour) in bands)
        {
            using var path = SKPath.ParseSvgPathData(string.Create(CultureInfo.InvariantCulture, $"M10,{y} C70,{y - 22} 150,{y + 22} 230,{y - 6} L230,350 L10,350 Z"));
            canvas.Save();
            canvas.Translate(0, 3);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
            paint.Color = colour;
            canvas.DrawPath(path, paint);
        }

        canvas.Restore();

        canvas.DrawCircle(121, 143, 58, shadow);
        paint.Color = new SKColor(0xf4, 0xed, 0xdc);
        canvas.DrawCircle(120, 140, 58, paint);
        paint.Color = new SKColor(0xc2, 0x54, 0x2d);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        canvas.DrawCircle(120, 140, 50, paint);
        paint.Style = SKPaintStyle.Fill;
        Icons.Draw(canvas, "icon_feather", 84, 104, 72);

        paint.Color = new SKColor(0xf4, 0xed, 0xdc, 0x90);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.5f;
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(16, 16, 224, 344), 8), paint);
        return surface.Snapshot();
    }
}
