using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached by a local seat that alone wins with 90 points or more and at most one bird in its wetland.</summary>
public static class WinWithoutWetland
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view) => GameEndCheck(view, false, driver =>
    {
        var state = driver.GameState;
        var winners = Winners(state);
        if (winners.Count == 1 && ScoreLine(state, winners[0]) is { P_Score: >= 90 } && Seat(state, winners[0]) is { } seat && Earns(seat) && seat.Wet.GetBirdsCount() <= 1)
        {
            reporter.ReportProgress(key, 1f);
        }
    });
}
