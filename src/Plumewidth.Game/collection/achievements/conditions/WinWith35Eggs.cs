using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local winner with 35 eggs on its birds; each local winner's share is reported.</summary>
public static class WinWith35Eggs
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var id in Winners(driver.GameState))
        {
            if (Seat(driver.GameState, id) is { } seat && Earns(seat))
            {
                reporter.ReportProgress(key, Fraction(seat.GetEggsSum(), 35));
            }
        }
    });
}
