namespace Plumewidth;

/// <summary>The highlight of a card view. Hiding it always fades and switches it off, shown or not.</summary>
public sealed class SpriteOutline : CardOutline
{
    /// <summary>The strokes this outline fades.</summary>
    public IReadOnlyList<OutlineStroke> Renderers => Strokes ?? [];
}
