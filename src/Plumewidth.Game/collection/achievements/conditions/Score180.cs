/*
 * Goes through the driver's seats at the end of a match and reports 1 for the first earning seat
 * with at least 180 points, then stops.
 */
using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with a final score of 180 or more.</summary>
public static class Score180
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, true, driver =>
    {
        foreach (var controller in driver.Players)
        {
            // The pattern fails on a missing score line as well as on 179.
            if (Earns(controller.Player) && ScoreLine(driver.GameState, controller.Player.P_ID) is { P_Score: >= 180 })
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });
}
