namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A nest kind in the two older layouts; the numbers are those of the current layout.</summary>
public enum NestType
{
    None = 0,
    Ground = 1,
    Bowl = 2,
    Platform = 3,
    Cavity = 4,
    Wild = 5,
}
