using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Eggs a local seat has laid with powers used between turns, of ten.</summary>
public static class TenPinkEggs
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, false, (_, seat) => reporter.ReportProgress(key, Fraction(seat.P_EggsLayedUsingPinkPowers, 10)));
}
