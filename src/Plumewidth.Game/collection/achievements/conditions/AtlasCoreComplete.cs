using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The share of the 170 core birds unlocked in the atlas, reported at the end of each turn of a local seat.</summary>
public static class AtlasCoreComplete
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, false, (_, _) => reporter.ReportProgress(key, Fraction(UnlockedBirds(1, 170), 170)));
}
