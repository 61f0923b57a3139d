namespace Plumewidth;

/// <summary>A food with its button, kept in lists by food screens that show only the buttons of the food asked for.</summary>
public sealed record FoodTypeButtonPair(FoodType FoodType, QHButton FoodButton);
