using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// One node of a seat's search tree: every edge is a move of the searching seat, and the rest of the table is
/// simulated inside the state, so one node stands for many positions. A child counts only in the selections at
/// which its move was legal (its availability), and its selection score uses that count in place of the parent's
/// visits. Nodes are recycled through their simulator's pool, never copied.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public sealed class Node
{
    private const int ChildrenCapacity = 4;

    /// <summary>
    /// The move from the parent to this node; for a root, the move chosen to reach it (stale for a fresh one). A
    /// child's move is kept by its parent, beside the other children's.
    /// </summary>
    public ref readonly Move Move
    {
        get
        {
            var parent = HeldBy();
            if (parent is not null)
            {
                return ref parent.room.Moves[parent.heldAt + placeInParent];
            }

            return ref (ownMove ?? NoMove)[0];
        }
    }

    // The fields lie where the descent reads them, not where the runtime would put them (references first, then by
    // size): what a visit reads of a node (its notes, its children's count and room, the groups) lies in the first 32
    // bytes of its fields, and what the update on the way back up reads and writes (the parent, the place in it, the
    // counters) in the 32 after, so that a node's visit and update read one or two cache lines where they read two or
    // three; what neither reads lies last.

    // Taken when a listing first leaves no move of the node untried; kept through the pool.
    [FieldOffset(0)]
    private ListingNotes? notes;

    // Most nodes stay leaves and many keep only a few children, so the room for children is made at the first child,
    // for a few, and doubles as they come. The children lie in the node's own array of what it holds of each, their
    // count beside it, so that a descent reads a child and its count with no list object between.
    [FieldOffset(8)]
    private int childCount;

    // This node's children lie from heldAt on in the arrays of room, a block shared with other nodes (ChildRooms), in
    // room for 1 << heldShift of them (none for 0), which the pool's rooms know by heldRoom (-1 for no room or a block
    // of the node's own).
    [FieldOffset(12)]
    private int heldAt;

    // The block's three arrays, one reference for all three: few blocks serve a whole tree, so a block stays in the
    // caches, and the node is 16 bytes the smaller. By child index, its Held array keeps each child with the counters
    // its selection score reads, copied wherever they change: scoring the children reads this one array instead of
    // every child, and the chosen child and the counters an update writes lie in the record the selection has just
    // read. Beside it, Keys keeps each child's move key (Move.KeyOf of the move as it was added): marking a listing
    // against the children reads the keys alone, packed together, and the moves only of children whose keys are
    // listed. And Moves keeps each child's move: the children's moves live there, where the marking compares them
    // without reading the children themselves.
    [FieldOffset(16)]
    private ChildRooms.Block room = ChildRooms.Block.None;

    // The children by their visits, for selecting among all of them while they share one availability; made at
    // such a selection and let go with the children.
    [FieldOffset(24)]
    private VisitGroups? visitGroups;

    [FieldOffset(32)]
    public Node? Parent;

    // This node's index among its parent's children.
    [FieldOffset(40)]
    private int placeInParent;

    // The counters; their win rate is totalWins / totalVisits, NaN before the first update as that quotient is.
    [FieldOffset(44)]
    private int totalVisits;

    [FieldOffset(48)]
    private double totalWins;

    [FieldOffset(56)]
    private int scoreSum;

    // Back-propagations since this subtree last became the root's; no decision reads it.
    [FieldOffset(60)]
    private int visits;

    [FieldOffset(64)]
    private int heldRoom = -1;

    [FieldOffset(68)]
    private int totalAvails;

    // The move of a node that no parent holds, written when it is let go as the kept child of a released node; one
    // slot, made once and kept through the pool.
    [FieldOffset(72)]
    private Move[]? ownMove;

    [FieldOffset(80)]
    private byte heldShift;

    /// <summary>This node's move or a move above it draws a card blindly from the deck.</summary>
    [FieldOffset(81)]
    public bool IsProbabilityNode;

    // By child index, the first 64 children whose keys do not hold their moves whole: the marking of a new listing
    // compares the moves of those whose keys are listed, which the playouts have mostly pushed out of the caches, so
    // a visit that lists hints them with the keys. Only the hints read it.
    [FieldOffset(88)]
    private ulong inexactChildren;

    private static readonly Move[] NoMove = new Move[1];

    /// <summary>What a node keeps of each child: the child and the counters its selection reads.</summary>
    internal struct HeldChild
    {
        /// <summary>The child itself.</summary>
        public Node Child;

        /// <summary>The child's win rate and total visits, as its updates leave them.</summary>
        public double WinRate;
        public int Visits;

        /// <summary>The child's availability, counted here alone while the child is held.</summary>
        public int Avails;
    }

    /// <summary>What the node's last listing was made from and what its marking found; none until a listing left
    /// no move untried.</summary>
    internal ListingNotes? Notes => notes;

    /// <summary>Gives the node notes of its own, from now on written at each of its listings.</summary>
    internal void TakeNotes(ListingNotes given) => notes = given;

    // The room for children the node holds, 0 for none.
    private int HeldCapacity => heldShift == 0 ? 0 : 1 << heldShift;

    // totalWins / totalVisits: NaN before the first update.
    private double WinRate => totalWins / totalVisits;

    public int ChildrenCount => childCount;

    public IReadOnlyList<Node> Children => new ChildList(this);

    public int Visits => visits;

    public int TotalVisits => totalVisits;

    /// <summary>The selections at which this node's move was legal since it was added.</summary>
    public int TotalAvails => HeldBy() is { } parent ? parent.room.Held[parent.heldAt + placeInParent].Avails : totalAvails;

    public double TotalWins => totalWins;

    public int ScoreSum => scoreSum;

    /// <summary>The mean final score of the playouts through this node, rounded half to even; 0 without visits.</summary>
    public int AvgScore => totalVisits == 0 ? 0 : (int)Math.Round((double)scoreSum / totalVisits, MidpointRounding.ToEven);

    /// <summary>The share of won playouts as a percentage; 0 without visits.</summary>
    public float WinsPerVisits => totalVisits == 0 ? 0f : (float)(totalWins / totalVisits) * 100f;

    /// <summary>Adds a child for <paramref name="m"/>, taken from the pool, with zero counters.</summary>
    public Node AddChild(in Move m, float exploration, NodesPool nodesPool)
    {
        ArgumentNullException.ThrowIfNull(nodesPool);
        _ = exploration;
        var child = nodesPool.Get();
        child.Parent = this;
        child.IsProbabilityNode = IsProbabilityNode || (m.Action == ActionType.DrawBirds && m.MainDecisions.IndexOf(0) >= 0);
        var at = childCount;
        if (HeldCapacity == at)
        {
            Grow(nodesPool.Rooms, Math.Max(ChildrenCapacity, 2 * at));
        }

        childCount = at + 1;
        room.Moves[heldAt + at] = m;
        var key = Move.KeyOf(in m);
        room.Keys[heldAt + at] = key;
        NoteInexact(at, key);
        Hold(at, child);
        return child;
    }

    // Moves the children to room for the given number of them, taken from the rooms, and gives the old room back.
    private void Grow(ChildRooms rooms, int capacity)
    {
        var block = rooms.Take(capacity, out var at, out var roomIndex);
        var count = childCount;
        HeldSpan.CopyTo(block.Held.AsSpan(at, count));
        room.Keys.AsSpan(heldAt, count).CopyTo(block.Keys.AsSpan(at, count));
        room.Moves.AsSpan(heldAt, count).CopyTo(block.Moves.AsSpan(at, count));
        GiveRoom(rooms);
        room = block;
        heldAt = at;
        heldShift = (byte)BitOperations.Log2((uint)capacity);
        heldRoom = roomIndex;
    }

    // Gives the node's room back to the rooms, its counters cleared, and leaves the node without room.
    private void GiveRoom(ChildRooms rooms)
    {
        if (heldShift > 0)
        {
            rooms.Give(room.Held, heldRoom, HeldCapacity, childCount);
        }

        room = ChildRooms.Block.None;
        heldAt = 0;
        heldShift = 0;
        heldRoom = -1;
    }

    // What the node holds of its children, in its room.
    private Span<HeldChild> HeldSpan => room.Held.AsSpan(heldAt, childCount);

    /// <summary>The children and their selection counters, by child index.</summary>
    internal ReadOnlySpan<HeldChild> HeldChildren => HeldSpan;

    /// <summary>
    /// The selection score: win rate plus the exploration term over the availability count. No guard: at a child's
    /// first selection its availability is 0 and the score is NaN, which never beats a current best.
    /// </summary>
    public double GetScore(float exploration)
        => WinRate + Math.Sqrt(Math.Log(TotalAvails) / totalVisits) * exploration;

    // The same score from what the parent holds of the child, which is kept equal to the child's own counters.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double ScoreOf(in HeldChild seen, float exploration)
        => seen.WinRate + Math.Sqrt(LogOf(seen.Avails) / seen.Visits) * exploration;

    // Math.Log of the counts a decision's search reaches, worked out once: the logarithm is the dearest part of a
    // score. The table holds the very values Math.Log gives. A long search's root passes the first table's counts,
    // so a count past the end doubles the table (up to a bound) rather than falling back to Math.Log on every score.
    private static double[] s_logs = GrowLogs([], 1 << 16);

    // 32 MB of logarithms; counts beyond it take Math.Log.
    internal const int MostLogs = 1 << 22;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double LogOf(int count)
    {
        var logs = s_logs;
        return (uint)count < (uint)logs.Length ? logs[count] : LogPastTable(count);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double LogPastTable(int count)
    {
        if ((uint)count >= MostLogs)
        {
            return Math.Log(count);
        }

        // Workers may grow the table at once: each builds the same values, and whichever is published last is kept.
        var logs = s_logs;
        if ((uint)count >= (uint)logs.Length)
        {
            logs = GrowLogs(logs, (int)Math.Min(MostLogs, Math.Max(2L * logs.Length, (long)BitOperations.RoundUpToPowerOf2((uint)count + 1))));
            Volatile.Write(ref s_logs, logs);
        }

        return logs[count];
    }

    private static double[] GrowLogs(double[] known, int length)
    {
        var logs = new double[length];
        known.CopyTo(logs, 0);
        for (var k = known.Length; k < length; k++)
        {
            logs[k] = Math.Log(k);
        }

        return logs;
    }

    public void Update(float result, int score, float exploration)
    {
        _ = exploration;
        visits++;
        totalVisits++;
        totalWins += result;
        scoreSum += score;

        // The parent's record of this node is looked up once, both to tell that the parent holds it and to copy
        // the counters there.
        if (Parent is { } parent && (uint)placeInParent < (uint)parent.childCount)
        {
            ref var seen = ref parent.room.Held[parent.heldAt + placeInParent];
            if (ReferenceEquals(seen.Child, this))
            {
                var was = seen.Visits;
                seen.WinRate = totalWins / totalVisits;
                seen.Visits = totalVisits;
                if (parent.visitGroups is { Valid: true } groups)
                {
                    groups.Moved(parent.HeldChildren, placeInParent, was);
                }
            }
        }
    }

    // The parent that holds this node among its children, where its availability is counted; none for a root or a
    // node in the pool, whose own field counts it.
    private Node? HeldBy()
        => Parent is { } parent && (uint)placeInParent < (uint)parent.childCount && ReferenceEquals(parent.room.Held[parent.heldAt + placeInParent].Child, this)
            ? parent
            : null;

    // The child at index c leaves what this node holds of it: its own field counts its availability from now on.
    private void LetGo(int c)
    {
        ref var seen = ref room.Held[heldAt + c];
        seen.Child.totalAvails = seen.Avails;
    }

    // Holds the child at index c with the counters the selection reads, and tells it its index; its move and key are
    // already there.
    private void Hold(int c, Node child)
    {
        visitGroups?.Forget();
        child.placeInParent = c;
        room.Held[heldAt + c] = new HeldChild { Child = child, WinRate = child.WinRate, Visits = child.totalVisits, Avails = child.totalAvails };
    }

    /// <summary>Fills <paramref name="untried"/> with the moves of <paramref name="moves"/> that no child holds, in order.</summary>
    public void GetUntriedMovesNonAlloc(List<Move> moves, List<Move> untried)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(untried);
        untried.Clear();
        foreach (ref readonly var move in CollectionsMarshal.AsSpan(moves))
        {
            if (!HoldsMove(in move))
            {
                untried.Add(move);
            }
        }
    }

    /// <summary>
    /// How many moves of <paramref name="listed"/> no child holds, as <see cref="GetUntriedMovesNonAlloc(List{Move}, List{Move})"/>
    /// would list them; the listing then hands out the untried moves by their place among them
    /// (<see cref="ListedMoves.Unheld"/>), so none is copied that the search does not play.
    /// </summary>
    internal int CountUntried(ListedMoves listed) => listed.MarkHeld(this, room.Keys.AsSpan(heldAt, childCount), room.Moves.AsSpan(heldAt, childCount));

    /// <summary>
    /// As <see cref="UCBSelectChild(List{Move}, float)"/> for the moves of <paramref name="listed"/>: which children
    /// are legal is taken from the listing's marking of this node when it still stands (<see cref="CountUntried"/>
    /// with the same listing and children), else a child's move is looked for through the listing's hash of keys.
    /// </summary>
    internal Node? UCBSelectChild(ListedMoves listed, float exploration) => ChildOrNone(SelectChild(listed, exploration));

    /// <summary>The index of the child <see cref="UCBSelectChild(ListedMoves, float)"/> selects, -1 for none.</summary>
    internal int SelectChild(ListedMoves listed, float exploration)
    {
        var count = childCount;
        var marked = listed.LegalChildren(this, count);
        if (marked.Length == count)
        {
            return SelectChild(marked, exploration);
        }

        visitGroups?.Forget();
        var probe = listed.Lookup();
        var keys = room.Keys.AsSpan(heldAt, count);
        var childMoves = room.Moves.AsSpan(heldAt, count);
        var best = -1;
        var bestScore = 0.0;
        for (var c = 0; c < count; c++)
        {
            if (probe.Contains(keys[c], in childMoves[c]))
            {
                Score(c, exploration, ref best, ref bestScore);
            }
        }

        return best;
    }

    /// <summary>The child at index <paramref name="c"/>.</summary>
    internal Node ChildAt(int c) => HeldChildren[c].Child;

    /// <summary>
    /// Hints to the processor's caches what a visit of this node reads of its arrays: the children's counters that
    /// its selection scores, and its notes when they are <paramref name="recallable"/>, else the children's keys that
    /// the marking of a new listing reads and the moves of the first 64 children whose keys do not hold them whole.
    /// <paramref name="own"/> is <see cref="Notes"/> as the caller read it.
    /// </summary>
    internal void HintVisit(ListingNotes? own, bool recallable)
    {
        var count = childCount;
        CacheHint.Lines(room.Held, heldAt, count);
        if (recallable && own is not null)
        {
            own.HintRecall();
        }
        else
        {
            var block = room;
            CacheHint.Lines(block.Keys, heldAt, count);
            for (var set = inexactChildren; set != 0; set &= set - 1)
            {
                CacheHint.Lines(block.Moves, heldAt + BitOperations.TrailingZeroCount(set), 1);
            }
        }
    }

    // Notes for the hints whether the child at index c has a key that does not hold its move whole.
    private void NoteInexact(int c, ulong key)
    {
        if (c < 64 && !Move.IsExact(key))
        {
            inexactChildren |= 1UL << c;
        }
    }

    /// <summary>The move of the child at index <paramref name="c"/>, read without reading the child.</summary>
    internal ref readonly Move ChildMove(int c) => ref room.Moves.AsSpan(heldAt, childCount)[c];

    private Node? ChildOrNone(int c) => c < 0 ? null : ChildAt(c);

    /// <summary>As <see cref="UCBSelectChild(List{Move}, float)"/> among the children flagged in
    /// <paramref name="legalChildren"/>, by child index.</summary>
    internal Node? UCBSelectChild(ReadOnlySpan<bool> legalChildren, float exploration) => ChildOrNone(SelectChild(legalChildren, exploration));

    /// <summary>The index of the child <see cref="UCBSelectChild(ReadOnlySpan{bool}, float)"/> selects, -1 for none.</summary>
    internal int SelectChild(ReadOnlySpan<bool> legalChildren, float exploration)
        => SelectInBatches(legalChildren[..Math.Min(childCount, legalChildren.Length)], exploration);

    /// <summary>
    /// The index of the best-scored child among the first <c>legalChildren.Length</c> children flagged legal there,
    /// -1 for none; each scored child's availability counts the selection. The legal children of a batch are gathered
    /// first, without a branch on each flag (about half the children of a deep node are legal at a visit, which no
    /// branch predicts), scored four at a time, and the batch's best taken after in index order, so the choice is that
    /// of scoring them one by one: the first of equal scores, and a NaN score never beats one. Its two scratch spans
    /// are not cleared first: every place it reads was written before in the same batch.
    /// </summary>
    [SkipLocalsInit]
    private int SelectInBatches(ReadOnlySpan<bool> legalChildren, float exploration)
    {
        visitGroups?.Forget();
        Span<int> picked = stackalloc int[ScoredRoom];
        Span<double> scores = stackalloc double[ScoredRoom];
        var counts = room.Held.AsSpan(heldAt, legalChildren.Length);
        var chosen = -1;
        var chosenScore = 0.0;
        for (var start = 0; start < counts.Length; start += ScoredRoom)
        {
            var batch = counts.Slice(start, Math.Min(ScoredRoom, counts.Length - start));
            var flags = legalChildren.Slice(start, batch.Length);
            var n = Gather(flags, picked);
            ScoreAll(batch, picked[..n], scores, exploration);
            var from = 0;
            if (chosen < 0 && n > 0)
            {
                chosen = start + picked[0];
                chosenScore = scores[0];
                from = 1;
            }

            var beaten = Beating(scores[from..n], ref chosenScore);
            if (beaten >= 0)
            {
                chosen = start + picked[from + beaten];
            }
        }

        return chosen;
    }

    /// <summary>
    /// Writes the places of the flags set in <paramref name="flags"/> (at most 64) into <paramref name="picked"/> in
    /// order, and answers how many. Each run of 16 flags is read in one vector compare whose mask of set flags is then
    /// walked a set bit at a time, so the work follows the legal children rather than every child; the flags past the
    /// last whole run are gathered one by one without a branch on each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Gather(ReadOnlySpan<bool> flags, Span<int> picked)
    {
        var n = 0;
        var c = 0;
        if (Vector128.IsHardwareAccelerated && picked.Length >= flags.Length)
        {
            ref var first = ref Unsafe.As<bool, byte>(ref MemoryMarshal.GetReference(flags));
            ref var to = ref MemoryMarshal.GetReference(picked);
            for (; c + 16 <= flags.Length; c += 16)
            {
                var set = ~Vector128.Equals(Vector128.LoadUnsafe(ref first, (nuint)c), Vector128<byte>.Zero).ExtractMostSignificantBits() & 0xFFFF;
                while (set != 0)
                {
                    Unsafe.Add(ref to, n++) = c + BitOperations.TrailingZeroCount(set);
                    set &= set - 1;
                }
            }
        }

        for (; c < flags.Length; c++)
        {
            picked[n] = c;
            n += flags[c] ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The place among <paramref name="scores"/> of the first of the highest that beats <paramref name="best"/>, to
    /// which <paramref name="best"/> is raised; -1 when none beats it (a NaN score never does). A method of its own,
    /// so that the best so far stays in registers through the loop instead of going through the stack at every score.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Beating(ReadOnlySpan<double> scores, ref double best)
    {
        var top = best;
        var at = -1;
        for (var k = 0; k < scores.Length; k++)
        {
            var score = scores[k];
            if (score > top)
            {
                top = score;
                at = k;
            }
        }

        best = top;
        return at;
    }

    /// <summary>
    /// Scores the children of <paramref name="batch"/> at the <paramref name="picked"/> places into
    /// <paramref name="scores"/> and counts their availabilities. Four children go through the division and the root
    /// together, each lane with the operations of <see cref="ScoreOf"/> in the same order, so each score is the very
    /// number that <see cref="ScoreOf"/> gives. The four read their logarithms straight from the table when all their
    /// availabilities lie within it; the first four that do not, and the children after them, are scored one by one,
    /// so that the loop of fours makes no call and keeps its children's places in registers.
    /// </summary>
    private static void ScoreAll(Span<HeldChild> batch, ReadOnlySpan<int> picked, Span<double> scores, float exploration)
    {
        if (picked.Length > scores.Length || picked.Length > batch.Length)
        {
            throw new ArgumentException("More children picked than the batch holds or the scores take.", nameof(picked));
        }

        // The places were gathered from the batch's own flags, so each lies within it, and the logarithms are read
        // from the table as it stood at the start: a table grown meanwhile holds the same values at the same counts.
        ref var held = ref MemoryMarshal.GetReference(batch);
        ref var places = ref MemoryMarshal.GetReference(picked);
        ref var into = ref MemoryMarshal.GetReference(scores);
        var table = s_logs;
        var k = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Counts below the greatest power of two within the table's length: the four lie below it together
            // when the bits of all four or'd together do, which takes no branch on how they compare.
            ref var log = ref MemoryMarshal.GetArrayDataReference(table);
            var known = table.Length == 0 ? 0 : 1u << BitOperations.Log2((uint)table.Length);
            var times = Vector256.Create((double)exploration);
            for (; k + 4 <= picked.Length; k += 4)
            {
                ref var a = ref Unsafe.Add(ref held, Unsafe.Add(ref places, k));
                ref var b = ref Unsafe.Add(ref held, Unsafe.Add(ref places, k + 1));
                ref var c = ref Unsafe.Add(ref held, Unsafe.Add(ref places, k + 2));
                ref var d = ref Unsafe.Add(ref held, Unsafe.Add(ref places, k + 3));
                uint availA = (uint)a.Avails, availB = (uint)b.Avails, availC = (uint)c.Avails, availD = (uint)d.Avails;
                if ((availA | availB | availC | availD) >= known)
                {
                    break;
                }

                var logs = Vector256.Create(Unsafe.Add(ref log, availA), Unsafe.Add(ref log, availB), Unsafe.Add(ref log, availC), Unsafe.Add(ref log, availD));
                var visits = Vector256.Create((double)a.Visits, b.Visits, c.Visits, d.Visits);
                var rates = Vector256.Create(a.WinRate, b.WinRate, c.WinRate, d.WinRate);
                a.Avails = (int)availA + 1;
                b.Avails = (int)availB + 1;
                c.Avails = (int)availC + 1;
                d.Avails = (int)availD + 1;
                (rates + (Vector256.Sqrt(logs / visits) * times)).StoreUnsafe(ref into, (nuint)k);
            }
        }

        for (; k < picked.Length; k++)
        {
            ref var seen = ref Unsafe.Add(ref held, Unsafe.Add(ref places, k));
            Unsafe.Add(ref into, k) = seen.WinRate + (Math.Sqrt(LogIn(table, seen.Avails) / seen.Visits) * exploration);
            seen.Avails++;
        }
    }

    // LogOf from a table read once by the caller.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double LogIn(double[] table, int count) => (uint)count < (uint)table.Length ? table[count] : LogPastTable(count);

    // The most children scored in one pass before the best is taken; a node with more scores them one by one.
    private const int ScoredRoom = 64;

    // Scores the legal child at index c against the best so far, then counts its availability.
    private void Score(int c, float exploration, ref int best, ref double bestScore)
    {
        ref var seen = ref room.Held[heldAt + c];
        var s = ScoreOf(in seen, exploration);
        if (best < 0 || s > bestScore)
        {
            best = c;
            bestScore = s;
        }

        seen.Avails++;
    }

    /// <summary>Whether some node of <paramref name="source"/> holds a move equal to <paramref name="value"/>.</summary>
    public static bool ContainsMovesNonAlloc(List<Node> source, in Move value)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var node in CollectionsMarshal.AsSpan(source))
        {
            if (Move.AreSame(in node.Move, in value))
            {
                return true;
            }
        }

        return false;
    }

    // Whether some child's move equals the move.
    private bool HoldsMove(in Move value)
    {
        foreach (ref readonly var move in room.Moves.AsSpan(heldAt, childCount))
        {
            if (Move.AreSame(in move, in value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Selects among the children whose moves are in <paramref name="moves"/>, raising the availability of each
    /// after scoring it. Ties and NaN scores keep the earlier child. None when no child's move is legal.
    /// </summary>
    public Node? UCBSelectChild(List<Move> moves, float exploration)
    {
        ArgumentNullException.ThrowIfNull(moves);
        visitGroups?.Forget();
        var best = -1;
        var bestScore = 0.0;
        for (var c = 0; c < childCount; c++)
        {
            if (Move.Contains(moves, in room.Moves[heldAt + c]))
            {
                Score(c, exploration, ref best, ref bestScore);
            }
        }

        return ChildOrNone(best);
    }

    /// <summary>The same selection with every child counted as legal.</summary>
    public Node? UCBSelectChild(float exploration) => ChildOrNone(SelectEveryChild(exploration));

    /// <summary>
    /// The selection of <see cref="SelectInBatches"/> over every child, for a node of hundreds of children such as
    /// the set-up root, whose children were all made available at the same selections and so share one availability
    /// count: the exploration term then hangs on a child's visits alone, and the children are scored by their groups
    /// of equal visits (<see cref="VisitGroups"/>). Where availabilities differ, the term is worked out once for each
    /// visit count met and a child whose availability differs is scored by itself. Either way it is the same
    /// arithmetic on the same numbers, so the scores and the choice are those of scoring the children one by one. It is
    /// compiled fully optimised at its first call: a set-up search calls it from its first iterations on, before the
    /// runtime would have optimised it, and there is nothing in it that profiling would improve.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int SelectEveryChild(float exploration)
    {
        var counts = HeldSpan;
        if (counts.IsEmpty)
        {
            return -1;
        }

        // Children that share one availability and have all been visited are scored by their groups of visits.
        var groups = visitGroups ??= new VisitGroups();
        if (groups.Valid || groups.Build(counts))
        {
            var chosenInGroups = groups.Select(counts, LogOf(counts[0].Avails), exploration);
            foreach (ref var seen in counts)
            {
                seen.Avails++;
            }

            return chosenInGroups;
        }

        var terms = ExplorationTerms.ForThisThread();
        var shared = counts[0].Avails;
        var log = LogOf(shared);
        var stamp = terms.Begin();
        var stamps = terms.Stamps;
        var values = terms.Values;
        var chosen = 0;
        var chosenScore = 0.0;
        for (var c = 0; c < counts.Length; c++)
        {
            ref var seen = ref counts[c];
            var visits = seen.Visits;
            double term;
            if (seen.Avails != shared)
            {
                term = Math.Sqrt(LogOf(seen.Avails) / visits) * exploration;
            }
            else if ((uint)visits < (uint)stamps.Length)
            {
                if (stamps[visits] != stamp)
                {
                    values[visits] = Math.Sqrt(log / visits) * exploration;
                    stamps[visits] = stamp;
                }

                term = values[visits];
            }
            else
            {
                term = Math.Sqrt(log / visits) * exploration;
            }

            var score = seen.WinRate + term;
            seen.Avails++;

            // The first child stands until a later one scores strictly higher; a NaN score never does.
            if (c == 0 || score > chosenScore)
            {
                chosen = c;
                chosenScore = score;
            }
        }

        return chosen;
    }

    /// <summary>The exploration terms of one every-child selection by visit count, valid where stamped with the
    /// selection's own stamp; one set a thread, since the searches of several seats may run side by side.</summary>
    private sealed class ExplorationTerms
    {
        // Visit counts up to this are kept; a child visited more often is scored by itself.
        private const int Room = 1024;

        [ThreadStatic]
        private static ExplorationTerms? t_terms;

        private int stamp;

        public int[] Stamps { get; } = new int[Room];

        public double[] Values { get; } = new double[Room];

        public static ExplorationTerms ForThisThread() => t_terms ??= new ExplorationTerms();

        /// <summary>A stamp no kept term carries yet.</summary>
        public int Begin()
        {
            if (stamp == int.MaxValue)
            {
                Array.Clear(Stamps);
                stamp = 0;
            }

            return ++stamp;
        }
    }

    /// <summary>
    /// Drops the children whose moves are not in <paramref name="possibleMoves"/>; when any was dropped and
    /// <paramref name="clearDrawCardsMoves"/> is set, the kept draw-birds children go too (they drew from a tray
    /// that has changed). Returns whether any child was dropped by legality.
    /// </summary>
    public bool ValidateMoves(NodesPool nodesPool, List<Move> possibleMoves, List<Node> newChildren, bool clearDrawCardsMoves)
    {
        ArgumentNullException.ThrowIfNull(nodesPool);
        ArgumentNullException.ThrowIfNull(possibleMoves);
        ArgumentNullException.ThrowIfNull(newChildren);
        newChildren.Clear();
        for (var c = 0; c < childCount; c++)
        {
            LetGo(c);
        }

        for (var c = 0; c < childCount; c++)
        {
            var child = room.Held[heldAt + c].Child;
            if (Move.Contains(possibleMoves, in child.Move))
            {
                newChildren.Add(child);
            }
            else
            {
                child.Release(nodesPool, null);
            }
        }

        var pruned = newChildren.Count != childCount;
        if (pruned && clearDrawCardsMoves && newChildren.Count > 0)
        {
            var kept = 0;
            for (var k = 0; k < newChildren.Count; k++)
            {
                var child = newChildren[k];
                if (child.Move.Action == ActionType.DrawBirds)
                {
                    child.Release(nodesPool, null);
                }
                else
                {
                    newChildren[kept++] = child;
                }
            }

            newChildren.RemoveRange(kept, newChildren.Count - kept);
        }

        // The kept children keep their order, so each move and key moves down to its new place before anything
        // overwrites it.
        var place = 0;
        for (var c = 0; c < childCount && place < newChildren.Count; c++)
        {
            if (ReferenceEquals(room.Held[heldAt + c].Child, newChildren[place]))
            {
                room.Keys[heldAt + place] = room.Keys[heldAt + c];
                room.Moves[heldAt + place++] = room.Moves[heldAt + c];
            }
        }

        ClearChildren();
        childCount = newChildren.Count;
        for (var c = 0; c < childCount; c++)
        {
            NoteInexact(c, room.Keys[heldAt + c]);
        }

        for (var c = 0; c < childCount; c++)
        {
            Hold(c, newChildren[c]);
        }

        newChildren.Clear();

        notes?.Forget();
        return pruned;
    }

    /// <summary>
    /// Returns this node and its subtree to the pool, except the subtree of <paramref name="exceptChild"/>, which
    /// keeps its counters and still names its former parent: the caller clears that link.
    /// </summary>
    public void Release(NodesPool nodesPool, Node? exceptChild)
    {
        ArgumentNullException.ThrowIfNull(nodesPool);
        if (ReferenceEquals(this, exceptChild))
        {
            return;
        }

        visits = 0;
        totalVisits = 0;
        totalAvails = 0;
        totalWins = 0;
        scoreSum = 0;
        for (var c = 0; c < childCount; c++)
        {
            LetGo(c);
            var child = room.Held[heldAt + c].Child;
            if (ReferenceEquals(child, exceptChild))
            {
                (child.ownMove ??= new Move[1])[0] = room.Moves[heldAt + c];
            }

            child.Release(nodesPool, exceptChild);
        }

        Parent = null;
        visitGroups = null;
        inexactChildren = 0;
        GiveRoom(nodesPool.Rooms);
        childCount = 0;
        notes?.Forget();
        nodesPool.Release(this);
    }

    // No child is held any more; the room lets go of them and stays the node's.
    private void ClearChildren()
    {
        visitGroups = null;
        inexactChildren = 0;
        HeldSpan.Clear();
        childCount = 0;
    }

    /// <summary>Sets the visits of this node and every node below it to 0; the other counters stay.</summary>
    public void ClearScoreData()
    {
        visits = 0;
        foreach (ref readonly var seen in HeldChildren)
        {
            seen.Child.ClearScoreData();
        }
    }

    /// <summary>
    /// The final choice: the child with the greatest key, twice its average score plus 25 times the logarithm of
    /// its visits; ties keep the earlier child and a child without visits is never chosen. An easy seat plays its
    /// eighth-best visited child (its weakest when it has fewer) and a medium seat, a quarter of the time, its
    /// second-best, so that they play below their best; whenever a child was visited, one is returned.
    /// </summary>
    public Node? GetMaxVisitsChild(PlayerDifficultyLevel difficulty)
    {
        if (childCount == 0)
        {
            return null;
        }

        var rank = (byte)difficulty switch
        {
            (byte)PlayerDifficultyLevel.Easy => 7,
            (byte)PlayerDifficultyLevel.Medium => ExtMethods.RandomValue() < 0.25f ? 1 : 0,
            _ => 0,
        };

        if (rank > 0)
        {
            var visited = 0;
            foreach (ref readonly var seen in HeldChildren)
            {
                if (seen.Child.totalVisits > 0)
                {
                    visited++;
                }
            }

            rank = Math.Min(rank, visited - 1);
        }

        // The children in descending key order, ties earlier first; take the one at position rank.
        var previous = -1;
        var previousKey = float.PositiveInfinity;
        Node? chosen = null;
        for (var r = 0; r <= rank; r++)
        {
            var bestIndex = -1;
            var bestKey = float.MinValue;
            for (var k = 0; k < childCount; k++)
            {
                var key = ChoiceKey(room.Held[heldAt + k].Child);
                var below = key < previousKey || (key == previousKey && k > previous);
                if (below && key > bestKey)
                {
                    bestIndex = k;
                    bestKey = key;
                }
            }

            if (bestIndex < 0)
            {
                break;
            }

            chosen = room.Held[heldAt + bestIndex].Child;
            previous = bestIndex;
            previousKey = bestKey;
        }

        return chosen;
    }

    /// <summary>A diagnostics hook; it does nothing.</summary>
    public void LogDebugState()
    {
    }

    /// <summary>The node's children, by index, read through as they stand.</summary>
    private sealed class ChildList(Node owner) : IReadOnlyList<Node>
    {
        public int Count => owner.childCount;

        public Node this[int index] => owner.HeldChildren[index].Child;

        public IEnumerator<Node> GetEnumerator()
        {
            for (var c = 0; c < owner.childCount; c++)
            {
                yield return owner.HeldChildren[c].Child;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private static float ChoiceKey(Node child) => child.AvgScore * 2 + MathF.Log(child.totalVisits) * 0.25f * 100f;
}
