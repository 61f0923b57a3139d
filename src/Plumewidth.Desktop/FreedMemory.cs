using System.Globalization;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Desktop;

/// <summary>
/// Gives the memory a finished match freed back to the system, at the menu. The card faces, pictures and sounds of a
/// match are native allocations of a few hundred kilobytes to a megabyte each, made on several threads. Once such
/// blocks have been freed, the C allocator raises its own threshold for handing blocks straight back to the system
/// and keeps them in its pools, one pool a thread, with holes the next match's blocks seldom fit: the resident size
/// went up by some 20 MB with every watched match while the objects alive stayed the same. Collecting the
/// objects that only a finaliser lets go, and then asking the allocator to trim every pool, returns those pages.
/// </summary>
internal static partial class FreedMemory
{
    // From the C library's malloc.h: the size from which a block gets pages of its own.
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    private static bool unavailable;

    /// <summary>
    /// Has every block of 128 KB or more made on pages of its own, which go back to the system the moment the block
    /// is freed. The C allocator starts so, but raises that size to the largest block freed so far, up to 32 MB, and
    /// from then on carves such blocks out of its pools: a card face, a picture or a sound of a finished match
    /// leaves a hole there that the next match's blocks of other sizes fill only in part, and the pools, trimmed
    /// at the menu or not, grew with every match while the blocks in use stayed the same. A fixed size keeps that
    /// first behaviour. Called once, before the window and the cards are made.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>Collects, finalises and trims; logs what the process's resident size was before and after.</summary>
    public static void GiveBack()
    {
        var before = ResidentMegabytes();

        // The large object heap (music, calls, pictures' pixels) is compacted too, so that the regions its freed
        // blocks leave go back rather than wait for blocks of the same sizes. A forced collection compacts but
        // keeps the emptied regions committed for a while, by the collector's own reckoning: after the same
        // match they held 72 MB once and 82 MB the next time, beside 71 MB of live objects. The aggressive mode
        // hands them back as well, so that what stays resident at the menu is what the game holds.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim();
        var after = ResidentMegabytes();
        if (before > 0)
        {
            var heap = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Memory] At the menu the process went from {before:0.0} MB to {after:0.0} MB resident; the managed heap holds {heap.HeapSizeBytes / 1048576.0:0.0} MB of {heap.TotalCommittedBytes / 1048576.0:0.0} MB committed."));
        }
    }

    // Only the GNU C library has the call; elsewhere (another C library, another system) freed pages are the
    // allocator's own business.
    private static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    private static double ResidentMegabytes()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
