namespace Plumewidth;

/// <summary>Stand-in: the catalogue.</summary>
public static class BirdDatabase
{
    /// <summary>Ids 0 to 356; 0 is no bird.</summary>
    public static int Count => 357;

    public static BirdData Get(int id)
        => id is >= 0 and <= 356 ? new BirdData { Id = id } : throw new ArgumentOutOfRangeException(nameof(id), id, "No bird with this id.");
}
