using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The share of the 95 Southreef birds unlocked in the atlas, reported at the end of each turn of a local seat.</summary>
public static class AtlasSouthreefComplete
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, true, (_, _) => reporter.ReportProgress(key, Fraction(UnlockedBirds(262, 356), 95)));
}
