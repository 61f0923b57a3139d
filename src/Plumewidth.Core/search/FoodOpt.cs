using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using Plumewidth.Bitmanip;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.PMCTS;

/// <summary>
/// The search's compact food multiset: one 8-bit count per food type, packed into a 32-bit and a 64-bit word.
/// Counts wrap: a count pushed past 255 keeps its low 8 bits. The two words lie packed, 12 bytes in all, so that the
/// many moves a search lists and keeps take less memory.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct FoodOpt : IEquatable<FoodOpt>, IEnumerable<FoodType>
{
    /// <summary>Invertebrate, seed, fruit and fish, a byte each from the lowest.</summary>
    public uint bitField0;

    /// <summary>Rodent, the invertebrate-or-seed face, nectar and the two nectar faces, a byte each from the lowest.</summary>
    public ulong bitField1;

    private static readonly FoodType[] MostOfOrder =
    [
        FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Seed, FoodType.Rodent,
        FoodType.InvertebrateSeed, FoodType.Nectar, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    public FoodOpt(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        bitField0 = 0;
        bitField1 = 0;
        Invertebrate = food.Invertebrate;
        Seed = food.Seed;
        Fruit = food.Fruit;
        Fish = food.Fish;
        Rodent = food.Rodent;
        InvertebrateSeed = food.InvertebrateSeed;
        Nectar = food.Nectar;
        NectarFruit = food.NectarFruit;
        NectarSeed = food.NectarSeed;
    }

    /// <summary>One each of the five basic foods.</summary>
    public static FoodOpt Ones
    {
        get
        {
            var ones = default(FoodOpt);
            ones.Invertebrate = 1;
            ones.Seed = 1;
            ones.Fruit = 1;
            ones.Fish = 1;
            ones.Rodent = 1;
            return ones;
        }
    }

    public int Invertebrate
    {
        readonly get => BitManip.Get0to7(bitField0);
        set => bitField0 = BitManip.Set0to7(bitField0, Cut(value));
    }

    public int Seed
    {
        readonly get => BitManip.Get8to15(bitField0);
        set => bitField0 = BitManip.Set8to15(bitField0, Cut(value));
    }

    public int Fruit
    {
        readonly get => BitManip.Get16to23(bitField0);
        set => bitField0 = BitManip.Set16to23(bitField0, Cut(value));
    }

    public int Fish
    {
        readonly get => BitManip.Get24to31(bitField0);
        set => bitField0 = BitManip.Set24to31(bitField0, Cut(value));
    }

    public int Rodent
    {
        readonly get => BitManip.Get0to7(bitField1);
        set => bitField1 = BitManip.Set0to7(bitField1, Cut(value));
    }

    /// <summary>Dice showing the invertebrate-or-seed face.</summary>
    public int InvertebrateSeed
    {
        readonly get => BitManip.Get8to15(bitField1);
        set => bitField1 = BitManip.Set8to15(bitField1, Cut(value));
    }

    public int Nectar
    {
        readonly get => BitManip.Get16to23(bitField1);
        set => bitField1 = BitManip.Set16to23(bitField1, Cut(value));
    }

    public int NectarFruit
    {
        readonly get => BitManip.Get24to31(bitField1);
        set => bitField1 = BitManip.Set24to31(bitField1, Cut(value));
    }

    public int NectarSeed
    {
        readonly get => BitManip.Get32to39(bitField1);
        set => bitField1 = BitManip.Set32to39(bitField1, Cut(value));
    }

    public readonly bool IsAny => bitField0 != 0 || bitField1 != 0;

    /// <summary>The count of a food type; any value other than the nine types logs an error and counts 0.</summary>
    public readonly int CountType(FoodType type)
    {
        // The four foods of the first field, then the five of the second, a byte each in type order.
        var index = (uint)(type - FoodType.Invertebrate);
        if (index < 4)
        {
            return (int)((bitField0 >> (int)(8 * index)) & 0xFF);
        }

        if (index < 9)
        {
            return (int)((bitField1 >> (int)(8 * (index - 4))) & 0xFF);
        }

        switch (type)
        {
            case FoodType.Invertebrate: return Invertebrate;
            case FoodType.Seed: return Seed;
            case FoodType.Fruit: return Fruit;
            case FoodType.Fish: return Fish;
            case FoodType.Rodent: return Rodent;
            case FoodType.InvertebrateSeed: return InvertebrateSeed;
            case FoodType.Nectar: return Nectar;
            case FoodType.NectarFruit: return NectarFruit;
            case FoodType.NectarSeed: return NectarSeed;
            default:
                GameLog.Error("GameState.CountType");
                return 0;
        }
    }

    /// <summary>Adds to a type's count; the set is unchanged when this fails.</summary>
    /// <exception cref="InvalidOperationException">More is taken than held, or the type is Any or unknown.</exception>
    public void AddFood(FoodType type, int amount)
    {
        if (amount < 0 && CountType(type) < -(long)amount)
        {
            throw new InvalidOperationException(
                "Add food negative - invalid. FoodType: " + type + " FoodAmount: " + amount.ToString(CultureInfo.InvariantCulture)
                + " \n CurrentFood: " + ToString());
        }

        switch (type)
        {
            case FoodType.Any: throw new InvalidOperationException("Add food: trying to add Any food");
            case FoodType.Invertebrate: Invertebrate += amount; break;
            case FoodType.Seed: Seed += amount; break;
            case FoodType.Fruit: Fruit += amount; break;
            case FoodType.Fish: Fish += amount; break;
            case FoodType.Rodent: Rodent += amount; break;
            case FoodType.InvertebrateSeed: InvertebrateSeed += amount; break;
            case FoodType.Nectar: Nectar += amount; break;
            case FoodType.NectarFruit: NectarFruit += amount; break;
            case FoodType.NectarSeed: NectarSeed += amount; break;
            default: throw new InvalidOperationException("Add food: " + type + " - unknown type");
        }
    }

    /// <summary>The type held most; ties go to the earlier of fruit, fish, invertebrate, seed, rodent and the rest.</summary>
    public readonly FoodType IHaveTheMostOf()
    {
        var most = 0;
        for (var i = 0; i < MostOfOrder.Length; i++)
        {
            var count = CountType(MostOfOrder[i]);
            if (count > most)
            {
                most = count;
            }
        }

        for (var i = 0; i < MostOfOrder.Length; i++)
        {
            if (CountType(MostOfOrder[i]) == most)
            {
                return MostOfOrder[i];
            }
        }

        return FoodType.Fruit;
    }

    public static bool operator ==(FoodOpt a, FoodOpt b) => a.bitField0 == b.bitField0 && a.bitField1 == b.bitField1;

    public static bool operator !=(FoodOpt a, FoodOpt b) => !(a == b);

    public readonly bool Equals(FoodOpt other) => this == other;

    public override readonly bool Equals(object? obj) => obj is FoodOpt other && this == other;

    public override readonly int GetHashCode()
        => unchecked((int)(bitField0 * 397u) ^ (int)((uint)bitField1 ^ (uint)(bitField1 >> 32)));

    /// <summary>The five basic foods only.</summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "Invertebrate: {0}; Seed: {1}; Fruit: {2}; Fish: {3}; Rodent: {4}",
            Invertebrate,
            Seed,
            Fruit,
            Fish,
            Rodent);

    /// <summary>Walks a copy of the set: each type once per unit, types in their numeric order.</summary>
    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<FoodType> IEnumerable<FoodType>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A count as the set keeps it: its size, wrapped to 8 bits.</summary>
    internal static byte Cut(int value) => unchecked((byte)(value < 0 ? -value : value));

    /// <summary>Runs once over the copy it was made with; later changes to the set are not seen.</summary>
    public struct Enumerator : IEnumerator<FoodType>
    {
        private readonly FoodOpt food;
        private int type;
        private int given;

        internal Enumerator(FoodOpt food)
        {
            this.food = food;
            type = (int)FoodType.Invertebrate;
            given = 0;
            Current = FoodType.None;
        }

        public FoodType Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (type <= (int)FoodType.NectarSeed)
            {
                if (given < food.CountType((FoodType)type))
                {
                    given++;
                    Current = (FoodType)type;
                    return true;
                }

                type++;
                given = 0;
            }

            return false;
        }

        public readonly void Reset() => throw new NotSupportedException("A food walk cannot be restarted.");

        public readonly void Dispose()
        {
        }
    }
}
