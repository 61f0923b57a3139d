namespace Plumewidth.Rules;

/// <summary>A bag of food: the counters a card's cost is compared with.</summary>
public class Food
{
    public int Invertebrate { get; set; }
    public int Seed { get; set; }
    public int Fruit { get; set; }
    public int Fish { get; set; }
    public int Rodent { get; set; }
}
