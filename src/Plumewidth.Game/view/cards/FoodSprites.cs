using Plumewidth.Game;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A food icon in its three fills: full in its own colours, half with its right side faded, and empty as
/// a pale cut-out, as a price shows what is paid.</summary>
internal static class FoodSprites
{
    public static BirdCardCompositorData_FoodType Of(string icon) => new()
    {
        Full = Icons.Sprite(icon),
        Half = Later(() => Record(canvas =>
        {
            canvas.DrawPicture(Icons.Picture(icon));
            using var veil = new SKPaint { IsAntialias = true, Color = new SKColor(0xf4, 0xed, 0xdc, 0xb0), BlendMode = SKBlendMode.SrcATop };
            canvas.DrawRect(new SKRect(Icons.FrameSize / 2, 0, Icons.FrameSize, Icons.FrameSize), veil);
        })),
        Empty = Later(() => Record(canvas => Icons.Draw(canvas, icon, 0, 0, Icons.FrameSize, new SKColor(0xb9, 0xb0, 0x9c, 0xb0)))),
    };

    /// <summary>A picture in the icons' frame, recorded when it first shows, as the icon it is drawn from is.</summary>
    internal static TextSprite Later(Func<SKPicture> record) => new(new SKSize(Icons.FrameSize, Icons.FrameSize), record);

    private static SKPicture Record(Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, Icons.FrameSize, Icons.FrameSize));
        draw(canvas);
        return recorder.EndRecording();
    }
}
