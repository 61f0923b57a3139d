namespace Plumewidth.Game;

/// <summary>The three landscapes of the table, one behind each habitat row.</summary>
public enum HabitatKind
{
    Forest,
    Grassland,
    Wetland,
}
