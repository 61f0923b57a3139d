namespace Plumewidth.Runtime.Nodes;

/// <summary>Something on screen that shows one picture, such as a sprite renderer or an interface image.</summary>
public interface ISpriteDisplay<TSprite>
{
    /// <summary>The picture shown now; none shows nothing.</summary>
    TSprite? Sprite { get; set; }
}
