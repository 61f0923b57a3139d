using Plumewidth.Scene.Text;

namespace Plumewidth.Game;

/// <summary>The pictures rich text shows inside the game's texts: every icon, on the sheet its name is read from.</summary>
public static class GameSprites
{
    /// <summary>A registry holding every icon; the icons' pictures are shared, the registry is the caller's own.
    /// An icon is drawn from its SVG only when a text first shows it, or when <see cref="Icons.PrepareAll"/> has.</summary>
    public static SpriteRegistry Create()
    {
        var registry = new SpriteRegistry();
        foreach (var name in Icons.Names)
        {
            registry.Add(Icons.AtlasOf(name), name, Icons.Sprite(name));
        }

        return registry;
    }
}
