/*
 * Compares a seat with the others at the table and reports 1 if it alone has a bird with
 * invertebrates in its food cost. The seat's own birds are looked at first, and the search through
 * the other seats ends at the first one that also has such a bird.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat with a bird that eats invertebrates while no other seat has one.</summary>
public static class OnlyInvertebrateEater
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.Always, (driver, controller) => CheckAchievementCompletion(key, controller.Player, reporter, driver));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter, GameStateDriver gsd)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        ArgumentNullException.ThrowIfNull(gsd);
        if (!Earns(player) || !EatsInvertebrates(player))
        {
            return;
        }

        foreach (var other in gsd.GameState.Players)
        {
            // The seat itself is in this list and has already passed the test, so without the
            // reference check it would rule itself out. Earns is not asked about the others, as
            // seats that cannot earn still count as rivals.
            if (!ReferenceEquals(other, player) && EatsInvertebrates(other))
            {
                return;
            }
        }

        reporter.ReportProgress(key, 1f);
    }

    /// <summary>
    /// One matching bird settles it, and a seat without birds gives false.
    /// </summary>
    private static bool EatsInvertebrates(Rules.Player seat)
    {
        foreach (var bird in seat.ForEachBird())
        {
            if (bird.Data.FoodInvertebrate > 0)
            {
                return true;
            }
        }

        return false;
    }
}
