using System.Runtime.InteropServices;

namespace Plumewidth.PMCTS;

/// <summary>
/// What a node's last listing was made from and what its marking found, so that a later visit whose listing is
/// made from the same things skips listing, hashing and marking its moves. The state writes and compares the
/// listing's side (<see cref="State.ListUnlessNoted"/>): the seat's own figures that the main moves are worked out
/// from, whether the moves were left bare, and every candidate the powers' hooks gave; the search writes the
/// marking's side. One per node, kept with it through the pool; forgotten whenever the node's children change
/// other than by a child added.
/// </summary>
internal sealed class ListingNotes
{
    // The figures, then the cards played, then the candidates, then the marking's flags a byte each, in one array:
    // a recalled visit reads them in that order, and one run of memory is reached sooner than four.
    private uint[] words = [];
    private int inputsLength = -1;
    private int cardsCount;
    private int candidatesLength;

    // The children the marking was of; -1 while the marking does not stand.
    private int markedChildren = -1;

    // The root state, at its play stamp, from which every pass reaches the node's position without a draw and from
    // which the last visit recalled these notes without a draw; none while no such visit stands.
    private State? recalledFrom;
    private int recalledStamp;

    /// <summary>The main moves were left without power decisions.</summary>
    public bool Bare { get; private set; }

    /// <summary>Which rows' actions the main moves hold and whether a played card has a when-played power.</summary>
    public byte Rows { get; private set; }

    /// <summary>The cards played by the main moves, one entry for each run of plays of a card, in listing order.</summary>
    public ReadOnlySpan<int> Cards => MemoryMarshal.Cast<uint, int>(words.AsSpan(Math.Max(0, inputsLength), cardsCount));

    /// <summary>By child index, whether the child's move was listed, while the marking stands.</summary>
    public ReadOnlySpan<bool> Legal => MemoryMarshal.Cast<uint, bool>(words.AsSpan(MarkingStart))[..Math.Max(0, markedChildren)];

    /// <summary>
    /// The last listing left no move untried among the node's <paramref name="childrenCount"/> children, which it
    /// still has: the same listing again would mark them the same and select among the same.
    /// </summary>
    public bool Recallable(int childrenCount) => markedChildren >= 0 && markedChildren == childrenCount && inputsLength >= 0;

    /// <summary>Whether the last visit recalled these notes without a draw in a pass from <paramref name="from"/> at
    /// <paramref name="stamp"/>, and the notes still stand for the node's <paramref name="childrenCount"/> children.</summary>
    public bool StandsFor(State from, int stamp, int childrenCount)
        => ReferenceEquals(recalledFrom, from) && recalledStamp == stamp && Recallable(childrenCount);

    /// <summary>Notes that a visit in a pass from <paramref name="from"/> at <paramref name="stamp"/> recalled these
    /// notes without a draw, for <see cref="StandsFor"/>; any new listing or marking forgets it.</summary>
    public void NoteRecalledFrom(State from, int stamp)
    {
        recalledFrom = from;
        recalledStamp = stamp;
    }

    /// <summary>Hints to the processor's caches what a recalled visit reads of the notes: the words and the marking.</summary>
    public void HintRecall()
    {
        CacheHint.Lines(words, MarkingStart + MarkingWords(Math.Max(0, markedChildren)));
    }

    /// <summary>Whether the figures are the ones noted.</summary>
    public bool HasInputs(ReadOnlySpan<uint> figures) => inputsLength >= 0 && figures.SequenceEqual(words.AsSpan(0, inputsLength));

    /// <summary>Whether the candidates are the ones noted.</summary>
    public bool HasCandidates(ReadOnlySpan<uint> candidates) => candidates.SequenceEqual(words.AsSpan(CandidatesStart, candidatesLength));

    // Where the candidates begin, after the figures and the cards.
    private int CandidatesStart => Math.Max(0, inputsLength) + cardsCount;

    // Where the marking begins, after the candidates.
    private int MarkingStart => CandidatesStart + candidatesLength;

    // The words that hold the flags of so many children, a byte each.
    private static int MarkingWords(int children) => (children + sizeof(uint) - 1) / sizeof(uint);

    /// <summary>Notes a new listing's figures, bareness, plays and rows; the marking no longer stands.</summary>
    public void NoteListing(ReadOnlySpan<uint> figures, bool bare, ReadOnlySpan<int> playedCards, byte rows, ReadOnlySpan<uint> candidates)
    {
        Room(figures.Length + playedCards.Length + candidates.Length, 0);
        figures.CopyTo(words);
        MemoryMarshal.Cast<int, uint>(playedCards).CopyTo(words.AsSpan(figures.Length));
        inputsLength = figures.Length;
        cardsCount = playedCards.Length;
        Bare = bare;
        Rows = rows;
        NoteCandidates(candidates);
    }

    /// <summary>Notes new candidates for the same figures; the marking no longer stands.</summary>
    public void NoteCandidates(ReadOnlySpan<uint> candidates)
    {
        var start = CandidatesStart;
        Room(start + candidates.Length, start);
        candidates.CopyTo(words.AsSpan(start));
        candidatesLength = candidates.Length;
        markedChildren = -1;
        recalledFrom = null;
    }

    /// <summary>
    /// Notes the marking of the listing just noted: by child index which of the <paramref name="flags"/>' children
    /// are legal, when it left no move untried among at least one listed; otherwise no marking stands.
    /// </summary>
    public void NoteMarking(ReadOnlySpan<bool> flags, int untried, int listed)
    {
        recalledFrom = null;
        if (untried != 0 || listed == 0 || inputsLength < 0)
        {
            markedChildren = -1;
            return;
        }

        var start = MarkingStart;
        Room(start + MarkingWords(flags.Length), start);
        flags.CopyTo(MemoryMarshal.Cast<uint, bool>(words.AsSpan(start)));
        markedChildren = flags.Length;
    }

    /// <summary>Nothing is noted: the next listing is made in full.</summary>
    public void Forget()
    {
        inputsLength = -1;
        markedChildren = -1;
        recalledFrom = null;
    }

    // Makes the words at least the length, the first kept words carried over when they have to grow. The array is
    // stored only when it grows: a listing or marking mostly fits the words it found, and a store of the reference
    // would pass the collector's write barrier at every one.
    private void Room(int length, int kept)
    {
        if (words.Length >= length)
        {
            return;
        }

        var grown = new uint[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length)];
        words.AsSpan(0, kept).CopyTo(grown);
        words = grown;
    }
}
