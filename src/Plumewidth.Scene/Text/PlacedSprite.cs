using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>An inline sprite as laid out: where it stands in the block and the picture found for it, if any.</summary>
public readonly record struct PlacedSprite(SpriteRef Sprite, SKRect Bounds, int Character, int Line, TextSprite? Picture)
{
    public bool IsMissing => Picture is null;
}
