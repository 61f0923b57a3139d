/*
 * Reports the seat's counter of flightless birds played as a share of three, through a callback
 * that Init registers with BoardCheck. The birds now on the mat are not looked at.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Flightless birds a local seat has played in the match, of three.</summary>
public static class ThreeFlightless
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

        // Partial progress is reported as well: one such bird gives Fraction(1, 3), and none gives
        // a count of 0.
        reporter.ReportProgress(key, Fraction(seat.P_FlightlessBirdsPlayed, 3));
    }
}
