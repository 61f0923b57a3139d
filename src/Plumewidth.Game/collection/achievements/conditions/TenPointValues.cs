/*
 * Reports how many different point values a seat's birds have, as a share of ten. Init registers
 * the check with BoardCheck, and BirdValuesCount on the seat supplies the number.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Distinct point values among a local seat's birds, of ten.</summary>
public static class TenPointValues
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

        // A count of four goes out as Fraction(4, 10), and a count of 0 is reported too.
        reporter.ReportProgress(key, Fraction(seat.BirdValuesCount(), 10));
    }
}
