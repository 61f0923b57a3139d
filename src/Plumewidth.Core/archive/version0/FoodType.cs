namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A food kind or die face of the two older layouts; no nectar kinds yet.</summary>
public enum FoodType
{
    Any = 0,
    Invertebrate = 1,
    Seed = 2,
    Fruit = 3,
    Fish = 4,
    Rodent = 5,
    InvertebrateSeed = 6,
    None = 999999,
}
