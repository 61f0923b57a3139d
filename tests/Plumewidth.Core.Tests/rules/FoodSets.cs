using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>Short spellings of food sets for the tables of cases.</summary>
internal static class FoodSets
{
    /// <summary>
    /// A set from letters, one per unit: i invertebrate, s seed, f fruit, h fish, r rodent, n nectar,
    /// d the invertebrate-or-seed face, F the nectar-or-fruit face, S the nectar-or-seed face; "-" negates the next unit.
    /// </summary>
    public static Food Of(string units)
    {
        var food = new Food();
        var sign = 1;
        foreach (var c in units)
        {
            if (c == '-')
            {
                sign = -1;
                continue;
            }

            Bump(food, TypeOf(c), sign);
            sign = 1;
        }

        return food;
    }

    /// <summary>Changes one counter without the checks of the food set itself.</summary>
    public static void Bump(Food food, FoodType type, int amount)
    {
        switch (type)
        {
            case FoodType.Invertebrate: food.Invertebrate += amount; break;
            case FoodType.Seed: food.Seed += amount; break;
            case FoodType.Fruit: food.Fruit += amount; break;
            case FoodType.Fish: food.Fish += amount; break;
            case FoodType.Rodent: food.Rodent += amount; break;
            case FoodType.InvertebrateSeed: food.InvertebrateSeed += amount; break;
            case FoodType.Nectar: food.Nectar += amount; break;
            case FoodType.NectarFruit: food.NectarFruit += amount; break;
            case FoodType.NectarSeed: food.NectarSeed += amount; break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    public static FoodType TypeOf(char c) => c switch
    {
        'i' => FoodType.Invertebrate,
        's' => FoodType.Seed,
        'f' => FoodType.Fruit,
        'h' => FoodType.Fish,
        'r' => FoodType.Rodent,
        'd' => FoodType.InvertebrateSeed,
        'n' => FoodType.Nectar,
        'F' => FoodType.NectarFruit,
        'S' => FoodType.NectarSeed,
        _ => throw new ArgumentException("unknown food letter " + c, nameof(c)),
    };
}
