using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// A bag of food: a seat's supply, a bird's cache, the dice in the birdfeeder, a cost still to pay or a payment.
/// Nine signed counters in the canonical order of <see cref="FoodType"/> 1 to 9; counters may go below zero
/// where a caller subtracts a cost to read the deficit.
/// </summary>
/// <remarks>
/// Two sets are compared by value with <see cref="Equals(Food?)"/>, but as an object (a key of a map, a member of a
/// list) a set is only ever itself: there is deliberately no value hash, because sets change while they are held.
/// The enumeration walks the units and reads the counters afresh at every step, so a change made while walking
/// is seen.
/// </remarks>
[StructLayout(LayoutKind.Sequential)]
public sealed class Food : IEnumerable<FoodType>, ICopy<Food>
{
    // Saved in this order under these keys. They lie in memory in this order too, the order of the food types 1 to 9,
    // so that a type's counter is reached by its number (Counter).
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

    /// <summary>Dice showing the invertebrate-or-seed face.</summary>
    public int InvertebrateSeed { get => si; set => si = value; }

    public int Nectar { get => n; set => n = value; }

    /// <summary>Dice showing the nectar-or-fruit face.</summary>
    public int NectarFruit { get => nf; set => nf = value; }

    /// <summary>Dice showing the nectar-or-seed face.</summary>
    public int NectarSeed { get => ns; set => ns = value; }

    /// <summary>The total of all nine counters; negative counters lower it.</summary>
    public int Sum => i + s + f + fi + r + si + n + nf + ns;

    /// <summary>f itself when it is 0 or more, else twice f: a missing food costs two food.</summary>
    public static int ValueNegativeTwice(int f) => f >= 0 ? f : 2 * f;

    /// <summary>A new set holding a minus b, counter by counter.</summary>
    public static Food operator -(Food a, Food b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return new Food
        {
            i = a.i - b.i,
            s = a.s - b.s,
            f = a.f - b.f,
            fi = a.fi - b.fi,
            r = a.r - b.r,
            si = a.si - b.si,
            n = a.n - b.n,
            nf = a.nf - b.nf,
            ns = a.ns - b.ns,
        };
    }

    /// <summary>Adds an amount of one type. Checks come first, so a refused call changes nothing.</summary>
    /// <exception cref="InvalidOperationException">
    /// A removal below what is held while <paramref name="negativeIsInvalid"/>; nectar added in a loaded match
    /// without nectar; <see cref="FoodType.Any"/> or an unknown type.
    /// </exception>
    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
    {
        if (IsCounted(type))
        {
            // The checks of the general form below, for one counter.
            ref var counter = ref Counter(type);
            if (amount < 0 && negativeIsInvalid && counter < -amount)
            {
                ThrowShort(type, amount);
            }

            if (amount >= 1 && type >= FoodType.Nectar && NectarIsRefused())
            {
                ThrowNectarRefused(type);
            }

            counter += amount;
            return;
        }

        AddOther(type, amount, negativeIsInvalid);
    }

    /// <summary><see cref="AddFood(FoodType, int, bool)"/> for a type without a counter of its own, which is refused;
    /// none of them is a nectar face.</summary>
    [DoesNotReturn]
    private void AddOther(FoodType type, int amount, bool negativeIsInvalid)
    {
        if (amount < 0 && negativeIsInvalid && CountType(type) < -amount)
        {
            ThrowShort(type, amount);
        }

        throw new InvalidOperationException(type == FoodType.Any ? "Add food: trying to add Any food" : "Add food: " + type + " - unknown type");
    }

    [DoesNotReturn]
    private void ThrowShort(FoodType type, int amount) => throw new InvalidOperationException(
        "Add food negative - invalid. FoodType: " + type + " FoodAmount: " + amount.ToString(CultureInfo.InvariantCulture)
        + " \n CurrentFood: " + ToString());

    [DoesNotReturn]
    private static void ThrowNectarRefused(FoodType type)
        => throw new InvalidOperationException("Add food: Tried to add Nectar " + type + ",but SR is disabled");

    /// <summary>Whether the type is one of the nine with a counter of their own (1 to 9).</summary>
    private static bool IsCounted(FoodType type)
        => (uint)(type - FoodType.Invertebrate) <= (uint)(FoodType.NectarSeed - FoodType.Invertebrate);

    /// <summary>The counter of one of the nine types, reached by the type's number from the first counter.</summary>
    private ref int Counter(FoodType type) => ref Unsafe.Add(ref i, (int)(type - FoodType.Invertebrate));

    /// <summary>Adds every counter of another set.</summary>
    /// <remarks>
    /// The refusal covers the two-food die faces as well: dice given back to or taken from a birdfeeder go through
    /// here, and a face taken that the feeder does not show would leave it holding a negative die.
    /// </remarks>
    /// <exception cref="InvalidOperationException">
    /// A counter (the two-food die faces included) would go below what is held while <paramref name="negativeIsInvalid"/>; nectar added
    /// in a loaded match without nectar.
    /// </exception>
    public void AddFood(Food bonusFood, bool negativeIsInvalid)
    {
        ArgumentNullException.ThrowIfNull(bonusFood);
        if (negativeIsInvalid
            && (Exceeds(bonusFood.f, f) || Exceeds(bonusFood.fi, fi) || Exceeds(bonusFood.i, i)
                || Exceeds(bonusFood.s, s) || Exceeds(bonusFood.r, r) || Exceeds(bonusFood.n, n)
                || Exceeds(bonusFood.si, si) || Exceeds(bonusFood.nf, nf) || Exceeds(bonusFood.ns, ns)))
        {
            GameLog.Error("GameState.AddFood(bonusFood) is negative");
            throw new InvalidOperationException();
        }

        if ((bonusFood.n > 0 || bonusFood.nf > 0 || bonusFood.ns > 0) && NectarIsRefused())
        {
            throw new InvalidOperationException("AddFood: Tried to add Nectar bonus food, but SR is disabled");
        }

        i += bonusFood.i;
        s += bonusFood.s;
        f += bonusFood.f;
        fi += bonusFood.fi;
        r += bonusFood.r;
        si += bonusFood.si;
        n += bonusFood.n;
        nf += bonusFood.nf;
        ns += bonusFood.ns;

        static bool Exceeds(int change, int held) => change < 0 && -change > held;
    }

    /// <summary>The counter of one type; <see cref="FoodType.Any"/> gives the sum. An unknown type is logged and counts 0.</summary>
    public int CountType(FoodType type)
    {
        if (IsCounted(type))
        {
            return Counter(type);
        }

        if (type == FoodType.Any)
        {
            return Sum;
        }

        GameLog.Error("GameState.CountType");
        return 0;
    }

    /// <summary>The counter of a type plus the dual die faces that can yield it.</summary>
    public int CountTypeInclusive(FoodType type)
    {
        switch (type)
        {
            case FoodType.Any: return Sum;
            case FoodType.Invertebrate: return i + si;
            case FoodType.Seed: return s + si + ns;
            case FoodType.Fruit: return f + nf;
            case FoodType.Nectar: return n + nf + ns;
            case FoodType.Fish: return fi;
            case FoodType.Rodent: return r;
            case FoodType.InvertebrateSeed: return si;
            case FoodType.NectarFruit: return nf;
            case FoodType.NectarSeed: return ns;
            default:
                GameLog.Error("GameState.CountTypeInclusive");
                return 0;
        }
    }

    public Food Clone() => Copy(null);

    /// <summary>Copies this set into <paramref name="copy"/>, or into a new set, and returns it.</summary>
    public Food Copy(Food? copy)
    {
        copy ??= new Food();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets all nine counters to those of <paramref name="available"/>.</summary>
    public void CopyFrom(Food available)
    {
        ArgumentNullException.ThrowIfNull(available);
        i = available.i;
        s = available.s;
        f = available.f;
        fi = available.fi;
        r = available.r;
        si = available.si;
        n = available.n;
        nf = available.nf;
        ns = available.ns;
    }

    public void Clear()
    {
        i = s = f = fi = r = si = n = nf = ns = 0;
    }

    /// <summary>True when a basic food or nectar is below zero; the dual faces are not looked at.</summary>
    public bool IsAnyNegative() => i < 0 || s < 0 || f < 0 || fi < 0 || r < 0 || n < 0;

    /// <summary>
    /// The two-for-one test: with every missing basic food or nectar counted twice, does the rest still cover
    /// <paramref name="additionalWildWeNeedToPay"/>?
    /// </summary>
    public bool IsSpendPositive(int additionalWildWeNeedToPay)
    {
        var total = ValueNegativeTwice(i) + ValueNegativeTwice(s) + ValueNegativeTwice(f)
            + ValueNegativeTwice(fi) + ValueNegativeTwice(r) + ValueNegativeTwice(n);
        return total >= additionalWildWeNeedToPay;
    }

    /// <summary>The food held most: the first of fruit, fish, invertebrate, seed, rodent (and nectar with Southreef)
    /// with the highest count. Never <see cref="FoodType.None"/>; an empty set answers fruit.
    /// <paramref name="withNectar"/> is the match's own Southreef flag.</summary>
    public FoodType IHaveTheMostOf(bool withNectar)
    {
        var most = Math.Max(Math.Max(Math.Max(f, fi), Math.Max(i, s)), r);
        if (withNectar)
        {
            most = Math.Max(most, n);
        }

        return FirstInTieOrder(most, withNectar);
    }

    /// <summary>
    /// The food held most apart from <paramref name="except"/>, in the order fruit, fish, rodent, invertebrate,
    /// seed, with nectar, when <paramref name="withNectar"/>, winning only when it is strictly more;
    /// <see cref="FoodType.None"/> when nothing is held.
    /// </summary>
    public FoodType IHaveTheMostOf(FoodType except, bool withNectar)
    {
        var best = FoodType.None;
        var bestCount = 0;
        Visit(FoodType.Fruit, f);
        Visit(FoodType.Fish, fi);
        Visit(FoodType.Rodent, r);
        Visit(FoodType.Invertebrate, i);
        Visit(FoodType.Seed, s);
        if (except != FoodType.Nectar && withNectar && n > bestCount)
        {
            return FoodType.Nectar;
        }

        return bestCount > 0 ? best : FoodType.None;

        void Visit(FoodType type, int count)
        {
            if (type != except && count > bestCount)
            {
                best = type;
                bestCount = count;
            }
        }
    }

    /// <summary>The food held least, among the same candidates and in the same order as <see cref="IHaveTheMostOf(bool)"/>.</summary>
    public FoodType IHaveTheLeastOf(bool withNectar)
    {
        var least = Math.Min(Math.Min(Math.Min(f, fi), Math.Min(i, s)), r);
        if (withNectar)
        {
            least = Math.Min(least, n);
        }

        var found = FirstInTieOrder(least, withNectar);
        if (found == FoodType.None)
        {
            GameLog.Error("GameState.IHaveTheLeastOf - no food is the least food.");
            return FoodType.Fruit;
        }

        return found;
    }

    /// <summary>True when exactly one counter is above zero and the other eight are exactly zero.</summary>
    public bool AllTheSameType()
    {
        var positive = 0;
        for (var type = FoodType.Invertebrate; type <= FoodType.NectarSeed; type++)
        {
            var count = CountType(type);
            if (count < 0)
            {
                return false;
            }

            if (count > 0)
            {
                positive++;
            }
        }

        return positive == 1;
    }

    /// <summary>The birdfeeder may be rerolled when it holds fewer than two dice or only dice of one face.</summary>
    public bool CanReroll() => Sum < 2 || AllTheSameType();

    /// <summary>A new set with every counter negated.</summary>
    public Food Inverse() => new Food() - this;

    /// <summary>One unit drawn uniformly with the calling thread's generator; <see cref="FoodType.None"/> when there is none.</summary>
    public FoodType GetRandom()
    {
        var sum = Sum;
        var index = sum > 0 ? ExtMethods.RandomRange(0, sum) : 0;

        // The units in the order the walk of this food gives them, counted without making the walk.
        for (var type = FoodType.Invertebrate; type <= FoodType.NectarSeed; type++)
        {
            var count = CountType(type);
            if (count <= 0)
            {
                continue;
            }

            if (index < count)
            {
                return type;
            }

            index -= count;
        }

        return FoodType.None;
    }

    /// <summary>Empties <paramref name="take"/> and appends one pair per unit, die and token both the unit's type.</summary>
    public FoodTake ToFoodTakeNonAlloc(FoodTake take)
    {
        ArgumentNullException.ThrowIfNull(take);
        take.Clear();
        foreach (var unit in this)
        {
            take.AddFood(unit, unit);
        }

        return take;
    }

    /// <summary>Equal when all nine counters are equal.</summary>
    public bool Equals(Food? other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other is not null && i == other.i && s == other.s && f == other.f && fi == other.fi && r == other.r
            && si == other.si && n == other.n && nf == other.nf && ns == other.ns;
    }

    public bool HasChanged(Food? other) => !Equals(other);

    public override string ToString()
        => string.Create(
            CultureInfo.InvariantCulture,
            $"Invertebrate: {i} Seed: {s} Fruit: {f} Fish: {fi} Rodent: {r} InvertebrateSeed: {si} Nectar: {n} NectarFruit: {nf} NectarSeed: {ns}");

    /// <summary>A walk over the units that a <c>foreach</c> keeps on the stack, so walking a set allocates nothing.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<FoodType> IEnumerable<FoodType>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Whether the loaded match plays with Southreef, for the few rules that are asked about a seat's food without
    /// the match at hand; everything that has the match reads its own flag.
    /// </summary>
    internal static bool SouthreefInLoadedMatch() => (GameStateDriver.ActiveDLCs & DLCType.SR_DLC) != 0;

    /// <summary>Nectar may not be added while a match without the Southreef content is loaded.</summary>
    private static bool NectarIsRefused() => CoreServices.Session?.IsGameLoaded == true && !SouthreefInLoadedMatch();

    private FoodType FirstInTieOrder(int count, bool withNectar)
    {
        if (f == count)
        {
            return FoodType.Fruit;
        }

        if (fi == count)
        {
            return FoodType.Fish;
        }

        if (i == count)
        {
            return FoodType.Invertebrate;
        }

        if (s == count)
        {
            return FoodType.Seed;
        }

        if (r == count)
        {
            return FoodType.Rodent;
        }

        return withNectar && n == count ? FoodType.Nectar : FoodType.None;
    }

    /// <summary>Walks the units by type and rank, reading the live counters at every step.</summary>
    public struct Enumerator : IEnumerator<FoodType>
    {
        private readonly Food food;
        private FoodType type;
        private int yielded;

        internal Enumerator(Food food)
        {
            this.food = food;
            type = FoodType.Invertebrate;
            yielded = 0;
            Current = FoodType.None;
        }

        public FoodType Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (type <= FoodType.NectarSeed)
            {
                if (yielded < food.CountType(type))
                {
                    yielded++;
                    Current = type;
                    return true;
                }

                type++;
                yielded = 0;
            }

            Current = FoodType.None;
            return false;
        }

        public readonly void Reset() => throw new NotSupportedException("A food walk cannot be restarted.");

        public readonly void Dispose()
        {
        }
    }
}
