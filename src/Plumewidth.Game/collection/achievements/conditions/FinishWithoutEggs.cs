using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that ends the match without an egg on any of its birds.</summary>
public static class FinishWithoutEggs
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, true, driver =>
    {
        foreach (var controller in driver.Players)
        {
            if (Earns(controller.Player) && controller.Player.GetEggsSum() == 0)
            {
                reporter.ReportProgress(key, 1f);
                return;
            }
        }
    });
}
