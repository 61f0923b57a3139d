namespace Plumewidth.Game;

/// <summary>What the bird stands on in its picture.</summary>
internal enum Stage
{
    Branch,
    Ground,
    Water,
    Air,
    Rock,
    Trunk,
    Shallows,
}
