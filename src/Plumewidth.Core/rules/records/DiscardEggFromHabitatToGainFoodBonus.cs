namespace Plumewidth.Rules;

/// <summary>A grant to discard eggs from one habitat for food, given by another seat's power.</summary>
public class DiscardEggFromHabitatToGainFoodBonus
{
    public int Bird;
    public int UsedPowerBird;
    public int EggsToDiscardAmount;

    /// <summary>The habitat, named by its row action.</summary>
    public ActionType Habitat;

    public Food BonusFood = new();
    public int AnyFoodSupplyAmount;
    public string? FromPlayer;

    public DiscardEggFromHabitatToGainFoodBonus Copy(DiscardEggFromHabitatToGainFoodBonus? copy)
    {
        copy ??= new DiscardEggFromHabitatToGainFoodBonus();
        copy.Bird = Bird;
        copy.UsedPowerBird = UsedPowerBird;
        copy.EggsToDiscardAmount = EggsToDiscardAmount;
        copy.Habitat = Habitat;
        copy.BonusFood = (BonusFood ?? new Food()).Copy(copy.BonusFood);
        copy.AnyFoodSupplyAmount = AnyFoodSupplyAmount;
        copy.FromPlayer = FromPlayer;
        return copy;
    }
}
