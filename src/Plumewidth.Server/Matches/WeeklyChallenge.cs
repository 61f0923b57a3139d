using System.Globalization;
using System.Text.Json.Nodes;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Matches;

/// <summary>
/// The week's solo challenge: weeks are counted from Monday, 5 January 1970; each week's seed and bird follow from
/// its number alone, so every server and every restart offers the same challenge in the same week. The week's
/// number is also its leaderboard's id.
/// </summary>
public sealed class WeeklyChallenge(LeaderboardService leaderboards, TimeProvider clock)
{
    /// <summary>The birds a week may be named after and opened with: those of the base set.</summary>
    public const int FirstBird = 1;
    public const int LastBird = 170;

    public static long WeekOf(DateTimeOffset moment) => (long)Math.Floor((moment.ToUnixTimeSeconds() / 86_400.0 - 4) / 7);

    /// <summary>The week's challenge, with the best of this week's and last week's boards, read without holding a thread.</summary>
    public async Task<string> ReplyAsync()
    {
        var week = WeekOf(clock.GetUtcNow());
        var mix = Mix((ulong)week);
        var bird = FirstBird + (int)(mix % (LastBird - FirstBird + 1));
        var seed = (int)(mix >> 32);
        var generation = new JsonObject
        {
            ["s"] = seed,
            ["fb"] = bird,
            // An easy and a medium opponent by turns: a harder one outscores most players, so the week would have no champion.
            ["dfl"] = (int)((mix >> 16) % 2),
            ["ba"] = true,
            ["qf"] = true,
            ["qw"] = true,
            ["qs"] = false,
        };
        var reply = new JsonObject
        {
            ["NameBirdId"] = bird,
            ["WeekNumber"] = week.ToString(CultureInfo.InvariantCulture),
            ["PreviousWeekNumber"] = (week - 1).ToString(CultureInfo.InvariantCulture),
        };
        var best = await leaderboards.BestAsync(week.ToString(CultureInfo.InvariantCulture), (week - 1).ToString(CultureInfo.InvariantCulture));
        if (best[0] is { } current)
        {
            reply["CurrentLeaderboard"] = current;
        }

        if (best[1] is { } previous)
        {
            reply["PreviousLeaderboard"] = previous;
        }

        reply["ChallengeGenerationString"] = generation.ToJsonString(WireJson.Options);
        reply["GameStateString"] = string.Empty;
        return reply.ToJsonString(WireJson.Options);
    }

    /// <summary>A well-spread 64-bit value from the week's number.</summary>
    private static ulong Mix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
