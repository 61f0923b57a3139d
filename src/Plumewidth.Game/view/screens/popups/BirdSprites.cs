using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A bird's picture for a popup when the card pool has no view of it: drawn once and kept.</summary>
internal static class BirdSprites
{
    private static readonly Dictionary<int, TextSprite> pictures = [];

    public static TextSprite? Picture(int birdId)
    {
        if (birdId <= 0 || birdId >= BirdDatabase.Count)
        {
            return null;
        }

        if (!pictures.TryGetValue(birdId, out var sprite))
        {
            sprite = new TextSprite(Game.BirdPictures.Render(birdId, 1.25f));
            pictures[birdId] = sprite;
        }

        return sprite;
    }
}
