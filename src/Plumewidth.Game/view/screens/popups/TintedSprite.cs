using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A picture filling its node, multiplied by a tint: the cubes of the turn announcement are painted so.</summary>
public sealed class TintedSprite : Visual
{
    public TextSprite? Sprite { get; set; }

    public SKColor Tint { get; set; } = SKColors.White;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Sprite is null)
        {
            return;
        }

        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Tint, SKBlendMode.Modulate) };
        canvas.SaveLayer(paint);
        Sprite.Draw(canvas, Node.LocalBounds, alpha);
        canvas.Restore();
    }

    /// <summary>The shared colour as the canvas takes it.</summary>
    public static SKColor From(System.Drawing.Color colour) => new(colour.R, colour.G, colour.B, colour.A);
}
