using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that alone wins a match of five seats.</summary>
public static class WinFiveSeats
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        var winners = Winners(driver.GameState);
        if (driver.Players.Count == 5 && winners.Count == 1 && Earns(Seat(driver.GameState, winners[0])))
        {
            reporter.ReportProgress(key, 1f);
        }
    });
}
