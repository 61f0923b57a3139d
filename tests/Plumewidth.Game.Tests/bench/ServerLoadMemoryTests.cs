/*
 * Checks that ServerLoadMemory.Parse sorts the resident memory of a process map into four shares,
 * from a short map held as text.
 */
using Plumewidth.Bench;

namespace Plumewidth.Game.Tests.Bench;

public class ServerLoadMemoryTests
{
    // A process's map in the system's form, cut down: the collector's reservation is the longest run of adjacent
    // anonymous mappings (committed pieces between reserved ones), apart from a thread's stack and the code heap.
    private const string Map = """
        55d0c0000000-55d0c0001000 r--p 00000000 fd:00 1234    /usr/bin/dotnet
        Size:                  4 kB
        Rss:                   4 kB
        7f0000000000-7f0000400000 rw-p 00000000 00:00 0
        Size:               4096 kB
        Rss:                4000 kB
        7f0000400000-7f0010000000 ---p 00000000 00:00 0
        Size:             258048 kB
        Rss:                   0 kB
        7f0010000000-7f0010800000 rw-p 00000000 00:00 0
        Size:               8192 kB
        Rss:                8192 kB
        7f0020000000-7f0020001000 ---p 00000000 00:00 0
        Size:                  4 kB
        Rss:                   0 kB
        7f0020001000-7f0020801000 rw-p 00000000 00:00 0
        Size:               8192 kB
        Rss:                 512 kB
        7f0030000000-7f0030100000 rwxs 00000000 00:01 77      /memfd:doublemapper (deleted)
        Size:               1024 kB
        Rss:                1024 kB
        7f0040000000-7f0040200000 r--s 00000000 fd:00 99      /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.0/System.Private.CoreLib.dll
        Size:               2048 kB
        Rss:                2048 kB
        7f0050000000-7f0050010000 rw-p 00000000 00:00 0       [heap]
        Size:                 64 kB
        Rss:                  64 kB
        """;

    /// <summary>
    /// The first three anonymous mappings touch end to start and form the longest run. The gap
    /// before 7f0020000000 ends it, so the 512 kB behind that gap count with the rest.
    /// </summary>
    [Fact]
    public void The_resident_memory_is_parted_into_the_collector_code_files_and_the_rest()
    {
        var memory = ServerLoadMemory.Parse(Map.Split('\n'));

        // Shares are resident kB divided by 1024: the collector has 12192 / 1024 = 11.90625. The
        // reserved piece of 258048 kB adds nothing because its Rss is 0. The doublemapper mapping
        // is the code share, the two mapped files give 2052 kB, and the stack and heap give 576
        // kB.
        Assert.Equal(new ServerLoadMemory((4000 + 8192) / 1024.0, 1024 / 1024.0, (4 + 2048) / 1024.0, (512 + 64) / 1024.0), memory);
    }
}
