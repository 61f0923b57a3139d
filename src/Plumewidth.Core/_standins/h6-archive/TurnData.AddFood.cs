namespace Plumewidth;

public partial class TurnData
{
    /// <summary>Stand-in for the journal's food recording: a negative amount goes to the food removed, any other to the food added.</summary>
    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
        => (amount < 0 ? FoodRemoved : FoodAdded).AddFood(type, amount, negativeIsInvalid);
}
