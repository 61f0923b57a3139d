/*
 * Counts the birds worth five points or more in each row and reports each row separately as a
 * share of three. Init registers the check with BoardCheck, and one check of an earning seat makes
 * three reports.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Three birds worth five points or more in one row; each row's share is reported, forest first.</summary>
public static class ThreeValuableInRow
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.None, (driver, controller) => CheckAchievementProgress(key, reporter, driver, controller));

    public static void CheckAchievementProgress(string key, IReportAchievementProgress reporter, GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        ArgumentNullException.ThrowIfNull(playerController);
        var seat = playerController.Player;
        if (!Earns(seat))
        {
            return;
        }

        foreach (var track in new[] { seat.Forest, seat.Grass, seat.Wet })
        {
            var valuable = 0;
            foreach (var bird in track)
            {
                valuable += bird.Data.VictoryPoints > 4 ? 1 : 0;
            }

            // Counts of 1, 3 and 0 report Fraction(1, 3), Fraction(3, 3) and Fraction(0, 3) in
            // that order, so the last report need not be the highest.
            reporter.ReportProgress(key, Fraction(valuable, 3));
        }
    }
}
