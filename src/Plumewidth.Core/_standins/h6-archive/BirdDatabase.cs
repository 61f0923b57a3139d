namespace Plumewidth;

/// <summary>Stand-in: the catalogue.</summary>
public static class BirdDatabase
{
    public static BirdData Get(int id)
        => id is >= 1 and <= 356 ? new BirdData { Id = id } : throw new ArgumentOutOfRangeException(nameof(id), id, "No bird with this id.");
}
