/*
 * Counts the birds on a seat whose data has GivesBonusCard set and reports that count as a share
 * of five. Init hands CheckAchievementCompletion to BoardCheck as a callback, and a seat that
 * Earns turns down gets no report.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Birds on a local seat's mat whose power draws bonus cards, of five.</summary>
public static class FiveBonusBirds
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.None, (_, controller) => CheckAchievementCompletion(key, controller, reporter));

    public static void CheckAchievementCompletion(string key, BasePlayerController player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        var seat = player.Player;
        if (!Earns(seat))
        {
            return;
        }

        var count = 0;
        foreach (var bird in seat.ForEachBird())
        {
            count += bird.Data.GivesBonusCard ? 1 : 0;
        }

        // The report goes out even when the count is 0, and three such birds are passed on as
        // Fraction(3, 5).
        reporter.ReportProgress(key, Fraction(count, 5));
    }
}
