namespace Plumewidth;

/// <summary>What the solo opponent was offered by another seat's brown power, for the hoard variant.</summary>
public enum RivalbotsHoardTokenType
{
    FoodSupply = 0,
    BirdfeederFood = 1,
    Nectar = 2,
    BirdCard = 3,
    Egg = 4,
}
