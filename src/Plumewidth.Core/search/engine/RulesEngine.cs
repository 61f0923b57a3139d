namespace Plumewidth.PMCTS;

/// <summary>
/// The rules of the game as the search plays them: no questions, every choice either carried in the move or made by
/// a heuristic. Nothing here goes through the driver, the journal or the view.
/// </summary>
public static partial class RulesEngine
{
    private static readonly FoodType[] s_baseFoods = [FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed];
    private static readonly FoodType[] s_foodsWithNectar = [.. s_baseFoods, FoodType.Nectar];
    private static readonly int[] s_baseFoodsAsInt = [.. s_baseFoods.Select(food => (int)food)];
    private static readonly int[] s_foodsWithNectarAsInt = [.. s_foodsWithNectar.Select(food => (int)food)];

    /// <summary>The foods a seat may hold, in the search's order; nectar last, and only with Southreef in play.
    /// The array is shared: never change it.</summary>
    public static FoodType[] GetPossibleFoodTypes(DLCType activeDLCs) =>
        (activeDLCs & DLCType.SR_DLC) != 0 ? s_foodsWithNectar : s_baseFoods;

    /// <summary>The same list as numbers. The array is shared: never change it.</summary>
    public static int[] GetPossibleFoodTypesAsInt(DLCType activeDLCs) =>
        (activeDLCs & DLCType.SR_DLC) != 0 ? s_foodsWithNectarAsInt : s_baseFoodsAsInt;
}
