using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached at a local seat's tenth successful hunt; each success before it reports 0.</summary>
public static class TenHunts
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.PredatorSuccess.Add((_, controller) =>
        {
            if (Earns(controller.Player))
            {
                reporter.ReportProgress(key, controller.Player.SuccessfulHuntsCount() >= 10 ? 1f : 0f);
            }
        });
    }
}
