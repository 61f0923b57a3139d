using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that ends the match with every one of its birds holding all the eggs it can.</summary>
public static class AllNestsFull
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        foreach (var seat in driver.GameState.Players)
        {
            if (Earns(seat) && seat.GetEggLimit() > 0 && seat.GetEggLimit() == seat.GetEggsSum())
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });
}
