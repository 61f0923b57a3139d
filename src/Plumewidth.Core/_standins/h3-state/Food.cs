/*
 * Counts food by type, with double faces such as InvertebrateSeed kept in counters of their own.
 * AddFood both adds and removes, CountType reads one counter, and Sum totals them all. Equality
 * goes by the counts, which is what HasChanged relies on.
 */
namespace Plumewidth.Rules;

/// <summary>A bag of food: nine counters, one per food type.</summary>
public class Food : ICopy<Food>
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

    public int Seed
    {
        get => s;
        set => s = value;
    }

    /// <summary>
    /// A double face counts once, as one piece of food.
    /// </summary>
    public int Sum => i + s + f + fi + r + si + n + nf + ns;

    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
    {
        // The check runs before any counter changes, so a refused removal leaves the bag as it
        // was. With 2 Seed, -2 leaves 0 and -3 throws. When the flag is false, a counter may drop
        // below zero.
        if (amount < 0 && negativeIsInvalid && CountType(type) < -amount)
        {
            throw new InvalidOperationException("Add food negative - invalid. FoodType: " + type + " FoodAmount: " + amount);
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
            // Any can be counted but not added, because it names no single counter.
            case FoodType.Any: throw new InvalidOperationException("Add food: trying to add Any food");
            default: throw new InvalidOperationException("Add food: " + type + " - unknown type");
        }
    }

    public void AddFood(Food bonusFood, bool negativeIsInvalid)
    {
        ArgumentNullException.ThrowIfNull(bonusFood);
        // Counters are added one to one, so double faces are not split into plain foods.
        i += bonusFood.i;
        s += bonusFood.s;
        f += bonusFood.f;
        fi += bonusFood.fi;
        r += bonusFood.r;
        si += bonusFood.si;
        n += bonusFood.n;
        nf += bonusFood.nf;
        ns += bonusFood.ns;
    }

    /// <summary>
    /// Counts exact matches only: Seed leaves out InvertebrateSeed and NectarSeed. Any gives the
    /// total, and a type without a counter gives 0.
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

    /// <summary>
    /// Passing null makes Copy create a new bag, independent of this one.
    /// </summary>
    public Food Clone() => Copy(null);

    public Food Copy(Food? copy)
    {
        copy ??= new Food();
        copy.i = i;
        copy.s = s;
        copy.f = f;
        copy.fi = fi;
        copy.r = r;
        copy.si = si;
        copy.n = n;
        copy.nf = nf;
        copy.ns = ns;
        return copy;
    }

    /// <summary>
    /// A null argument counts as a change, since Equals is false for it.
    /// </summary>
    public bool HasChanged(Food other) => !Equals(other);

    public override bool Equals(object? obj)
        => obj is Food o && (ReferenceEquals(this, o) || (i == o.i && s == o.s && f == o.f && fi == o.fi && r == o.r && si == o.si && n == o.n && nf == o.nf && ns == o.ns));

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
