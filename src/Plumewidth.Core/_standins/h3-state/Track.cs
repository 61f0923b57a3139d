/*
 * Models a row as a list of slots in which a bird with ID 0 marks a slot that has no bird of its
 * own. AddBird places such a marker after a bird that takes two slots, and the lookups, counts and
 * enumeration rely on it. Slot indexes count markers while bird indexes skip them, so the two must
 * not be mixed.
 */
using System.Collections;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>One habitat row: at most five slots from left to right.</summary>
public class Track : IEnumerable<Bird>, ISavedFormHooks
{
    public const int MAX_SLOTS_COUNT = 5;

    private List<Bird> Birds = new(MAX_SLOTS_COUNT);

    public int GetSlotsCount() => Birds.Count;

    public int GetBirdsCount() => Birds.Count(b => b.ID != 0);

    public IEnumerator<Bird> GetEnumerator()
    {
        for (var k = 0; k < Birds.Count; k++)
        {
            if (Birds[k].ID != 0)
            {
                yield return Birds[k];
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Ids below 1 are refused first, because a search for 0 would find a marker.
    /// </summary>
    public Bird? GetBirdById(int birdId) => birdId < 1 ? null : Birds.FirstOrDefault(b => b.ID == birdId);

    public bool ContainsBird(Bird? bird) => bird is not null && Birds.Contains(bird);

    public bool ContainsBird(int birdName) => GetBirdById(birdName) is not null;

    public int GetBirdSlotIndex(int birdName) => birdName < 1 ? -1 : Birds.FindIndex(b => b.ID == birdName);

    /// <summary>
    /// Counts only real birds before the match: with slots 7, 0, 9, bird 9 has bird index 1 but
    /// slot index 2.
    /// </summary>
    public int GetBirdIndex(int birdName)
    {
        if (birdName < 1)
        {
            return -1;
        }

        var index = 0;
        foreach (var b in Birds)
        {
            if (b.ID == birdName)
            {
                return index;
            }

            if (b.ID != 0)
            {
                index++;
            }
        }

        return -1;
    }

    public Bird? GetBirdBySlotIndex(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= Birds.Count)
        {
            return null;
        }

        // A marker resolves to the bird on its left, so with slots 7, 0, 9 both slot 0 and slot 1
        // return bird 7. Slot 0 has no left neighbour and returns its own entry.
        return Birds[slotIndex].ID == 0 && slotIndex > 0 ? Birds[slotIndex - 1] : Birds[slotIndex];
    }

    public bool IsBirdOnTwoSlots(int birdName)
    {
        var slot = GetBirdSlotIndex(birdName);
        // The bound check comes first, as a bird in the last filled slot has no next entry to
        // inspect.
        return slot >= 0 && slot + 1 < Birds.Count && Birds[slot + 1].ID == 0;
    }

    public void AddBird(Bird birdToAdd, bool onTwoSlots)
    {
        if (Birds.Count >= MAX_SLOTS_COUNT)
        {
            throw new InvalidOperationException("All available Track birds slots already taken");
        }

        Birds.Add(birdToAdd);
        // The count is read again after the bird was added, so a bird placed in the fifth slot
        // gets no marker and the row stays within its limit.
        if (onTwoSlots && Birds.Count < MAX_SLOTS_COUNT)
        {
            Birds.Add(new Bird());
        }
    }

    public Track Copy(Track? track)
    {
        track ??= new Track();
        for (var k = 0; k < Birds.Count; k++)
        {
            if (k >= track.Birds.Count)
            {
                // Grows the target so that the indexed assignment below has an entry to replace.
                track.Birds.Add(new Bird());
            }

            track.Birds[k] = Birds[k].ID != 0 ? Birds[k].Copy(track.Birds[k]) : new Bird();
        }

        // Trims what a longer target has left over: copying 2 slots onto 4 removes 2, and after
        // growth the number removed is 0.
        track.Birds.RemoveRange(Birds.Count, track.Birds.Count - Birds.Count);
        return track;
    }

    public void Update(Track other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (var k = 0; k < other.Birds.Count; k++)
        {
            if (k < Birds.Count)
            {
                Birds[k] = other.Birds[k].ID != 0 ? other.Birds[k].Copy(Birds[k]) : new Bird();
            }
            else
            {
                Birds.Add(other.Birds[k]);
            }
        }

        Birds.RemoveRange(other.Birds.Count, Birds.Count - other.Birds.Count);
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad()
    {
        for (var k = 0; k < Birds.Count; k++)
        {
            // Also turns negative ids into plain ID 0 markers, which the other methods test for.
            if (Birds[k].ID < 1)
            {
                Birds[k] = new Bird();
            }
        }
    }
}
