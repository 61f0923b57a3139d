using System.Runtime.InteropServices;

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
    /// moves whose keys differ are different without a look at their fields.
    /// </summary>
    internal static ulong KeyOf(in Move move)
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
