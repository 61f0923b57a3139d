using SkiaSharp;

namespace Plumewidth.Scene.Behaviours;

/// <summary>A picture filling its node's rectangle; nothing is drawn while it has none.</summary>
public sealed class SpriteImage : Visual, Runtime.Nodes.ISpriteDisplay<Text.TextSprite>
{
    public Text.TextSprite? Sprite { get; set; }

    private readonly DrawVersion<Text.TextSprite?> version = new();

    public override long? DrawKey => version.Of(Sprite);

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Sprite?.Draw(canvas, Node.LocalBounds, alpha, KeepsPixels);
    }
}
