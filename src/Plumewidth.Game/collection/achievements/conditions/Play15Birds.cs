/*
 * Reports the seat's running count of played birds as a share of 15, through a callback that Init
 * registers with BoardCheck. The number is read from the seat and not worked out from the birds on
 * its mat.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Birds a local seat has played in the match, of 15.</summary>
public static class Play15Birds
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

        // Progress is partial: six birds played are reported as Fraction(6, 15).
        reporter.ReportProgress(key, Fraction(seat.P_PlayedBirdsTotalCount, 15));
    }
}
