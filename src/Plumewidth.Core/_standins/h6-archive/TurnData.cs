namespace Plumewidth;

/// <summary>Stand-in: the change journal of one step.</summary>
public class TurnData
{
    public Rules.Food fa = new();
    public Rules.Food fr = new();
    public List<int> crv = [];

    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
    {
        if (amount < 0)
        {
            fr.AddFood(type, amount, negativeIsInvalid);
        }
        else
        {
            fa.AddFood(type, amount, negativeIsInvalid);
        }
    }
}
