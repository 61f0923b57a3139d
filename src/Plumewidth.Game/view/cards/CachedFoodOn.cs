namespace Plumewidth;

/// <summary>A food that a cache-food screen placed on a bird.</summary>
public sealed class CachedFoodOn
{
    public BirdName BirdID { get; set; }

    public FoodType FoodType { get; set; }

    /// <summary>Which of the bird's food was chosen; -1 for none.</summary>
    public int FoodSelectedFromBird { get; set; } = -1;
}
