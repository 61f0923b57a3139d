using System.Collections;
using System.Runtime.InteropServices;

namespace Plumewidth.PMCTS;

/// <summary>
/// A list of at most six small integers over one packed word. Shortening the list does not zero the slots it
/// gives up, and equality compares the packed words alone, so a shortened list can differ from a fresh one. The count
/// and the word lie packed, 12 bytes in all, so that the many moves a search lists and keeps take less memory.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ULongByteArrayList : IEquatable<ULongByteArrayList>, IEnumerable<int>
{
    public byte count;
    public ULongByteArray array;

    public readonly int Count => count;

    public readonly bool IsReadOnly => false;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public int this[int index]
    {
        readonly get
        {
            CheckIndex(index);
            return array[index];
        }

        set
        {
            CheckIndex(index);
            array[index] = value;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The list holds six elements already.</exception>
    public void Add(int value)
    {
        if (count >= ULongByteArray.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(value), "The list holds six elements at most.");
        }

        array[count] = value;
        count++;
    }

    public void AddRange(IList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (var i = 0; i < values.Count; i++)
        {
            Add(values[i]);
        }
    }

    public readonly int IndexOf(int value)
    {
        for (var i = 0; i < count; i++)
        {
            if (array[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    public readonly bool Contains(int value) => IndexOf(value) >= 0;

    public readonly int CountElement(int value)
    {
        var found = 0;
        for (var i = 0; i < count; i++)
        {
            if (array[i] == value)
            {
                found++;
            }
        }

        return found;
    }

    public void Remove(int value)
    {
        var index = IndexOf(value);
        if (index >= 0)
        {
            RemoveAt(index);
        }
    }

    /// <summary>Moves the later elements down one place; the slot of the old last element keeps its value.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public void RemoveAt(int index)
    {
        CheckIndex(index);
        for (var j = index; j < count - 1; j++)
        {
            array[j] = array[j + 1];
        }

        count--;
    }

    /// <summary>Empties the list without zeroing its slots.</summary>
    public void Clear() => count = 0;

    public static bool operator ==(ULongByteArrayList a, ULongByteArrayList b) => a.array.bitField == b.array.bitField;

    public static bool operator !=(ULongByteArrayList a, ULongByteArrayList b) => a.array.bitField != b.array.bitField;

    public readonly bool Equals(ULongByteArrayList other) => this == other;

    public override readonly bool Equals(object? obj) => obj is ULongByteArrayList other && this == other;

    public override readonly int GetHashCode() => array.GetHashCode();

    /// <summary>Walks a copy of the list taken now; later changes are not seen.</summary>
    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly void CheckIndex(int index)
    {
        if ((uint)index >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    /// <summary>Runs once over the copy it was made with.</summary>
    public struct Enumerator : IEnumerator<int>
    {
        private readonly ULongByteArrayList list;
        private int index;

        internal Enumerator(ULongByteArrayList list)
        {
            this.list = list;
            index = -1;
        }

        public readonly int Current => list.array[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (index + 1 >= list.count)
            {
                index = list.count;
                return false;
            }

            index++;
            return true;
        }

        public readonly void Reset() => throw new NotSupportedException("A list walk cannot be restarted.");

        public readonly void Dispose()
        {
        }
    }
}
