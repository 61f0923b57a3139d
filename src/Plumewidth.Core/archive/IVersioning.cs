namespace Plumewidth.GameStateArchive;

/// <summary>A match-state object that carries the number of its document layout under "GameStateVersion".</summary>
public interface IVersioning
{
    int Version { get; set; }
}
