using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Turns in which a local seat let other seats gain food, of five.</summary>
public static class GiveFoodFiveTurns
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, false, (_, seat) => reporter.ReportProgress(key, Fraction(seat.P_TurnsPlayerGaveFoodToOthers, 5)));
}
