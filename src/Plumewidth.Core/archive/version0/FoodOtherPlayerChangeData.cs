namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>Food that a step added to another seat's supply.</summary>
public sealed class FoodOtherPlayerChangeData
{
    public Food? f;
    public string? p;
}
