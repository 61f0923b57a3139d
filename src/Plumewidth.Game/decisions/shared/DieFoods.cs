namespace Plumewidth;

/// <summary>
/// What a birdfeeder die gives: which faces a wanted food accepts, the two foods of a two-food face, and the order
/// in which a screen lays the dice of a birdfeeder out.
/// </summary>
public static class DieFoods
{
    /// <summary>The usual order of faces in a row: the plain foods, then the two-food faces.</summary>
    public static readonly FoodType[] FaceOrder =
    [
        FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed,
        FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    /// <summary>Whether a die showing <paramref name="face"/> can give <paramref name="wanted"/> (Any takes every face).</summary>
    public static bool Matches(FoodType face, FoodType wanted) => wanted switch
    {
        FoodType.Any => face is not (FoodType.None or FoodType.Any),
        FoodType.Invertebrate => face is FoodType.Invertebrate or FoodType.InvertebrateSeed,
        FoodType.Seed => face is FoodType.Seed or FoodType.InvertebrateSeed or FoodType.NectarSeed,
        FoodType.Fruit => face is FoodType.Fruit or FoodType.NectarFruit,
        FoodType.Nectar => face is FoodType.NectarFruit or FoodType.NectarSeed,
        FoodType.Fish or FoodType.Rodent => face == wanted,
        _ => false,
    };

    /// <summary>Whether a die showing <paramref name="face"/> gives at least one of <paramref name="wanted"/>.</summary>
    public static bool IsUsable(FoodType face, IReadOnlyList<FoodType> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        foreach (var type in wanted)
        {
            if (Matches(face, type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the face shows two foods, one of which the player picks.</summary>
    public static bool IsTwoFood(FoodType face) => face is FoodType.InvertebrateSeed or FoodType.NectarFruit or FoodType.NectarSeed;

    /// <summary>The two foods of a two-food face; the face twice for a plain one.</summary>
    public static (FoodType First, FoodType Second) FoodsOf(FoodType face) => face switch
    {
        FoodType.InvertebrateSeed => (FoodType.Invertebrate, FoodType.Seed),
        FoodType.NectarFruit => (FoodType.Nectar, FoodType.Fruit),
        FoodType.NectarSeed => (FoodType.Nectar, FoodType.Seed),
        _ => (face, face),
    };

    /// <summary>The dice of <paramref name="feeder"/> that give at least one wanted food, each die counted once.</summary>
    public static int CountMatching(Rules.Food feeder, IReadOnlyList<FoodType> wanted)
    {
        ArgumentNullException.ThrowIfNull(feeder);
        ArgumentNullException.ThrowIfNull(wanted);
        var count = 0;
        foreach (var face in feeder)
        {
            if (IsUsable(face, wanted))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Whether any die of <paramref name="feeder"/> gives a wanted food.</summary>
    public static bool AnyUsable(Rules.Food feeder, IReadOnlyList<FoodType> wanted)
    {
        ArgumentNullException.ThrowIfNull(feeder);
        foreach (var face in feeder)
        {
            if (IsUsable(face, wanted))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The dice of <paramref name="feeder"/>, face by face in <paramref name="order"/>.</summary>
    public static IEnumerable<FoodType> InOrder(Rules.Food feeder, IReadOnlyList<FoodType>? order = null)
    {
        ArgumentNullException.ThrowIfNull(feeder);
        foreach (var face in order ?? FaceOrder)
        {
            var count = feeder.CountType(face);
            for (var i = 0; i < count; i++)
            {
                yield return face;
            }
        }
    }
}
