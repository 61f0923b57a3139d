namespace Plumewidth;

/// <summary>What a bird's power does; read by card filters, goals and bonus cards.</summary>
public enum BirdPowerCategory
{
    None = 0,
    CachingFood = 1,
    EggLaying = 2,
    FoodFromSupply = 3,
    FoodFromBirdfeeder = 4,

    /// <summary>Tucks cards under the bird.</summary>
    Flocking = 5,
    CardDrawing = 6,
    Other = 7,
    HuntingTucking = 8,
    HuntingCaching = 9,
    HuntingTuckingAndCaching = 10,
}
