/*
 * Tallies habitat changes per bird and reports the highest tally as a share of five. On each turn
 * check the callback walks the seat's moves down to their habitat change entries, and Count adds
 * them to counters that stay on the seat between calls. The tally only grows, so going over the
 * same moves twice would count them twice.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The most turns in which one bird of a local seat changed habitat, of five; the tally is kept on the seat.</summary>
public static class MoveBirdFiveTimes
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => TurnCheck(view, false, (_, seat) =>
    {
        foreach (var move in seat.Moves)
        {
            // Operations, turn data and change lists may be null, and each is then read as empty.
            foreach (var operation in move.Operations ?? [])
            {
                foreach (var change in operation?.TurnData?.BirdHabitatChangeData ?? [])
                {
                    Count(seat, change.Bird);
                }
            }
        }

        // Max throws on an empty list, so a seat whose birds have not moved reports nothing.
        // Tallies of 2 and 4 give Fraction(4, 5).
        if (seat.BirdChangeHabitatCounters.Count > 0)
        {
            reporter.ReportProgress(key, Fraction(seat.BirdChangeHabitatCounters.Max(static c => c.count), 5));
        }
    });

    private static void Count(Rules.Player seat, int birdId)
    {
        if (seat.BirdChangeHabitatCounters.Find(c => c.birdId == birdId) is { } counter)
        {
            counter.count++;
            return;
        }

        seat.BirdChangeHabitatCounters.Add(new Rules.Player.BirdChangeHabitatCounter { birdId = birdId, count = 1 });
    }
}
