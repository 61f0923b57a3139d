using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A picture filling its node, which a sprite property drives; nothing is drawn without one.</summary>
public sealed class SpriteDisplay : Visual, ISpriteDisplay<TextSprite>
{
    public TextSprite? Sprite { get; set; }

    private readonly DrawVersion<TextSprite?> version = new();

    public override long? DrawKey => version.Of(Sprite);

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Sprite?.Draw(canvas, Node.LocalBounds, alpha, KeepsPixels);
    }
}
