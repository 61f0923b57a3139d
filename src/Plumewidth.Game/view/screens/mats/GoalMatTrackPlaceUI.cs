using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>One place of a plain goal track: the portraits of its seats, filled from the first image.</summary>
public sealed class GoalMatTrackPlaceUI : Component
{
    private int _activeCount;

    public List<SpriteImage> Players { get; } = [];

    /// <summary>How many images are in use.</summary>
    public int ActiveCount => _activeCount;

    /// <summary>Shows the seat of <paramref name="iD"/> in the next free image; an id of no seat, or more seats than
    /// images, is the caller's error.</summary>
    public void Add(GameState gameState, string? iD)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var seat = gameState.Players.Find(p => p.P_ID == iD) ?? throw new InvalidOperationException($"No seat of the match has the id '{iD}'.");
        var image = Players[_activeCount];
        ProfilePictureLoader.I?.Load(seat, (sprite, _) =>
        {
            image.Sprite = sprite;
            image.Node.Active = true;
        });
        _activeCount++;
    }

    public void Clear()
    {
        _activeCount = 0;
        foreach (var image in Players)
        {
            image.Sprite = null;
            image.Node.Active = false;
        }
    }
}
