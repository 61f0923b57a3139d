using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The share of the 81 Westmarch birds unlocked in the atlas, reported at the end of each turn of a local seat.</summary>
public static class AtlasWestmarchComplete
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, true, (_, seat) => reporter.ReportProgress(key, Fraction(UnlockedBirds(181, 261), 81)));
}
