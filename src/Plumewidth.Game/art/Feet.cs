namespace Plumewidth.Game;

/// <summary>The feet drawn at the end of the legs.</summary>
internal enum Feet
{
    Perching,
    Webbed,
    Long,
    Talons,
}
