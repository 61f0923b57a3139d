/*
 * Feeds a PacedCues by hand with a clock the test moves itself, so pacing is checked without
 * waiting or real sound. Cues are plain callbacks: added all at one moment, then let out by
 * stepping the time in small ticks.
 */
using Plumewidth.Audio;

namespace Plumewidth.Game.Tests.Platform.Audio;

public sealed class PacedCuesTests
{
    [Fact]
    public void A_watched_move_sounds_one_after_another_a_gap_apart_and_a_flood_is_cut_to_a_turns_worth()
    {
        var paced = new PacedCues();
        var heard = new List<(string Sound, double At)>();
        var now = 10.0;
        foreach (var sound in new[] { "row", "die", "card", "end" })
        {
            // The callback reads `now` when it runs, not when it is queued, so the list records
            // when each sound was let out.
            paced.Add(() => heard.Add((sound, now)), now);
        }

        for (; now < 13; now += 0.05)
        {
            paced.Step(now);
        }

        Assert.Equal(["row", "die", "card", "end"], heard.Select(h => h.Sound));
        Assert.Equal(10.0, heard[0].At);
        for (var i = 1; i < heard.Count; i++)
        {
            Assert.InRange(heard[i].At - heard[i - 1].At, PacedCues.Gap - 1e-9, PacedCues.Gap + 0.05 + 1e-9);
        }

        // Sounds beyond what waits at most are let go, and leaving the table drops those waiting.
        var count = 0;
        for (var i = 0; i < PacedCues.MostWaiting + 4; i++)
        {
            paced.Add(() => count++, now);
        }

        // Of the MostWaiting + 4 added, one sounds at once, MostWaiting wait and three are
        // dropped.
        Assert.Equal(1, count);
        Assert.Equal(PacedCues.MostWaiting, paced.Count);
        paced.Clear();
        paced.Step(now + 10);
        Assert.Equal(1, count);
    }
}
