/*
 * Reports 1 once the seat's count of played birds is 16 or more, and nothing before that. Init
 * registers the check with BoardCheck, and the count itself is kept on the seat.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached once a local seat has played 16 birds in the match.</summary>
public static class Play16Birds
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.DuringPlay, (_, controller) => CheckAchievementCompletion(key, controller, reporter));

    public static void CheckAchievementCompletion(string key, BasePlayerController player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        var seat = player.Player;
        if (!Earns(seat))
        {
            return;
        }

        // At 15 birds there is no report at all. From 16 on, each further check reports 1 again.
        if (seat.P_PlayedBirdsTotalCount >= 16)
        {
            reporter.ReportProgress(key, 1f);
        }
    }
}
