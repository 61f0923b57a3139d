namespace Plumewidth;

/// <summary>The kinds of atlas filter; <see cref="Action"/> is the power type, <see cref="Reset"/> the reset command.</summary>
public enum FilterType
{
    Habitat = 0,
    Food = 1,
    Nest = 2,
    Action = 3,
    Reset = 4,
    Unlocked = 5,
    Expansion = 6,
    BeakDirection = 7,
}
