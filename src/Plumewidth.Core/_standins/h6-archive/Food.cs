/*
 * Counts food in nine fields and maps each kind to its field by a switch. CountType reads, the
 * typed AddFood writes, and enumeration turns the counters into single units, which the other
 * AddFood overload feeds back one by one.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: the food set of nine counters.</summary>
public class Food : IEnumerable<FoodType>
{
    public int i;
    public int s;
    public int f;
    public int fi;
    public int r;
    public int si;
    public int n;
    public int nf;
    public int ns;

    public int Sum => i + s + f + fi + r + si + n + nf + ns;

    /// <summary>
    /// Any gives the total of all nine counters, and an unlisted kind gives 0 instead of an
    /// exception.
    /// </summary>
    public int CountType(FoodType type) => type switch
    {
        FoodType.Any => Sum,
        FoodType.Invertebrate => i,
        FoodType.Seed => s,
        FoodType.Fruit => f,
        FoodType.Fish => fi,
        FoodType.Rodent => r,
        FoodType.InvertebrateSeed => si,
        FoodType.Nectar => n,
        FoodType.NectarFruit => nf,
        FoodType.NectarSeed => ns,
        _ => 0,
    };

    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
    {
        // Runs before the switch so a refused removal changes nothing: with 1 seed, an amount of
        // -2 throws because 1 is less than 2. Without the flag the counter would become -1.
        if (negativeIsInvalid && amount < 0 && CountType(type) < -amount)
        {
            throw new InvalidOperationException("Add food negative - invalid. FoodType: " + type);
        }

        switch (type)
        {
            case FoodType.Invertebrate: i += amount; break;
            case FoodType.Seed: s += amount; break;
            case FoodType.Fruit: f += amount; break;
            case FoodType.Fish: fi += amount; break;
            case FoodType.Rodent: r += amount; break;
            case FoodType.InvertebrateSeed: si += amount; break;
            case FoodType.Nectar: n += amount; break;
            case FoodType.NectarFruit: nf += amount; break;
            case FoodType.NectarSeed: ns += amount; break;
            case FoodType.Any: throw new InvalidOperationException("Add food: trying to add Any food");
            default: throw new InvalidOperationException("Add food: " + type + " - unknown type");
        }
    }

    public void AddFood(Food bonusFood, bool negativeIsInvalid)
    {
        ArgumentNullException.ThrowIfNull(bonusFood);
        foreach (var type in bonusFood)
        {
            // The amount is always 1, so the negative check cannot trigger here.
            AddFood(type, 1, negativeIsInvalid);
        }
    }

    public IEnumerator<FoodType> GetEnumerator()
    {
        for (var k = 1; k <= 9; k++)
        {
            // Yields a kind once per unit, so a counter of 3 gives three items and a zero or
            // negative counter gives none.
            for (var u = 0; u < CountType((FoodType)k); u++)
            {
                yield return (FoodType)k;
            }
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
