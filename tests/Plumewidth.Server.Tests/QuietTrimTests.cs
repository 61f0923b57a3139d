namespace Plumewidth.Server.Tests;

/// <summary>When a server gone quiet after a busy spell gives its memory back.</summary>
public sealed class QuietTrimTests
{
    private const long MB = 1024 * 1024;

    public static TheoryData<string, long[], int[]> Spells => new()
    {
        // MB allocated in each tick, and the ticks (from 0) at which the memory is given back.
        { "a busy spell, then ten quiet ticks", [300, .. Quiet(10)], [10] },
        { "quiet from the start: nothing to give back", Quiet(30), [] },
        { "busy, but not busy enough", [200, .. Quiet(20)], [] },
        { "a busy spell made of many small ones", [.. Enumerable.Repeat(2L, 150), .. Quiet(10)], [159] },
        { "a busy tick in the quiet starts the count again", [300, .. Quiet(9), 5, .. Quiet(10)], [20] },
        { "once given back, quiet is not enough again", [300, .. Quiet(30)], [10] },
        { "a second busy spell is given back again", [300, .. Quiet(10), 300, .. Quiet(10)], [10, 21] },
    };

    [Theory]
    [MemberData(nameof(Spells))]
    public void The_memory_is_given_back_after_ten_quiet_ticks_that_follow_a_busy_spell(string spell, long[] megabytes, int[] expected)
    {
        var trim = new QuietTrim();
        var total = 0L;
        var given = new List<int>();
        for (var tick = 0; tick < megabytes.Length; tick++)
        {
            total += megabytes[tick] * MB;
            if (trim.Tick(total))
            {
                given.Add(tick);
            }
        }

        Assert.True(expected.SequenceEqual(given), $"{spell}: given back at [{string.Join(", ", given)}]");
    }

    // Ticks that allocate under the quiet bound.
    private static long[] Quiet(int ticks) => [.. Enumerable.Repeat(0L, ticks)];
}
