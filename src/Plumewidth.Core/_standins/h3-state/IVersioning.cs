namespace Plumewidth.GameStateArchive;

/// <summary>A stored state that knows its layout version.</summary>
public interface IVersioning
{
    int Version { get; set; }
}
