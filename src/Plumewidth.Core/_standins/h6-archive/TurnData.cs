/*
 * Records food gained and food lost in two separate sets, beside a list of removed visible cards.
 */
namespace Plumewidth;

/// <summary>Stand-in: the change journal of one step.</summary>
public class TurnData
{
    private Rules.Food fa = new();
    private Rules.Food fr = new();
    private List<int> crv = [];

    public Rules.Food FoodAdded { get => fa; set => fa = value; }

    public Rules.Food FoodRemoved { get => fr; set => fr = value; }

    public List<int> CardsRemovedVisible { get => crv; set => crv = value; }

    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
    {
        if (amount < 0)
        {
            // The amount keeps its sign: removing 2 seeds with the flag off leaves -2 in
            // FoodRemoved's seed counter.
            FoodRemoved.AddFood(type, amount, negativeIsInvalid);
        }
        else
        {
            FoodAdded.AddFood(type, amount, negativeIsInvalid);
        }
    }
}
