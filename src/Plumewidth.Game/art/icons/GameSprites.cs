using Plumewidth.Scene.Text;

namespace Plumewidth.Game;

/// <summary>The pictures rich text shows inside the game's texts: every icon, on the sheet its name is read from.</summary>
public static class GameSprites
{
    /// <summary>A registry holding every icon; the icons' pictures are shared, the registry is the caller's own.</summary>
    public static SpriteRegistry Create()
    {
        var registry = new SpriteRegistry();
        foreach (var name in Icons.Names)
        {
            registry.Add(Icons.AtlasOf(name), name, new TextSprite(Icons.Picture(name)));
        }

        return registry;
    }
}
