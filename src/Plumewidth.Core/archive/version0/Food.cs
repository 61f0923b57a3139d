namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A food set of the two older layouts: six counters under "i", "s", "f", "fi", "r", "si".</summary>
public sealed class Food : Plumewidth.GameStateArchive.ArchivedFood<FoodType>
{
}
