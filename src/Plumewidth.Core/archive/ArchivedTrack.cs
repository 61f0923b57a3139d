using System.Collections;
using Plumewidth.Runtime.Json;

namespace Plumewidth.GameStateArchive;

/// <summary>
/// A habitat row of the older layouts, shared by both of them: up to five slots left to right. A bird lying on two
/// slots is followed by an empty slot. Every slot is saved as a bird; after reading, slots with an id below 1 are empty.
/// </summary>
public abstract class ArchivedTrack<TBird> : IEnumerable<TBird>, ISavedFormHooks
    where TBird : class, IArchivedBird
{
    public const int MAX_SLOTS_COUNT = 5;

    public TBird?[] Birds = [];

    /// <summary>The number of slots that hold a bird.</summary>
    public int GetBirdsCount()
    {
        var count = 0;
        foreach (var bird in Birds)
        {
            if (bird is not null && bird.ID != 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The bird at a position among the row's birds, empty slots skipped; none beyond the last.</summary>
    public TBird? GetBirdByIndex(int birdIndex)
    {
        var position = 0;
        foreach (var bird in Birds)
        {
            if (bird is null || bird.ID == 0)
            {
                continue;
            }

            if (position == birdIndex)
            {
                return bird;
            }

            position++;
        }

        return null;
    }

    /// <summary>The row's birds in slot order, empty slots skipped; the sequence cannot be restarted.</summary>
    public IEnumerator<TBird> GetEnumerator()
    {
        for (var slot = 0; slot < Birds.Length; slot++)
        {
            var bird = Birds[slot];
            if (bird is not null && bird.ID != 0)
            {
                yield return bird;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad()
    {
        Birds ??= [];
        for (var slot = 0; slot < Birds.Length; slot++)
        {
            if (Birds[slot] is { ID: < 1 })
            {
                Birds[slot] = null;
            }
        }
    }
}
