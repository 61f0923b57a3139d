namespace Plumewidth;

/// <summary>Food cached on one bird in one operation, or one payment made with a bird's cached food (negative amount).</summary>
public class FoodCachingData : ICopy<FoodCachingData>
{
    public int b;
    public int a;
    public Rules.Food f = new();
    public FoodSource fs;

    public int Bird { get => b; set => b = value; }

    public int Amount { get => a; set => a = value; }

    /// <summary>The food type of the record: the latest caching's type.</summary>
    public Rules.Food Food { get => f; set => f = value; }

    public FoodSource FoodSource { get => fs; set => fs = value; }

    public FoodCachingData Copy(FoodCachingData? copy)
    {
        copy ??= new FoodCachingData();
        copy.b = b;
        copy.a = a;
        copy.f = f?.Copy(copy.f)!;
        copy.fs = fs;
        return copy;
    }
}
