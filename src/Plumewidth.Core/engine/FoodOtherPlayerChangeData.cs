namespace Plumewidth;

/// <summary>Food given to one other seat in one operation.</summary>
public class FoodOtherPlayerChangeData : ICopy<FoodOtherPlayerChangeData>
{
    public Rules.Food f = new();
    public string? p;

    public Rules.Food Food { get => f; set => f = value; }

    /// <summary>The receiving seat.</summary>
    public string? Player { get => p; set => p = value; }

    /// <summary>The copy shares its food set with the source.</summary>
    public FoodOtherPlayerChangeData Copy(FoodOtherPlayerChangeData? copy)
    {
        copy ??= new FoodOtherPlayerChangeData();
        copy.f = f;
        copy.p = p;
        return copy;
    }
}
