using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached when a local seat's latest move placed exactly two birds.</summary>
public static class TwoBirdsOneTurn
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => BoardCheck(view, TutorialGuard.None, (_, controller) =>
    {
        if (Earns(controller.Player) && controller.Player.PlayedBirdsLastTurnCount() == 2)
        {
            reporter.ReportProgress(key, 1f);
        }
    });
}
