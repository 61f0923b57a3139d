using Plumewidth.Bitmanip;

namespace Plumewidth.PMCTS;

/// <summary>Six 10-bit slots in one 64-bit word, slot 0 lowest. Values are cut to 10 bits; bits 60-63 stay zero.</summary>
public struct ULongByteArray : IEquatable<ULongByteArray>
{
    public const int Length = 6;

    public ulong bitField;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0 to 5.</exception>
    public int this[int index]
    {
        readonly get => index switch
        {
            0 => BitManip.Get0to9(bitField),
            1 => BitManip.Get10to19(bitField),
            2 => BitManip.Get20to29(bitField),
            3 => BitManip.Get30to39(bitField),
            4 => BitManip.Get40to49(bitField),
            5 => BitManip.Get50to59(bitField),
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };
        set
        {
            var slot = (ulong)(ushort)value;
            bitField = index switch
            {
                0 => BitManip.Set0to9(bitField, slot),
                1 => BitManip.Set10to19(bitField, slot),
                2 => BitManip.Set20to29(bitField, slot),
                3 => BitManip.Set30to39(bitField, slot),
                4 => BitManip.Set40to49(bitField, slot),
                5 => BitManip.Set50to59(bitField, slot),
                _ => throw new ArgumentOutOfRangeException(nameof(index)),
            };
        }
    }

    public static bool operator ==(ULongByteArray a, ULongByteArray b) => a.bitField == b.bitField;

    public static bool operator !=(ULongByteArray a, ULongByteArray b) => a.bitField != b.bitField;

    public readonly bool Equals(ULongByteArray other) => bitField == other.bitField;

    public override readonly bool Equals(object? obj) => obj is ULongByteArray other && bitField == other.bitField;

    public override readonly int GetHashCode() => bitField.GetHashCode();
}
