namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>Food granted by the power of "Bird": the given food, plus some food of the seat's own choice.</summary>
public sealed class FoodBonus
{
    public int Bird;
    public Food BonusFood = new();
    public int AnyFoodSupplyAmount;
    public string? FromPlayer;
}
