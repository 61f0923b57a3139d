using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>One egg slot's icon on a flat card: drawn while enabled, nothing without a picture.</summary>
public sealed class EggIcon : Visual
{
    private readonly DrawVersion<TextSprite?> version = new();

    public TextSprite? Sprite { get; set; }

    public override long? DrawKey => version.Of(Sprite);

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Sprite?.Draw(canvas, Node.LocalBounds, alpha, KeepsPixels);
    }
}
