/*
 * Reports a seat's predator count as a share of five through a callback that Init registers with
 * BoardCheck, the counting itself being left to PredatorsCount on the seat.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Predators on a local seat's mat, of five.</summary>
public static class FivePredators
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.None, (_, controller) => CheckAchievementCompletion(key, controller.Player, reporter));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        // Two predators are reported as Fraction(2, 5), and a seat without predators still
        // reports, with a count of 0.
        if (Earns(player))
        {
            reporter.ReportProgress(key, Fraction(player.PredatorsCount(), 5));
        }
    }
}
