namespace Plumewidth;

/// <summary>Where food cached on a bird came from.</summary>
public enum FoodSource
{
    BirdFeeder = 0,
    PlayerSupply = 1,
    GeneralSupply = 2,
    FromOtherPlayer = 3,
}
