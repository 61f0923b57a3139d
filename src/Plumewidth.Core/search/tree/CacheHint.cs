using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Plumewidth.PMCTS;

/// <summary>
/// Asks the processor to bring an array's first elements into its caches ahead of their use. A hint only: it changes
/// no value, never faults, and does nothing where the processor has no such instruction. The descent reaches a node's
/// arrays long after the playouts have pushed them out of the cache; hinted together before a move is played, they
/// come in side by side while it plays instead of one after another as the visit reads them.
/// </summary>
internal static class CacheHint
{
    private const int LineBytes = 64;

    /// <summary>Hints the cache lines of the first <paramref name="count"/> elements of <paramref name="array"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Lines<T>(T[] array, int count) => Lines(array, 0, count);

    /// <summary>Hints the cache lines of the <paramref name="count"/> elements of <paramref name="array"/> from
    /// <paramref name="from"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Lines<T>(T[] array, int from, int count)
    {
        if (!Sse.IsSupported || (uint)from > (uint)array.Length || (uint)count > (uint)(array.Length - from) || count == 0)
        {
            return;
        }

        // The address is not pinned: should the collector move the array meanwhile, the hint reaches other memory,
        // which is harmless.
        var start = (nuint)Unsafe.AsPointer(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), from));
        var end = start + ((nuint)count * (nuint)Unsafe.SizeOf<T>());
        for (var line = start & ~(nuint)(LineBytes - 1); line < end; line += LineBytes)
        {
            Sse.Prefetch0((void*)line);
        }
    }
}
