using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The tests a power puts a card or a bird to: its size against a limit, the food its cost names, its nest, and
/// the eggs a played bird still has room for.
/// </summary>
public static partial class Rulebook
{
    private static readonly FoodType[] CostFoods = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];

    /// <summary>
    /// Whether the card's size passes the comparison with <paramref name="limit"/>. A flightless card passes both
    /// larger tests and is smaller than any positive limit; an unknown comparison passes nothing.
    /// </summary>
    public static bool PassesSize(BirdData bird, int limit, ComparisionMethod method)
    {
        ArgumentNullException.ThrowIfNull(bird);
        return method switch
        {
            ComparisionMethod.Smaller => bird.IsPlumewidthSmaller(limit),
            ComparisionMethod.SmallerOrEqual => bird.IsPlumewidthSmallerOrEqual(limit),
            ComparisionMethod.Larger => bird.IsPlumewidthLarger(limit),
            ComparisionMethod.LargerOrEqual => bird.IsPlumewidthLargerOrEqual(limit),
            _ => false,
        };
    }

    /// <summary>
    /// Whether the card's cost names at least one of <paramref name="foods"/>, one of a one-of cost included; only
    /// the six foods a cost can name count, wild food never does.
    /// </summary>
    public static bool CostsAnyOf(BirdData bird, IReadOnlyList<FoodType> foods)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(foods);
        foreach (var food in foods)
        {
            if (Array.IndexOf(CostFoods, food) >= 0 && bird.GetCost(food) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the card's nest is of the kind a power names: that kind itself, or a wild nest, which is every kind.</summary>
    public static bool NestMatches(BirdData bird, NestType nest)
    {
        ArgumentNullException.ThrowIfNull(bird);
        return bird.NestType == nest || bird.NestType == NestType.Wild;
    }

    /// <summary>
    /// The eggs a played bird still has room for: its egg limit less the eggs on it, never below 0. A power that lays
    /// several eggs lays at most this many.
    /// </summary>
    public static int EggRoom(Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        return Math.Max(0, bird.Data.EggLimit - bird.Eggs);
    }

    /// <summary>Whether the played bird has room for one more egg by <see cref="EggRoom"/>.</summary>
    public static bool HasEggRoom(Bird bird) => EggRoom(bird) > 0;

    /// <summary>
    /// The eggs a power that lays one egg for every two eggs in a row lays on the bird: half the row's eggs, rounded
    /// down, up to the bird's room.
    /// </summary>
    public static int EggsForEveryTwo(int eggsInRow, Bird bird) => Math.Min(EggRoom(bird), Math.Max(0, eggsInRow) / 2);
}
