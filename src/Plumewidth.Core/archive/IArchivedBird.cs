namespace Plumewidth.GameStateArchive;

/// <summary>What a habitat row of the older layouts needs to know of its birds.</summary>
public interface IArchivedBird
{
    /// <summary>The bird card id; 0 in an empty slot.</summary>
    int ID { get; }
}
