namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>Food cached on one bird, or cached food paid from it (a negative amount).</summary>
public sealed class FoodCachingData
{
    public int b;
    public int a;
    public Food? f;
}
