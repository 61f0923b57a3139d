using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// One habitat row of a seat's mat: up to five slots from left to right. A bird lying across two slots is followed
/// by a placeholder bird with id 0, so slot indices count placeholders and bird indices do not.
/// Birds are only ever added at the right end and removed from the right end.
/// </summary>
/// <remarks>Enumerating yields the real birds and reads the row afresh at every step, so a bird added during the
/// walk is visited.</remarks>
public sealed class Track : IEnumerable<Bird>, ICopy<Track>, ISavedFormHooks
{
    /// <summary>The most slots a row holds, placeholders included.</summary>
    public const int MAX_SLOTS_COUNT = 5;

    private List<Bird> Birds = [];

    // A bird that is never changed: copying it makes a second slot blank.
    private static readonly Bird s_blank = new();

    [NotSaved]
    private int _birdsCount;

    // Two tallies of the row, the latest first, kept until the row changes shape or a bird counted in them changes:
    // each the tally's key in the high half and its sum in the low half, 0 for none. Only a row that keeps tallies
    // fills them.
    [NotSaved]
    private long _latestTally;

    [NotSaved]
    private long _earlierTally;

    // Which of the two read what lies on the birds besides their cards: 1 the latest, 2 the earlier.
    [NotSaved]
    private byte _tallyOnBirds;

    // Moves on whenever the kept tallies of the cards are forgotten, so that a count of the cards kept elsewhere
    // tells whether the row still holds the cards it counted.
    [NotSaved]
    private int _cardsVersion;

    // Moves on with the cards version and whenever a bird counted on the row changes its eggs or tucked cards.
    [NotSaved]
    private int _birdsVersion;

    /// <summary>
    /// Whether the row keeps the card tallies counted over it until it, or a bird counted in them, changes. Only a row
    /// read and changed by one thread alone may keep them, as the search's own seats are: a count kept while another
    /// thread changed the row would outlive the change.
    /// </summary>
    [NotSaved]
    internal bool KeepsTallies;

    /// <summary>Slots in use, placeholders included.</summary>
    public int GetSlotsCount() => Birds.Count;

    /// <summary>What the slot holds: a bird, or the placeholder (id 0) of a bird covering two slots.</summary>
    internal Bird SlotAt(int slot) => Birds[slot];

    /// <summary>Every slot in order, placeholders (id 0) included, for a walk that changes no slot.</summary>
    internal ReadOnlySpan<Bird> Slots => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Birds);

    /// <summary>
    /// <paramref name="held"/> with the eggs of the row's birds added from the left, stopping at the first bird that
    /// brings the sum to <paramref name="need"/>: what a walk of the seat's birds that stops there adds over this row.
    /// </summary>
    internal int AddEggsUpTo(int held, int need)
    {
        foreach (var bird in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Birds))
        {
            if (bird.ID == 0)
            {
                continue;
            }

            held += bird.Eggs;
            if (held >= need)
            {
                break;
            }
        }

        return held;
    }

    /// <summary>Real birds in the row; counted once and kept until the row changes shape.</summary>
    public int GetBirdsCount()
    {
        if (_birdsCount > 0)
        {
            return _birdsCount;
        }

        var count = 0;
        for (var k = 0; k < Birds.Count; k++)
        {
            if (Birds[k].ID != 0)
            {
                count++;
            }
        }

        _birdsCount = count;
        return count;
    }

    /// <summary>The sum the tally keyed <paramref name="tally"/> kept of this row as it is now, if it kept one.</summary>
    internal bool TryKeptTally(int tally, out int sum)
    {
        var latest = _latestTally;
        if ((int)(latest >> 32) == tally)
        {
            sum = (int)latest;
            return true;
        }

        var earlier = _earlierTally;
        if ((int)(earlier >> 32) == tally)
        {
            sum = (int)earlier;
            return true;
        }

        sum = 0;
        return false;
    }

    /// <summary>Keeps the sum the tally keyed <paramref name="tally"/> counted over the row as it is now, when the
    /// row keeps tallies; the earlier of the two kept is let go. <paramref name="onBirds"/>: the tally read what
    /// lies on the birds, their eggs or tucked cards, besides their cards.</summary>
    internal void KeepTally(int tally, int sum, bool onBirds)
    {
        if (KeepsTallies)
        {
            _earlierTally = _latestTally;
            _latestTally = ((long)tally << 32) | (uint)sum;
            _tallyOnBirds = (byte)(((_tallyOnBirds & 1) << 1) | (onBirds ? 1 : 0));
        }
    }

    /// <summary>Forgets the tallies kept of what lies on the row's birds: one it counted changed its eggs or tucked
    /// cards. The tallies of the cards alone stand.</summary>
    internal void BirdChanged()
    {
        _birdsVersion++;
        if ((_tallyOnBirds & 1) != 0)
        {
            _latestTally = 0;
        }

        if ((_tallyOnBirds & 2) != 0)
        {
            _earlierTally = 0;
        }
    }

    /// <summary>Forgets every tally kept of the row: a bird it counted became another card.</summary>
    internal void CardChanged()
    {
        _latestTally = 0;
        _earlierTally = 0;
        _cardsVersion++;
        _birdsVersion++;
    }

    /// <summary>
    /// A number that stays as it is while the row's slots and their cards do, as far as its kept tallies know: a
    /// reader that counted the cards at one number may read its count again while the row shows that number.
    /// </summary>
    internal int CardsVersion => _cardsVersion;

    /// <summary>
    /// A number that stays as it is while the row's cards do and no bird that a tally of what lies on the birds
    /// counted on this row has changed its eggs or tucked cards: a reader that counted the row's birds through such
    /// a tally kept here may read its count again while the row shows that number.
    /// </summary>
    internal int BirdsVersion => _birdsVersion;

    /// <summary>Forgets what was counted over the row's slots: called whenever they change.</summary>
    private void Reshaped()
    {
        _birdsCount = 0;
        CardChanged();
    }

    /// <summary>Walks the real birds by value, so a walk allocates nothing.</summary>
    public BirdWalk GetEnumerator() => new(this);

    /// <summary>Appends the real birds to <paramref name="birds"/>, left to right, as a walk of the row yields them.</summary>
    public void AddBirdsTo(List<Bird> birds)
    {
        ArgumentNullException.ThrowIfNull(birds);
        for (var k = 0; k < Birds.Count; k++)
        {
            var bird = Birds[k];
            if (bird.ID != 0)
            {
                birds.Add(bird);
            }
        }
    }

    /// <summary>
    /// Writes the real birds, left to right, over the entries of <paramref name="birds"/> from <paramref name="at"/>,
    /// adding those that fall past its end; answers the place after the last one written. The entries beyond it are
    /// left as they were, so a caller that fills a list row after row cuts it to the last place once at the end.
    /// </summary>
    /// <remarks>An entry that already holds the bird, as after a gathering of the same birds, is left unwritten: a
    /// reference stored into the list passes the collector's write barrier.</remarks>
    internal int WriteBirdsTo(List<Bird> birds, int at)
    {
        // The entries the list held: once a bird is added past them, every later one is added too.
        var written = CollectionsMarshal.AsSpan(birds);
        for (var k = 0; k < Birds.Count; k++)
        {
            var bird = Birds[k];
            if (bird.ID == 0)
            {
                continue;
            }

            if (at < written.Length)
            {
                if (!ReferenceEquals(written[at], bird))
                {
                    written[at] = bird;
                }
            }
            else
            {
                birds.Add(bird);
            }

            at++;
        }

        return at;
    }

    IEnumerator<Bird> IEnumerable<Bird>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Bird? GetBirdById(BirdName birdName) => GetBirdById((int)birdName);

    /// <summary>The first bird with that id; none for an id below 1.</summary>
    public Bird? GetBirdById(int birdId)
    {
        var slot = GetBirdSlotIndex(birdId);
        return slot < 0 ? null : Birds[slot];
    }

    /// <summary>Whether this very object lies in the row.</summary>
    public bool ContainsBird(Bird? bird)
    {
        if (bird is null)
        {
            return false;
        }

        for (var k = 0; k < Birds.Count; k++)
        {
            if (ReferenceEquals(Birds[k], bird))
            {
                return true;
            }
        }

        return false;
    }

    public bool ContainsBird(BirdName birdName) => GetBirdSlotIndex((int)birdName) >= 0;

    public int GetBirdSlotIndex(BirdName birdName) => GetBirdSlotIndex((int)birdName);

    /// <summary>The slot of the first bird with that id; -1 when absent or below 1.</summary>
    public int GetBirdSlotIndex(int birdName)
    {
        if (birdName < 1)
        {
            return -1;
        }

        for (var k = 0; k < Birds.Count; k++)
        {
            if (Birds[k].ID == birdName)
            {
                return k;
            }
        }

        return -1;
    }

    public int GetBirdIndex(BirdName birdName) => GetBirdIndex((int)birdName);

    /// <summary>The position of the first bird with that id among the real birds; -1 when absent or below 1.</summary>
    public int GetBirdIndex(int birdName)
    {
        if (birdName < 1)
        {
            return -1;
        }

        var index = 0;
        for (var k = 0; k < Birds.Count; k++)
        {
            var id = Birds[k].ID;
            if (id == birdName)
            {
                return index;
            }

            if (id != 0)
            {
                index++;
            }
        }

        return -1;
    }

    /// <summary>The bird in the slot; for a placeholder slot, the bird before it that covers both.</summary>
    public Bird? GetBirdBySlotIndex(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= Birds.Count)
        {
            return null;
        }

        var bird = Birds[slotIndex];
        return bird.ID == 0 && slotIndex > 0 ? Birds[slotIndex - 1] : bird;
    }

    /// <summary>The real bird at that position, placeholders not counted.</summary>
    public Bird? GetBirdByIndex(int birdIndex)
    {
        if (birdIndex < 0)
        {
            return null;
        }

        var index = 0;
        for (var k = 0; k < Birds.Count; k++)
        {
            if (Birds[k].ID == 0)
            {
                continue;
            }

            if (index == birdIndex)
            {
                return Birds[k];
            }

            index++;
        }

        return null;
    }

    /// <summary>Whether this very bird is the row's last real bird: it lies in the row and only placeholders follow it.</summary>
    internal bool EndsWith(Bird bird)
    {
        for (var k = Birds.Count - 1; k >= 0; k--)
        {
            var slot = Birds[k];
            if (ReferenceEquals(slot, bird))
            {
                return bird.ID != 0;
            }

            if (slot.ID != 0)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>True when the bird lies in the row and a placeholder follows it.</summary>
    public bool IsBirdOnTwoSlots(BirdName birdName)
    {
        var slot = GetBirdSlotIndex((int)birdName);
        return slot >= 0 && slot + 1 < Birds.Count && Birds[slot + 1].ID == 0;
    }

    /// <summary>Appends the bird in the next free slot, followed by a placeholder when it lies across two slots.</summary>
    /// <exception cref="InvalidOperationException">The row is full.</exception>
    /// <exception cref="NullReferenceException">No bird was given.</exception>
    /// <exception cref="ArgumentException">The bird has no card id.</exception>
    public void AddBird(Bird birdToAdd, bool onTwoSlots) => AddBird(birdToAdd, onTwoSlots, null);

    /// <summary>As <see cref="AddBird(Bird, bool)"/>; a bird on two slots takes <paramref name="placeholder"/>, a
    /// blank bird, as its second slot, or a new one when none is given.</summary>
    public void AddBird(Bird birdToAdd, bool onTwoSlots, Bird? placeholder)
    {
        if (Birds.Count >= MAX_SLOTS_COUNT)
        {
            throw new InvalidOperationException("All available Track birds slots already taken");
        }

        if (birdToAdd is null)
        {
#pragma warning disable CA2201 // The row reports a missing bird as the null reference it is.
            throw new NullReferenceException("Trying to add null bird to Track");
#pragma warning restore CA2201
        }

        if (birdToAdd.ID <= 0)
        {
            throw new ArgumentException("Trying to add bird with wrong ID to Track", nameof(birdToAdd));
        }

        Reshaped();
        Birds.Add(birdToAdd);
        if (!onTwoSlots)
        {
            return;
        }

        if (Birds.Count >= MAX_SLOTS_COUNT)
        {
            GameLog.Error("Cannot add bird on two slots. Maximum slots (5) already taken.");
            return;
        }

        Birds.Add(placeholder ?? new Bird());
    }

    /// <summary>Removes and returns the last bird with its placeholder; none for an empty row.</summary>
    public Bird? RemoveLastBird()
    {
        if (Birds.Count == 0)
        {
            return null;
        }

        if (Birds[^1].ID == 0)
        {
            Birds.RemoveAt(Birds.Count - 1);
        }

        Reshaped();
        if (Birds.Count == 0)
        {
            return null;
        }

        var last = Birds[^1];
        Birds.RemoveAt(Birds.Count - 1);
        return last;
    }

    /// <summary>Puts <paramref name="newBird"/> into the slot of <paramref name="birdToReplace"/>; a placeholder after it stays.</summary>
    /// <exception cref="NullReferenceException">Either bird is missing.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The bird to replace is not in this row.</exception>
    public void ReplaceBird(Bird? birdToReplace, Bird? newBird)
    {
#pragma warning disable CA2201 // The row reports a missing bird as the null reference it is.
        if (newBird is null)
        {
            throw new NullReferenceException("Trying to replace WITH NULL bird on Track");
        }

        if (birdToReplace is null)
        {
            throw new NullReferenceException("Trying to replace NULL BIRD on Track");
        }
#pragma warning restore CA2201

        var slot = GetBirdSlotIndex(birdToReplace.ID);
        if (slot < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(birdToReplace), "The bird to replace is not in this row.");
        }

        Birds[slot] = newBird;
        Reshaped();
    }

    public void ReplaceBird(int birdSlot, Bird? newBird) => ReplaceBird(GetBirdBySlotIndex(birdSlot), newBird);

    public void ReplaceBird(BirdName birdName, Bird? newBird) => ReplaceBird(GetBirdById(birdName), newBird);

    /// <summary>Copies this row into <paramref name="track"/>, or into a new row, reusing the target's bird objects.</summary>
    public Track Copy(Track? track) => Copy(track, null);

    /// <summary>
    /// <see cref="Copy(Track?)"/>, pushing the bird objects the target lets go of onto <paramref name="dropped"/> in
    /// the order of the slots they held: a bird in a slot the copy makes a new second slot of, and every slot past
    /// the copy's length.
    /// </summary>
    internal Track Copy(Track? track, Stack<Bird>? dropped)
    {
        track ??= new Track();
        track.Reshaped();
        var target = track.Birds;
        for (var k = 0; k < Birds.Count; k++)
        {
            if (k >= target.Count)
            {
                target.Add(new Bird());
            }

            if (Birds[k].ID != 0)
            {
                Birds[k].Copy(target[k]);
            }
            else if (target[k].ID == 0)
            {
                // The target's own second slot stays, made blank again.
                s_blank.Copy(target[k]);
            }
            else
            {
                Drop(dropped, target[k]);
                target[k] = new Bird();
            }
        }

        if (target.Count > Birds.Count)
        {
            if (dropped is not null)
            {
                for (var k = Birds.Count; k < target.Count; k++)
                {
                    Drop(dropped, target[k]);
                }
            }

            target.RemoveRange(Birds.Count, target.Count - Birds.Count);
        }

        return track;
    }

    // A bird let go of forgets the row it was counted on, which holds other birds from now on: else the bird rented
    // again would tell that row its cards changed, and the row would forget the tallies it keeps of them, its pink
    // birds' count too.
    private static void Drop(Stack<Bird>? dropped, Bird bird)
    {
        if (dropped is not null)
        {
            bird.LeftCountingRow();
            dropped.Push(bird);
        }
    }

    /// <summary>
    /// Makes this row equal to <paramref name="other"/> in place. Slots this row lacks take over other's bird objects
    /// themselves, which both rows then share. Mismatches are logged, never raised.
    /// </summary>
    public void Update(Track other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Reshaped();
        for (var k = 0; k < other.Birds.Count; k++)
        {
            var incoming = other.Birds[k];
            if (k >= Birds.Count)
            {
                Birds.Add(incoming);
                continue;
            }

            if (incoming.ID != 0)
            {
                if (Birds[k].ID != incoming.ID)
                {
                    GameLog.Error("Updating track birds id mismatch");
                }

                incoming.Copy(Birds[k]);
            }
            else
            {
                Birds[k] = new Bird();
            }
        }

        if (Birds.Count > other.Birds.Count)
        {
            Birds.RemoveRange(other.Birds.Count, Birds.Count - other.Birds.Count);
        }

        Validate(other);
    }

    void ISavedFormHooks.OnBeforeSave()
    {
    }

    void ISavedFormHooks.OnAfterLoad()
    {
        Reshaped();
        for (var k = 0; k < Birds.Count; k++)
        {
            // A placeholder is read as a fresh one. A negative id is no placeholder but a card that does not exist,
            // and stays for the match's check to refuse, as any other id outside the catalogue is.
            if (Birds[k].ID == 0)
            {
                Birds[k] = new Bird();
            }
        }
    }

    private void Validate(Track other)
    {
        if (Birds.Count != other.Birds.Count)
        {
            GameLog.Error("Updating tack validation exception error. Bird counts do not match after update");
        }

        var shared = Math.Min(Birds.Count, other.Birds.Count);
        for (var k = 0; k < shared; k++)
        {
            var mine = Birds[k];
            var theirs = other.Birds[k];
            var mineReal = mine.ID != 0;
            var theirsReal = theirs.ID != 0;
            if (mineReal && theirsReal)
            {
                if (mine.ID != theirs.ID)
                {
                    GameLog.Error(string.Format(CultureInfo.InvariantCulture, "Updating track validation exception error. IDs do not match after update. Bird: {0} other: {1}", mine.ID, theirs.ID));
                }

                if (mine.Eggs != theirs.Eggs)
                {
                    GameLog.Error(string.Format(CultureInfo.InvariantCulture, "Updating track validation exception error. Egg counts do not match after update. Bird: {0} other: {1}", mine.ID, theirs.ID));
                }
            }
            else if (mineReal != theirsReal)
            {
                GameLog.Error("Updating track validation exception error. One slot has null, other not.");
            }
        }
    }

    /// <summary>Walks the slots by index, re-reading the row at every step, and yields the real birds.</summary>
    public struct BirdWalk : IEnumerator<Bird>
    {
        private readonly Track track;
        private int next;

        internal BirdWalk(Track track)
        {
            this.track = track;
            next = 0;
            Current = null!;
        }

        public Bird Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var birds = track.Birds;
            while (next < birds.Count)
            {
                var bird = birds[next++];
                if (bird.ID != 0)
                {
                    Current = bird;
                    return true;
                }
            }

            return false;
        }

        public readonly void Reset() => throw new NotSupportedException("A row walk cannot be restarted.");

        public readonly void Dispose()
        {
        }
    }
}
