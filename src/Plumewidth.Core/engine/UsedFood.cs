namespace Plumewidth;

/// <summary>One food unit a seat has moved: its type, and the bird whose cache it came from (-1 for the supply).</summary>
public readonly record struct UsedFood(FoodType FoodType, int FoodUsedFromBird);
