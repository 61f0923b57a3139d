using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Food a local seat has stolen in the match, of ten.</summary>
public static class Steal10Food
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, false, (_, seat) => reporter.ReportProgress(key, Fraction(seat.P_FoodStolen, 10)));
}
