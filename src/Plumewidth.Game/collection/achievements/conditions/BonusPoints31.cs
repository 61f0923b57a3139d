using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with 31 points from bonus cards; every local seat's share is reported at the end of a match.</summary>
public static class BonusPoints31
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var controller in driver.Players)
        {
            if (Earns(controller.Player) && ScoreLine(driver.GameState, controller.Player.P_ID) is { } line)
            {
                reporter.ReportProgress(key, Fraction(line.P_BonusCardPoints, 31));
            }
        }
    });
}
