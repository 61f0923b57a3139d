using System.Collections.Concurrent;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A bird's picture for a popup when the card pool has no view of it: drawn once and kept.</summary>
internal static class BirdSprites
{
    private static readonly ConcurrentDictionary<int, TextSprite> pictures = new();

    public static TextSprite? Picture(int birdId)
    {
        if (birdId <= 0 || birdId >= BirdDatabase.Count)
        {
            return null;
        }

        return pictures.GetOrAdd(birdId, static id => new TextSprite(Game.BirdPictures.Render(id, 1.25f)));
    }
}
