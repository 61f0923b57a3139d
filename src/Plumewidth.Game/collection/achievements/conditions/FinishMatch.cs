using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached at the end of any match played to its end.</summary>
public static class FinishMatch
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => GameEndCheck(view, true, _ => reporter.ReportProgress(key, 1f));
}
