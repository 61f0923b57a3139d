using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Food cached by a local seat's successful hunts in the match, of 15.</summary>
public static class Cache15ByHunting
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => TurnCheck(view, false, (_, seat) => reporter.ReportProgress(key, Fraction(seat.P_FoodCachedUsingPredatorPowers, 15)));
}
