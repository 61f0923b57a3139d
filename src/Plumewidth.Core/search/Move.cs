using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Plumewidth.PMCTS;

/// <summary>
/// One candidate move of the search, held by value with no references. The zero move (every field zero) means no
/// move.
/// </summary>
public struct Move : IEquatable<Move>
{
    public ActionType Action;

    /// <summary>The move's main choices: kept cards, dice taken, cards drawn, or the birds whose end powers decide.</summary>
    public ULongByteArrayList MainDecisions;

    public ActionDecision Bird0;
    public ActionDecision Bird1;
    public ActionDecision Bird2;
    public ActionDecision Bird3;
    public ActionDecision Bird4;

    /// <summary>The row a bird is played into, named by its action.</summary>
    public ActionType HabitatType;

    public FoodOpt FoodPayment;

    /// <summary>A second small list: the bonus card kept at set-up.</summary>
    public ULongByteArrayList EggsPayment;

    /// <summary>The bird is played across two slots of its row.</summary>
    public bool PlayBirdInTwoSlots;

    public static bool operator ==(Move a, Move b) => Same(in a, in b);

    public static bool operator !=(Move a, Move b) => !Same(in a, in b);

    /// <summary>Whether some move of the list equals <paramref name="move"/>; allocates nothing and copies no move.</summary>
    public static bool ContainsNonAlloc(List<Move> moves, Move move) => Contains(moves, in move);

    /// <summary>As <see cref="ContainsNonAlloc"/>, reading the move where it lies instead of a copy.</summary>
    internal static bool Contains(List<Move> moves, in Move move)
    {
        ArgumentNullException.ThrowIfNull(moves);
        foreach (ref readonly var candidate in CollectionsMarshal.AsSpan(moves))
        {
            if (Same(in candidate, in move))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A summary of the fields that equality reads, each as equality reads it: equal moves have equal keys, so two
    /// moves whose keys differ are different without a look at their fields. Most moves carry little: a move whose
    /// main list keeps to its first two slots, whose food payment counts at most 3 of each food, whose decisions hold
    /// no values and which pays no eggs is keyed exactly, its compared fields packed into 57 bits and mixed by a
    /// multiplication that loses nothing, with the low bit set (<see cref="IsExact"/>): two such moves of equal keys
    /// are equal moves. Any other move's key is its <see cref="HashOf"/> with the low bit clear, so that it never
    /// equals an exact key.
    /// </summary>
    internal static ulong KeyOf(in Move move)
    {
        var main = move.MainDecisions.array.bitField;
        var food0 = move.FoodPayment.bitField0;
        var food1 = move.FoodPayment.bitField1;
        var b0 = move.Bird0.bitField0;
        var b1 = move.Bird1.bitField0;
        var b2 = move.Bird2.bitField0;
        var b3 = move.Bird3.bitField0;
        var b4 = move.Bird4.bitField0;
        var action = (uint)move.Action;
        var habitat = (uint)move.HabitatType;

        // Equality compares the flag's byte, so a byte other than 0 or 1 is not packed into one bit.
        var twoSlots = Unsafe.As<bool, byte>(ref Unsafe.AsRef(in move.PlayBirdInTwoSlots));

        // The decisions' kinds, two bits each from the top of their words; a valued decision (kind 3) has both set.
        var kinds = (b0 >> 30) | ((b1 >> 28) & 0xC) | ((b2 >> 26) & 0x30) | ((b3 >> 24) & 0xC0) | ((b4 >> 22) & 0x300);
        var outside = (main >> ExactMainBits)
            | (food0 & ~ExactFoodCounts0)
            | (food1 & ~ExactFoodCounts1)
            | move.EggsPayment.array.bitField
            | ((action | habitat) >> 4)
            | (kinds & (kinds >> 1) & 0x155)
            | ((uint)twoSlots >> 1);
        if (outside != 0)
        {
            return HashOf(in move) & ~1UL;
        }

        var packed = main
            | (PackedFood(food0, food1) << ExactMainBits)
            | ((ulong)kinds << 38)
            | ((ulong)action << 48)
            | ((ulong)habitat << 52)
            | ((ulong)twoSlots << 56);

        // An odd multiplier is a bijection on the low 63 bits, and it carries every packed bit into the top bits
        // that pick a key's bucket.
        return ((packed * 0x9E3779B97F4A7C15UL) << 1) | 1;
    }

    /// <summary>Whether <paramref name="key"/>, a <see cref="KeyOf"/>, holds its move whole: moves of an equal
    /// such key are equal.</summary>
    internal static bool IsExact(ulong key) => (key & 1) != 0;

    // The main list's first two slots, and the low two bits of each food count.
    private const int ExactMainBits = 20;
    private const uint ExactFoodCounts0 = 0x0303_0303u;
    private const ulong ExactFoodCounts1 = 0x03_0303_0303UL;

    /// <summary>The nine food counts of a payment whose counts are at most 3, two bits each in 18 bits.</summary>
    internal static ulong PackedFood(uint food0, ulong food1)
    {
        // The first word's counts into the low half of each byte's nibble, the second's into the high half; then
        // the nibbles closed up, byte 4's high half last.
        var counts = food0 | (food1 << 2);
        return Bmi2.X64.IsSupported ? Bmi2.X64.ParallelBitExtract(counts, 0x0C_0F0F_0F0FUL) : ClosedUp(counts);
    }

    /// <summary>As the bit extraction of <see cref="PackedFood"/>, by shifts.</summary>
    internal static ulong ClosedUp(ulong counts)
    {
        counts = (counts | (counts >> 4)) & 0x00FF_00FF_00FFUL;
        counts = (counts | (counts >> 8)) & 0x000F_0000_FFFFUL;
        return (counts | (counts >> 18)) & 0x3_FFFFUL;
    }

    /// <summary>
    /// A lossy mix of the fields that equality reads, each as equality reads it: equal moves have equal hashes.
    /// </summary>
    internal static ulong HashOf(in Move move)
    {
        var key = move.MainDecisions.array.bitField;
        key = (key ^ ((ulong)(uint)move.Action << 32) ^ (uint)move.HabitatType) * 0x9E3779B97F4A7C15UL;
        key = (key ^ Compared(move.Bird0) ^ ((ulong)Compared(move.Bird1) << 32)) * 0xBF58476D1CE4E5B9UL;
        key = (key ^ Compared(move.Bird2) ^ ((ulong)Compared(move.Bird3) << 32)) * 0x94D049BB133111EBUL;
        key = (key ^ Compared(move.Bird4) ^ ((ulong)move.FoodPayment.bitField0 << 32)) * 0x9E3779B97F4A7C15UL;
        key ^= move.FoodPayment.bitField1 * 0xBF58476D1CE4E5B9UL;
        key ^= move.EggsPayment.array.bitField * 0x94D049BB133111EBUL;
        return move.PlayBirdInTwoSlots ? ~key : key;

        // A valued decision (kind 3, both top bits set) compares its whole word, any other its kind alone. The mask
        // is worked out without a branch: the kinds of a listing's decisions follow no pattern a branch predicts.
        static uint Compared(ActionDecision decision)
        {
            var word = decision.bitField0;
            var valued = (uint)((int)(word & (word << 1)) >> 31);
            return word & (valued | 0xC000_0000u);
        }
    }

    /// <summary>The equality of <c>==</c>, reading both moves where they lie.</summary>
    internal static bool AreSame(in Move a, in Move b) => Same(in a, in b);

    /// <summary>
    /// The equality of <c>==</c> for two moves whose keys are equal, which are nearly always the same move made the
    /// same way: moves of the same bytes are the same, and that is told from a few wide loads of each; any other pair
    /// is compared field by field, as <see cref="AreSame"/> does.
    /// </summary>
    internal static bool AreSameKeyed(in Move a, in Move b)
        => SameBytes(in a, in b) || SameApart(in a, in b);

    // The field by field comparison of two moves of equal keys and unequal bytes, which seldom meet: kept out of the
    // loops that compare moves so that they stay small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool SameApart(in Move a, in Move b) => Same(in a, in b);

    // Whether the two moves' bytes are equal, padding and all. Every field that equality compares is compared
    // whole or by part of its bytes, so equal bytes make equal moves; unequal bytes decide nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SameBytes(in Move a, in Move b)
    {
        const int Wide = 32;
        if (Unsafe.SizeOf<Move>() != (2 * Wide) + sizeof(uint))
        {
            return false;
        }

        ref var x = ref Unsafe.As<Move, byte>(ref Unsafe.AsRef(in a));
        ref var y = ref Unsafe.As<Move, byte>(ref Unsafe.AsRef(in b));
        var differ = (Vector256.LoadUnsafe(ref x) ^ Vector256.LoadUnsafe(ref y))
            | (Vector256.LoadUnsafe(ref x, Wide) ^ Vector256.LoadUnsafe(ref y, Wide));
        return differ == Vector256<byte>.Zero
            && Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref x, 2 * Wide)) == Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref y, 2 * Wide));
    }

    public readonly bool Equals(Move other) => Same(in this, in other);

    public override readonly bool Equals(object? obj) => obj is Move other && Same(in this, in other);

    private static bool Same(in Move a, in Move b)
        => a.Action == b.Action
            && a.HabitatType == b.HabitatType
            && a.MainDecisions == b.MainDecisions
            && a.Bird0 == b.Bird0
            && a.Bird1 == b.Bird1
            && a.Bird2 == b.Bird2
            && a.Bird3 == b.Bird3
            && a.Bird4 == b.Bird4
            && a.EggsPayment == b.EggsPayment
            && a.FoodPayment == b.FoodPayment
            && a.PlayBirdInTwoSlots == b.PlayBirdInTwoSlots;

    public override readonly int GetHashCode()
    {
        var hash = default(HashCode);
        hash.Add(Action);
        hash.Add(MainDecisions);
        hash.Add(Bird0);
        hash.Add(Bird1);
        hash.Add(Bird2);
        hash.Add(Bird3);
        hash.Add(Bird4);
        hash.Add(HabitatType);
        hash.Add(FoodPayment);
        hash.Add(EggsPayment);
        hash.Add(PlayBirdInTwoSlots);
        return hash.ToHashCode();
    }

    /// <summary>The text of the error log: the two lists and the five decisions appear as their type names.</summary>
    public override readonly string ToString()
        => "Action: " + Action
            + "; MainDecisions: PMCTS.ULongByteArrayList"
            + "; Bird0: PMCTS.ActionDecision; Bird1: PMCTS.ActionDecision; Bird2: PMCTS.ActionDecision"
            + "; Bird3: PMCTS.ActionDecision; Bird4: PMCTS.ActionDecision"
            + "; PlayBird Habitat " + HabitatType
            + "; FoodPayment: " + FoodPayment
            + "; EggsPayment: PMCTS.ULongByteArrayList";
}
