using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plumewidth.PMCTS;

/// <summary>
/// One listing of a position's moves with each move's <see cref="Move.KeyOf"/> in a hash table, so that the tree
/// tells which children are legal and which moves are untried in one step per child instead of a sweep of the
/// listing per child. Equal keys that hold their moves whole (<see cref="Move.IsExact"/>) are equal moves, and other
/// equal keys are checked with move equality, so the answers are exactly those of comparing every pair. One per simulator, refilled for every listing; valid until the listing changes.
/// </summary>
internal sealed class ListedMoves
{
    // The keys by listed index plus one, and the first listed index of each bucket and the next index of the same
    // bucket, both plus one: 0 ends a chain. Slot 0 of the keys and of the next indices stays 0, so that an empty
    // bucket reads as a chain of one entry with key 0 and nothing after it, without a branch.
    private ulong[] keys;
    private int[] heads;
    private int[] next;
    private bool[] held;

    // The children whose moves the marking must compare, gathered before any is compared.
    private int[] pending = new int[ChildrenRoom];

    // By child index, whether the last marking found the child's move listed; valid only for the node it marked,
    // while that node keeps the same number of children, and until the next listing.
    private bool[] legal = new bool[ChildrenRoom];
    private Node? markedNode;
    private int markedChildren;
    private int shift = 64 - 4;
    private List<Move>? listing;

    private const int MinBuckets = 16;

    private const int ChildrenRoom = 64;

    /// <summary>A table with room for <paramref name="capacity"/> moves; it grows for a longer listing.</summary>
    public ListedMoves(int capacity) => Allocate(capacity);

    /// <summary>The listing last filled in.</summary>
    public List<Move> Listing => listing ?? throw new InvalidOperationException("No listing has been filled in.");

    /// <summary>The keys of the listed moves, in listing order.</summary>
    public ReadOnlySpan<ulong> Keys => keys.AsSpan(1, listing?.Count ?? 0);

    /// <summary>Takes <paramref name="moves"/> as the listing and hashes each move's key.</summary>
    public void Fill(List<Move> moves)
    {
        var span = CollectionsMarshal.AsSpan(moves);
        if (keys.Length <= span.Length)
        {
            Allocate(span.Length);
        }

        // The search lists into the same list every time, so the reference is stored only when it changes.
        if (!ReferenceEquals(listing, moves))
        {
            listing = moves;
        }

        markedNode = null;

        // Twice as many buckets as moves, so that chains stay a step or two long; only those buckets are cleared.
        // The arrays and the shift are taken into locals first: the stores into the arrays could otherwise change
        // this object's fields as far as the compiler knows, which would have them read again for every move.
        var buckets = Math.Max(MinBuckets, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(2 * span.Length)));
        var by = 64 - System.Numerics.BitOperations.Log2((uint)buckets);
        shift = by;
        var firsts = heads.AsSpan(0, buckets);
        firsts.Clear();
        var keyed = keys.AsSpan(1, span.Length);
        var after = next.AsSpan(1, span.Length);
        for (var k = 0; k < span.Length; k++)
        {
            var key = Move.KeyOf(in span[k]);
            keyed[k] = key;
            ref var first = ref firsts[(int)(key >> by)];
            after[k] = first;
            first = k + 1;
        }
    }

    /// <summary>Whether some listed move equals <paramref name="move"/>, whose key is <paramref name="key"/>.</summary>
    public bool Contains(ulong key, in Move move) => Lookup().Contains(key, in move);

    /// <summary>The table as it stands, for asking of many moves in a row without reading this object's fields for each.</summary>
    public Probe Lookup() => new(this);

    /// <summary>The listing and its hash table, taken once; valid until the listing changes.</summary>
    internal readonly ref struct Probe
    {
        private readonly ReadOnlySpan<Move> listed;
        private readonly ReadOnlySpan<ulong> keys;
        private readonly ReadOnlySpan<int> heads;
        private readonly ReadOnlySpan<int> next;
        private readonly int shift;

        public Probe(ListedMoves table)
        {
            listed = CollectionsMarshal.AsSpan(table.listing);
            keys = table.keys.AsSpan(0, listed.Length + 1);
            next = table.next.AsSpan(0, listed.Length + 1);
            heads = table.heads;
            shift = table.shift;
        }

        /// <summary>As <see cref="ListedMoves.Contains"/>.</summary>
        public bool Contains(ulong key, in Move move)
        {
            for (var at = heads[(int)(key >> shift)]; at != 0; at = next[at])
            {
                if (keys[at] == key && (Move.IsExact(key) || Move.AreSameKeyed(in listed[at - 1], in move)))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Flags, by listed index, the moves equal to the move of some child of <paramref name="owner"/>, and answers
    /// how many listed moves are left unflagged; the flags hold until the next listing or the next call. It also
    /// notes, by child index, which children's moves are listed (<see cref="LegalChildren"/>). The children are
    /// given by their moves, <paramref name="heldMoves"/>, and those moves' keys in <paramref name="heldKeys"/>.
    /// </summary>
    public int MarkHeld(Node owner, ReadOnlySpan<ulong> heldKeys, ReadOnlySpan<Move> heldMoves)
    {
        var listed = CollectionsMarshal.AsSpan(listing);
        var flags = held.AsSpan(0, listed.Length);
        flags.Clear();
        var count = heldKeys.Length;
        if (heldMoves.Length != count)
        {
            throw new ArgumentException("Every child needs its key and its move.", nameof(heldMoves));
        }

        if (legal.Length < count)
        {
            legal = new bool[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count)];
            pending = new int[legal.Length];
        }

        // First the children whose moves may be listed: a child whose bucket starts with another key and goes on to
        // no other entry is not. Whether a child is legal follows the position, which no branch predicts, so the
        // gathering has no branch on it; the comparisons after are of children whose keys are listed, nearly all of
        // them legal. A child whose key holds its move whole needs no comparison, so its move, which the playouts
        // have mostly pushed out of the caches, is not read.
        var flagged = legal.AsSpan(0, count);
        flagged.Clear();
        var gathered = pending.AsSpan(0, count);
        var keyed = keys.AsSpan(0, listed.Length + 1);
        var after = next.AsSpan(0, listed.Length + 1);
        var firsts = heads;
        var n = Gather(heldKeys, gathered);

        var unheld = listed.Length;
        foreach (var c in gathered[..n])
        {
            var key = heldKeys[c];
            var found = false;
            for (var at = firsts[(int)(key >> shift)]; at != 0; at = after[at])
            {
                if (keyed[at] == key && (Move.IsExact(key) || Move.AreSameKeyed(in listed[at - 1], in heldMoves[c])))
                {
                    found = true;
                    if (!flags[at - 1])
                    {
                        flags[at - 1] = true;
                        unheld--;
                    }
                }
            }

            flagged[c] = found;
        }

        markedNode = owner;
        markedChildren = count;
        return unheld;
    }

    /// <summary>
    /// Writes into <paramref name="gathered"/>, in child order, the children of <paramref name="heldKeys"/> whose
    /// keys may be listed, and answers how many: a child whose bucket starts with another key and goes on to no other
    /// entry is left out. The loop runs over references to the table's arrays with its shift in a register and no
    /// bounds check (every bucket a key picks lies in the heads, every head and next index in the keys and the next
    /// indices), and it adds each child's test to the count as a number, without a branch on it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Gather(ReadOnlySpan<ulong> heldKeys, Span<int> gathered)
    {
        ref var firsts = ref MemoryMarshal.GetArrayDataReference(heads);
        ref var keyed = ref MemoryMarshal.GetArrayDataReference(keys);
        ref var after = ref MemoryMarshal.GetArrayDataReference(next);
        ref var key0 = ref MemoryMarshal.GetReference(heldKeys);
        ref var into = ref MemoryMarshal.GetReference(gathered);
        var by = shift;
        var count = (nint)Math.Min(heldKeys.Length, gathered.Length);
        nint n = 0;
        for (nint c = 0; c < count; c++)
        {
            var key = Unsafe.Add(ref key0, c);
            var first = (nint)(uint)Unsafe.Add(ref firsts, (nint)(key >> by));
            Unsafe.Add(ref into, n) = (int)c;

            // Listed when the head's key is the child's or the chain goes on: the difference of the keys is 0 (the
            // only difference whose top bit is set once 1 is taken from it while its own is clear), or the next index
            // is above 0 (its negation's top bit is set).
            var differ = Unsafe.Add(ref keyed, first) ^ key;
            var more = (ulong)-(long)Unsafe.Add(ref after, first);
            n += (nint)((((differ - 1) & ~differ) | more) >> 63);
        }

        return (int)n;
    }

    /// <summary>
    /// Whether each of the <paramref name="childrenCount"/> children of <paramref name="owner"/> has its move listed,
    /// as the last <see cref="MarkHeld"/> found; empty when that marking was not of this node with this many children
    /// or the listing has changed since, and the caller must look the moves up.
    /// </summary>
    public ReadOnlySpan<bool> LegalChildren(Node owner, int childrenCount)
        => ReferenceEquals(markedNode, owner) && markedChildren == childrenCount ? legal.AsSpan(0, childrenCount) : default;

    /// <summary>The listed move that is <paramref name="index"/>-th, in listing order, among those the last
    /// <see cref="MarkHeld"/> left unflagged.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer moves are unflagged.</exception>
    public Move Unheld(int index)
    {
        var listed = CollectionsMarshal.AsSpan(listing);
        for (var m = 0; m < listed.Length; m++)
        {
            if (!held[m] && index-- == 0)
            {
                return listed[m];
            }
        }

        throw new ArgumentOutOfRangeException(nameof(index), "Fewer listed moves are left unflagged.");
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(keys), nameof(next), nameof(held), nameof(heads))]
    private void Allocate(int count)
    {
        var room = Math.Max(MinBuckets, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count + 1));
        keys = new ulong[room];
        next = new int[room];
        held = new bool[room];
        heads = new int[2 * room];
    }
}
