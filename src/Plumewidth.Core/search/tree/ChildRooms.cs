namespace Plumewidth.PMCTS;

/// <summary>
/// The room in which the nodes of one pool keep their children: each node's counters, move keys and moves lie in a
/// run of slots of three large arrays shared by many nodes, taken by size classes that double from
/// <see cref="Smallest"/> to <see cref="Largest"/> and given back to a free list of their class when a node grows
/// or is released. Every node of a tree outlives several collections, so arrays of its own were copied by each
/// young collection that found them; the shared arrays are made a few times as the tree grows, large enough to lie
/// on the large-object heap, where the collector never copies them. A node with more children than the largest
/// class keeps arrays of its own. The blocks are kept until <see cref="Clear"/>.
/// </summary>
internal sealed class ChildRooms
{
    /// <summary>The fewest children a node makes room for.</summary>
    public const int Smallest = 4;

    /// <summary>The most children a shared room holds; a larger node has arrays of its own.</summary>
    public const int Largest = 256;

    // A class's first block holds this many children of each kind; each further block twice the last, up to the
    // most, at which all three arrays lie on the large-object heap (the moves and counters from the first size on).
    // Blocks no larger keep a tree's spare room small and the bytes a search allocates even from pass to pass.
    private const int FirstBlock = 1 << 11;
    private const int MostBlock = 1 << 14;

    // A free room is its block's number above its first slot's place in the block.
    private const int PlaceBits = 17;
    private const int PlaceMask = (1 << PlaceBits) - 1;

    private static readonly int Classes = System.Numerics.BitOperations.Log2(Largest / Smallest) + 1;

    private readonly SizeClass[] classes = new SizeClass[Classes];

    /// <summary>One block: the same slots of the three kinds.</summary>
    internal sealed class Block(int length)
    {
        /// <summary>The block of no slots, for a node without children.</summary>
        public static readonly Block None = new(0);

        public readonly Node.HeldChild[] Held = new Node.HeldChild[length];
        public readonly ulong[] Keys = new ulong[length];
        public readonly Move[] Moves = new Move[length];
    }

    // The blocks of one class of room and its free rooms; a block's slots not yet handed out lie past its filled mark.
    private sealed class SizeClass
    {
        public Block[] Blocks = [];
        public int BlockCount;
        public int Filled;
        public int[] Free = [];
        public int FreeCount;
    }

    /// <summary>The blocks made so far, for tools and tests.</summary>
    public int BlockCount
    {
        get
        {
            var n = 0;
            foreach (var sizeClass in classes)
            {
                n += sizeClass?.BlockCount ?? 0;
            }

            return n;
        }
    }

    /// <summary>
    /// Room for <paramref name="capacity"/> children, a power of two of at least <see cref="Smallest"/>: the block
    /// and the first slot; the block's <see cref="Block.Held"/> slots are cleared. Past <see cref="Largest"/> the
    /// block is the node's own, from slot 0, and <paramref name="room"/> is -1.
    /// </summary>
    public Block Take(int capacity, out int at, out int room)
    {
        if (capacity > Largest)
        {
            at = 0;
            room = -1;
            return new Block(capacity);
        }

        var sizeClass = classes[ClassOf(capacity)] ??= new SizeClass();
        if (sizeClass.FreeCount > 0)
        {
            room = sizeClass.Free[--sizeClass.FreeCount];
            at = room & PlaceMask;
            return sizeClass.Blocks[room >> PlaceBits];
        }

        var blocks = sizeClass.BlockCount;
        if (blocks == 0 || sizeClass.Filled + capacity > sizeClass.Blocks[blocks - 1].Held.Length)
        {
            if (blocks == sizeClass.Blocks.Length)
            {
                Array.Resize(ref sizeClass.Blocks, Math.Max(4, 2 * blocks));
            }

            var length = blocks == 0 ? FirstBlock : Math.Min(MostBlock, 2 * sizeClass.Blocks[blocks - 1].Held.Length);
            sizeClass.Blocks[blocks] = new Block(Math.Max(length, capacity));
            sizeClass.BlockCount = ++blocks;
            sizeClass.Filled = 0;
        }

        at = sizeClass.Filled;
        sizeClass.Filled += capacity;
        room = ((blocks - 1) << PlaceBits) | at;
        return sizeClass.Blocks[blocks - 1];
    }

    /// <summary>
    /// Gives back the room <paramref name="room"/> of <paramref name="capacity"/> children, whose counters lie in
    /// <paramref name="held"/>, as <see cref="Take"/> handed it out, after clearing its first <paramref name="used"/>
    /// counters so that the block holds no node. A node's own block, or a room of blocks since cleared, is only let go.
    /// </summary>
    public void Give(Node.HeldChild[] held, int room, int capacity, int used)
    {
        if (room < 0)
        {
            return;
        }

        var at = room & PlaceMask;
        Array.Clear(held, at, used);
        var sizeClass = classes[ClassOf(capacity)];
        var b = room >> PlaceBits;
        if (sizeClass is null || b >= sizeClass.BlockCount || !ReferenceEquals(sizeClass.Blocks[b].Held, held))
        {
            return;
        }

        if (sizeClass.FreeCount == sizeClass.Free.Length)
        {
            Array.Resize(ref sizeClass.Free, Math.Max(64, 2 * sizeClass.FreeCount));
        }

        sizeClass.Free[sizeClass.FreeCount++] = room;
    }

    /// <summary>Lets go of every block; for when no node holds a room any more.</summary>
    public void Clear() => Array.Clear(classes);

    private static int ClassOf(int capacity) => System.Numerics.BitOperations.Log2((uint)capacity / Smallest);
}
