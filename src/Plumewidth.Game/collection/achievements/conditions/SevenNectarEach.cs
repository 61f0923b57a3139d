/*
 * Tests the nectar each of the driver's seats has spent per habitat at the end of a match and
 * reports 1 for a match, with no partial progress.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that has spent exactly seven nectar in each habitat.</summary>
public static class SevenNectarEach
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var controller in driver.Players)
        {
            CheckAchievementCompletion(key, controller.Player, reporter);
        }
    });

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        var spent = player.SpentNectarCounter;
        // The comparison is for equality, not a minimum: 7, 7 and 7 pass, while 7, 7 and 8 fail,
        // so spending more can lose it.
        if (Earns(player) && spent.Forest == 7 && spent.Grass == 7 && spent.Wet == 7)
        {
            reporter.ReportProgress(key, 1f);
        }
    }
}
