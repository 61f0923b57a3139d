namespace Plumewidth;

/// <summary>What a hunting bird checks on the card it draws.</summary>
public enum PredatorHuntingType
{
    /// <summary>The drawn bird's wingspan.</summary>
    Plumewidth = 0,

    /// <summary>A food in the drawn bird's cost.</summary>
    FoodType = 1,

    Habitat = 2,
}
