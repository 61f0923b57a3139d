namespace Plumewidth;

/// <summary>What a bird's power does.</summary>
public enum BirdPowerCategory
{
    None = 0,
    Flocking = 5,
    HuntingTucking = 8,
    HuntingTuckingAndCaching = 10,
}
