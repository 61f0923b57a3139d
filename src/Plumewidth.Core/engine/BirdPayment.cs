using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The payment being assembled for playing a bird: the food by type, the cards, the food taken from birds' caches,
/// the food traded two for one or spent on wild costs, and the eggs.
/// </summary>
public partial class BirdPayment
{
    /// <summary>The food to spend, by type, wherever it comes from: supply, caches or (for the one type cards may pay) cards.</summary>
    public Food Food = new();

    /// <summary>Card ids paying food.</summary>
    public List<int> CardsPayment = [];

    /// <summary>Per bird id, the food taken from that bird's cache, in the order the birds were first used.</summary>
    public Dictionary<int, Food> CachedFoodPayment = [];

    /// <summary>Food spent toward wild costs and two-for-one trades; nectar is never counted here.</summary>
    public Food TradeFood = new();

    public bool IsUsingTrade;
    public bool IsUsingCardTrade;
    public bool EnoughFood;
    public int EggsCost;
    public List<EggPayment> EggPay = [];

    /// <summary>Forgets the food part of the payment; the egg part stays.</summary>
    public void ClearFoodPayment()
    {
        Food.Clear();
        CardsPayment.Clear();
        CachedFoodPayment.Clear();
        TradeFood.Clear();
        EnoughFood = false;
        IsUsingTrade = false;
        IsUsingCardTrade = false;
    }

    /// <summary>Empties the whole payment, eggs too, as a new one starts: for a planner that reuses one.</summary>
    public void Reset()
    {
        ClearFoodPayment();
        EggsCost = 0;
        EggPay.Clear();
    }
}
