/*
 * Counts food in nine separate integers, exposed through properties and kept in private fields.
 * Adding, copying and comparing work counter by counter, so a new counter has to be included in
 * Sum, Copy, AddFood and Equals alike.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in for the food set: only the members the records need until the real one is merged.</summary>
public class Food : ICopy<Food>
{
    private int i;
    private int s;
    private int f;
    private int fi;
    private int r;
    private int si;
    private int n;
    private int nf;
    private int ns;

    public int Invertebrate { get => i; set => i = value; }

    public int Seed { get => s; set => s = value; }

    public int Fruit { get => f; set => f = value; }

    public int Fish { get => fi; set => fi = value; }

    public int Rodent { get => r; set => r = value; }

    public int InvertebrateSeed { get => si; set => si = value; }

    public int Nectar { get => n; set => n = value; }

    public int NectarFruit { get => nf; set => nf = value; }

    public int NectarSeed { get => ns; set => ns = value; }

    /// <summary>
    /// A combined kind adds one per unit: 1 Seed and 1 InvertebrateSeed give 2, not 3.
    /// </summary>
    public int Sum => i + s + f + fi + r + si + n + nf + ns;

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

    public void AddFood(Food bonusFood, bool negativeIsInvalid)
    {
        // Null is rejected before any counter changes, so a failed call leaves no partial sum.
        ArgumentNullException.ThrowIfNull(bonusFood);
        _ = negativeIsInvalid;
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
    /// Compares each counter and not the total, so 2 Seed differs from 2 Fruit although both sums
    /// are 2. The reference test merely shortens the comparison of an object with itself.
    /// </summary>
    public bool Equals(Food? other)
        => other is not null && (ReferenceEquals(this, other)
            || (i == other.i && s == other.s && f == other.f && fi == other.fi && r == other.r
                && si == other.si && n == other.n && nf == other.nf && ns == other.ns));

    public override bool Equals(object? obj) => Equals(obj as Food);

    public override int GetHashCode() => base.GetHashCode();

    /// <summary>
    /// A null argument counts as changed, because Equals returns false for it.
    /// </summary>
    public bool HasChanged(Food other) => !Equals(other);
}
