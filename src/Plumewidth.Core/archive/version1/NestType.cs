namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>A nest kind in this layout; the numbers are those of the current layout.</summary>
public enum NestType
{
    None = 0,
    Ground = 1,
    Bowl = 2,
    Platform = 3,
    Cavity = 4,
    Wild = 5,
}
