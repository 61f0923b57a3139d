using Plumewidth.Runtime.Nodes;

namespace Plumewidth;

/// <summary>The picture property of an interface image: the same behaviour as the sprite property.</summary>
public class ObservableStageEventImageProperty<TSprite>(ISpriteDisplay<TSprite>? display)
    : ObservableStageEventSpriteProperty<TSprite>(display)
{
}
