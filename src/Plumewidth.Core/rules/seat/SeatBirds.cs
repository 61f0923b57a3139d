using System.Collections;

namespace Plumewidth.Rules;

/// <summary>
/// The birds of a seat, forest row, grassland row, wetland row, each left to right, placeholders skipped. A value:
/// walking it with <c>foreach</c> allocates nothing, and the rows are read afresh at every step.
/// </summary>
public readonly struct SeatBirds : IEnumerable<Bird>
{
    private readonly Player player;
    private readonly Func<Bird, bool>? isUsable;

    internal SeatBirds(Player player, Func<Bird, bool>? isUsable)
    {
        this.player = player;
        this.isUsable = isUsable;
    }

    public Enumerator GetEnumerator() => new(player, isUsable);

    IEnumerator<Bird> IEnumerable<Bird>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Row after row; a walk runs once.</summary>
    /// <remarks>Each row's slots are read by index, the row asked again at every step, so a change to a row seen
    /// later in the walk is seen as a walk of the row sees it.</remarks>
    public struct Enumerator : IEnumerator<Bird>
    {
        private readonly Player player;
        private readonly Func<Bird, bool>? isUsable;
        private Track row;
        private int next;
        private int rowIndex;

        internal Enumerator(Player player, Func<Bird, bool>? isUsable)
        {
            this.player = player;
            this.isUsable = isUsable;
            row = player.Forest;
            next = 0;
            rowIndex = 0;
            Current = null!;
        }

        public Bird Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (rowIndex < 3)
            {
                while (next < row.GetSlotsCount())
                {
                    var bird = row.SlotAt(next++);
                    if (bird.ID != 0 && (isUsable is null || isUsable(bird)))
                    {
                        Current = bird;
                        return true;
                    }
                }

                rowIndex++;
                next = 0;
                if (rowIndex == 1)
                {
                    row = player.Grass;
                }
                else if (rowIndex == 2)
                {
                    row = player.Wet;
                }
            }

            return false;
        }

        public readonly void Reset() => throw new NotSupportedException("A walk of the birds cannot be restarted.");

        public readonly void Dispose()
        {
        }
    }
}
