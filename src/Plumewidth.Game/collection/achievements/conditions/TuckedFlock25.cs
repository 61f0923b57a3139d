using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>The most cards tucked under one of a local seat's tucking birds, of 25.</summary>
public static class TuckedFlock25
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, false, (_, seat) => reporter.ReportProgress(key, Fraction(seat.MaxBirdsTuckedCount(), 25)));
}
