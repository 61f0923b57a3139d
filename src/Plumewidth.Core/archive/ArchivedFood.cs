using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.GameStateArchive;

/// <summary>
/// The six-counter food set of the older layouts (no nectar), shared by both of them; each layout names its own
/// food-type enumeration. The keys are those of the current food set's first six counters.
/// </summary>
public abstract class ArchivedFood<TFoodType> : IEnumerable<TFoodType>
    where TFoodType : struct, Enum
{
    private const int AnyType = 0;
    private const int InvertebrateType = 1;
    private const int InvertebrateSeedType = 6;

    public int i;
    public int s;
    public int f;
    public int fi;
    public int r;
    public int si;

    public int Invertebrate { get => i; set => i = value; }

    public int Seed { get => s; set => s = value; }

    public int Fruit { get => f; set => f = value; }

    public int Fish { get => fi; set => fi = value; }

    public int Rodent { get => r; set => r = value; }

    public int InvertebrateSeed { get => si; set => si = value; }

    /// <summary>The total of the six counters; negative counters lower it.</summary>
    public int Sum => i + s + f + fi + r + si;

    /// <summary>The counter of one kind; <c>Any</c> gives <see cref="Sum"/>. Other values are logged and give 0.</summary>
    public int CountType(TFoodType type)
    {
        var value = Unsafe.BitCast<TFoodType, int>(type);
        if (value == AnyType)
        {
            return Sum;
        }

        if (value is >= InvertebrateType and <= InvertebrateSeedType)
        {
            return Counter(value);
        }

        GameLog.Error("GameState.CountType");
        return 0;
    }

    /// <summary>Adds a signed amount to one kind's counter.</summary>
    /// <exception cref="InvalidOperationException">The result would be negative while that is refused, or the kind is <c>Any</c> or unknown.</exception>
    public void AddFood(TFoodType type, int amount, bool negativeIsInvalid)
    {
        var value = Unsafe.BitCast<TFoodType, int>(type);
        if (amount < 0 && negativeIsInvalid && CountType(type) < -amount)
        {
            throw new InvalidOperationException(
                "Add food negative - invalid. FoodType: " + TypeName(type) + " FoodAmount: "
                + amount.ToString(CultureInfo.InvariantCulture) + " \n CurrentFood: " + ToString());
        }

        if (value == AnyType)
        {
            throw new InvalidOperationException("Add food: trying to add Any food");
        }

        if (value is < InvertebrateType or > InvertebrateSeedType)
        {
            throw new InvalidOperationException("Add food: " + TypeName(type) + " - unknown type");
        }

        switch (value)
        {
            case 1: i += amount; break;
            case 2: s += amount; break;
            case 3: f += amount; break;
            case 4: fi += amount; break;
            case 5: r += amount; break;
            default: si += amount; break;
        }
    }

    /// <summary>
    /// One food-type value per unit, kinds in counter order. Each counter is read as it is at every step;
    /// the sequence cannot be restarted.
    /// </summary>
    public IEnumerator<TFoodType> GetEnumerator()
    {
        for (var kind = InvertebrateType; kind <= InvertebrateSeedType; kind++)
        {
            for (var taken = 0; taken < Counter(kind); taken++)
            {
                yield return Unsafe.BitCast<int, TFoodType>(kind);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"Invertebrate: {i} Seed: {s} Fruit: {f} Fish: {fi} Rodent: {r} InvertebrateSeed: {si}");

    private static string TypeName(TFoodType type)
        => Enum.IsDefined(type) ? type.ToString() : Unsafe.BitCast<TFoodType, int>(type).ToString(CultureInfo.InvariantCulture);

    private int Counter(int kind) => kind switch
    {
        1 => i,
        2 => s,
        3 => f,
        4 => fi,
        5 => r,
        _ => si,
    };
}
