using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The points printed on a local seat's birds at the end of a match, of 60.</summary>
public static class BirdPoints60
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var controller in driver.Players)
        {
            if (Earns(controller.Player) && ScoreLine(driver.GameState, controller.Player.P_ID) is { } line)
            {
                reporter.ReportProgress(key, Fraction(line.P_BirdPoints, 60));
            }
        }
    });
}
