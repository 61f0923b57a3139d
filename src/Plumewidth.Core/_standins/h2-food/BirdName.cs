namespace Plumewidth;

/// <summary>A bird card id, 1 to 356.</summary>
public enum BirdName
{
    /// <summary>No particular card; also the id of a placeholder slot.</summary>
    Any = 0,

    /// <summary>No card at all.</summary>
    None = 999999,
}
