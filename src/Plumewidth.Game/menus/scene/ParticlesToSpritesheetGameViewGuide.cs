using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// An authoring guide: a pale white square, as large as the window's shorter side and centred on the longer, that
/// marks what a capture of an effect into a sprite sheet keeps. It draws in window pixels over what lies below it.
/// </summary>
public sealed class ParticlesToSpritesheetGameViewGuide : Visual
{
#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // recomputed on every drawing, named as the tools name them
    public SKPoint position;
    public SKPoint size;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    /// <summary>The square for a window of that size.</summary>
    public static SKRect Square(float width, float height)
    {
        var side = Math.Min(width, height);
        var longer = Math.Max(width, height);
        var offset = (longer / 2f) - (side / 2f);
        return height < width ? SKRect.Create(offset, 0f, side, side) : SKRect.Create(0f, offset, side, side);
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Tree is null)
        {
            return;
        }

        var square = Square(Tree.ViewSize.Width, Tree.ViewSize.Height);
        position = square.Location;
        size = new SKPoint(square.Width, square.Height);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * 0.25f * alpha)) };
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawRect(square, paint);
        canvas.Restore();
    }
}
