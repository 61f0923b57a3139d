/*
 * Searches a seat's birds for one with at least 50 tucked cards and reports 1 when it finds one.
 * Init registers the search with BoardCheck, and nothing is reported below the limit.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with 50 cards tucked under one bird.</summary>
public static class Tuck50OneBird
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

        foreach (var bird in seat.ForEachBird())
        {
            // Cards are not summed over birds: 30 under one and 25 under another do not reach it.
            if (bird.TuckedCardsCount >= 50)
            {
                reporter.ReportProgress(key, 1f);
                // Leaving here keeps it to one report per check, even if a second bird also
                // qualifies.
                return;
            }
        }
    }
}
