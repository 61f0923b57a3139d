namespace Plumewidth.Rules;

/// <summary>A grant of food from the supply, given by another seat's power.</summary>
public class FoodBonus
{
    public int Bird;
    public int UsedPowerBird;

    /// <summary>The food granted, counted per type.</summary>
    public Food BonusFood = new();

    /// <summary>Food of any type to take from the supply.</summary>
    public int AnyFoodSupplyAmount;

    public string? FromPlayer;

    public FoodBonus Copy(FoodBonus? copy)
    {
        copy ??= new FoodBonus();
        copy.Bird = Bird;
        copy.UsedPowerBird = UsedPowerBird;
        copy.BonusFood = (BonusFood ?? new Food()).Copy(copy.BonusFood);
        copy.AnyFoodSupplyAmount = AnyFoodSupplyAmount;
        copy.FromPlayer = FromPlayer;
        return copy;
    }
}
