namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>Food that a step added to another seat's supply.</summary>
public sealed class FoodOtherPlayerChangeData
{
    public Food? f;
    public string? p;
}
