namespace Plumewidth;

/// <summary>Compares life-cycle kinds as integers, without boxing.</summary>
public readonly struct GameObjectEventsComparer : IEqualityComparer<GameObjectEvents>
{
    public bool Equals(GameObjectEvents x, GameObjectEvents y) => (int)x == (int)y;

    public int GetHashCode(GameObjectEvents obj) => (int)obj;
}
