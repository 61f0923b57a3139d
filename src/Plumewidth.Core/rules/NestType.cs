namespace Plumewidth;

/// <summary>The nest of a bird. Wild matches every kind but <see cref="None"/>.</summary>
public enum NestType
{
    None = 0,
    Ground = 1,
    Bowl = 2,
    Platform = 3,
    Cavity = 4,
    Wild = 5,
}
