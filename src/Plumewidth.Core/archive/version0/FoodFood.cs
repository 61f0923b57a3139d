namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>One birdfeeder die taken ("d", its face) and the food taken from it ("t").</summary>
public struct FoodFood
{
    public FoodType d;
    public FoodType t;

    public FoodType Die { readonly get => d; set => d = value; }

    public FoodType Token { readonly get => t; set => t = value; }
}
