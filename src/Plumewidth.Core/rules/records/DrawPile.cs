using System.Collections;
using System.Runtime.InteropServices;

namespace Plumewidth.Rules;

/// <summary>
/// The bird draw pile in draw order, the first entry drawn next. It reads as a list of its cards, but the cards drawn
/// from its front are left behind a start offset instead of moving the rest down, so that dealing the tray from the
/// top moves no card; a card taken from within moves the shorter side of the pile. The cards behind the offset are
/// let go of when the pile's list is handed out whole (<see cref="Settled"/>), as for a save.
/// </summary>
public sealed class DrawPile : IReadOnlyList<int>
{
    /// <summary>The cards drawn from the front still lying at the start of <see cref="cards"/>.</summary>
    private int start;

    private List<int> cards;

    internal DrawPile(List<int> cards) => this.cards = cards;

    /// <summary>The cards left in the pile.</summary>
    public int Count => cards.Count - start;

    /// <summary>The card at a place from the top of the pile.</summary>
    public int this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return cards[start + index];
        }

        set
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            cards[start + index] = value;
        }
    }

    /// <summary>The pile's cards in draw order, valid until the pile next changes.</summary>
    public ReadOnlySpan<int> AsSpan() => CollectionsMarshal.AsSpan(cards)[start..];

    /// <summary>The place from the top of the first copy of the card; −1 when the pile holds none.</summary>
    public int IndexOf(int id) => AsSpan().IndexOf(id);

    public bool Contains(int id) => IndexOf(id) >= 0;

    /// <summary>Puts a card at the bottom of the pile.</summary>
    public void Add(int id)
    {
        MakeRoom(1);
        cards.Add(id);
    }

    /// <summary>Puts the cards at the bottom of the pile in their order.</summary>
    public void AddRange(IEnumerable<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (ids is ICollection<int> known)
        {
            MakeRoom(known.Count);
        }
        else
        {
            Settle();
        }

        cards.AddRange(ids);
    }

    /// <summary>Puts a card at a place from the top; a card put on top takes the place of the last one drawn.</summary>
    public void Insert(int index, int id)
    {
        if ((uint)index > (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        if (index == 0 && start > 0)
        {
            cards[--start] = id;
            return;
        }

        cards.Insert(start + index, id);
    }

    /// <summary>Puts the cards at a place from the top in their order.</summary>
    public void InsertRange(int index, IEnumerable<int> ids)
    {
        if ((uint)index > (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        cards.InsertRange(start + index, ids);
    }

    /// <summary>Takes out the card at a place from the top.</summary>
    public void RemoveAt(int index) => RemoveRange(index, 1);

    /// <summary>Takes out <paramref name="count"/> cards from a place from the top on; the cards above them move down
    /// a place each when they are fewer than those below.</summary>
    public void RemoveRange(int index, int count)
    {
        var left = Count;
        if (index < 0 || count < 0 || left - index < count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        if (count == 0)
        {
            return;
        }

        if (count == left)
        {
            Clear();
            return;
        }

        var below = left - index - count;
        if (index <= below)
        {
            if (index > 0)
            {
                var all = CollectionsMarshal.AsSpan(cards);
                all.Slice(start, index).CopyTo(all[(start + count)..]);
            }

            start += count;
            return;
        }

        cards.RemoveRange(start + index, count);
    }

    /// <summary>Takes out the first copy of the card; whether the pile held one.</summary>
    public bool Remove(int id)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    /// <summary>Takes out every card that matches; how many.</summary>
    public int RemoveAll(Predicate<int> match) => Settled().RemoveAll(match);

    public void Clear()
    {
        cards.Clear();
        start = 0;
    }

    /// <summary>Shuffles the pile in place, as <see cref="ExtMethods.Shuffle{T}(List{T})"/> shuffles its list.</summary>
    public void Shuffle() => Settled().Shuffle();

    /// <summary>Empties the pile and fills it with the other's cards in their order.</summary>
    public void CopyFrom(DrawPile other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other.cards, cards))
        {
            // Piles that share one list hold the same cards.
            start = other.start;
            return;
        }

        cards.Clear();
        start = 0;
        cards.AddRange(other.AsSpan());
    }

    /// <summary>The pile's own list holding its cards alone: the drawn cards ahead of them are let go of first.</summary>
    internal List<int> Settled()
    {
        Settle();
        return cards;
    }

    /// <summary>The pile reads <paramref name="list"/> from now on, all of it.</summary>
    internal void Bind(List<int> list)
    {
        cards = list;
        start = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Settle()
    {
        if (start > 0)
        {
            cards.RemoveRange(0, start);
            start = 0;
        }
    }

    /// <summary>Lets go of the drawn cards ahead of the pile when adding <paramref name="added"/> cards would otherwise
    /// grow its list.</summary>
    private void MakeRoom(int added)
    {
        if (start > 0 && cards.Count + added > cards.Capacity)
        {
            Settle();
        }
    }

    /// <summary>Walks the pile from the top.</summary>
    public struct Enumerator : IEnumerator<int>
    {
        private readonly DrawPile pile;
        private int index;

        internal Enumerator(DrawPile pile)
        {
            this.pile = pile;
            index = -1;
        }

        public readonly int Current => pile.cards[pile.start + index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < pile.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
