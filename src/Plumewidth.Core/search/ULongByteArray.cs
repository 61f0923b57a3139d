namespace Plumewidth.PMCTS;

/// <summary>Six 10-bit slots in one 64-bit word, slot 0 lowest. Values are cut to 10 bits; bits 60-63 stay zero.</summary>
public struct ULongByteArray : IEquatable<ULongByteArray>
{
    public const int Length = 6;

    public ulong bitField;

    private const int SlotBits = 10;

    private const ulong SlotMask = 0x3FF;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0 to 5.</exception>
    /// <remarks>A slot is reached by its shift, with no branch per slot, so that the indexer is small enough to be
    /// compiled into its callers: the listings read and write these slots for every move.</remarks>
    public int this[int index]
    {
        readonly get
        {
            if ((uint)index >= Length)
            {
                ThrowIndex(index);
            }

            return (int)((bitField >> (SlotBits * index)) & SlotMask);
        }

        set
        {
            if ((uint)index >= Length)
            {
                ThrowIndex(index);
            }

            var shift = SlotBits * index;
            bitField = (bitField & ~(SlotMask << shift)) | (((ulong)(ushort)value & SlotMask) << shift);
        }
    }

    /// <summary>The word in which slot <paramref name="index"/>, 0 to 5, holds <paramref name="value"/> cut as the
    /// indexer cuts it, and every other slot 0: the words of a list's slots or'd together make the list's word.</summary>
    internal static ulong Slot(int index, int value) => ((ulong)(ushort)value & SlotMask) << (SlotBits * index);

    public static bool operator ==(ULongByteArray a, ULongByteArray b) => a.bitField == b.bitField;

    public static bool operator !=(ULongByteArray a, ULongByteArray b) => a.bitField != b.bitField;

    public readonly bool Equals(ULongByteArray other) => bitField == other.bitField;

    public override readonly bool Equals(object? obj) => obj is ULongByteArray other && bitField == other.bitField;

    public override readonly int GetHashCode() => bitField.GetHashCode();

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void ThrowIndex(int index) => throw new ArgumentOutOfRangeException(nameof(index), index, "A slot is 0 to 5.");
}
