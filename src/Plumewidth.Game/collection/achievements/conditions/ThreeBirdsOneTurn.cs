using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Birds placed by a local seat's latest move, of three.</summary>
public static class ThreeBirdsOneTurn
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => BoardCheck(view, TutorialGuard.None, (_, controller) =>
    {
        if (Earns(controller.Player))
        {
            reporter.ReportProgress(key, Fraction(controller.Player.PlayedBirdsLastTurnCount(), 3));
        }
    });
}
