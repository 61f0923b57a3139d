using Plumewidth.Bitmanip;

namespace Plumewidth.PMCTS;

/// <summary>
/// What one bird's power chooses in a search move, packed into one 32-bit word. Bits 30-31 hold the kind:
/// 0 empty (no decision), 1 simple, 2 special, 3 valued (described by its fields). Values too wide for a field are
/// cut to the field's low bits.
/// </summary>
public struct ActionDecision : IEquatable<ActionDecision>
{
    public uint bitField0;

    private const uint KindEmpty = 0;
    private const uint KindSimple = 1;
    private const uint KindSpecial = 2;
    private const uint KindValued = 3;

    /// <summary>The power's plain choice.</summary>
    public static ActionDecision SimpleNotEmpty => new() { bitField0 = BitManip.Set30to31(0u, KindSimple) };

    /// <summary>The power's alternative choice.</summary>
    public static ActionDecision SpecialNotEmpty => new() { bitField0 = BitManip.Set30to31(0u, KindSpecial) };

    /// <summary>True for the empty decision. Assigning false makes an empty decision valued; nothing empties a decision.</summary>
    public bool IsEmpty
    {
        readonly get => Kind == KindEmpty;
        set
        {
            if (!value && Kind == KindEmpty)
            {
                bitField0 = BitManip.Set30to31(bitField0, KindValued);
            }
        }
    }

    public readonly bool IsSimpleNotEmpty => Kind == KindSimple;

    public readonly bool IsSpecialNotEmpty => Kind == KindSpecial;

    /// <summary>A food type; for a trade, the food gained.</summary>
    public FoodType FoodType
    {
        readonly get => (FoodType)BitManip.Get0to3(bitField0);
        set
        {
            bitField0 = BitManip.Set0to3(bitField0, (byte)(int)value);
            IsEmpty = false;
        }
    }

    /// <summary>A second food type; for a trade, the food given up.</summary>
    public FoodType FoodTypeSecond
    {
        readonly get => (FoodType)BitManip.Get4to7(bitField0);
        set
        {
            bitField0 = BitManip.Set4to7(bitField0, (byte)(int)value);
            IsEmpty = false;
        }
    }

    /// <summary>An action, or a habitat named by its row action.</summary>
    public ActionType ActionType
    {
        readonly get => (ActionType)BitManip.Get8to11(bitField0);
        set
        {
            bitField0 = BitManip.Set8to11(bitField0, (byte)(int)value);
            IsEmpty = false;
        }
    }

    public int BirdId
    {
        readonly get => BitManip.Get12to20(bitField0);
        set
        {
            bitField0 = BitManip.Set12to20(bitField0, (ushort)value);
            IsEmpty = false;
        }
    }

    /// <summary>A second bird; for a power that repeats another bird's power, the repeated bird.</summary>
    public int BirdIdSecond
    {
        readonly get => BitManip.Get21to29(bitField0);
        set
        {
            bitField0 = BitManip.Set21to29(bitField0, (ushort)value);
            IsEmpty = false;
        }
    }

    private readonly uint Kind => BitManip.Get30to31(bitField0);

    /// <summary>Decisions of different kinds differ; valued ones compare their whole word, the others their kind alone.</summary>
    public static bool operator ==(ActionDecision a, ActionDecision b)
    {
        var kind = a.Kind;
        if (kind != b.Kind)
        {
            return false;
        }

        return kind != KindValued || a.bitField0 == b.bitField0;
    }

    public static bool operator !=(ActionDecision a, ActionDecision b) => !(a == b);

    public readonly bool Equals(ActionDecision other) => this == other;

    public override readonly bool Equals(object? obj) => obj is ActionDecision other && this == other;

    public override readonly int GetHashCode() => Kind == KindValued ? (int)bitField0 : (int)Kind;
}
