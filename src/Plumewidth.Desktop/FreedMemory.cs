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
    private static bool unavailable;

    /// <summary>Collects, finalises and trims; logs what the process's resident size was before and after.</summary>
    public static void GiveBack()
    {
        var before = ResidentMegabytes();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        Trim();
        var after = ResidentMegabytes();
        if (before > 0)
        {
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Memory] At the menu the process went from {before:0.0} MB to {after:0.0} MB resident."));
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
}
