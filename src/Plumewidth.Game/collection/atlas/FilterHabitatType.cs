namespace Plumewidth;

/// <summary>The habitat values of the atlas filter: one habitat, two together, or all three (<see cref="Any"/>).</summary>
public enum FilterHabitatType
{
    None = 0,
    Forest = 1,
    Wetland = 2,
    Grassland = 3,
    ForestGrassland = 4,
    ForestWetland = 5,
    GrasslandWetland = 6,
    Any = 7,
}
