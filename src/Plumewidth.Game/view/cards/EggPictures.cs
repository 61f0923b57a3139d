using Plumewidth.Game;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The pictures of a card's egg slots beside the laid egg (the icon): an empty slot and an egg reserved to be
/// spent; and the small beak marks. Each is drawn in the 64 by 64 frame of the icons.</summary>
internal static class EggPictures
{
    private static readonly SKColor Ink = new(0x2b, 0x2a, 0x26);
    private static readonly SKColor Accent = new(0xc2, 0x54, 0x2d);

    public static SKPicture Empty() => Record(canvas =>
    {
        using var path = EggPath();
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xf4, 0xed, 0xdc, 0xc8) };
        canvas.DrawPath(path, fill);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = Ink.WithAlpha(0x90), PathEffect = SKPathEffect.CreateDash([6f, 4f], 0f) };
        canvas.DrawPath(path, line);
    });

    public static SKPicture Reserved() => Record(canvas =>
    {
        using var path = EggPath();
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.DrawPicture(Icons.Picture("icon_egg"));
        canvas.Restore();
        using var veil = new SKPaint { IsAntialias = true, Color = new SKColor(0xf4, 0xed, 0xdc, 0x90) };
        canvas.DrawPath(path, veil);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f, Color = Accent };
        canvas.DrawPath(path, ring);
        using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, StrokeCap = SKStrokeCap.Round, Color = Accent };
        canvas.DrawLine(20, 26, 44, 50, cross);
        canvas.DrawLine(44, 26, 20, 50, cross);
    });

    /// <summary>A beak mark: a small wedge pointing to the side or sides the bird faces, or a dot for straight on.</summary>
    public static SKPicture Beak(bool left, bool right) => Record(canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Ink };
        if (!left && !right)
        {
            canvas.DrawCircle(32, 32, 10, paint);
            return;
        }

        if (left)
        {
            using var wedge = SKPath.ParseSvgPathData("M6,32 L30,20 L30,44 Z");
            canvas.DrawPath(wedge, paint);
        }

        if (right)
        {
            using var wedge = SKPath.ParseSvgPathData("M58,32 L34,20 L34,44 Z");
            canvas.DrawPath(wedge, paint);
        }
    });

    private static SKPath EggPath() => SKPath.ParseSvgPathData("M32,4 C46,4 54,26 54,38 C54,52 44,60 32,60 C20,60 10,52 10,38 C10,26 18,4 32,4 Z");

    private static SKPicture Record(Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, Icons.FrameSize, Icons.FrameSize));
        draw(canvas);
        return recorder.EndRecording();
    }
}
